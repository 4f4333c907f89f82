using Gatefall.Engine;
using Gatefall.Game.Autoplay;
using Gatefall.Game.Data;
using Gatefall.Game.Tests.Core;
using Orvo.Bind;
using Xunit.Abstractions;

namespace Gatefall.Game.Tests.PlayThrough;

/// <summary>
/// Runs paid for with talents: the coins of a run buy talents on the talent page (the first is always
/// the free skill choice at a run's start), and the next run starts with them applied.
/// </summary>
public sealed class TalentPlayThroughTests : IDisposable
{
    private const int MAX_FRAMES = 60 * 60 * 20;

    private readonly CoreSession _s = new();
    private readonly ITestOutputHelper _out;

    /// <summary>
    /// The runs cross the first chapter's three gentlest rooms: an untrained hero falls early in the whole
    /// chapter more often than not, and the talents must be paid for by coins the runs bring home.
    /// </summary>
    private static readonly Model.RoomModel[] EasyRooms = { new(1, 1, 1), new(1, 1, 3), new(1, 1, 5) };

    public TalentPlayThroughTests(ITestOutputHelper output)
    {
        _out = output;
        LevelManager.FixedPlan = EasyRooms;
    }

    public void Dispose()
    {
        LevelManager.FixedPlan = null;
        _s.Dispose();
    }

    /// <summary>What one level of each talent does to the run's base set, as the shipped table gives it.</summary>
    private static readonly Dictionary<int, Func<PlayerData, PlayerData, bool>> FirstLevel = new()
    {
        [1] = (role, run) => run[PropType.MaxHp] == role[PropType.MaxHp] + 100,
        [2] = (role, run) => run[PropType.Atk] == role[PropType.Atk] + 10,
        [3] = (role, run) => run[PropType.HeartRecoverFixed] == role[PropType.HeartRecoverFixed] + 30,
        [4] = (_, run) => MathF.Abs(run.damageTakenScale - 0.96f) < 1e-4f,
        [5] = (role, run) => MathF.Abs(run[PropType.ShootSpeed] - Math.Clamp(role[PropType.ShootSpeed] * 0.97f, 0.3f, 1f)) < 1e-4f,
        [6] = (role, run) => run[PropType.LvUpRecover] == role[PropType.LvUpRecover] + 50,
        [7] = (_, run) => MathF.Abs(run.bulletDamageScale - 1.05f) < 1e-4f,
    };

    [Fact]
    public void The_coins_of_a_run_buy_talents_and_the_next_run_starts_with_them()
    {
        var pilot = new AutoPilot();
        GameBoot.Start();

        PlayRun(pilot, 1, out _);
        pilot.BuyTalents = true;
        PlayRun(pilot, 2, out bool headStart); // shops first: 300 of the run's coins buy the first talent
        Assert.Equal(1, TalentLevelsFile.Read()["9"]);
        Assert.True(headStart, "the run with the start-of-run skill choice never offered it");

        int boughtBefore = pilot.TalentsBought;
        PlayRun(pilot, 3, out _); // shops first again: the second run's coins buy at least one of talents 1 to 7
        var levels = TalentLevelsFile.Read();
        Assert.True(pilot.TalentsBought > boughtBefore, "the second run's coins bought nothing");
        Assert.Equal(pilot.TalentsBought, levels.Values.Sum());

        // The third run's base set is the role row plus what was bought.
        var role = new PlayerData();
        foreach (var (type, value) in Binder.GetInstance<ITableReader>()!.GetRoleModelById(100)!.Props) role[type] = value;
        foreach (var (id, check) in FirstLevel)
            if (levels[id.ToString()] == 1) Assert.True(check(role, _lastBase!), $"talent {id} was bought but the run did not start with it");
        AssertNoErrors();
    }

    private PlayerData? _lastBase;

    private void PlayRun(AutoPilot pilot, int number, out bool offeredAtStart)
    {
        var run = new RunWatch();
        offeredAtStart = false;
        int frame = 0;
        for (; frame < MAX_FRAMES && !run.BackHome; frame++)
        {
            pilot.Drive(_s.Host.Input);
            _s.Host.Step();
            run.Observe();
            if (Scenes.ActiveScene.Name == SceneNames.RoomScene && Binder.GetInstance<LevelManager>()!.Level == 0)
            {
                offeredAtStart |= CombatHooks.IsSkillSelectionShowing();
                if (DataCenter.Instence?.playerDataBase is { } b) _lastBase = Copy(b);
            }
        }
        _s.Host.StepSeconds(3f);
        _out.WriteLine($"run {number}: {frame} frames; talents bought so far {pilot.TalentsBought}; credits {run.CreditsBefore} -> {UnitManager.GetCredits()}");
        Assert.True(run.BackHome, $"run {number} stuck after {frame} frames: {run.Where(pilot)}; log: "
            + string.Join(" | ", _s.Log_.Lines.Where(l => l.Level != LogLevel.Info).TakeLast(8).Select(l => l.Message)));
    }

    private static PlayerData Copy(PlayerData d)
    {
        var c = new PlayerData();
        c.CopeData(d);
        return c;
    }

    private void AssertNoErrors()
    {
        var errors = _s.Log_.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.True(errors.Count == 0, "errors in the log:\n" + string.Join("\n", errors.Take(10)));
    }
}
