namespace Gatefall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args);
        using var app = new DesktopApp(options);
        if (!app.Open()) return 1;
        // The game's start-up replaces the showcase once it exists; the flag keeps the showcase reachable.
        app.Start(() =>
        {
            if (options.BusyRoom) Showcase.BusyRoomScene.Build();
            else Showcase.ShowcaseScene.Build();
        });
        app.Run();
        return 0;
    }
}
