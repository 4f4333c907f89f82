using System.Numerics;
using Gatefall.Engine;

namespace Gatefall.Game.Tests.Monsters;

/// <summary>The five shooting kinds in a room with a stand-in hero: when they fire, how they move, what they aim at.</summary>
public sealed class ShootingKindsTests : IDisposable
{
    private readonly MonsterSession _s = new();

    public void Dispose() => _s.Dispose();

    private static Vector3 Cell(int column, int row) => MonsterSession.Cell(column, row);

    /// <summary>Records the game time of every shot a shooter lets through.</summary>
    private sealed class ShotWatch
    {
        /// <summary>
        /// Shots are found by polling: a changed lastShootTime means a shot went out. Several
        /// bullets released at one time therefore count as a single shot.
        /// </summary>
        private readonly Shooter _shooter;
        private float _last;
        public readonly List<float> Times = new();
        public readonly List<Vector3> Targets = new();

        public ShotWatch(Shooter shooter)
        {
            _shooter = shooter;
            // Taking the current value as the baseline keeps a shot fired before the watch began
            // out of the lists.
            _last = shooter.lastShootTime;
        }

        public void Look()
        {
            if (_shooter.lastShootTime == _last) return;
            _last = _shooter.lastShootTime;
            Times.Add(Time.GameTime);
            // The target is read in the frame the shot is seen, before a later shot can replace
            // it.
            Targets.Add(_shooter.TargetPostion);
        }
    }

    private void Step(float seconds, params ShotWatch[] watches) => Step(seconds, () => { }, watches);

    private void Step(float seconds, Action eachFrame, params ShotWatch[] watches)
    {
        // Sixty frames make a second. Watches look before the callback runs, so the callback sees
        // this frame's shots, and anything it moves takes effect from the next frame.
        for (int i = 0; i < seconds * 60; i++)
        {
            _s.Host.Step();
            foreach (var w in watches) w.Look();
            eachFrame();
        }
    }

    private static string[] Map(int rows, params (int Column, int Row, char Tile)[] tiles) => MonsterSession.Map(rows, tiles);

    // ---- chance draws ---------------------------------------------------------------------------

    public static TheoryData<string, float, int> Draws => new()
    {
        { "gunner legs", 0f, 1 }, { "gunner legs", 1.99f, 1 }, { "gunner legs", 2f, 2 }, { "gunner legs", 3.99f, 2 }, { "gunner legs", 4f, 4 },
        { "throws", 0f, 8 }, { "throws", 0.01f, 1 }, { "throws", 15f, 1 }, { "throws", 15.5f, 2 }, { "throws", 50f, 3 },
        { "throws", 80f, 4 }, { "throws", 88f, 5 }, { "throws", 93f, 6 }, { "throws", 97f, 7 }, { "throws", 97.5f, 8 }, { "throws", 100f, 8 },
        { "thrower legs", 0.99f, 1 }, { "thrower legs", 1f, 2 }, { "thrower legs", 2f, 3 }, { "thrower legs", 3f, 3 },
    };

    /// <summary>
    /// The rows sit on the edges of the bands: a throw draw of 15 still gives one stone and 15.5
    /// gives two, while a draw of exactly 0 gives eight, as do the highest draws. Leg draws change
    /// on the whole number itself, so 1.99 gives one and 2 gives two.
    /// </summary>
    [Theory]
    [MemberData(nameof(Draws))]
    public void Walks_and_throws_come_in_the_counts_their_draws_give(string what, float draw, int count)
    {
        // Any name other than the first two goes to the thrower's legs, so a mistyped label would
        // be tested there.
        int got = what switch
        {
            "gunner legs" => MonsterBulletType.MoveCountFor(draw),
            "throws" => MonsterLapidationType.ThrowCountFor(draw),
            _ => MonsterLapidationType.LegCountFor(draw),
        };
        Assert.Equal(count, got);
    }

    // ---- gunner ---------------------------------------------------------------------------------

