/*
 * Drives the desktop app through a hidden window. One test starts the game, asks to quit from the
 * hook that runs before a step, and checks the frame count and the screenshot once the app is
 * disposed. The other passes a start callback that throws and checks both the exception and the
 * log.
 */
using Gatefall.Engine;

namespace Gatefall.Desktop.Tests;

/// <summary>The real game in the real window: it reaches the home screen, "Yes" on the quit confirmation closes it, and a start that fails says so.</summary>
public class GameWindowTests
{
    [DisplayFact]
    public void The_window_opens_on_the_home_screen_and_yes_on_the_quit_confirmation_closes_it()
    {
        string shot = Path.Combine(Path.GetTempPath(), $"gatefall-game-{Guid.NewGuid():N}.png");
        var options = new DesktopOptions { Frames = 600, Hidden = true, ScreenshotPath = shot };
        bool sawHome = false;
        int frames;
        using (var app = new DesktopApp(options))
        {
            Assert.True(Program.StartGame(app, options), "a display exists but the window did not open");
            app.BeforeStep = _ =>
            {
                // The hook runs before each step, so with 30 frames counted the quit falls in the
                // 31st, and that frame still completes: the count ends at 31, far below the 600
                // requested.
                if (app.FrameCount != 30) return;
                sawHome = EngineObject.FindFirstOfType<HomeController>() is not null;
                var quit = EngineObject.FindFirstOfType<AppManager>()!;
                quit.ExitApp();
                quit.ExitButtons[1].OnClick(); // "Yes"
            };
            app.Run();
            frames = app.FrameCount;
            // The handler is static and would otherwise outlive this app into later tests.
            AppManager.QuitHandler = null;
        }
        try
        {
            Assert.True(sawHome, "the game did not reach its home screen");
            Assert.Equal(31, frames); // the frame that asked to quit was the last
            Assert.True(File.Exists(shot));
        }
        finally { File.Delete(shot); }
    }

    [DisplayFact]
    public void A_failure_while_the_game_starts_beside_the_opening_window_is_logged_and_thrown_to_the_caller()
    {
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            using var app = new DesktopApp(new DesktopOptions { Hidden = true, Width = 540, Height = 960 });
            // Assert.Throws accepts the exact type only, so an exception wrapped on its way to the
            // caller would fail here.
            var e = Assert.Throws<InvalidDataException>(() => app.OpenAndStart(() => throw new InvalidDataException("the start-up table is broken")));
            Assert.Equal("the start-up table is broken", e.Message);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("the start-up table is broken", StringComparison.Ordinal));
        }
        finally { Log.RemoveSink(log); }
    }
}
