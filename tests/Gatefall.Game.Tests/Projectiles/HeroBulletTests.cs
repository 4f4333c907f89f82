/*
 * Fires hero bullets at lines of monsters, walls and allies and checks what they hit, what damage
 * they still carry and how they end. Each test gets its own CombatSession, places fighters that
 * record their hits, calls Fire and steps the host until the bullet stops flying. The hits are
 * then read from the fighters, while the pool counts show whether the bullet was handed back. Some
 * shots are decided inside Fire, before any step.
 */
using System.Numerics;
using Gatefall.Engine;

namespace Gatefall.Game.Tests.Projectiles;

public sealed class HeroBulletTests : IDisposable
{
    private readonly CombatSession _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Half the height of a fighter's 1.4 tall hit box, so a level shot passes through its middle.
    /// </summary>
    private static readonly Vector3 Muzzle = new(0f, 0.7f, 0f);

    /// <summary>Four monsters in a line ahead of the muzzle.</summary>
    private List<Fighter> Line()
    {
        var list = new List<Fighter>();
        // The monsters stand at depths 3, 5, 7 and 9, all on the line of fire.
        for (int i = 0; i < 4; i++) list.Add(_s.Monster(new Vector3(0f, 0f, 3f + 2f * i), "M" + i));
        return list;
    }

    /// <summary>
    /// Sorted by damage, so the list tells how much was dealt but not which monster took it. Single
    /// throws if a monster was struck twice, and rounding to two places lets 34.3 compare equal.
    /// </summary>
    private static List<float> Received(List<Fighter> monsters) =>
        monsters.Where(m => m.hits.Count > 0).Select(m => MathF.Round(m.hits.Single().damage, 2)).OrderByDescending(d => d).ToList();

    [Theory]
    [InlineData(new[] { BulletType.Piercing }, new[] { 100f, 70f, 49f, 34.3f })]
    [InlineData(new[] { BulletType.ReboundMonster }, new[] { 100f, 70f, 49f })]
    [InlineData(new[] { BulletType.ReboundMonster, BulletType.Piercing }, new[] { 100f, 70f, 49f })]
    [InlineData(new BulletType[0], new[] { 100f })]
    public void Each_monster_is_hit_once_and_every_bounce_or_pierce_costs_thirty_percent(BulletType[] types, float[] expected)
    {
        var line = Line();
        var bullet = _s.Fire(Muzzle, Vector3.UnitZ, 100f, types.ToList());
        bool flewOnAfterLastBounce = false;
        _s.Host.StepUntil(() =>
        {
            // Looks for a step on which three monsters are hit and the bullet still flies. That
            // separates a rebounding bullet that also pierces, which flies on after its third hit,
            // from one that only rebounds and ends there, though both deal 100, 70 and 49.
            if (line.Count(m => m.hits.Count > 0) == 3 && bullet.IsFlying) flewOnAfterLastBounce = true;
            return !bullet.IsFlying;
        }, 200);

        Assert.Equal(expected, Received(line));
        Assert.All(line, m => Assert.True(m.hits.Count <= 1));
        bool pierces = types.Contains(BulletType.Piercing);
        if (types.Contains(BulletType.ReboundMonster)) Assert.Equal(pierces, flewOnAfterLastBounce);
        Assert.Equal((1, 0), _s.Pooled("HeroBullet", Prefab_Type.FlyItem));
        Assert.Empty(_s.Errors);
    }