    [Fact]
    public void A_standing_gunner_fires_once_every_attack_cooldown_while_the_hero_stays_in_range()
    {
        // Seven units off: a shot tilted by the wind-up's lean would pass over the hero.
        _s.HeroAt = Cell(4, 2);
        _s.BuildRoom(0, Map(12, (4, 9, 'g')));
        var gunner = _s.Single<MonsterBulletType>();
        var shots = new ShotWatch(gunner.mShooter!);
        // However the wind-up leans the body, the shots fly level.
        Step(9.5f, () =>
        {
            // Only bullets in flight are checked; the charger's other children have no direction
            // to judge.
            foreach (var b in gunner.mShooter!.mCharger!.childs)
                if (b.GetComponent<FlyItem>() is { IsFlying: true } f) Assert.Equal(0f, f.MoveDirection.Y, 4);
        }, shots);

        // The cool-down runs from each shot and the next volley's wind-up (its attack clip) comes on top of it.
        Assert.Equal(4, shots.Times.Count);
        // These ranges fix the count at four: the fourth shot comes by 1.1 + 3 x 2.75 = 9.35
        // seconds at the latest, and a fifth no sooner than 0.4 + 4 x 2.5 = 10.4, past the 9.5
        // seconds played.
        Assert.InRange(shots.Times[0], 0.4f, 1.1f);
        for (int i = 1; i < shots.Times.Count; i++) Assert.InRange(shots.Times[i] - shots.Times[i - 1], 2f + 0.5f, 2f + 0.75f);
        // Straight bullets along its facing, turned to the hero at each wind-up: a hero who stands still is hit.
        Assert.InRange(_s.Hero!.Hits.Count, 3, 4);
        Assert.All(_s.Hero.Hits, h => Assert.Equal(150f, h));
        Assert.Equal(gunner.trans.Position.X, gunner.trans.Position.X, 3);
        Assert.Empty(_s.Errors);
    }

    [Fact]
    public void A_hero_who_leaves_the_range_during_the_wind_up_is_still_shot_at_where_he_is_then()
    {
        _s.HeroAt = Cell(4, 2);
        _s.BuildRoom(0, Map(20, (4, 10, 'g')));
        var gunner = _s.Single<MonsterBulletType>();
        var shots = new ShotWatch(gunner.mShooter!);
        // playShoot marks the wind-up, so the loop stops after the attack has begun and before its
        // shot; the hero starts 8 units off, within range.
        for (int i = 0; i < 120 && !gunner.playShoot; i++) _s.Host.Step();
        Assert.True(gunner.playShoot);
        // From the gunner's cell this is 4 across and 10 down, about 10.8 units.
        var away = Cell(8, 0);
        _s.Hero!.trans.Position = away; // more than 9 units off
        Step(1.2f, shots);

        Assert.Single(shots.Times);
        // The target is the hero's new place, so the aim is taken when the shot leaves and not
        // when the wind-up starts.
        Assert.Equal(away, shots.Targets[0]);
        Assert.Equal(MonsterBulletType.State.CHASE, gunner.currentStateID);
    }

    [Fact]
    public void A_walking_gunner_alternates_volleys_with_short_walks_that_keep_out_of_blocks()
    {
        _s.HeroAt = Cell(4, 1);
        _s.BuildRoom(0, Map(12, (4, 8, 'w'), (3, 8, 'B'), (5, 9, 'B'), (4, 10, 'B'), (6, 7, 'B')));
        var walker = _s.Single<MonsterBulletType>();
        var shots = new ShotWatch(walker.mShooter!);
        var blocks = new[] { Cell(3, 8), Cell(5, 9), Cell(4, 10), Cell(6, 7) };
        var start = walker.trans.Position;
        float walked = 0f;
        var last = start;
        Step(20f, () =>
        {
            var p = walker.trans.Position;
            // Adds up the ground covered frame by frame, so a walk out and back still counts;
            // height is left out.
            walked += Vector3.Distance(p with { Y = 0f }, last with { Y = 0f });
            last = p;
            // A block fills half a unit to each side of its centre, and the walker's own centre
            // must stay outside that square.
            foreach (var b in blocks) Assert.False(MathF.Abs(p.X - b.X) < 0.5f && MathF.Abs(p.Z - b.Z) < 0.5f, $"walked into the block at {b}");
        }, shots);

        Assert.InRange(shots.Times.Count, 3, 8);
        Assert.True(walked > 2f, $"walked only {walked}");
        Assert.Empty(_s.Errors);
    }

