using System.Numerics;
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

    /// <summary>A full-screen button counting its clicks, made of the engine's parts alone.</summary>
    private void Scene()
    {
        _clicks = 0;
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var root = new SceneObject("Clicks");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var face = new SceneObject("Target");
        var rect = face.AddComponent<RectTransform>();
        face.Transform.SetParent(root.Transform, false);
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        face.AddComponent<Gatefall.Engine.UI.Image>().RaycastTarget = true;
        face.AddComponent<Button>().OnClick.AddListener(() => _clicks++);
    }

    [DisplayFact]
    public void In_the_window_a_press_and_release_sent_0_ms_apart_click_every_time()
    {
        nint display = FakeX.Open();
        if (display == 0) return; // the X test extension is not installed: nothing to send with
        try
        {
            using var app = new DesktopApp(new DesktopOptions { Frames = 600, Width = 540, Height = 960 });
            Assert.True(app.Open(), "a display exists but the window did not open");
            Assert.True(WindowHooks.Installed, "the input hooks did not go in");
            app.Start(Scene);
            int sent = 0, ready = -1;
            app.BeforeStep = _ =>
            {
                // The window takes events once it is mapped: the pointer moved onto it shows that.
                if (ready < 0)
                {
                    if (FakeX.PointerInside(display)) ready = app.FrameCount;
                    return;
                }
                // Three clicks, each sent as a press and a release with nothing in between.
                if (sent < 3 && app.FrameCount == ready + 10 * (sent + 1)) { FakeX.Click(display); sent++; }
                if (sent == 3 && app.FrameCount > ready + 50) app.RequestClose();
            };
            app.Run();
            Assert.True(ready >= 0, "the pointer never reached the window");
            Assert.Equal(3, _clicks);
        }
        finally { FakeX.Close(display); }
    }
}
