/*
 * Tests the desktop program from outside and inside: the display check alone, the program as a
 * child process, the log, and a real key press in a window. The log and F12 tests change
 * process-wide state (console output, working directory, data folder) and put it back in finally
 * blocks, so a failed assertion does not leak into later tests. The F12 test steers the running
 * app through its BeforeStep callback, which first waits for the window to see the pointer, then
 * presses, then asks for the close.
 */
using System.Diagnostics;
using Gatefall.Desktop.Window;
using Gatefall.Engine;
using Raylib_cs;

namespace Gatefall.Desktop.Tests;

/// <summary>The program's rough edges: no display, where the log goes, and what one F12 press writes.</summary>
public class DesktopProgramTests
{
    [Theory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData("", "wayland-0", "only a Wayland display")]
    [InlineData("nonsense", null, "not a display name")]
    [InlineData(":59000", null, "no X server answers at DISPLAY=:59000")]
    [InlineData("localhost:59000.0", null, "no X server answers")]
    public void The_display_check_says_why_no_window_can_open(string? display, string? wayland, string reason)
    {
        // The expected reasons concern X and Wayland, so elsewhere the test passes without
        // checking anything.
        if (!OperatingSystem.IsLinux()) return;
        Assert.Contains(reason, DisplayCheck.WhyNoDisplay(display, wayland));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":59000")]
    public void Without_a_display_the_program_exits_with_1_and_says_so_before_any_native_call(string? display)
    {
        if (!OperatingSystem.IsLinux()) return;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        // Runs the built program assembly in its own process, where the exit code and error stream
        // can be observed as a user would get them.
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("5");
        // Removed so that the outcome depends on DISPLAY alone, whatever session the tests run in.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        // The child does not share this process's data folder override, so the environment
        // variable carries a temporary folder to it.
        start.Environment[Engine.Storage.DataFolder.EnvironmentVariable] = Directory.CreateTempSubdirectory("gatefall-nodisplay-").FullName;
        using var process = Process.Start(start)!;
        // The output is drained before the wait, because a child blocked on a full pipe would
        // never exit.
        string error = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the program did not exit");
        Assert.Equal(1, process.ExitCode);
        Assert.StartsWith("no display: ", error);
    }

    [Fact]
    public void The_terminal_shows_warnings_and_the_log_file_everything_unless_verbose()
    {
        var terminal = new StringWriter();
        var announce = new StringWriter();
        var before = Console.Out;
        // Swapped in before the log starts, so that what it prints to the terminal lands in the
        // writer.
        Console.SetOut(terminal);
        try
        {
            string path = DesktopLog.Start(verbose: false, announce)!;
            Log.Info("room built");
            Log.Warning("a table row is missing");
            // The log is stopped before its file is read, so the assertions look at a finished
            // run.
            DesktopLog.Stop();
            Assert.Equal($"Log: {path}{Environment.NewLine}", announce.ToString());
            Assert.DoesNotContain("room built", terminal.ToString());
            Assert.Contains("a table row is missing", terminal.ToString());
            string file = File.ReadAllText(path);
            Assert.Contains("[Info] room built", file);
            Assert.Contains("[Warning] a table row is missing", file);

            // A second start reuses the same path and keeps the first run's file under the
            // previous name, which the last two assertions check.
            DesktopLog.Start(verbose: true, announce);
            Log.Info("second run");
            DesktopLog.Stop();
            Assert.Contains("second run", terminal.ToString());
            Assert.DoesNotContain("room built", File.ReadAllText(path)); // a fresh file per run
            Assert.Contains("room built", File.ReadAllText(Path.Combine(Path.GetDirectoryName(path)!, DesktopLog.PreviousFileName)));
        }
        finally
        {
            // Runs after the earlier stops as well when the test passes, so stopping an already
            // stopped log must stay harmless.
            DesktopLog.Stop();
            Console.SetOut(before);
        }
    }

    [DisplayFact]
    public void One_F12_press_writes_one_time_named_file_in_the_data_folder_and_nothing_in_the_working_folder()
    {
        nint display = FakeX.Open();
        if (display == 0) return; // the X test extension is not installed: nothing to press with
        string dir = Directory.CreateTempSubdirectory("gatefall-f12-").FullName;
        string work = Path.Combine(dir, "work");
        Directory.CreateDirectory(work);
        string home = Environment.CurrentDirectory;
        Engine.Storage.DataFolder.Override(Path.Combine(dir, "data"));
        try
        {
            // An empty working folder makes any stray file written there visible to the last
            // assertion.
            Environment.CurrentDirectory = work;
            bool pressed = false;
            // The inner scope disposes the app before the folders are inspected. Frames is an
            // upper bound that ends the run even if the pointer never arrives.
            using (var app = new DesktopApp(new DesktopOptions { Frames = 600, Width = 540, Height = 960 }))
            {
                Assert.True(app.Open());
                app.Start(() => Gatefall.Game.Content.Ui.Canvas("Empty", 0));
                int ready = -1;
                // ready stays -1 until the pointer is inside, then holds that frame number. If it
                // is 12, the key goes out at frame 17 and the close request at frame 52, leaving
                // 35 frames for the screenshot to be written.
                app.BeforeStep = _ =>
                {
                    // Keys go to the window under the pointer once it is mapped.
                    if (ready < 0) { if (FakeX.PointerInside(display)) ready = app.FrameCount; return; }
                    if (app.FrameCount == ready + 5) { FakeX.Tap(display, FakeX.F12); pressed = true; }
                    if (app.FrameCount == ready + 40) app.RequestClose();
                };
                app.Run();
            }
            Assert.True(pressed, "the pointer never reached the window");
            var shots = Directory.GetFiles(Path.Combine(dir, "data", "Screenshots"), "*.png");
            Assert.Single(shots);
            Assert.Matches(@"gatefall-\d{8}-\d{6}-\d{3}\.png$", shots[0]);
            Assert.Empty(Directory.GetFiles(work));
        }
        finally
        {
            // The working directory lies inside the folder deleted below, so the process has to
            // leave it first.
            Environment.CurrentDirectory = home;
            FakeX.Close(display);
            Engine.Storage.DataFolder.Override(null);
            Directory.Delete(dir, recursive: true);
        }
    }
}
