/*
 * Two sets of tests share this code: one for the hero's weapon, one for the shooters that monsters
 * use. The hero's tests take the ShooterContainer from a session, add or remove shooters, call
 * Shoot and read the bullets from the session's record. The monster tests build muzzles by hand
 * from a Charger and a Shooter, and read launches from a static list that has to be cleared before
 * each use. In both, delayed bullets appear only while the session's host is stepped.
 */
using System.Numerics;
using Gatefall.Engine;

namespace Gatefall.Game.Tests.Combat;

public class ShooterTests
{
    private static readonly Vector3 North = Vector3.UnitZ;

    /// <summary>
    /// The hero is left in Spawn, so he never fires by himself and every recorded bullet comes from
    /// the test's own Shoot call. The caller must dispose the session, which the tests do through
    /// the extra using local.
    /// </summary>
    private static (CombatSession, ShooterContainer) Weapon()
    {
        var s = new CombatSession();
        var hero = s.EnterRoom(start: false);
        return (s, hero.Shooter!);
    }

    /// <summary>
    /// Degrees from the +Z axis, positive towards +X: north gives 0 and east gives 90.
    /// </summary>
    private static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * MathEx.Rad2Deg;

    [Fact]
    public void Three_forward_bullets_and_two_follow_ups_share_the_attack()
    {
        var (s, weapon) = Weapon();
        using var _ = s;
        weapon.AddShooter(ShooterType.ForwardShooter, 2);
        weapon.AddShooter(ShooterType.MultiShooter, 1);
        weapon.AddShooter(ShooterType.MultiShooter, 1);
        float t0 = Time.GameTime;
        weapon.Shoot(North, new DamageInfo { damage = 100f });

        Assert.Equal(3, s.Shots.Count);
        // The 45 matches 100 × 0.75 × 0.75 × 0.8, where 0.75 is the share seen with one extra
        // forward bullet and 0.8 the share seen with two follow-ups in the tests below.
        Assert.All(s.Shots, shot => Assert.Equal(45f, shot.Info.damage, 3));
        var xs = s.Shots.Select(x => x.Start.X - weapon.Transform.Position.X).OrderBy(x => x).ToArray();
        Assert.Equal(new[] { -0.3f, 0f, 0.3f }, xs.Select(x => MathF.Round(x, 3)));

        s.Host.StepSeconds(0.5f);
        // Each follow-up is a single bullet, not another row of three: 3 + 1 + 1 = 5.
        Assert.Equal(5, s.Shots.Count);
        Assert.Equal(0.1f, s.Shots[3].Time - t0, 0.02f);
        Assert.Equal(0.2f, s.Shots[4].Time - t0, 0.02f);
        // The shot carries the weapon's own list of bullet types, not a copy of it.
        Assert.Same(weapon.bulletList, s.Shots[0].Types);
    }

    [Fact]
    public void Two_forward_bullets_sit_at_the_centre_and_one_spacing_to_the_left()
    {
        var (s, weapon) = Weapon();
        using var _ = s;
        weapon.AddShooter(ShooterType.ForwardShooter, 1);
        weapon.Shoot(North, new DamageInfo { damage = 100f });
        // Left unsorted on purpose: the centre bullet comes first, and the pair is not centred on
        // the aim.
        var xs = s.Shots.Select(x => MathF.Round(x.Start.X - weapon.Transform.Position.X, 3)).ToArray();
        Assert.Equal(new[] { 0f, -0.3f }, xs);
        Assert.All(s.Shots, shot => Assert.Equal(75f, shot.Info.damage, 3));
    }

    [Fact]
    public void A_diagonal_shooter_of_count_two_fans_four_bullets()
    {
        var (s, weapon) = Weapon();
        using var _ = s;
        // The weapon starts with one forward shooter, whose bullet at 0° would otherwise join the
        // fan.
        weapon.RemoveShooter(ShooterType.ForwardShooter);
        weapon.AddShooter(ShooterType.DiagonalShooter, 1);
        weapon.AddShooter(ShooterType.DiagonalShooter, 1);
        weapon.Shoot(North, new DamageInfo { damage = 10f });
        var yaws = s.Shots.Select(x => MathF.Round(Yaw(x.Direction))).OrderBy(y => y).ToArray();
        // Each count adds a pair, 20° further out on both sides.
        Assert.Equal(new[] { -40f, -20f, 20f, 40f }, yaws);
    }

