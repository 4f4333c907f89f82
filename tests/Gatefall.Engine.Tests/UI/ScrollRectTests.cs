/*
 * Checks scrolling by code and by pointer: position mapping, inertia, elastic edges, clipping and
 * nested views. Horizontal builds a view with a wider strip inside, and the tests read the strip's
 * anchored position or the normalised position after moves and steps. Inertia and spring-back
 * advance only as the fixture steps, so tests step after the release to see them. OneDirection is
 * a scroll view that passes cross-direction drags to its parent, and the last test places it
 * inside a vertical list.
 */
using System.Numerics;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Engine.Tests.UI;

public class ScrollRectTests
{
    // A 600 × 400 view at canvas (300…900, 300…700) over a 1800-wide strip of content.
    private static (UiFixture f, ScrollRect scroll, RectTransform content) Horizontal()
    {
        var f = new UiFixture();
        var view = UiFixture.Element("View", f.Canvas, new Vector2(600, 400), Vector2.Zero, new Vector2(600, 500));
        UiFixture.ImageOn(view);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        // Anchor and pivot both sit on the left edge, so anchored x is 0 at the start and falls as
        // the strip scrolls, down to -(1800 - 600) = -1200.
        var content = UiFixture.Element("Content", view, new Vector2(1800, 400), new Vector2(0, 0.5f), Vector2.Zero);
        content.Pivot = new Vector2(0, 0.5f);
        scroll.Content = content;
        return (f, scroll, content);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -600f)]
    [InlineData(1f, -1200f)]
    public void Normalised_position_maps_to_the_hidden_width(float normalised, float contentX)
    {
        var (_, scroll, content) = Horizontal();
        // The setter moves the content by -1200 × the value. Reading the property back checks the
        // opposite conversion.
        scroll.HorizontalNormalizedPosition = normalised;
        Assert.Equal(contentX, content.AnchoredPosition.X, 2);
        Assert.Equal(normalised, scroll.HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void Dragging_scrolls_reports_changes_coasts_and_clips_the_content()
    {
        var (f, scroll, content) = Horizontal();
        var seen = new List<float>();
        scroll.OnValueChanged.AddListener(p => seen.Add(p.X));
        scroll.DecelerationRate = 0.5f;
        f.Press(new Vector2(800, 500));
        // The content follows the pointer one to one within its range, and 300 of the 1200 hidden
        // units is 0.25.
        f.MoveTo(new Vector2(500, 500), steps: 6); // 300 units left
        Assert.Equal(-300, content.AnchoredPosition.X, 1);
        Assert.Equal(0.25f, scroll.HorizontalNormalizedPosition, 3);
        f.Release();
        // Taken before any further step, so that movement after the release can be told from the
        // drag itself.
        float atRelease = content.AnchoredPosition.X;
        f.Step(10);
        Assert.True(content.AnchoredPosition.X < atRelease - 50, "inertia carries the content on");
        f.Step(600);
        // Velocity must reach exactly zero, not just become small, or the view would never come to
        // rest.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        // Coasting goes on in the direction of the drag, so the position can't fall below the 0.25
        // reached at release, nor end past the right edge.
        Assert.InRange(scroll.HorizontalNormalizedPosition, 0.25f, 1f);
        Assert.NotEmpty(seen);
        // The last event must carry the resting position, so listeners that only follow events
        // don't end up with an outdated value.
        Assert.Equal(scroll.HorizontalNormalizedPosition, seen[^1], 4);

        // Content outside the view is clipped away in the draw list.
        UiFixture.ImageOn(content);
        var list = new UiDrawList();
        list.Build();
        var clip = list.Commands[^1];
        Assert.True(clip.Clipped);
        Assert.Equal(scroll.ViewRect.GetScreenRect(), clip.Clip);
    }

    [Fact]
    public void An_elastic_edge_gives_less_than_the_pull_and_springs_back()
    {
        var (f, scroll, content) = Horizontal();
        // With inertia off, movement after the release can come only from the elastic return.
        scroll.Inertia = false;
        f.Press(new Vector2(400, 500));
        f.MoveTo(new Vector2(600, 500), steps: 4); // pull 200 past the left edge
        float x = content.AnchoredPosition.X;
        // The range excludes 0, which would be a hard stop at the edge, and 200, which would be no
        // resistance.
        Assert.InRange(x, 1f, 199f);
        f.Release();
        f.Step(90);
        Assert.Equal(0f, content.AnchoredPosition.X, 1);
    }

    /// <summary>A horizontal strip inside a vertical list that hands vertical drags to the list.</summary>
    private sealed class OneDirection : ScrollRect
    {
        /// <summary>
        /// Decided once at the start of a drag and kept until its end, so one drag goes wholly to
        /// the parent or wholly to this view even if the pointer changes direction.
        /// </summary>
        private bool _routing;

        public override void OnInitializePotentialDrag(PointerEventData e)
        {
            // The direction is not known at the press, so both the parent and this view are
            // prepared. Whichever later gets the drag has then had its initial call.
            PointerEvents.SendToParent(this, PointerEventKind.InitializePotentialDrag, e);
            base.OnInitializePotentialDrag(e);
        }

        public override void OnBeginDrag(PointerEventData e)
        {
            // Measured from the press point, so it holds the whole travel up to the threshold and
            // not just the last step.
            var d = e.Position - e.PressPosition;
            // Only a view that can't scroll vertically hands a drag over, and only if it is
            // steeper than 45°. An equal split, such as (20, 20), stays here.
            _routing = !Vertical && MathF.Abs(d.Y) > MathF.Abs(d.X);
            if (_routing) PointerEvents.SendToParent(this, PointerEventKind.BeginDrag, e);
            else base.OnBeginDrag(e);
        }

        public override void OnDrag(PointerEventData e)
        {
            if (_routing) PointerEvents.SendToParent(this, PointerEventKind.Drag, e);
            else base.OnDrag(e);
        }

        public override void OnEndDrag(PointerEventData e)
        {
            if (_routing) PointerEvents.SendToParent(this, PointerEventKind.EndDrag, e);
            else base.OnEndDrag(e);
            // Cleared after the branch, which still needs the value to send the end to the same
            // receiver as the begin.
            _routing = false;
        }
    }

    [Theory]
    [InlineData(0, -150, true)]  // vertical drag: the outer list moves
    [InlineData(-150, 0, false)] // horizontal drag: the inner strip moves
    public void Nested_scroll_views_route_a_cross_direction_drag_to_the_parent(float dx, float dy, bool outerMoves)
    {
        var f = new UiFixture();
        var outerView = UiFixture.Element("Outer", f.Canvas, new Vector2(600, 800), Vector2.Zero, new Vector2(500, 600));
        UiFixture.ImageOn(outerView);
        var outer = outerView.SceneObject.AddComponent<ScrollRect>();
        outer.Horizontal = false;
        // Inertia is off in both views, so a position change comes from the drag alone.
        outer.Inertia = false;
        var outerContent = UiFixture.Element("OuterContent", outerView, new Vector2(600, 2000), new Vector2(0.5f, 1), Vector2.Zero);
        outerContent.Pivot = new Vector2(0.5f, 1);
        outer.Content = outerContent;

        // At 300 high and 150 below the content's top, the strip fills the top of the list and is
        // in view from the start.
        var innerView = UiFixture.Element("Inner", outerContent, new Vector2(600, 300), new Vector2(0.5f, 1), new Vector2(0, -150));
        UiFixture.ImageOn(innerView);
        var inner = innerView.SceneObject.AddComponent<OneDirection>();
        inner.Vertical = false;
        inner.Inertia = false;
        var innerContent = UiFixture.Element("InnerContent", innerView, new Vector2(1800, 300), new Vector2(0, 0.5f), Vector2.Zero);
        innerContent.Pivot = new Vector2(0, 0.5f);
        inner.Content = innerContent;

        var start = innerView.GetCanvasRect().Center;
        var outerBefore = outerContent.AnchoredPosition;
        var innerBefore = innerContent.AnchoredPosition;
        f.Press(start);
        // Scrolling up the list means dragging up: use the opposite sign for y so the list has room.
        f.MoveTo(start + new Vector2(dx, -dy), steps: 5);
        f.Release();
        // One view must move and the other must stay exactly where it was; a drag that leaked into
        // both would fail one of these two lines.
        Assert.Equal(outerMoves, outerContent.AnchoredPosition != outerBefore);
        Assert.Equal(!outerMoves, innerContent.AnchoredPosition != innerBefore);
    }
}
