using Gatefall.Engine;
using Gatefall.Game.Autoplay;
using Gatefall.Game.Tests.Core;
using Xunit.Abstractions;

namespace Gatefall.Game.Tests.PlayThrough;

/// <summary>
/// The whole game, booted as the desktop boots it and played through its input: home, every room of a
/// run, the result screen, and home again with the run's coins credited.
/// </summary>
public sealed partial class PlayThroughTests : IDisposable
{
    /// <summary>Twenty minutes of game time at sixty frames: far beyond any run, so a stuck run fails rather than hangs.</summary>
    private const int MAX_FRAMES = 60 * 60 * 20;

    private readonly CoreSession _s = new();
    private readonly ITestOutputHelper _out;

    public PlayThroughTests(ITestOutputHelper output) => _out = output;

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Runs tried to see the asked-for ones through every room. The pilot plays as a trained player does and
    /// can still fall in a hard room; a run that ends with a fallen hero is checked as a
    /// run that ended (home, its coins, its result screen) and another is played in its place.
    /// </summary>
    private const int MAX_RUNS = 5;

    [Fact]
    public void Two_runs_go_from_home_through_every_room_and_back_home_with_their_coins()
    {
        var pilot = new AutoPilot();
        var bosses = new BossRoomPlay();
        CPlayerPrefs.SetInt(PrefKeys.HEART_COUNT, HomeController.RunCost - 1); // the first press finds too little stamina
        TrainedPlayer.Train();
        GameBoot.Start();
        int deaths = 0;
        Kestra.Event.AddEventHander((int)GameEventIDs.PLAYER_DIE, () => deaths++);
        // Each run starts where the last left the game: nothing of the last may carry over.
        int complete = 0, runNumber = 0;
        while (complete < 2 && runNumber < MAX_RUNS)
        {
            runNumber++;
            int stationsBefore = pilot.StationsUsed, clearedBefore = bosses.Cleared.Count, deathsBefore = deaths;
            var run = new RunWatch();
            int frame = 0;
            for (; frame < MAX_FRAMES && !run.BackHome; frame++)
            {
                pilot.Drive(_s.Host.Input);
                _s.Host.Step();
                run.Observe();
                bosses.Observe();
            }
            _s.Host.StepSeconds(3f); // the home screen's arrival, with its crediting, plays out
            _out.WriteLine($"run {runNumber}: {frame} frames ({frame / 60f:0.0} s of game time); rooms entered {run.RoomsEntered} of {run.RoomsPlanned}; falls {deaths - deathsBefore}; skills taken {pilot.SkillTaps}; dodges {pilot.Dodges}; credits {run.CreditsBefore} -> {UnitManager.GetCredits()}");

            Assert.True(run.BackHome, $"run {runNumber} stuck after {frame} frames: {run.Where(pilot)}");
            Assert.True(pilot.TopUps >= 1, "the stamina top-up was never taken");
            Assert.Equal(runNumber + pilot.TopUps, pilot.PlayPresses); // a press with too little stamina brings up the top-up
            Assert.True(run.RoomsPlanned > 1, $"a run of {run.RoomsPlanned} rooms");
            Assert.Equal((0, 0), (run.CoinsAtStart, run.SkillsAtStart));
            Assert.True(run.CoinsAtEnd > 0, "the run collected no coins");
            Assert.Equal(run.CreditsBefore + run.CoinsAtEnd, UnitManager.GetCredits());
            Assert.Equal(runNumber, pilot.ResultsClosed);
            if (run.RoomsEntered < run.RoomsPlanned)
            {
                // Only a fallen hero ends a run early, and its result screen says how far it came.
                Assert.True(deaths > deathsBefore, $"run {runNumber} entered {run.RoomsEntered} of its {run.RoomsPlanned} rooms without a fall: {run.Where(pilot)}");
                Assert.NotNull(run.Result);
                continue;
            }
            complete++;
            Assert.Equal((run.RoomsPlanned, run.RoomsPlanned), run.Result); // won: every room counted
            // Two supply rooms a run, each an angel's or a demon's, and the station each boss leaves; each answered.
            Assert.Equal(2 + bosses.Cleared.Count - clearedBefore, pilot.StationsUsed - stationsBefore);
        }
        Assert.True(complete == 2, $"only {complete} of {runNumber} runs went through every room");
        // Only a boss leaves a wheel: the supply rooms' stations are angels and demons.
        Assert.InRange(pilot.StationKinds.Count(kind => kind == RoomGenerate.SupplyType.SpinSupply), 0, bosses.Cleared.Count);
        Assert.True(pilot.Dodges > 0, "the shooters' rooms were crossed without a single dodge");
        AssertNoErrors();
    }

