/*
 * Plays attack-cycle bosses in rooms built from character maps and checks their states, shots and
 * positions frame by frame. Where the hero's place matters, HeroAt is set before BuildRoom, and
 * the boss is then fetched from the session. A test either steps until a state appears, with a
 * frame cap so that a stuck boss fails instead of hanging, or records changes over a fixed time
 * through Step. A shot is noticed by a change in a shooter's lastShootTime.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Tests.Monsters;

/// <summary>The four attack-cycle bosses in rooms of their own with a stand-in hero.</summary>
public sealed class AttackCycleBossTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no room, hero or recorded
    /// list carries over from one case to the next.
    /// </summary>
    private readonly MonsterSession _s = new();

    public void Dispose() => _s.Dispose();

    private static Vector3 Cell(int column, int row) => MonsterSession.Cell(column, row);

    private static string[] Map(int rows, params (int Column, int Row, char Tile)[] tiles) => MonsterSession.Map(rows, tiles);

    /// <summary>
    /// Runs seconds × 60 frames and calls eachFrame after each one, so the callback sees the state
    /// that the frame left behind. A fraction of a frame rounds up: 0.51 s is 30.6, which makes 31
    /// frames.
    /// </summary>
    private void Step(float seconds, Action eachFrame)
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            _s.Host.Step();
            eachFrame();
        }
    }

    // ---- every boss -----------------------------------------------------------------------------

    [Theory]
    [InlineData('K', 10, 13500, 175)]
    [InlineData('H', 10, 13500, 175)]
    [InlineData('L', 10, 13500, 175)]
    [InlineData('R', 10, 13500, 175)]
    [InlineData('K', 9, 9000, 150)] // below the bands: the template's health
    [InlineData('H', 45, 19516, 250)] // the forties band is lower than the thirties
    [InlineData('R', 33, 28440, 225)]
    public void A_boss_takes_its_health_band_and_attack_from_the_level_and_shows_that_health_on_the_bar(char boss, int level, int health, int attack)
    {
        _s.HeroAt = Cell(4, 1);
        _s.BuildRoom(level, Map(12, (4, 8, boss)));
        var m = Assert.Single(_s.Room!.monsters.OfType<Monster>());
        Assert.True(m.isBoss);
        Assert.Equal((health, health, attack), (m.hp, m.monsterData.maxHP, m.monsterData.atk));
        _s.Host.StepFrames(2);
        // Comparing the whole list means that a bar shown twice fails just as a wrong health does.
        Assert.Equal(new[] { health }, _s.BossShown);
        Assert.Empty(_s.Errors);
    }

    // ---- gunner boss ----------------------------------------------------------------------------

    [Fact]
    public void The_gunner_boss_fires_the_gun_it_draws_and_both_guns_keep_one_cool_down()
    {
        MonsterDice.Source = new ScriptedDice(units: Enumerable.Repeat(0.75, 5000)); // every shooter draw is 1.5
        _s.HeroAt = Cell(4, 1);
        _s.BuildRoom(10, Map(12, (4, 8, 'K')));
        var boss = _s.Single<MonsterBulletBossType>();
        float before = boss.moreShooter!.lastShootTime;
        // Stops on the very frame of the shot, because the cool-down checks below only mean
        // something right after it. The cap is 300 frames, or 5 s.
        for (int i = 0; i < 300 && boss.moreShooter.lastShootTime == before; i++) _s.Host.Step();

        // Tells a real shot from a loop that merely ran out of frames.
        Assert.NotEqual(before, boss.moreShooter.lastShootTime);
        Assert.Same(boss.moreShooter, boss.mShooter);
        Assert.Equal(1.5f, boss.currentShooter, 3);
        // One gun fired but both carry the same time stamp, which is why the other gun may not
        // shoot either.
        Assert.Equal(boss.moreShooter.lastShootTime, boss.multyShooter!.lastShootTime);
        Assert.False(boss.multyShooter.CanShoot());
    }

    // ---- hopper boss ----------------------------------------------------------------------------

    [Theory]
    [InlineData(1.9f, 1)]
    [InlineData(2.1f, 0)]
    public void The_hopper_boss_lands_on_the_hero_and_strikes_a_hero_within_two_of_the_landing(float away, int hits)
    {
        _s.HeroAt = Cell(4, 3);
        _s.BuildRoom(10, Map(12, (4, 8, 'H')));
        var boss = _s.Single<MonsterFourBulletBossType>();
        for (int i = 0; i < 240 && boss.CurrentState != MonsterFourBulletBossType.State.CHASE; i++) _s.Host.Step();
        Assert.Equal(MonsterFourBulletBossType.State.CHASE, boss.CurrentState);
        // Read on the first frame of the leap, when the target is already fixed on the hero's
        // cell. Height is left out of the comparison.
        var landing = boss.nextPos;
        Assert.Equal((Cell(4, 3).X, Cell(4, 3).Z), (landing.X, landing.Z));
        // The hero moves only after the landing point is fixed, so he stands exactly 1.9 or 2.1
        // from it, one case on each side of the limit of two.
        _s.Hero!.trans.Position = landing + new Vector3(away, 0f, 0f);

        for (int i = 0; i < 120 && boss.CurrentState == MonsterFourBulletBossType.State.CHASE; i++) _s.Host.Step();
        Assert.Equal(MonsterFourBulletBossType.State.ATTACK, boss.CurrentState);
        // The boss kept to the old point and did not follow the hero; otherwise the distance
        // tested would not be the one set above.
        Assert.Equal((landing.X, landing.Z), (boss.trans.Position.X, boss.trans.Position.Z));
        Assert.Equal(hits, _s.Hero.Hits.Count);
    }

    /// <summary>
    /// Records the boss's states for 40 s and compares the order of moves with one full cycle and
    /// the start of the next.
    /// </summary>
    [Fact]
    public void The_hopper_bosses_cycle_is_two_leaps_two_eggs_that_hatch_hoppers_and_three_sprays_and_its_brood_is_no_boss()
    {
        _s.HeroAt = Cell(4, 1);
        _s.BuildRoom(10, Map(14, (4, 9, 'H')));
        var boss = _s.Single<MonsterFourBulletBossType>();
        var seen = new List<MonsterFourBulletBossType.State>();
        // Minus one means not sampled yet. The count is taken once, on the first frame of
        // ATTACK_3, so hoppers that appear later cannot change it.
        int hatchedBeforeSprays = -1;
        Step(40f, () =>
        {
            // The hero stays put: the boss's own landings move it off him.
            _s.Hero!.trans.Position = Cell(4, 1);
            var s = boss.CurrentState;
            // Adds a state only when it differs from the last one, so a long state counts once.
            // Two equal moves in a row show up as two only because NORMAL was seen between them.
            if (seen.Count == 0 || seen[^1] != s) seen.Add(s);
            if (s == MonsterFourBulletBossType.State.ATTACK_3 && hatchedBeforeSprays < 0)
                hatchedBeforeSprays = _s.All<MonsterFourBulletType>().Count(m => m is not MonsterFourBulletBossType);
        });

        // Nine moves make one cycle (four for the leaps, two eggs, three sprays); the tenth, CHASE
        // again, proves that the cycle starts over.
        var moves = seen.Where(s => s != MonsterFourBulletBossType.State.NORMAL).Take(10).ToList();
        Assert.Equal(new[]
        {
            MonsterFourBulletBossType.State.CHASE, MonsterFourBulletBossType.State.ATTACK,
            MonsterFourBulletBossType.State.CHASE, MonsterFourBulletBossType.State.ATTACK,
            MonsterFourBulletBossType.State.ATTACK_2, MonsterFourBulletBossType.State.ATTACK_2,
            MonsterFourBulletBossType.State.ATTACK_3, MonsterFourBulletBossType.State.ATTACK_3, MonsterFourBulletBossType.State.ATTACK_3,
            MonsterFourBulletBossType.State.CHASE,
        }, moves);

        Assert.Equal(2, hatchedBeforeSprays); // one hopper hatched from each egg
        // The boss type derives from the hopper type, so the boss has to be filtered out of the
        // list.
        var brood = _s.All<MonsterFourBulletType>().Where(m => m is not MonsterFourBulletBossType).ToList();
        Assert.All(brood, h => Assert.False(h.isBoss));
        // A hit on a hatchling takes nothing off the boss's bar.
        int bossHits = _s.BossDamage.Count;
        brood[0].GetDamage(SIDE.PLAYER, MonsterSession.Hit(10f));
        Assert.Equal(bossHits, _s.BossDamage.Count);
        // Still only the boss's own bar: no hatchling opened another.
        Assert.Single(_s.BossShown);
    }

    // ---- thrower boss ---------------------------------------------------------------------------

    [Fact]
    public void The_thrower_boss_throws_twice_then_calls_two_throwers_up_far_from_it_and_starts_over()
    {
        _s.HeroAt = Cell(4, 1);
        _s.BuildRoom(10, Map(14, (4, 9, 'L')));
        var boss = _s.Single<MonsterLapidationBossType>();
        int throws = 0;
        // Starting from the present stamp keeps a value set before the test began from counting as
        // a throw.
        float last = boss.mShooter!.lastShootTime;
        var summonedAt = new List<float>();
        var distances = new List<float>();
        Step(30f, () =>
        {
            if (boss.mShooter.lastShootTime != last)
            {
                last = boss.mShooter.lastShootTime;
                throws++;
            }
            // The boss is not in this list, as the isBoss check at the end confirms, so each entry
            // is a summoned thrower.
            var summoned = _s.All<MonsterLapidationType>();
            // Starts at the number already recorded, so a thrower is noted once, on the frame it
            // appears. This relies on the list growing only at its end while the test runs.
            for (int i = summonedAt.Count; i < summoned.Count; i++)
            {
                summonedAt.Add(Time.GameTime);
                var p = summoned[i].trans.Position;
                // Measured on the floor plane on the frame of arrival, so later movement of either
                // one does not count.
                distances.Add(new Vector2(p.X - boss.trans.Position.X, p.Z - boss.trans.Position.Z).Length());
            }
        });

        Assert.True(summonedAt.Count >= 2, $"{summonedAt.Count} summoned");
        Assert.InRange(summonedAt[1] - summonedAt[0], 2.9f, 3.1f); // 1.5 s and 4.5 s after the call
        Assert.True(throws >= 3, $"only {throws} throws: the cycle did not start over"); // two before the summons, more after
        Assert.All(distances, d => Assert.True(d > 3f, $"a thrower called up {d} from the boss"));
        Assert.All(_s.All<MonsterLapidationType>(), t =>
        {
            Assert.False(t.isBoss);
            // The summoned throwers have 600 health, not the 13500 that the level 10 band gives
            // the boss.
            Assert.Equal(600, t.monsterData.maxHP);
        });
        Assert.Empty(_s.Errors);
    }

    [Fact]
    public void In_a_room_with_no_floor_far_from_the_boss_the_summons_go_to_the_farthest_floor_with_one_warning_and_a_dead_boss_calls_no_one()
    {
        // Water all round: the farthest floor is two cells from the boss.
        _s.BuildRoom(10, "~~~~G~~~~", "~~~~.~~~~", "~~.....~~", "~~..L..~~", "~~.....~~", "~~~~~~~~~");
        var boss = _s.Single<MonsterLapidationBossType>();
        // Called directly instead of waiting for the cycle. No frame runs before the checks, so
        // the throwers are still where they were put.
        boss.AddChild();
        boss.AddChild();

        var throwers = _s.All<MonsterLapidationType>();
        Assert.Equal(2, throwers.Count);
        // The farthest floor cells lie two columns and one row away, √5 ≈ 2.24 cells, so two is a
        // lower bound.
        Assert.All(throwers, t => Assert.True(new Vector2(t.trans.Position.X - boss.trans.Position.X, t.trans.Position.Z - boss.trans.Position.Z).Length() >= 2f));
        // Two summons went short of far floor, yet only one such warning is logged. Other warnings
        // would not fail this check.
        Assert.Single(_s.LogLines.MessagesAt(LogLevel.Warning), w => w.Contains("no floor farther than"));

        // Far more than the boss's 13500 health, so the next call is made on a dead boss and must
        // leave the count at two.
        boss.GetDamage(SIDE.PLAYER, MonsterSession.Hit(1_000_000f));
        boss.AddChild();
        Assert.Equal(2, _s.All<MonsterLapidationType>().Count);
        Assert.Empty(_s.Errors);
    }

    // ---- rebound boss ---------------------------------------------------------------------------

    [Fact]
    public void The_rebound_bosses_first_walk_has_one_leg_and_its_row_of_five_leaves_along_its_aim()
    {
        _s.HeroAt = Cell(1, 1);
        _s.BuildRoom(10, Map(12, (4, 8, 'R')));
        var boss = _s.Single<MonsterBossReboundType>();
        var legs = new List<int>();
        for (int i = 0; i < 600 && boss.CurrentState != MonsterBossReboundType.State.Attack; i++)
        {
            _s.Host.Step();
            // Collects each new value of the leg counter up to the attack; a highest value of 1
            // means that the walk had a single leg.
            if (legs.Count == 0 || legs[^1] != boss.curCheckMoveTimes) legs.Add(boss.curCheckMoveTimes);
        }
        Assert.Equal(MonsterBossReboundType.State.Attack, boss.CurrentState);
        Assert.Equal(1, legs.Max());

        // The row of five: five shots over 0.6 s, then Normal 0.25 s after the last.
        boss.attackSeq.Kill();
        // With the running sequence killed and this flag cleared, CheckShoot below begins the
        // chosen pattern by itself, not alongside the attack that the boss started on its own.
        boss.inAttackState = false;
        boss.curShootType = MonsterBossReboundType.ShootType.ForwardShot5;
        var shooter = boss.shooter_forwardShot!;
        var times = new List<float>();
        var directions = new List<Vector3>();
        // Taken before CheckShoot, so a shot fired inside that call is still noticed on the first
        // frame.
        float last = shooter.lastShootTime;
        boss.CheckShoot();
        float start = Time.GameTime;
        float? normalAt = null;
        // The pattern needs about 0.6 + 0.25 = 0.85 s. The rest of the 1.2 s would reveal a sixth
        // shot.
        Step(1.2f, () =>
        {
            if (shooter.lastShootTime != last)
            {
                last = shooter.lastShootTime;
                times.Add(Time.GameTime - start);
                directions.Add(shooter.Transform.Forward);
            }
            // Keeps the first return to Normal only.
            if (normalAt is null && boss.CurrentState == MonsterBossReboundType.State.Normal) normalAt = Time.GameTime - start;
        });
        Assert.Equal(5, times.Count);
        Assert.InRange(times[^1] - times[0], 0.58f, 0.64f);
        Assert.NotNull(normalAt);
        Assert.InRange(normalAt!.Value - times[^1], 0.23f, 0.3f);
        // Read after the last shot, so the boss must also have held its heading. A dot product
        // above 0.999 allows about 2.5 degrees, with height removed.
        var facing = boss.trans.Forward;
        Assert.All(directions, d => Assert.True(Vector3.Dot(Vector3.Normalize(d with { Y = 0f }), Vector3.Normalize(facing with { Y = 0f })) > 0.999f,
            $"a shot left along {d}, the boss faces {facing}"));
    }
}
