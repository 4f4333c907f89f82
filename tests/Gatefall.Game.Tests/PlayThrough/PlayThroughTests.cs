using Gatefall.Engine;
using Gatefall.Game.Autoplay;
using Gatefall.Game.Tests.Core;
using Xunit.Abstractions;

namespace Gatefall.Game.Tests.PlayThrough;

/// <summary>
/// The whole game, booted as the desktop boots it and played through its input: home, every room of a
/// run, and home again with the run's coins credited.
/// </summary>
public sealed class PlayThroughTests : IDisposable
{
    /// <summary>Twenty minutes of game time at sixty frames: far beyond any run, so a stuck run fails rather than hangs.</summary>
    private const int MAX_FRAMES = 60 * 60 * 20;

    private readonly CoreSession _s = new();
    private readonly ITestOutputHelper _out;

    public PlayThroughTests(ITestOutputHelper output) => _out = output;

    public void Dispose() => _s.Dispose();

    [Fact]
    public void A_run_goes_from_home_through_every_room_and_back_home_with_its_coins()
    {
        var pilot = new AutoPilot();
        var run = new RunWatch();
        GameBoot.Start();
        int frame = 0;
        for (; frame < MAX_FRAMES && !run.BackHome; frame++)
        {
            pilot.Drive(_s.Host.Input);
            _s.Host.Step();
            run.Observe();
        }
        _s.Host.StepSeconds(3f); // the home screen's arrival, with its crediting, plays out
        _out.WriteLine($"{frame} frames ({frame / 60f:0.0} s of game time); rooms entered {run.RoomsEntered}; skills taken {pilot.SkillTaps}; credits {run.CreditsBefore} -> {UnitManager.GetCredits()}");

        Assert.True(run.BackHome, $"stuck after {frame} frames: {run.Where(pilot)}");
        Assert.Equal(1, pilot.PlayPresses);
        Assert.Equal(run.RoomsPlanned, run.RoomsEntered);
        Assert.True(run.RoomsPlanned > 1, $"a run of {run.RoomsPlanned} rooms");
        Assert.True(run.CoinsAtEnd > 0, "the run collected no coins");
        Assert.Equal(run.CreditsBefore + run.CoinsAtEnd, UnitManager.GetCredits());
        var errors = _s.Log_.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.True(errors.Count == 0, "errors in the log:\n" + string.Join("\n", errors.Take(10)));
    }
}