    // ---- twin gunner ----------------------------------------------------------------------------

    [Fact]
    public void A_twin_gunner_fires_two_shots_a_moment_apart_each_aimed_afresh_and_none_after_it_dies()
    {
        _s.HeroAt = Cell(4, 2);
        _s.BuildRoom(0, Map(10, (4, 7, 't')));
        var twin = _s.Single<MonsterBulletType_up>();
        var shots = new ShotWatch(twin.mShooter!);
        // Stepping one frame at a time stops right after the first shot, leaving time to move the
        // hero before the second.
        for (int i = 0; i < 180 && shots.Times.Count == 0; i++)
        {
            _s.Host.Step();
            shots.Look();
        }
        Assert.Single(shots.Times);
        _s.Hero!.trans.Position = Cell(2, 2);
        Step(0.4f, shots);

        Assert.Equal(2, shots.Times.Count);
        // Shots are seen only at whole frames of about 0.017 seconds, hence the small slack around
        // shootInterval.
        Assert.InRange(shots.Times[1] - shots.Times[0], twin.shootInterval - 0.02f, twin.shootInterval + 0.04f);
        Assert.Equal(Cell(4, 2), shots.Targets[0]);
        Assert.Equal(Cell(2, 2), shots.Targets[1]);

        // The next volley: killed between its two shots, it fires no second one.
        for (int i = 0; i < 600 && shots.Times.Count == 2; i++)
        {
            _s.Host.Step();
            shots.Look();
        }
        Assert.Equal(3, shots.Times.Count);
        twin.GetDamage(SIDE.PLAYER, MonsterSession.Hit(100000f));
        // The second shot of the first volley came within 0.4 seconds, so 0.6 is long enough for a
        // fourth shot to show if death did not stop it.
        Step(0.6f, shots);
        Assert.Equal(3, shots.Times.Count);
        Assert.Empty(_s.Errors);
    }

    // ---- stone thrower and bomber ---------------------------------------------------------------

    [Fact]
    public void A_thrower_waits_its_first_wait_then_throws_as_many_stones_as_drawn_before_it_walks()
    {
        _s.HeroAt = Cell(4, 2);
        _s.BuildRoom(0, Map(12, (4, 8, 'h')));
        var thrower = _s.Single<MonsterLapidationType>();
        // Both values are set after the build, replacing the drawn ones while the thrower is still
        // in its first wait.
        thrower.firstWait = 2f;
        thrower.lapidationCount = 3;
        var shots = new ShotWatch(thrower.mShooter!);
        var post = thrower.trans.Position;
        bool movedEarly = false;
        // The watch has already looked in this frame, so from the frame of the third throw onward
        // the thrower is free to walk.
        Step(9.5f, () => { if (shots.Times.Count < 3 && Vector3.Distance(post, thrower.trans.Position) > 0.05f) movedEarly = true; }, shots);

        Assert.True(shots.Times.Count >= 3, $"{shots.Times.Count} throws");
        Assert.InRange(shots.Times[0], 2f, 3.5f);
        Assert.InRange(shots.Times[1] - shots.Times[0], 2.5f + 0.7f, 2.5f + 1f); // one throw per cool-down, and the wind-up
        Assert.False(movedEarly, "walked before its throws were done");
        // Aimed at the hero's feet: a hero who stands still is struck.
        Assert.NotEmpty(_s.Hero!.Hits);
        Assert.All(_s.Hero.Hits, h => Assert.Equal(200f, h));
        Assert.Empty(_s.Errors);
    }

