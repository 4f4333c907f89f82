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
        else
        {
            app.Start(GameBoot.Start);
            // "Yes" on the quit confirmation closes the window.
            AppManager.QuitHandler = app.RequestClose;
            if (options.Autoplay) app.BeforeStep = Autoplay(app);
        }
        if (options.ShotsFolder != null) Directory.CreateDirectory(options.ShotsFolder);
        app.Run();
        AppManager.QuitHandler = null;
        return 0;
    }

    /// <summary>The demo's driver: the pilot steers, and each change of what it does is logged with the frame.</summary>
    private static Action<Gatefall.Engine.FrameInput> Autoplay(DesktopApp app)
    {
        var pilot = new AutoPilot();
        string last = string.Empty;
        return input =>
        {
            pilot.Drive(input);
            if (ReferenceEquals(pilot.Doing, last)) return;
            last = pilot.Doing;
            Gatefall.Engine.Log.Info($"autoplay: {last} (frame {app.FrameCount})");
        };
    }
}
