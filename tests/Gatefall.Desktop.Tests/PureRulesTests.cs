/*
 * Checks the desktop layer's arithmetic and state rules without opening a window: fitting the
 * canvas, sizing, frame timing, movement input, trail quads and glow outlines. Most tests pass
 * plain numbers to a rule and compare the result. FocusClock remembers focus between calls, so the
 * order of calls in its test is part of the case. The trail tests step a headless host first,
 * because the gatherer can only draw points that those steps have recorded.
 */
using System.Numerics;
using Gatefall.Desktop.Input;
using Gatefall.Desktop.Window;

namespace Gatefall.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// The box takes the full length of the limiting side and the spare space is halved. At
    /// 1920x1080 the width is 1080 * 9 / 16 = 607.5 and x is (1920 - 607.5) / 2 = 656.25; at
    /// 540x1200 the height is 960 and y is (1200 - 960) / 2 = 120.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // exact portrait
    [InlineData(1920, 1080, 656.25, 0, 607.5, 1080)] // landscape: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // taller than 9:16: bars top and bottom
    [InlineData(1, 1, 0.21875, 0, 0.5625, 1)]
    public void Fits_the_portrait_canvas_centred(int w, int h, float x, float y, float bw, float bh)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
        Assert.Equal(bw, box.Width, 3);
        Assert.Equal(bh, box.Height, 3);
        Assert.Equal(9f / 16f, box.Width / box.Height, 3);
    }

    [Fact]
    public void An_empty_or_minimised_window_gives_an_empty_box_and_no_pointer()
    {
        var box = Letterbox.Fit(0, 700);
        Assert.True(box.IsEmpty);
        // With no box there is no scale to divide by, so the pointer gets a fixed point outside
        // the canvas rather than NaN or infinity.
        Assert.Equal(new Vector2(-1, -1), box.ToCanvas(new Vector2(10, 10), 540, 960));
    }

    [Fact]
    public void Pointer_maps_through_the_bars_into_canvas_pixels()
    {
        var box = Letterbox.Fit(1920, 1080); // canvas shown 607.5 wide from x = 656.25
        var canvas = (w: 540, h: 960);
        Assert.Equal(new Vector2(0, 0), box.ToCanvas(new Vector2(656.25f, 0), canvas.w, canvas.h));
        // The bar is subtracted before scaling: (960 - 656.25) * 540 / 607.5 = 270, and 540 * 960
        // / 1080 = 480.
        var centre = box.ToCanvas(new Vector2(960, 540), canvas.w, canvas.h);
        Assert.Equal(270f, centre.X, 2);
        Assert.Equal(480f, centre.Y, 2);
        // A click in the left bar lands left of the canvas, never inside it.
        Assert.True(box.ToCanvas(new Vector2(100, 540), canvas.w, canvas.h).X < 0);
        Assert.False(box.Contains(new Vector2(100, 540)));
    }
}

public class WindowSizingTests
{
    /// <summary>
    /// At 1920x1080 the height is 0.85 * 1080 = 918 and the width 918 * 9 / 16 = 516.375, which
    /// becomes the whole number 516.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 516, 918)]   // 85 % of the height, portrait aspect
    [InlineData(2560, 1440, 688, 1224)]
    [InlineData(1080, 1920, 918, 1632)]  // rotated monitor: limited by its width instead
    [InlineData(0, 0, 540, 960)]         // monitor unknown
    public void Initial_window_is_portrait_and_fits_the_monitor(int mw, int mh, int w, int h)
    {
        var (ww, wh) = WindowSizing.InitialWindow(mw, mh);
        Assert.Equal(w, ww);
        Assert.Equal(h, wh);
        // The fallback size for an unknown monitor cannot fit inside 0x0, so that row skips the
        // check.
        if (mw > 0) { Assert.True(ww <= mw && wh <= mh); }
    }

