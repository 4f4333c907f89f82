/*
 * Fires the pooled hero bullet at splitters and tells from the health lost which body it struck.
 * The projectile templates are registered in the constructor, before Fire asks the pool for a
 * bullet. Fire then steps the host itself, so the hit has already landed when it returns.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Game.Content;

namespace Gatefall.Game.Tests.Monsters;

/// <summary>The hero's real bullet against the real monster templates: hit relays, corpses and split children.</summary>
public class HeroBulletOnMonstersTests : IDisposable
{
    private static readonly string[] OneSplitter = { "....G....", ".........", ".........", "....p....", ".........", ".........", "........." };

    private readonly MonsterSession _s = new();

    /// <summary>
    /// Field initialisers run before this body, so the session already exists when the projectiles
    /// are registered.
    /// </summary>
    public HeroBulletOnMonstersTests() => ProjectileContent.Register();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The two points must differ, since their difference is normalised into the direction, and lie
    /// close enough for the bullet to arrive within half a second.
    /// </summary>
    private void Fire(Vector3 from, Vector3 at, float damage)
    {
        var obj = PoolManager.Instance.GetGameObject("HeroBullet", null, Prefab_Type.FlyItem, DestroyType.DestroyOnSceneLoad)!;
        var bullet = obj.GetComponent<PlayerFlyItem>()!;
        bullet.SetBulletTypes(new List<BulletType>());
        bullet.StartMove(from, Vector3.Normalize(at - from), at, new DamageInfo { damage = damage });
        _s.Host.StepSeconds(0.5f);
    }

    [Fact]
    public void A_hero_bullet_finds_a_monster_through_its_hit_relay()
    {
        _s.BuildRoom(0, OneSplitter);
        var splitter = _s.Single<MonsterSpliteChaseType>();
        // Standing still keeps the splitter in the line of fire.
        splitter.monsterData.moveSpeed = 0f;
        int before = splitter.hp;

        Fire(splitter.trans.Position + new Vector3(0f, 0f, -3f), splitter.trans.Position, 40f);

        Assert.Equal(before - 40, splitter.hp);
        Assert.Contains(_s.Labels, l => l.value == 40f);
    }

    [Fact]
    public void A_bullet_that_passes_a_splitters_corpse_hits_the_child_beyond_it()
    {
        _s.BuildRoom(0, OneSplitter);
        var parent = _s.Single<MonsterSpliteChaseType>();
        var at = parent.trans.Position;
        parent.GetDamage(SIDE.PLAYER, MonsterSession.Hit(1_000_000f));
        _s.Host.StepSeconds(0.25f); // both children out, standing where their parent fell
        var children = _s.All<MonsterSpliteChaseType>().Where(m => !m.isDead).ToList();
        Assert.Equal(2, children.Count);
        int before = children.Sum(c => c.hp);
        // The children come out beside the body; a shot along the row crosses the body first.
        var target = children.OrderBy(c => c.trans.Position.X).First().trans.Position;
        // The shot comes from the left at x = 0.8, so it crosses the body first only if the child
        // stands to the right of it.
        Assert.True(target.X > at.X);

        Fire(new Vector3(0.8f, target.Y, target.Z), target, 25f);

        Assert.True(EngineObject.Exists(parent)); // still lying there
        // The sum covers both children, so it does not matter which one is struck; damage lost on
        // the corpse would leave it unchanged.
        Assert.Equal(before - 25, children.Sum(c => c.hp));
    }
}