    [Fact]
    public void Counts_stay_within_three_and_removing_past_zero_returns_the_shooter()
    {
        var (s, weapon) = Weapon();
        using var _ = s;
        // The weapon already has one, so adding three would make four; the count stops at 3.
        weapon.AddShooter(ShooterType.ForwardShooter, 3);
        Assert.Equal(3, weapon.GetShooter(ShooterType.ForwardShooter)!.Count);

        weapon.AddShooter(ShooterType.DiagonalShooter, 1);
        // Taken before the removal, because GetShooter gives null afterwards and the returned
        // object could no longer be checked.
        var diagonal = weapon.GetShooter(ShooterType.DiagonalShooter)!;
        weapon.RemoveShooter(ShooterType.DiagonalShooter, 5);
        Assert.Null(weapon.GetShooter(ShooterType.DiagonalShooter));
        Assert.False(diagonal.SceneObject.ActiveInHierarchy);
        Assert.Equal(new[] { ShooterType.ForwardShooter }, weapon.ShooterOrder);

        weapon.AddBullet(BulletType.Fire);
        weapon.AddBullet(BulletType.Fire);
        weapon.RemoveBullet(BulletType.Fire);
        // Bullet types are kept with repeats, so two additions and one removal leave one Fire.
        Assert.Equal(new[] { BulletType.Fire }, weapon.getBulletTypes());
        weapon.Reset();
        Assert.Empty(weapon.bulletList);
        Assert.Equal(1, weapon.GetShooter(ShooterType.ForwardShooter)!.Count);
    }

    [Fact]
    public void A_shot_before_the_last_ones_follow_ups_are_done_keeps_them_all()
    {
        var (s, weapon) = Weapon();
        using var _ = s;
        // With the forward shooter gone only follow-ups are recorded, which makes it possible to
        // tell the two shots apart by direction.
        weapon.RemoveShooter(ShooterType.ForwardShooter);
        weapon.AddShooter(ShooterType.MultiShooter, 1);
        weapon.AddShooter(ShooterType.MultiShooter, 1);
        var east = Vector3.UnitX;
        float t0 = Time.GameTime;
        weapon.Shoot(North, new DamageInfo { damage = 100f });
        // At 0.15 s the first shot has fired one follow-up and still owes the one due at 0.2 s.
        // The second shot must not cancel or redirect it.
        s.Host.StepSeconds(0.15f);
        float t1 = Time.GameTime;
        weapon.Shoot(east, new DamageInfo { damage = 50f });
        s.Host.StepSeconds(0.5f);

        // Follow-ups of the first shot at 0.1 and 0.2 s, of the second 0.1 and 0.2 s after it, each with its own aim and damage.
        Assert.Equal(4, s.Shots.Count);
        var first = s.Shots.Where(x => x.Direction == North).ToList();
        var second = s.Shots.Where(x => x.Direction == east).ToList();
        // Times are rounded to the nearest 0.05 s to absorb the length of a step.
        Assert.Equal(new[] { 0.1f, 0.2f }, first.Select(x => MathF.Round((x.Time - t0) * 20f) / 20f));
        Assert.Equal(new[] { 0.1f, 0.2f }, second.Select(x => MathF.Round((x.Time - t1) * 20f) / 20f));
        Assert.All(first, x => Assert.Equal(80f, x.Info.damage, 3));
        Assert.All(second, x => Assert.Equal(40f, x.Info.damage, 3));
        Assert.Equal(0, ((PlayerMultiShooter)weapon.GetShooter(ShooterType.MultiShooter)!).PendingFollowUps);
    }

    [Fact]
    public void Follow_ups_cut_the_wait_by_a_share_of_the_base_interval()
    {
        var (s, weapon) = Weapon();
        using var _ = s;
        Assert.Equal(0f, weapon.GetShootSppedReduce());
        weapon.AddShooter(ShooterType.MultiShooter, 1);
        weapon.AddShooter(ShooterType.MultiShooter, 1);
        // A share of 0.15 for each of two follow-ups, on a base interval of 0.5, cuts the wait by
        // 0.15 s.
        Assert.Equal(0.15f * 2 * 0.5f, weapon.GetShootSppedReduce(), 5);
    }
}

/// <summary>
/// Covers the monsters' shooters: the plain one, the volley, the waves and the spray, all firing
/// test projectiles that only note when and where they were sent.
/// </summary>
public class MonsterShooterTests
{
    /// <summary>
    /// The list is static because chargers create the projectiles themselves and a test holds no
    /// reference to them. It outlasts a test, hence the Clear at the start of each.
    /// </summary>
    private sealed class Projectile : Component, IFlyItem
    {
        public static readonly List<(float Time, Vector3 Direction)> Fired = new();
        public Charger? Owner;
        public void StartMove(Vector3 startPos, Vector3 direction, Vector3 targetPos, DamageInfo info) => Fired.Add((Time.GameTime, direction));
        public void Init(Charger? charger) => Owner = charger;
    }

    private static SceneObject ProjectileTemplate()
    {
        Assets.RegisterTemplate("Test/EnemyShot", () =>
        {
            var o = new SceneObject("EnemyShot");
            o.AddComponent<Projectile>();
            return o;
        });
        return Assets.LoadTemplate("Test/EnemyShot")!;
    }