    /// <summary>
    /// The height is held between 320 and 1920 and the width follows from the result: a box 180
    /// high gives 320 * 9 / 16 = 180 wide, one 4000 high gives 1920 * 9 / 16 = 1080.
    /// </summary>
    [Theory]
    [InlineData(960, 540, 960)]
    [InlineData(180, 180, 320)]    // tiny windows still lay out at a readable size
    [InlineData(4000, 1080, 1920)] // huge ones do not waste memory
    public void Canvas_has_one_pixel_per_screen_pixel_within_limits(float boxHeight, int w, int h)
    {
        var (cw, ch) = WindowSizing.CanvasFor(new Letterbox(0, 0, boxHeight * 9 / 16, boxHeight));
        Assert.Equal((w, h), (cw, ch));
    }
}

public class FocusClockTests
{
    [Fact]
    public void Losing_focus_stops_stepping_and_regaining_clamps_the_first_frame()
    {
        var clock = new FocusClock();
        int paused = 0, resumed = 0;
        clock.Paused += () => paused++;
        clock.Resumed += () => resumed++;

        Assert.Equal(0.016f, clock.Next(0.016f, focused: true));
        // Null tells the caller not to step at all, which differs from a step of zero length.
        Assert.Null(clock.Next(0.016f, focused: false));
        Assert.Null(clock.Next(5f, focused: false));
        // Two unfocused calls raise the event once: it marks the change of focus, not each paused
        // frame.
        Assert.Equal(1, paused);
        // Five seconds away must not arrive as one step.
        Assert.Equal(FocusClock.ResumeFrameTime, clock.Next(5f, focused: true));
        Assert.Equal(1, resumed);
        // Once focus is back, a slow frame is capped at the maximum instead of being replaced by
        // the resume time.
        Assert.Equal(FocusClock.MaxFrameTime, clock.Next(2f, focused: true));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(0f)]
    public void A_broken_frame_time_becomes_one_ordinary_frame(float raw)
    {
        // NaN fails every ordered comparison, so a plain test for zero or less would let it
        // through.
        Assert.Equal(FocusClock.ResumeFrameTime, new FocusClock().Next(raw, true));
    }
}

public class MoveAxisRulesTests
{
    /// <summary>
    /// Left and down together give (-1, -1), scaled by 1 / √2 to -0.7071 each so that the length
    /// stays 1. Y points up.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, false, 1, 0)]
    [InlineData(true, false, false, true, -0.7071, -0.7071)] // diagonal is not faster
    [InlineData(true, true, true, false, 0, 1)]              // opposite keys cancel
    public void Arrow_keys_make_a_unit_axis(bool l, bool r, bool u, bool d, float x, float y)
    {
        var v = MoveAxisRules.FromArrows(l, r, u, d);
        Assert.Equal(x, v.X, 3);
        Assert.Equal(y, v.Y, 3);
    }

    [Fact]
    public void Stick_has_a_dead_zone_points_y_up_and_still_reaches_full_deflection()
    {
        // This push is about 0.18 long, short enough to count as rest.
        Assert.Equal(Vector2.Zero, MoveAxisRules.FromStick(0.15f, 0.1f));
        Assert.Equal(Vector2.Zero, MoveAxisRules.FromStick(float.NaN, 0));
        var up = MoveAxisRules.FromStick(0, -1f); // device y down = pushed up
        Assert.Equal(1f, up.Y, 3);
        // Travel beyond the dead zone is rescaled: 0.6 comes out near 0.5, while a full push still
        // gives 1.
        Assert.True(MoveAxisRules.FromStick(0.6f, 0).X is > 0.45f and < 0.55f);
    }

    [Fact]
    public void The_stronger_source_wins()
    {
        var keys = new Vector2(1, 0);
        Assert.Equal(keys, MoveAxisRules.Combine(keys, Vector2.Zero));
        Assert.Equal(new Vector2(0, -1), MoveAxisRules.Combine(Vector2.Zero, new Vector2(0, -1)));
    }
}

