/*
 * Checks the on-screen stick by pressing and dragging inside its touch area and reading Direction,
 * Horizontal and Vertical. Build lays out an area with a ring and a handle, and the tests then
 * follow one press through move, clamp and release. Two other sources of direction, the host's
 * move axis and AxisOverride, are tested with no finger on the stick. The last test checks that a
 * button lying over the area still gets its own clicks.
 */
using System.Numerics;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Engine.Tests.UI;

public class JoystickTests
{
    private static (UiFixture f, VirtualJoystick stick) Build(Action<VirtualJoystick>? configure = null)
    {
        var f = new UiFixture();
        // The lower 800 units of the screen are the touch area.
        var area = UiFixture.Element("Area", f.Canvas, new Vector2(1080, 800), Vector2.Zero, new Vector2(540, 400));
        // The ring is 200 wide, which gives the radius of 100 that the expected values below
        // divide by.
        var ring = UiFixture.Element("Ring", area, new Vector2(200, 200), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var handle = UiFixture.Element("Handle", ring, new Vector2(80, 80));
        var stick = area.SceneObject.AddComponent<VirtualJoystick>();
        stick.Background = ring;
        stick.Handle = handle;
        // Runs after the ring and handle are assigned, so a test can change settings on a complete
        // stick.
        configure?.Invoke(stick);
        return (f, stick);
    }

    [Fact]
    public void Floating_stick_centres_where_pressed_clamps_to_its_radius_and_releases_to_zero()
    {
        var (f, stick) = Build();
        f.Press(new Vector2(200, 300));
        Assert.True(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
        // The ring starts in the middle of the area and jumps to the press point, so the press
        // itself counts as zero deflection.
        Assert.Equal(new Vector2(200, 300), stick.Background!.GetCanvasRect().Center);

        f.MoveTo(new Vector2(250, 300)); // half the radius (100) to the right, no threshold wait
        Assert.Equal(0.5f, stick.Horizontal, 3);
        Assert.Equal(0f, stick.Vertical, 3);

        // The offset is 600 units up, six times the radius. It is cut to length 1, and the handle
        // stops 100 units from the ring's centre.
        f.MoveTo(new Vector2(200, 900)); // far above the ring, outside the area: still the same press
        Assert.Equal(0f, stick.Horizontal, 3);
        Assert.Equal(1f, stick.Vertical, 3);
        Assert.Equal(new Vector2(0, 100), stick.Handle!.AnchoredPosition);

        f.Release();
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Handle.AnchoredPosition);
    }

    [Theory]
    // offset from the press point (radius 100), snapping on, expected (h, v)
    [InlineData(5, 5, 0, 0)]       // inside the dead zone
    [InlineData(80, 20, 1, 0)]     // mostly right
    [InlineData(60, 60, 1, 1)]     // diagonal
    [InlineData(-30, -90, 0, -1)]  // mostly down
    public void Dead_zone_and_per_axis_snapping(float dx, float dy, float h, float v)
    {
        // With a dead zone of 0.2, the offset (5, 5) has length 7.1 / 100 = 0.07 and gives zero.
        // Beyond it, snapping yields whole values, so (80, 20) becomes (1, 0) and the assertions
        // need no tolerance.
        var (f, stick) = Build(s => { s.SnapX = true; s.SnapY = true; s.DeadZone = 0.2f; });
        f.Press(new Vector2(500, 400));
        f.MoveTo(new Vector2(500 + dx, 400 + dy));
        Assert.Equal(h, stick.Horizontal);
        Assert.Equal(v, stick.Vertical);
    }

    [Fact]
    public void Deactivating_resets_a_held_stick_and_the_host_axis_drives_it_when_released()
    {
        var (f, stick) = Build();
        f.Press(new Vector2(500, 400));
        f.MoveTo(new Vector2(580, 400));
        Assert.True(stick.Horizontal > 0.5f);
        // Switching the object off must drop the hold, since the finger is still down and no
        // release has come. The late Release below then arrives for a stick that is no longer
        // held.
        stick.SceneObject.SetActive(false);
        stick.SceneObject.SetActive(true);
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
        f.Release();

        f.Host.Input.MoveAxis = new Vector2(-1, 0); // arrow key left
        // The host axis is read during a step, so the new value shows only after one.
        f.Step();
        Assert.Equal(-1f, stick.Horizontal);
        // The override wins over the host axis, which is still (-1, 0), and is visible at once
        // without a step.
        stick.AxisOverride = new Vector2(0, 0.5f);
        Assert.Equal(new Vector2(0, 0.5f), stick.Direction);
    }

    [Fact]
    public void A_button_above_the_stick_area_keeps_its_clicks()
    {
        var (f, stick) = Build();
        var clicks = 0;
        // The point (100, 700) lies inside the touch area, which reaches up to 800. The button is
        // a later sibling of the area, so it is on top and takes the press before the stick can.
        var pauseRt = UiFixture.Element("Pause", f.Canvas, new Vector2(120, 120), Vector2.Zero, new Vector2(100, 700));
        UiFixture.ImageOn(pauseRt);
        pauseRt.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        f.Click(new Vector2(100, 700));
        Assert.Equal(1, clicks);
        Assert.False(stick.IsHeld);
    }
}