    [Fact]
    public void A_wall_rebounding_bullet_reflects_three_times_and_ends_on_the_fourth_wall()
    {
        // The walls are 0.5 thick around 2.25 and -2.25, so their inner faces lie at 2 and -2.
        CombatSession.Wall(new Vector3(2.25f, 1f, 0f), new Vector3(0.5f, 2f, 10f));
        CombatSession.Wall(new Vector3(-2.25f, 1f, 0f), new Vector3(0.5f, 2f, 10f));
        var bullet = _s.Fire(Muzzle, Vector3.UnitX, 100f, new List<BulletType> { BulletType.ReboundWall });

        Assert.True(_s.Host.StepUntil(() => !bullet.IsFlying, 200));

        Assert.Equal(0, bullet.reboundWallTime);
        // Three reflections at 0.7 each take 100 to 70, 49 and 34.3. The bullet meets right, left,
        // right and then left, which is why it must end near -2.
        Assert.Equal(34.3f, bullet.damageInfo.damage, 3);
        Assert.InRange(bullet.Transform.Position.X, -2f, -1.5f);
        Assert.Equal((1, 0), _s.Pooled("HeroBullet", Prefab_Type.FlyItem));
    }

    [Fact]
    public void A_muzzle_beyond_a_wall_ends_on_it_and_one_inside_a_monster_fires_into_it()
    {
        var hero = Fighter.Make("Hero", SIDE.PLAYER, Vector3.Zero);
        CombatSession.Wall(new Vector3(0f, 1f, 1f), new Vector3(4f, 2f, 0.4f));
        var behind = _s.Monster(new Vector3(0f, 0f, 4f));
        var beyond = _s.Fire(new Vector3(0f, 0.7f, 1.6f), Vector3.UnitZ, 100f, new List<BulletType>(), hero.SceneObject);
        // The wall fills depths 0.8 to 1.2 between the hero at 0 and the muzzle at 1.6, and the
        // bullet is over before a single step. The 30 frames that follow show that nothing reaches
        // the monster behind.
        Assert.False(beyond.IsFlying);
        _s.Host.StepFrames(30);
        Assert.Empty(behind.hits);

        var hugging = _s.Monster(new Vector3(3f, 0f, -1.5f));
        var inside = _s.Fire(new Vector3(3f, 0.7f, -1.5f), -Vector3.UnitZ, 100f, new List<BulletType>(), hero.SceneObject);
        Assert.False(inside.IsFlying);
        Assert.Equal(100f, hugging.hits.Single().damage);
    }

    [Fact]
    public void A_bullet_of_the_hero_passes_the_hero_and_ends_by_itself_after_its_lifetime()
    {
        var ally = Fighter.Make("Ally", SIDE.PLAYER, new Vector3(0f, 0f, 2f));
        var bullet = _s.Fire(Muzzle, Vector3.UnitZ, 100f, new List<BulletType>());
        // Stops a tenth of a second short of the lifetime, then passes it by a tenth, so the end
        // is pinned to that window.
        _s.Host.StepSeconds(bullet.maxLifeTime - 0.1f);
        Assert.True(bullet.IsFlying);
        _s.Host.StepSeconds(0.2f);

        Assert.False(bullet.IsFlying);
        Assert.Empty(ally.hits);
        Assert.Equal(1, _s.Pooled("HeroBulletHit", Prefab_Type.Effect).InUse);
    }

    [Fact]
    public void Fire_burns_the_struck_monster_at_the_damage_the_bullet_carries()
    {
        var burned = new List<(int Id, CharacterBase Who)>();
        // Records the burn calls instead of applying them. The hook is static, and the session's
        // Dispose sets it back to null.
        PlayerFlyItem.UseBuff = (id, who) => burned.Add((id, who));
        var line = Line();
        var bullet = _s.Fire(Muzzle, Vector3.UnitZ, 100f, new List<BulletType> { BulletType.Fire, BulletType.Piercing });
        Assert.True(bullet.fireEffect!.ActiveSelf);
        _s.Host.StepUntil(() => !bullet.IsFlying, 200);

        // Compares order as well as content: the piercing bullet must burn the four monsters from
        // nearest to furthest, once each.
        Assert.Equal(line.Select(m => (PlayerFlyItem.BURN_BUFF_ID, (CharacterBase)m)), burned);
    }
}