    [Fact]
    public void A_run_clears_a_mid_boss_room_and_ends_with_the_final_boss()
    {
        var pilot = new AutoPilot();
        TrainedPlayer.Train();
        GameBoot.Start();
        int deaths = 0;
        Kestra.Event.AddEventHander((int)GameEventIDs.PLAYER_DIE, () => deaths++);
        // A run whose hero falls before the last boss is played again (see MAX_RUNS).
        for (int attempt = 1; attempt <= MAX_RUNS; attempt++)
        {
            int deathsBefore = deaths;
            var run = new RunWatch();
            var bosses = new BossRoomPlay();
            int frame = 0;
            for (; frame < MAX_FRAMES && !run.BackHome; frame++)
            {
                pilot.Drive(_s.Host.Input);
                _s.Host.Step();
                run.Observe();
                bosses.Observe();
            }
            _out.WriteLine($"{frame} frames; rooms entered {run.RoomsEntered} of {run.RoomsPlanned}; boss rooms entered {string.Join(",", bosses.Entered)}, cleared {string.Join(",", bosses.Cleared)}");

            Assert.True(run.BackHome, $"run stuck after {frame} frames: {run.Where(pilot)}");
            if (run.RoomsEntered < run.RoomsPlanned)
            {
                Assert.True(deaths > deathsBefore, $"the run entered {run.RoomsEntered} of its {run.RoomsPlanned} rooms without a fall: {run.Where(pilot)}");
                _s.Host.StepSeconds(3f);
                continue;
            }
            Assert.Contains(-2, bosses.Entered); // one of the four mid bosses
            Assert.Equal(-1, bosses.Entered.LastOrDefault());
            Assert.Equal(bosses.Entered, bosses.Cleared);
            // The splitting boss's fight rate is gone with its family: the game is back at its own rate.
            Assert.False(BossFrameRate.IsHeld);
            Assert.Equal(-1, Time.TargetFrameRate);
            AssertNoErrors();
            return;
        }
        Assert.Fail($"no run of {MAX_RUNS} reached the final boss");
    }

    [Fact]
    public void In_the_first_fight_hazards_hurt_the_hero_and_a_death_given_up_ends_the_run_home_with_its_coins()
    {
        var pilot = new AutoPilot { ReviveOnDeath = false };
        var run = new RunWatch();
        GameBoot.Start();
        // Killed while the room's cover still lifts: the run ends once the cover is gone.
        Assert.True(Play(pilot, run, () => pilot.Doing == "standing to shoot", 60 * 60), $"no fight reached: {run.Where(pilot)}");
        Assert.True(ScenesController.Ins.IsSceneLoading);
        var hero = CombatHooks.GetPlayer()!;

        // A spike touching the hero's body finds the hero and takes a plain hit off its health.
        var found = RoomGenerate.TerrainDamage.FindCharacter!(hero.SceneObject);
        Assert.Same(hero, found);
        int before = hero.hp;
        RoomGenerate.TerrainDamage.Hurt!(hero, 30);
        Assert.Equal(before - 30, hero.hp);

        // The revive is offered; given up, the result screen leads home with what the run collected.
        RoomGenerate.TerrainDamage.Hurt!(hero, hero.hp);
        Assert.True(hero.isDead);
        int level = Orvo.Bind.Binder.GetInstance<LevelManager>()!.Level;
        Assert.True(Play(pilot, run, () => run.BackHome, 60 * 20), $"the dead hero's run went on: {run.Where(pilot)}");
        _s.Host.StepSeconds(3f);
        Assert.Equal((0, 1), (pilot.Revives, pilot.ResultsClosed));
        Assert.Equal((level, run.RoomsPlanned), run.Result);
        Assert.Equal(run.CreditsBefore + run.CoinsAtEnd, UnitManager.GetCredits());
        AssertNoErrors();
    }

    /// <summary>Drives the game frame by frame until <paramref name="done"/> or the frame budget runs out.</summary>
    private bool Play(AutoPilot pilot, RunWatch run, Func<bool> done, int maxFrames)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (done()) return true;
            pilot.Drive(_s.Host.Input);
            _s.Host.Step();
            run.Observe();
        }
        return false;
    }

    private void AssertNoErrors()
    {
        var errors = _s.Log_.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.True(errors.Count == 0, "errors in the log:\n" + string.Join("\n", errors.Take(10)));
    }
}
