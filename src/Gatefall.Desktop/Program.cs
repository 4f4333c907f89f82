using Gatefall.Engine;
using Gatefall.Game.Autoplay;

namespace Gatefall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args);
        using var app = new DesktopApp(options);
        if (!app.Open()) return 1;
        if (options.Showcase || options.BusyRoom)
        {
            app.Start(() =>
            {
                if (options.BusyRoom) Showcase.BusyRoomScene.Build();
                else Showcase.ShowcaseScene.Build();
            });
        }
        else StartGame(app, options);
        if (options.ShotsFolder != null) Directory.CreateDirectory(options.ShotsFolder);
        try { app.Run(); }
        finally { AppManager.QuitHandler = null; }
        return 0;
    }

    /// <summary>
    /// The game in the window: its start-up, "Yes" on the quit confirmation closing the window, a lost
    /// focus passed to the game (a run pauses), and the demo driver when asked.
    /// </summary>
    internal static void StartGame(DesktopApp app, DesktopOptions options)
    {
        LevelManager.FixedPlan = options.Rooms;
        app.Start(GameBoot.Start);
        app.UseGameOptions();
        AppManager.QuitHandler = app.RequestClose;
        app.FocusLost += SceneHelper.OnFocusLost;
        if (options.RunEnds)
        {
            var tour = new RunEndsTour();
            app.BeforeStep = Autoplay(app, tour.Drive, tour.Pilot);
        }
        else if (options.Autoplay)
        {
            var pilot = new AutoPilot();
            app.BeforeStep = Autoplay(app, pilot.Drive, pilot);
        }
        else if (options.KeyPresses.Count > 0) app.BeforeStep = ScriptedKeys(app, options.KeyPresses);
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