public class TrailGatheringTests
{
    /// <summary>
    /// Moves a bullet along the path, one position per step, and returns how many quads its trail
    /// needs when gathered for a camera looking straight down from a height of 10.
    /// </summary>
    private static int TrailQuads(Func<int, Vector3> path, int frames)
    {
        var host = new Gatefall.Engine.HeadlessHost();
        var camObject = new Gatefall.Engine.SceneObject("Camera");
        camObject.Transform.Position = new Vector3(0, 10, 0);
        camObject.Transform.LookAt(Vector3.Zero);
        var camera = camObject.AddComponent<Gatefall.Engine.Rendering.Camera>();
        var bullet = new Gatefall.Engine.SceneObject("Bullet");
        var trail = bullet.AddComponent<Gatefall.Engine.Rendering.TrailRenderer>();
        trail.Time = 0.2f;
        trail.MinVertexDistance = 0.05f;
        for (int f = 0; f < frames; f++)
        {
            bullet.Transform.Position = path(f);
            host.Step();
        }
        var list = new Rendering.DrawList();
        var view = Rendering.SceneGatherer.ViewOf(camera, 540, 960);
        new Rendering.SceneGatherer().Gather(Gatefall.Engine.Rendering.RenderWorld.Current, camera, view, list);
        // Guards the counts: a trail with hardly any points would give a single quad whether or
        // not straight runs are merged.
        Assert.True(trail.PointCount > 4);
        return list.Quads.Count;
    }

    [Fact]
    public void A_straight_trail_is_one_quad_and_a_bent_one_keeps_its_bends()
    {
        // Each step covers 0.27, well above the minimum vertex distance of 0.05, so the single
        // quad comes from merging points and not from skipping them.
        Assert.Equal(1, TrailQuads(f => new Vector3(0.27f * f, 0, 0), 30));
        // A quarter turn halfway: two straight runs.
        Assert.Equal(2, TrailQuads(f => f < 20 ? new Vector3(0.27f * f, 0, 0) : new Vector3(0.27f * 20, 0, 0.27f * (f - 20)), 26));
        // A curve bends at every point.
        Assert.True(TrailQuads(f => new Vector3(MathF.Cos(f * 0.3f), 0, MathF.Sin(f * 0.3f)) * 3f, 30) >= 8);
    }
}

public class GlowDiscTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(45f, 0f)]
    [InlineData(30f, 62f)]
    public void A_stretched_sphere_and_its_disc_have_the_same_outline_seen_along_the_view(float turn, float pitch)
    {
        // A bullet's glow: long along its flight, turned on the floor, seen by a camera pitched down.
        var world = Matrix4x4.CreateScale(0.28f, 0.28f, 0.5f) * Matrix4x4.CreateRotationY(turn * MathF.PI / 180f) * Matrix4x4.CreateTranslation(3, 1, 2);
        var look = Matrix4x4.CreateRotationX(pitch * MathF.PI / 180f);
        var right = Vector3.TransformNormal(Vector3.UnitX, look);
        var up = Vector3.TransformNormal(Vector3.UnitY, look);
        // The two vectors returned are the disc's half axes in world space.
        Assert.True(Rendering.GlowDiscs.Ellipse(world, right, up, out var a, out var b));

        for (int k = 0; k < 16; k++)
        {
            float angle = k * MathF.PI / 8f;
            var dir = right * MathF.Cos(angle) + up * MathF.Sin(angle);
            // How far the sphere reaches along dir (sampled over its surface) against how far the disc does.
            float sphere = 0f;
            // TransformNormal leaves out the translation, so the reach is measured from the
            // sphere's centre. The local radius is 0.5, which makes the scaled half axes 0.14,
            // 0.14 and 0.25.
            for (int i = 0; i < 64; i++)
            for (int j = 0; j <= 32; j++)
            {
                float theta = i * MathF.Tau / 64f, phi = j * MathF.PI / 32f;
                var p = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta)) * 0.5f;
                sphere = MathF.Max(sphere, Vector3.Dot(Vector3.TransformNormal(p, world), dir));
            }
            var inPlane = new Vector2(Vector3.Dot(dir, right), Vector3.Dot(dir, up));
            // An ellipse with half axes a and b reaches √((a·dir)² + (b·dir)²) along dir. Turned
            // 45 degrees with no pitch, the reach to the right is √(0.0098 + 0.03125), about
            // 0.203.
            float disc = new Vector2(Vector3.Dot(a, dir), Vector3.Dot(b, dir)).Length();
            Assert.Equal(sphere, disc, 2);
            // Confirms that dir has unit length; otherwise both reaches would be scaled alike and
            // the comparison above would hide it.
            Assert.Equal(1f, inPlane.Length(), 3);
        }
    }
}