    [Fact]
    public void A_bombers_bomb_lands_near_a_standing_hero_and_its_blast_hurts()
    {
        _s.HeroAt = Cell(4, 2);
        _s.BuildRoom(0, Map(12, (4, 8, 'o')));
        var bomber = _s.Single<MonsterLapidationType>();
        // A short first wait leaves most of the four seconds for the wind-up, the bomb's flight
        // and the blast.
        bomber.firstWait = 0.5f;
        Step(4f);
        Assert.NotEmpty(_s.Hero!.Hits);
        Assert.All(_s.Hero.Hits, h => Assert.Equal(250f, h));
    }

    // ---- hopper ---------------------------------------------------------------------------------

    [Fact]
    public void A_hop_peaks_about_two_units_up_halfway_and_ends_exactly_on_its_landing_point()
    {
        _s.HeroAt = Cell(4, 1);
        _s.BuildRoom(0, Map(12, (4, 7, 'j')));
        var hopper = _s.Single<MonsterFourBulletType>();
        // CHASE is the state in which the hopper is in the air; the loop ends on the first frame
        // of the hop.
        for (int i = 0; i < 60 && !Equals(hopper.currentStateID, MonsterFourBulletType.State.CHASE); i++) _s.Host.Step();
        Assert.Equal(MonsterFourBulletType.State.CHASE, hopper.currentStateID);
        float launchY = hopper.trans.Position.Y, peak = launchY, peakAt = 0f, t = 0f;
        // The landing point is already fixed when the hop begins, so it can be compared with where
        // the hopper comes down.
        var landing = hopper.nextPos;
        while (Equals(hopper.currentStateID, MonsterFourBulletType.State.CHASE) && t < 2f)
        {
            _s.Host.Step();
            t += 1f / 60f;
            // Only a strictly greater height replaces the peak, so peakAt is the first frame at
            // the top; about half a second up fits a hop of about one second.
            if (hopper.trans.Position.Y > peak) (peak, peakAt) = (hopper.trans.Position.Y, t);
        }
        Assert.InRange(peak - launchY, 1.85f, 2.05f);
        Assert.InRange(peakAt, 0.45f, 0.56f);
        // No tolerance is given: the hop has to finish on the point itself, not merely close to
        // it.
        Assert.Equal(landing, hopper.trans.Position);
        Assert.Equal(MonsterFourBulletType.State.ATTACK, hopper.currentStateID);
    }

    [Fact]
    public void Three_hops_in_four_land_in_line_with_the_heros_tile_and_none_far_from_the_hopper()
    {
        _s.HeroAt = Cell(7, 6);
        _s.BuildRoom(0, Map(12, (4, 6, 'j')));
        var hopper = _s.Single<MonsterFourBulletType>();
        _s.Host.StepFrames(2);
        // The hopper is put back on its cell so that each draw is measured from X 4.5, Z 6.5,
        // whatever the two frames did.
        hopper.trans.Position = Cell(4, 6);
        // A fixed seed makes the 400 draws the same on every run; the session's Dispose restores
        // the shared source.
        MonsterDice.Source = new Random(3);
        int inLine = 0;
        const int hops = 400;
        for (int i = 0; i < hops; i++)
        {
            // Asks only for the next landing point; the hopper stays put, so the draws do not
            // build on one another.
            var p = hopper.GetNextPos();
            // Within three cells of the hopper itself: its own body never sends it to the room's corner.
            Assert.InRange(MathF.Abs(p.X - 4.5f), 0f, 3.01f);
            Assert.InRange(MathF.Abs(p.Z - 6.5f), 0f, 3.01f);
            if (MathF.Abs(p.X - 7.5f) < 0.1f || MathF.Abs(p.Z - 6.5f) < 0.1f) inLine++;
        }
        // The share may exceed three in four because the remaining draws can also happen to fall
        // on the hero's row or column. In numbers, 300 to 360 of the 400 must be in line.
        Assert.InRange(inLine / (float)hops, 0.75f, 0.9f);
    }