    /// <summary>
    /// Builds one muzzle turned by yaw under its parent. The charger gets its template and starting
    /// number before Init is called, since the prepared projectiles depend on both.
    /// </summary>
    private static Shooter Muzzle(string name, Transform parent, float yaw, int initNum, SceneObject template)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var charger = o.AddComponent<Charger>();
        charger.flyItemPrefab = template;
        charger.initNum = initNum;
        var shooter = o.AddComponent<Shooter>();
        shooter.mCharger = charger;
        shooter.Init();
        return shooter;
    }

    [Fact]
    public void A_plain_shooter_fires_along_its_facing_once_per_cooldown_and_its_charger_never_runs_dry()
    {
        using var s = new CombatSession();
        Projectile.Fired.Clear();
        var shooter = Muzzle("Gun", new SceneObject("Root").Transform, 90f, 1, ProjectileTemplate());
        shooter.shootCD = 1f;
        Assert.Single(shooter.mCharger!.cache);

        shooter.Shoot(North, default, false);
        // The first call starts the one-second cooldown, so this one does nothing; the call with
        // true below fires in spite of it.
        shooter.Shoot(North, default, false);
        Assert.Single(Projectile.Fired);
        // The north passed to Shoot is ignored: turned by 90°, the muzzle sends its projectile
        // along +X.
        Assert.True(Vector3.Distance(Vector3.UnitX, Projectile.Fired[0].Direction) < 1e-4f);

        shooter.Shoot(North, default, true);   // cache empty: a new projectile is made
        Assert.Equal(2, Projectile.Fired.Count);
        Assert.Equal(2, shooter.mCharger.childs.Count);
        s.Host.StepSeconds(1.05f);
        Assert.True(shooter.CanShoot());
    }

    private static readonly Vector3 North = Vector3.UnitZ;

    [Fact]
    public void Volleys_fire_every_child_or_waves_of_them()
    {
        using var s = new CombatSession();
        Projectile.Fired.Clear();
        var template = ProjectileTemplate();
        var root = new SceneObject("Boss");
        // The root stays inactive while it is put together, so its components do not start before
        // their lists and random source are set.
        root.SetActive(false);
        var multy = root.AddComponent<MultyShooter>();
        multy.shootCD = 2f;
        for (int i = 0; i < 3; i++) multy.shooters.Add(Muzzle($"M{i}", root.Transform, -30f + 30f * i, 2, template));
        var waves = root.AddComponent<MoreMultyShooter>();
        for (int i = 0; i < 7; i++) waves.shooters.Add(Muzzle($"W{i}", root.Transform, i * 10f, 8, template));
        waves.random = new Random(1);
        root.SetActive(true);

        Assert.True(multy.CanShoot());
        multy.Shoot(North, default, false);
        Assert.Equal(3, Projectile.Fired.Count);
        Assert.False(multy.CanShoot());
        // The volley's own cooldown is handed down to its children, which were built without one.
        Assert.All(multy.shooters, c => Assert.Equal(2f, c.shootCD));

        Projectile.Fired.Clear();
        float t0 = Time.GameTime;
        waves.Shoot(North, default, false);
        s.Host.StepSeconds(1.5f);
        // Dividing by 0.3 turns each time into a wave number. Five waves end at 1.2 s, inside the
        // 1.5 s stepped.
        var waveTimes = Projectile.Fired.Select(f => MathF.Round((f.Time - t0) / 0.3f)).Distinct().ToArray();
        Assert.Equal(new[] { 0f, 1f, 2f, 3f, 4f }, waveTimes);
        int perWave = Projectile.Fired.Count / 5;
        Assert.Contains(perWave, new[] { 5, 7 });
        // The division above drops any remainder, so this check catches a total that does not
        // split evenly into five waves of 5 or 7.
        Assert.Equal(perWave * 5, Projectile.Fired.Count);
    }

    [Fact]
    public void A_spray_makes_its_copies_and_fires_a_random_count_a_moment_apart()
    {
        using var s = new CombatSession();
        Projectile.Fired.Clear();
        var root = new SceneObject("Sprayer");
        root.SetActive(false);
        var spray = root.AddComponent<MoreShooter>();
        spray.shooter = Muzzle("Child", root.Transform, 0f, 1, ProjectileTemplate());
        spray.bulletCountMin = 4;
        spray.bulletCountMax = 6;
        spray.random = new Random(3);
        root.SetActive(true);
        // One child was supplied and the spray copied it until it had as many as the largest
        // count.
        Assert.Equal(6, spray.shooters.Count);

        float t0 = Time.GameTime;
        spray.Shoot(North, default, false);
        s.Host.StepSeconds(0.5f);
        // The upper limit is left out of the draw, so a range of 4 to 6 fires 4 or 5.
        Assert.InRange(Projectile.Fired.Count, 4, 5);
        // Shots are 0.05 s apart, so the last of four comes at 0.15 s and the last of five at 0.2
        // s.
        Assert.Equal(0.05f * (Projectile.Fired.Count - 1), Projectile.Fired[^1].Time - t0, 0.02f);
        Assert.All(Projectile.Fired, f => Assert.InRange(MathF.Abs(MathF.Atan2(f.Direction.X, f.Direction.Z) * MathEx.Rad2Deg), 0f, 50f));
    }
}
