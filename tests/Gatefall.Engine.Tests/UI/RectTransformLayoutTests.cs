/*
 * Checks how anchors, pivots, sizes, scale and rotation turn into canvas and screen rectangles.
 * The first class covers elements under the fixture's default canvas, which matches the screen
 * height to 1920 units, and the link between the transform's local position and the anchored
 * position. The second adds a CanvasScaler with other match values, then turns a parent and checks
 * that drawing positions and hit tests move together. Expected values are worked out from the
 * screen size or from simple geometry.
 */
using System.Numerics;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Engine.Tests.UI;

public class RectTransformLayoutTests
{
    /// <summary>
    /// Height is fixed at 1920 units and width follows the aspect. For 1536 × 2048 the scale is
    /// 1.0667 and the canvas is 1440 units wide, not 1080.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)] // the reference
    [InlineData(540, 960)]   // same aspect, half size
    [InlineData(1080, 2340)] // taller phone
    [InlineData(1536, 2048)] // 3:4 tablet, wider than the reference
    public void Canvas_matches_height_and_corner_anchors_follow_the_screen(int w, int h)
    {
        var f = new UiFixture(w, h);
        float scale = h / 1920f;
        Assert.Equal(scale, f.Canvas.ScaleFactor, 4);
        var size = f.Canvas.RectTransform.Size;
        Assert.Equal(1920f, size.Y, 3);
        Assert.Equal(1920f * w / h, size.X, 3);

        // Top-right corner badge: pivot at its own top-right, 20 units in from both edges.
        var badge = UiFixture.Element("Badge", f.Canvas, new Vector2(100, 50), new Vector2(1, 1), new Vector2(-20, -20));
        badge.Pivot = new Vector2(1, 1);
        var r = badge.GetScreenRect();
        Assert.Equal(w - 20 * scale, r.XMax, 2);
        // Screen y grows downwards, so the badge's top edge is YMin, although its offset of -20 in
        // canvas units also means down.
        Assert.Equal(20 * scale, r.YMin, 2);
        Assert.Equal(100 * scale, r.Width, 2);

        // Stretched panel with 10-unit margins all round.
        var panel = UiFixture.Element("Panel", f.Canvas, Vector2.Zero);
        panel.SetAnchors(Vector2.Zero, Vector2.One);
        // With stretched anchors SizeDelta is added to the parent's size, so -20 leaves 10 units
        // free on either side.
        panel.SizeDelta = new Vector2(-20, -20);
        var pr = panel.GetScreenRect();
        Assert.Equal(10 * scale, pr.XMin, 2);
        Assert.Equal(w - 10 * scale, pr.XMax, 2);
        Assert.Equal(h - 10 * scale, pr.YMax, 2);
    }

    [Fact]
    public void Pivot_and_anchor_reference_place_a_child_inside_a_moved_and_scaled_parent()
    {
        var f = new UiFixture();
        var parent = UiFixture.Element("Parent", f.Canvas, new Vector2(400, 200), new Vector2(0, 0), new Vector2(300, 300));
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        // Child anchored at the parent's right edge middle, pivot on its left edge.
        var child = UiFixture.Element("Child", parent, new Vector2(50, 50), new Vector2(1, 0.5f), Vector2.Zero);
        child.Pivot = new Vector2(0, 0.5f);
        // The parent's scale of 2 applies to the child too: 50 units become 100, giving x from 700
        // to 800 and a lower edge at 300 - 50 = 250.
        var r = child.GetCanvasRect();
        // Parent centre (300, 300), half width 200 × scale 2 → right edge at x = 700.
        Assert.Equal(700, r.XMin, 3);
        Assert.Equal(800, r.XMax, 3);
        Assert.Equal(250, r.YMin, 3);
    }

