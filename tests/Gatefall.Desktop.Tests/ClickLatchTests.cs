using System.Numerics;
using System.Runtime.InteropServices;
using Gatefall.Desktop.Input;
using Gatefall.Engine;
using Gatefall.Engine.UI;
using Raylib_cs;

namespace Gatefall.Desktop.Tests;

/// <summary>
/// Clicks shorter than a frame: the latch hands every press and release to the game one frame each,
/// and in the real window a press and release sent back to back (0 ms apart) still click a button.
/// </summary>
public class ClickLatchTests
{
    [Theory]
    // Changes recorded between frames (true = press), the polled state, and what the next frames see.
    [InlineData("", false, "0")]                    // nothing happened: the polled state passes through
    [InlineData("", true, "1")]
    [InlineData("10", false, "10")]                  // a tap inside one frame: a held frame, then a released one
    [InlineData("101010", false, "101010")]          // three taps inside one frame: all three come through in turn
    [InlineData("1", true, "11")]                    // an ordinary press: held now and after
    [InlineData("11100", false, "10")]               // repeats of a state add nothing
    public void The_latch_hands_out_every_change_one_frame_each(string changes, bool polled, string frames)
    {
        var latch = new ButtonLatch();
        foreach (char c in changes) latch.Record(c == '1');
        var seen = new char[frames.Length];
        for (int i = 0; i < frames.Length; i++) seen[i] = latch.Next(polled && latch.Pending == 0) ? '1' : '0';
        Assert.Equal(frames, new string(seen));
    }

    [Fact]
    public void A_quick_release_and_press_while_held_still_shows_the_release_and_a_flood_keeps_the_newest()
    {
        var latch = new ButtonLatch();
        latch.Record(true);
        Assert.True(latch.Next(true));
        latch.Record(false);
        latch.Record(true); // let go and pressed again inside one frame
        Assert.False(latch.Next(true));
        Assert.True(latch.Next(true));

        for (int i = 0; i < ButtonLatch.MaxPending * 3; i++) latch.Record(i % 2 == 0 ? false : true);
        Assert.Equal(ButtonLatch.MaxPending, latch.Pending);
        latch.Clear();
        Assert.Equal(0, latch.Pending);
        Assert.False(latch.Next(false));
    }

    [Fact]
    public void Taps_inside_one_frame_click_an_engine_button_as_often_as_they_came()
    {
        var host = new HeadlessHost();
        Scene();
        var latch = new ButtonLatch();
        var input = new FrameInput { ScreenWidth = 540, ScreenHeight = 960, PointerPosition = new Vector2(270, 480) };
        for (int tap = 0; tap < 3; tap++) { latch.Record(true); latch.Record(false); }
        for (int frame = 0; frame < 8; frame++)
        {
            input.PointerHeld = latch.Next(false);
            host.Step(1f / 60f, input);
        }
        Assert.Equal(3, _clicks);
    }

    private int _clicks;

    /// <summary>A full-screen button counting its clicks.</summary>
    private void Scene()
    {
        _clicks = 0;
        var canvas = Gatefall.Game.Content.Ui.Canvas("Clicks", 0);
        Gatefall.Game.Content.Ui.EnsureEventSystem();
        var rect = canvas.SceneObject.GetComponent<RectTransform>()!;
        var button = Gatefall.Game.Content.Ui.Button(rect, "Target", "Tap", Gatefall.Engine.Rendering.Color.White);
        Gatefall.Game.Content.Ui.Stretch(button.SceneObject.GetComponent<RectTransform>()!);
        button.OnClick.AddListener(() => _clicks++);
    }

    [DisplayFact]
    public void In_the_window_a_press_and_release_sent_0_ms_apart_click_every_time()
    {
        if (!XTest.TryOpen(out var display)) return; // the X test extension is not installed: nothing to send with
        try
        {
            using var app = new DesktopApp(new DesktopOptions { Frames = 90, Width = 540, Height = 960 });
            Assert.True(app.Open(), "a display exists but the window did not open");
            Assert.True(WindowHooks.Installed, "the input hooks did not go in");
            app.Start(Scene);
            var origin = Raylib.GetWindowPosition();
            app.BeforeStep = _ =>
            {
                if (app.FrameCount == 5) XTest.MoveTo(display, (int)origin.X + 270, (int)origin.Y + 480);
                // Three clicks, each sent as a press and a release with nothing in between.
                if (app.FrameCount is 20 or 40 or 60) XTest.Click(display);
            };
            app.Run();
            Assert.Equal(3, _clicks);
        }
        finally { XTest.Close(display); }
    }

    /// <summary>The X test extension: pointer moves and button events as if from the device.</summary>
    private static class XTest
    {
        [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(string? name);
        [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
        [DllImport("libX11.so.6")] private static extern int XFlush(nint display);
        [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
        [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

        public static bool TryOpen(out nint display)
        {
            display = 0;
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libXtst.so.6", out _)) return false;
            display = XOpenDisplay(null);
            return display != 0;
        }

        public static void MoveTo(nint display, int x, int y)
        {
            XTestFakeMotionEvent(display, -1, x, y, 0);
            XFlush(display);
        }

        public static void Click(nint display)
        {
            XTestFakeButtonEvent(display, 1, 1, 0);
            XTestFakeButtonEvent(display, 1, 0, 0);
            XFlush(display);
        }

        public static void Close(nint display)
        {
            if (display != 0) XCloseDisplay(display);
        }
    }
}
