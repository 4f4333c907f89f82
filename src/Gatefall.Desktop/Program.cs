using Gatefall.Engine;
using Gatefall.Game.Autoplay;

namespace Gatefall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args);
        if (options.RenderAudioFolder != null) return Audio.AudioExport.Run(options.RenderAudioFolder);  // sound only: no window
        // The balance report and its runs are headless too.
        if (options.BalanceRun is { } run) return Balance.BalanceCommand.RunOne(run.Chapter, run.Talents, run.Seed);
        if (options.BalanceRuns > 0) return Balance.BalanceCommand.Report(options);
        // The native window layer crashes the process without a display: ask before touching it.
        if (Window.DisplayCheck.WhyNoDisplay() is { } noDisplay)
        {
            Console.Error.WriteLine($"no display: {noDisplay}");
            return 1;
        }
        LaunchTrace.Mark("display found");
        DesktopLog.Start(options.Verbose);
        try { return Run(options); }
        finally
        {
            Window.DisplayCheck.Release();
            DesktopLog.Stop();
        }
    }

    private static int Run(DesktopOptions options)
    {
        DevKeys.Enabled = options.Dev;
        using var app = new DesktopApp(options);
        if (options.Showcase || options.BusyRoom)
        {
            if (!app.Open()) return 1;
            app.Start(() =>
            {
                if (options.BusyRoom) Showcase.BusyRoomScene.Build();
                else Showcase.ShowcaseScene.Build();
            });
        }
        else if (!StartGame(app, options)) return 1;
        if (options.ShotsFolder != null) Directory.CreateDirectory(options.ShotsFolder);
        try { app.Run(); }
        finally { AppManager.QuitHandler = null; }
        return 0;
    }

    /// <summary>
    /// The game in the window: the window opens while the game starts (its first frames run meanwhile, up
    /// to the home screen), "Yes" on the quit confirmation closes the window, a lost focus is passed to
    /// the game (a run pauses), and the demo driver steers when asked. False when no window opened.
    /// </summary>
    internal static bool StartGame(DesktopApp app, DesktopOptions options)
    {
        LevelManager.FixedPlan = options.Rooms;
        if (!app.OpenAndStart(GameBoot.Start, () => GameBoot.HomeIsUp)) return false;
        app.IsReady = () => GameBoot.HomeIsUp;
        app.UseGameOptions();
        AppManager.QuitHandler = app.RequestClose;
        app.FocusLost += SceneHelper.OnFocusLost;
        if (options.RunEnds)
        {
            var tour = new RunEndsTour();
            tour.Pilot.AnswerByKeys = options.AnswerByKeys;
            app.BeforeStep = Autoplay(app, tour.Drive, tour.Pilot);
        }
        else if (options.Autoplay)
        {
            var pilot = new AutoPilot { AnswerByKeys = options.AnswerByKeys };
            app.BeforeStep = Autoplay(app, pilot.Drive, pilot);
        }
        else if (options.KeyPresses.Count > 0) app.BeforeStep = ScriptedKeys(app, options.KeyPresses);
        return true;
    }

    /// <summary>Holds each scripted key for the one frame it is listed at, on top of the devices' own input.</summary>
    private static Action<FrameInput> ScriptedKeys(DesktopApp app, IReadOnlyList<(int Frame, string Key)> presses)
    {
        return input =>
        {
            for (int i = 0; i < presses.Count; i++)
            {
                var (frame, key) = presses[i];
                if (frame == app.FrameCount) input.Press(key);
                else if (frame == app.FrameCount - 1) input.Release(key);
            }
        };
    }

    /// <summary>The demo's driver: the pilot steers, and each change of what it does is logged with the frame.</summary>
    private static Action<FrameInput> Autoplay(DesktopApp app, Action<FrameInput> drive, AutoPilot pilot)
    {
        string last = string.Empty;
        return input =>
        {
            drive(input);
            if (ReferenceEquals(pilot.Doing, last)) return;
            last = pilot.Doing;
            Log.Info($"autoplay: {last} (frame {app.FrameCount})");
        };
    }
}
