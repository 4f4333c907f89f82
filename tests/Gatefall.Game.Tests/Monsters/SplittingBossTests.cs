/*
 * Checks the boss that splits over three generations: the children's numbers, the one health bar
 * the family shares, its states, sprint, wall bounces and frame rate, and that it stays on the
 * floor. The tests place the boss through a room map, then either kill whole generations and step
 * the host until the next is born, or set fields and call one method directly. The session records
 * what the boss reports, such as bar damage, labels and drops, and the assertions read those
 * records. A room counts as cleared only when the whole family is dead.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;

namespace Gatefall.Game.Tests.Monsters;

public class SplittingBossTests : IDisposable
{
    private static readonly string[] BossRoom =
    {
        "....G....", ".........", ".........", ".........", ".........", ".........",
        "....Q....", ".........", ".........", ".........", ".........", ".........",
    };

    private readonly MonsterSession _s = new();

    public void Dispose() => _s.Dispose();

    private static void Kill(Monster m) => m.GetDamage(SIDE.PLAYER, MonsterSession.Hit(1_000_000f));

    /// <summary>
    /// Dead bodies remain in the session's list until they are removed, so they are filtered out;
    /// the copied list lets a caller kill its members while new ones are being born.
    /// </summary>
    private List<MosterBossSpliteType> Living() => _s.All<MosterBossSpliteType>().Where(m => !m.isDead).ToList();

    [Fact]
    public void One_boss_becomes_two_four_and_eight_children_with_their_generations_numbers_and_only_the_last_drops_loot()
    {
        _s.BuildRoom(23, BossRoom);
        _s.Host.StepFrames(2);
        var placed = _s.Single<MosterBossSpliteType>();
        // The attack fits (23 ÷ 10) × 25 + 150 in whole numbers: 2 × 25 + 150 = 200. The children
        // below keep it unchanged while their health falls.
        Assert.Equal((2430, 2430, 200), (placed.hp, placed.monsterData.maxHP, placed.monsterData.atk));
        Assert.Equal(new[] { MosterBossSpliteType.FAMILY_BAR_TOTAL }, _s.BossShown);

        // One row for each generation, first to third. Speed is a factor on a base of 2.5, so the
        // children run at 2.75, 3 and 3.25 once their sprint is over.
        var expected = new (int Count, float Scale, float Speed, float AniSpeed, int Health)[]
        {
            (2, 1.0f, 1.1f, 1.07f, 2209),
            (4, 0.9f, 1.2f, 1.14f, 1767),
            (8, 0.8f, 1.3f, 1.21f, 1104),
        };
        var generation = new List<MosterBossSpliteType> { placed };
        for (int g = 1; g <= 3; g++)
        {
            foreach (var body in generation) Kill(body);
            _s.Host.StepSeconds(0.5f);
            generation = Living();
            var want = expected[g - 1];
            Assert.Equal(want.Count, generation.Count);
            Assert.All(generation, c =>
            {
                Assert.Equal(g, c.CurSpliteCount);
                Assert.Equal((want.Health, want.Health, 200), (c.monsterData.maxHP, c.hp, c.monsterData.atk));
                Assert.Equal(new Vector3(want.Scale), c.trans.LocalScale);
                Assert.Null(c.trans.Parent);
                Assert.Equal(want.AniSpeed, c.GetComponent<Animator>()!.Speed, 4);
            });
            _s.Host.StepSeconds(1f); // the sprint is over: each child runs at the speed it was born with
            Assert.All(generation, c => Assert.Equal(2.5f * want.Speed, c.monsterData.moveSpeed, 3));
            // The bodies killed in this round all had children to follow them, so none of them may
            // have dropped anything.
            Assert.Empty(_s.Drops);
        }

        // Seven of the eight last bodies die first, to show that the one left still holds the room
        // open.
        foreach (var body in generation.Skip(1)) Kill(body);
        _s.Host.StepSeconds(1.5f);
        Assert.Equal(0, _s.RoomCleared);
        Kill(generation[0]);
        _s.Host.StepSeconds(1.5f);

        Assert.Empty(_s.All<MosterBossSpliteType>());
        Assert.Equal(1, _s.RoomCleared);
        Assert.Equal(8, _s.Drops.Count(d => d is { Type: DropType.DropCoin, Count: 5, Value: 10 }));
        Assert.Equal(8, _s.Drops.Count(d => d is { Type: DropType.DropExp, Count: 1, Value: 10 }));
        Assert.Equal(new[] { MosterBossSpliteType.FAMILY_BAR_TOTAL }, _s.BossShown); // shown once, by the placed boss
        // Each kill hits for a million, yet the bar loses only the health that was there: 2430 +
        // 4418 + 7068 + 8832 = 22748.
        Assert.Equal(2430 + 2 * 2209 + 4 * 1767 + 8 * 1104, _s.BossDamage.Sum()); // every body drains the one bar
        Assert.Empty(_s.Errors);
    }

    [Fact]
    public void A_hit_takes_off_the_bar_exactly_the_health_it_removes_and_labels_the_whole_hit()
    {
        _s.BuildRoom(10, BossRoom);
        var boss = _s.Single<MosterBossSpliteType>();
        // With 60 health left against a hit of 100, the two figures differ: the bar must lose 60
        // while the label shows 100.
        boss.monsterData.hp = 60;

        boss.GetDamage(SIDE.PLAYER, MonsterSession.Hit(100f));

        Assert.Equal(new[] { 60 }, _s.BossDamage);
        Assert.Equal(100f, Assert.Single(_s.Labels).value);
        boss.GetDamage(SIDE.PLAYER, MonsterSession.Hit(100f)); // a dead boss takes no more hits
        Assert.Single(_s.BossDamage);
    }

    [Fact]
    public void Killed_with_the_hero_in_its_range_it_strikes_once_on_its_way_through_attack_and_dies_an_update_later()
    {
        _s.BuildRoom(10, BossRoom);
        var boss = _s.Single<MosterBossSpliteType>();
        var hero = _s.MakeHero(boss.trans.Position + new Vector3(0.95f, 0.6f, 0f));
        boss._player = hero;
        // After this step the range already counts the hero, but the boss has not acted on it and
        // is still running, which is the state the kill has to find it in.
        _s.Host.Step(); // the range notices the hero after the boss's own step
        Assert.Same(boss.runState, boss._bossMachine!.CurState);
        Assert.Equal(1, boss._range!.GetTargetCount());

        Kill(boss);
        // The kill alone does not put the machine in its death state: this update goes through
        // attack and strikes the hero, and only the next one reaches death, without a second
        // strike.
        _s.Host.Step();
        Assert.Same(boss.attackState, boss._bossMachine.CurState);
        Assert.Equal(new[] { 175f }, hero.Hits); // (10 ÷ 10) × 25 + 150
        _s.Host.Step();
        Assert.Same(boss.deathState, boss._bossMachine.CurState);
        Assert.Single(hero.Hits);
    }

    [Fact]
    public void A_second_boss_in_the_room_never_drains_the_first_ones_bar()
    {
        _s.BuildRoom(10, "....G....", ".........", "..Q...Q..", ".........", ".........", ".........", ".........");
        _s.Host.StepFrames(2);
        Assert.Single(_s.BossShown);

        // Both bosses take 100, but only the one whose bar is shown may report it, so a single
        // entry is expected instead of two.
        foreach (var boss in _s.All<MosterBossSpliteType>()) boss.GetDamage(SIDE.PLAYER, MonsterSession.Hit(100f));
        Assert.Equal(new[] { 100 }, _s.BossDamage);
    }

    [Fact]
    public void The_families_frame_rate_holds_for_the_fight_and_the_previous_rate_returns_when_the_last_body_is_gone()
    {
        // The rate has to be set before the room is built, because building it already switches to
        // the fight rate and this value is the one expected back.
        Time.TargetFrameRate = 60;
        _s.BuildRoom(10, BossRoom);
        Assert.Equal(BossFrameRate.FIGHT_RATE, Time.TargetFrameRate);

        // Each round kills every living body; its bodies are gone a second later while its children fight on.
        for (int round = 0; round < 4; round++)
        {
            // Rounds 0 to 2 leave children behind, so the fight rate must hold; round 3 kills the
            // last generation and leaves nobody to keep it.
            foreach (var body in Living()) Kill(body);
            _s.Host.StepSeconds(1.5f);
            if (round < 3) Assert.Equal(BossFrameRate.FIGHT_RATE, Time.TargetFrameRate);
        }
        Assert.Empty(_s.All<MosterBossSpliteType>());
        Assert.Equal(60, Time.TargetFrameRate);
    }

    [Fact]
    public void A_sprint_whose_curve_ends_high_still_ends_at_the_speed_the_child_had()
    {
        _s.BuildRoom(10, BossRoom);
        var boss = _s.Single<MosterBossSpliteType>();
        // The curve ends at 1 instead of falling back to 0, so the speed comes down only if the
        // end of the sprint restores the old value of 2.
        boss._animationCurve = Curve.Linear(0f, 0f, 1f, 1f);
        boss.monsterData.moveSpeed = 2f;
        boss.sprintSpeed = 3f;

        boss.SpeedUp();
        _s.Host.StepSeconds(0.9f);
        Assert.True(boss.monsterData.moveSpeed > 5f, $"sprinting at {boss.monsterData.moveSpeed}");
        _s.Host.StepSeconds(0.2f);
        Assert.False(boss.IsSprinting);
        Assert.Equal(2f, boss.monsterData.moveSpeed, 3);
    }

    [Fact]
    public void A_wall_reflects_the_travel_and_only_a_head_on_hit_draws_a_fresh_diagonal()
    {
        _s.BuildRoom(10, BossRoom);
        var boss = _s.Single<MosterBossSpliteType>();
        var travel = new Vector3(1f, 0f, 1.5f);

        // Glancing hits reflect, on a side wall and on a top wall alike, however stretched the diagonal.
        boss.SetDir(travel);
        // The argument is the wall's normal, and only the part of the travel along it flips: x
        // goes from 1 to -1 here, z from 1.5 to -1.5 below. The length is kept, since the
        // direction is not normalised.
        boss.ChangeMoveByReflect(-Vector3.UnitX);
        Assert.Equal(new Vector3(-1f, 0f, 1.5f), boss.dir);
        boss.SetDir(travel);
        boss.ChangeMoveByReflect(-Vector3.UnitZ);
        Assert.Equal(new Vector3(1f, 0f, -1.5f), boss.dir);

        var draws = new RecordingDice(2);
        MonsterDice.Source = draws;
        boss.SetDir(travel);
        // A normal exactly opposite to the travel is the head-on case, where a plain reflection
        // would send the boss straight back the way it came; the rigged draw of 2 must pick the
        // diagonal instead.
        boss.ChangeMoveByReflect(-Vector3.Normalize(travel));
        Assert.Equal(boss.DirectionList[2], boss.dir);
        Assert.Equal((0, 3), draws.LastRange); // one of the first three of the four diagonals
    }

    [Fact]
    public void In_the_final_room_no_body_of_the_family_ever_leaves_the_floor_however_its_brood_crowds_it()
    {
        // Blank lines and // lines in the map file are dropped, since BuildRoom takes rows of
        // cells alone.
        var map = File.ReadAllLines(Rooms.LayoutSources.MapPath("Chapters1/Degrees-1/TerrainModelData1"))
            .Where(l => l.Length > 0 && !l.StartsWith("//")).ToArray();
        _s.BuildRoom(20, map);
        string? escaped = null;
        for (int generation = 0; generation <= 3 && escaped is null; generation++)
        {
            // Each generation gets 240 frames to crowd and bounce, checked after every step
            // against a floor of 9 by 22.5. An escape ends both loops, so the message keeps the
            // generation and position from that frame.
            for (int frame = 0; frame < 240 && escaped is null; frame++)
            {
                _s.Host.Step();
                foreach (var body in _s.All<MosterBossSpliteType>())
                {
                    var p = body.trans.Position;
                    if (p.X < 0f || p.X > 9f || p.Z < 0f || p.Z > 15f * 1.5f) escaped = $"generation {body.CurSpliteCount} at {p}";
                }
            }
            foreach (var body in Living()) Kill(body);
        }
        Assert.Null(escaped);
        Assert.Empty(_s.Errors);
    }

    /// <summary>
    /// Returns the same number for every ranged draw and remembers the bounds asked for, so a test
    /// can check both the choice and its range; as in Random, the upper bound is exclusive.
    /// </summary>
    private sealed class RecordingDice(int value) : Random
    {
        public (int Min, int Max) LastRange;

        public override int Next(int minValue, int maxValue)
        {
            LastRange = (minValue, maxValue);
            return value;
        }
    }
}