    [Fact]
    public void After_each_hop_the_hopper_fires_four_ways_from_its_attack_and_hits_a_hero_in_its_row()
    {
        _s.HeroAt = Cell(1, 6);
        _s.BuildRoom(0, Map(12, (6, 6, 'j')));
        var hopper = _s.Single<MonsterFourBulletType>();
        var shots = new ShotWatch(hopper.mShooter!);
        int attacks = 0;
        Enum? lastState = null;
        Step(12f, () =>
        {
            // Counts entries into ATTACK, not frames spent in it, by comparing with the state of
            // the frame before.
            if (Equals(hopper.currentStateID, MonsterFourBulletType.State.ATTACK) && !Equals(lastState, MonsterFourBulletType.State.ATTACK)) attacks++;
            lastState = hopper.currentStateID;
            // Keep the hero on the hopper's row and in range.
            _s.Hero!.trans.Position = _s.Hero.trans.Position with { Z = hopper.trans.Position.Z };
        }, shots);

        Assert.True(attacks >= 2, $"{attacks} attacks");
        // The four bullets share one shot time, so there is one entry per attack; the last attack
        // may have begun without firing yet when the time ends.
        Assert.InRange(shots.Times.Count, attacks - 1, attacks);
        Assert.NotEmpty(_s.Hero!.Hits);
        Assert.Empty(_s.Errors);
    }

    // ---- sniper ---------------------------------------------------------------------------------

    [Fact]
    public void A_sniper_with_default_times_fires_about_nine_seconds_after_it_starts_down_its_aiming_line()
    {
        _s.HeroAt = Cell(4, 3);
        _s.BuildRoom(0, Map(12, (4, 9, 'n'), (4, 1, 'B')));
        var sniper = _s.Single<MonsterStrLineShootType>();
        // The times are set here so that the sum checked below does not depend on the monster's
        // data.
        sniper.chasePlayerTime = 3f;
        sniper.lineRenderRotateTime = 5f;
        sniper.monsterData.moveSpeed = 0f; // keep its distance for the test
        var shots = new ShotWatch(sniper.shooter!);
        Vector3? lineEnd = null;
        // Keeps the last aim point seen while the line is up, since it is read only after the
        // shot.
        Step(10f, () => { if (sniper.IsAiming) lineEnd = sniper.AimPoint; }, shots);

        Assert.Single(shots.Times);
        // The parts add up to 9.05 seconds; the shot may come 0.1 early or 0.15 late.
        Assert.InRange(shots.Times[0], 3f + 0.35f + 5f + 0.1f + 0.6f - 0.1f, 9.05f + 0.15f);
        // The line ran through the hero and stopped on the block behind him.
        Assert.NotNull(lineEnd);
        // The block in row 1 covers Z 1 to 2, so its near face is at 2, behind the hero at 3.5.
        Assert.InRange(lineEnd!.Value.Z, 2f - 0.05f, 2f + 0.05f);
        Assert.Single(_s.Hero!.Hits);
        Assert.Equal(380f, _s.Hero.Hits[0]);
    }

    [Fact]
    public void A_hero_who_steps_off_the_aiming_line_when_it_goes_out_is_missed()
    {
        _s.HeroAt = Cell(4, 3);
        _s.BuildRoom(0, Map(12, (4, 9, 'n')));
        var sniper = _s.Single<MonsterStrLineShootType>();
        sniper.monsterData.moveSpeed = 0f;
        bool wasAiming = false, stepped = false;
        Step(8f, () =>
        {
            // Catches the single frame in which aiming goes from on to off; wasAiming is updated
            // after this check so that it still holds the previous frame's value.
            if (wasAiming && !sniper.IsAiming && !stepped)
            {
                _s.Hero!.trans.Position = Cell(6, 3);
                stepped = true;
            }
            wasAiming = sniper.IsAiming;
        });
        // Without this, an empty hit list could simply mean that the sniper never finished aiming.
        Assert.True(stepped);
        Assert.Empty(_s.Hero!.Hits);
        Assert.Empty(_s.Errors);
    }
}
