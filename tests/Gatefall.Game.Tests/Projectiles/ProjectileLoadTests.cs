/*
 * Measures managed allocation in a crowded projectile fight. A warm-up stretch and a measured
 * stretch both run the same local Frame function, which drops landed bullets, refills the list to
 * four hundred and steps the host once. The checks on hits and visible bars guard against a zero
 * reading from an idle scene.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Game.Content;
using Kestra;

using Gatefall.Game.Tests.Hud;

namespace Gatefall.Game.Tests.Projectiles;

public sealed class ProjectileLoadTests : IDisposable
{
    private readonly CombatSession _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void A_steady_fight_of_four_hundred_bullets_and_forty_monsters_with_their_bars_allocates_nothing_per_frame()
    {
        var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0f, 20f, -10f);
        eye.Transform.LookAt(Vector3.Zero);
        eye.AddComponent<Camera>();
        EngineObject.Instantiate(Assets.LoadTemplate(HudContent.HpViewPath)!).SetActive(true);
        var hero = Fighter.Make("Hero", SIDE.PLAYER, new Vector3(0f, 0f, -3f));
        CombatSession.Wall(new Vector3(0f, 1f, 14f), new Vector3(30f, 2f, 1f));
        CombatSession.Wall(new Vector3(14f, 1f, 0f), new Vector3(1f, 2f, 30f));
        var monsters = new List<Fighter>();
        for (int i = 0; i < 40; i++)
        {
            // Ten columns from x = -9 to 9 and four rows from z = 3 to 9.
            var m = _s.Monster(new Vector3(-9f + 2f * (i % 10), 0f, 3f + 2f * (i / 10)));
            m.keepHits = false;
            monsters.Add(m);
            Event<CharacterData, CharacterBase>.Post((int)GameEventIDs.REG_HP, new CharacterData { maxHP = 500, hp = 500 }, m);
        }
        // Built once and shared by all shots, since a new list per shot would count as allocation.
        var pierce = new List<BulletType> { BulletType.Piercing, BulletType.ReboundWall };
        var plain = new List<BulletType>();
        var bullets = new List<PlayerFlyItem>(400);
        int fired = 0;
        void Frame()
        {
            // Runs backwards so that RemoveAt shifts only entries already visited.
            for (int i = bullets.Count - 1; i >= 0; i--)
                if (!bullets[i].IsFlying) bullets.RemoveAt(i);
            while (bullets.Count < 400)
            {
                fired++;
                // Successive shots turn about 222.5 degrees, which spreads bullets all round the
                // hero without a random source.
                float a = fired * 0.618034f * MathF.PI * 2f;
                var direction = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                bullets.Add(_s.Fire(new Vector3(0f, 0.7f, 0f), direction, 10f, fired % 3 == 0 ? pierce : plain, hero.SceneObject));
            }
            _s.Host.Step();
        }
        // One-time costs, such as JIT work and first-use growth, must fall before the counter is
        // read.
        for (int i = 0; i < 600; i++) Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) Frame();
        // Taken before the assertions, whose LINQ calls allocate on this same thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(monsters.Sum(m => m.hitCount) > 100);
        Assert.Equal(40, EngineObject.FindFirstOfType<HpUIView>()!.view!.SceneObject.GetComponentsInChildrenList<UIHPBar>().Count(b => b.SceneObject.ActiveSelf));
        Assert.Equal(0, allocated);
    }
}
