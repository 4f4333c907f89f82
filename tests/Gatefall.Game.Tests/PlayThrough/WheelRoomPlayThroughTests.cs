/*
 * Plays one run from boot to home through simulated input and checks the coins it leaves behind.
 * The constructor copies the game's resources to a temporary folder, writes a wheel room into that
 * copy and makes it the only room of the plan before the session opens on the folder. On each
 * frame the pilot sets the input, the host steps and the watch observes the outcome, until the
 * watch reports home or the frames run out. Dispose clears the static plan and removes the folder.
 */
using Gatefall.Engine;
using Gatefall.Game.Autoplay;
using Gatefall.Game.Tests.Core;
using Gatefall.Game.Tests.Rooms;
using Model;
using RoomGenerate;

namespace Gatefall.Game.Tests.PlayThrough;

/// <summary>
/// A run through a room holding the prize wheel, played through the game's input: the hero walks in,
/// spins, collects the prize and goes on through the gate, home with whatever coins it paid.
/// </summary>
public sealed class WheelRoomPlayThroughTests : IDisposable
{
    private const int MAX_FRAMES = 60 * 60 * 5;

    private readonly string _content = Path.Combine(Path.GetTempPath(), "gatefall-wheel-" + Guid.NewGuid().ToString("N"));
    private readonly CoreSession _s;

    public WheelRoomPlayThroughTests()
    {
        CopyTree(Path.Combine(AppContext.BaseDirectory, "Resources"), _content);
        var wheelRoom = new RoomModel(9, 4, 1);
        RoomMaps.Write(_content, wheelRoom,
            "....G....", ".........", "*.......*", ".........", "....P....", ".........", "*.......*", ".........",
            ".........", ".*.....*.", ".........", ".........", ".........", ".........", ".........");
        LevelManager.FixedPlan = new[] { wheelRoom };
        _s = new CoreSession(_content);
    }

    public void Dispose()
    {
        // The plan is static and would outlive this test, so it is cleared here to keep this room
        // out of later runs.
        LevelManager.FixedPlan = null;
        _s.Dispose();
        try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // spun and collected with the keys alone
    public void The_hero_walks_into_the_wheel_spins_it_collects_the_prize_and_goes_home_with_its_coins(bool byKeys)
    {
        var pilot = new AutoPilot { AnswerByKeys = byKeys };
        var run = new RunWatch();
        GameBoot.Start();
        int frame = 0;
        for (; frame < MAX_FRAMES && !run.BackHome; frame++)
        {
            pilot.Drive(_s.Host.Input);
            // Checked between the pilot's input and the step, while this frame's pointer flags
            // still stand, and only in the room scene, so the pointer may be used in other scenes.
            if (byKeys && Scenes.ActiveScene.Name == SceneNames.RoomScene)
                Assert.False(_s.Host.Input.PointerTappedThisFrame || _s.Host.Input.PointerHeld, "the pilot used the pointer in the run");
            _s.Host.Step();
            run.Observe();
        }
        _s.Host.StepSeconds(3f);

        Assert.True(run.BackHome, $"stuck after {frame} frames: {run.Where(pilot)}");
        Assert.Equal(new[] { SupplyType.SpinSupply }, pilot.StationKinds);
        Assert.Equal(1, pilot.StationOffers);
        if (byKeys) Assert.True(pilot.KeyAnswers >= 3, $"{pilot.KeyAnswers} answers by keys"); // spin, collect, the result
        // A coin prize is the run's only coins; a skill prize leaves it none.
        var paid = _s.Log_.Lines.Select(l => l.Message).Where(m => m.StartsWith(LotterySelectRewardDialogView.COIN_LOG)).ToList();
        // The amount is the text after the prefix: the prefix followed by 50 gives 50. No such
        // line means zero, and a second one fails the test through Assert.Single.
        int coins = paid.Count == 0 ? 0 : int.Parse(Assert.Single(paid)[LotterySelectRewardDialogView.COIN_LOG.Length..]);
        Assert.Equal(coins, run.CoinsAtEnd);
        Assert.Equal(run.CreditsBefore + coins, UnitManager.GetCredits());
        Assert.DoesNotContain(_s.Log_.Lines, l => l.Level == LogLevel.Error);
    }

    private static void CopyTree(string from, string to)
    {
        // Folders come first because File.Copy does not create a missing target folder.
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