    [Fact]
    public void Writing_the_transform_local_position_moves_the_anchored_position_by_the_same_amount()
    {
        var f = new UiFixture();
        var e = UiFixture.Element("E", f.Canvas, new Vector2(10, 10), new Vector2(0, 1), new Vector2(40, -60));
        // Local and anchored position differ by an offset set by the anchors, so a change in one
        // must appear unchanged in the other: -60 + 25 = -35.
        var lp = e.Transform.LocalPosition;
        e.Transform.LocalPosition = lp + new Vector3(0, 25, 0); // what a tween of local y does
        Assert.Equal(new Vector2(40, -35), e.AnchoredPosition);
        e.AnchoredPosition = new Vector2(0, 0);
        // The reverse direction: anchored x goes from 40 to 0, so local x must drop by the same
        // 40.
        Assert.Equal(e.Transform.LocalPosition.X, lp.X - 40, 3);
    }

    [Fact]
    public void Size_with_current_anchors_keeps_a_stretched_element_at_the_asked_width()
    {
        var f = new UiFixture();
        var bar = UiFixture.Element("Bar", f.Canvas, new Vector2(0, 0));
        bar.SetAnchors(new Vector2(0.25f, 0.5f), new Vector2(0.75f, 0.5f)); // spans half the canvas width
        bar.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 90);
        Assert.Equal(90, bar.Size.X, 3);
        // The anchors span half of 1080, or 540, so a width of 90 needs a negative delta of -450.
        // Writing 90 into SizeDelta would give 630.
        Assert.Equal(90 - 540, bar.SizeDelta.X, 3);
    }
}

/// <summary>
/// Covers what changes the mapping of a whole subtree: the canvas scale chosen by a scaler, and a
/// rotation inherited from a parent.
/// </summary>
public class CanvasScalingAndRotationTests
{
    /// <summary>
    /// At 0.5 a plain average would give 1.2444, which the three-decimal comparison rejects in
    /// favour of the geometric 1.2316.
    /// </summary>
    [Theory]
    [InlineData(0f, 1536, 2048, 1536f / 1080f)]   // match width
    [InlineData(1f, 1536, 2048, 2048f / 1920f)]   // match height
    [InlineData(0.5f, 1536, 2048, 1.2316f)]       // geometric blend: √(1.4222 × 1.0667)
    public void A_scaler_blends_width_and_height_matching_geometrically(float match, int w, int h, float expected)
    {
        var f = new UiFixture(w, h);
        var scaler = f.Canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        Assert.Equal(expected, f.Canvas.ScaleFactor, 3);
        // The canvas width in units is the pixel width over the scale, so matching width gives
        // 1080 again.
        Assert.Equal(w / f.Canvas.ScaleFactor, f.Canvas.CanvasSize.X, 2);
    }

    [Fact]
    public void A_quarter_turn_of_the_parent_carries_its_children_and_their_hits_around_the_pivot()
    {
        var f = new UiFixture();
        var wheel = UiFixture.Element("Wheel", f.Canvas, new Vector2(400, 400), Vector2.Zero, new Vector2(500, 500));
        var wedge = UiFixture.Element("Wedge", wheel, new Vector2(50, 50), new Vector2(0.5f, 0.5f), new Vector2(150, 0)); // right of centre
        UiFixture.ImageOn(wedge);
        // The three whole turns change nothing in the result. The quarter turn takes the wedge's
        // offset from (150, 0) to (0, 150), so its centre goes from (650, 500) to (500, 650).
        wheel.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI / 2 + MathF.Tau * 3);
        var c = wedge.GetCanvasRect().Center;
        Assert.Equal(500f, c.X, 2); // now straight above the centre
        Assert.Equal(650f, c.Y, 2);
        Assert.Same(wedge.SceneObject, f.Events.RaycastTop(f.ToScreen(new Vector2(500, 650))));
        // The wedge's old place must now be empty. The wheel has no image, so nothing else there
        // can be hit.
        Assert.Null(f.Events.RaycastTop(f.ToScreen(new Vector2(650, 500))));
    }
}
