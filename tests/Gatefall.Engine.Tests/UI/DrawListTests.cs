/*
 * Builds small UI trees, turns them into a UiDrawList and checks the vertices, batches and text
 * runs that come out. Most tests follow the same path: a fixture supplies the canvas, elements and
 * components are added to it, Build is called, and the output is compared with hand-computed pixel
 * values. The helpers reduce the triangles to a horizontal extent or a total area, and work out
 * the expected area of a radial fill independently of the drawing code. The last test checks
 * instead that rebuilding an unchanged tree allocates no memory.
 */
using System.Numerics;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Needs at least one vertex: an empty list would return the starting extremes, with min above
    /// max.
    /// </summary>
    private static (float min, float max) XRange(UiDrawList list)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var v in list.Vertices) { min = MathF.Min(min, v.Position.X); max = MathF.Max(max, v.Position.X); }
        return (min, max);
    }

    // Area of the triangles drawn, in square pixels.
    private static float Area(UiDrawList list)
    {
        float a = 0;
        var v = list.Vertices;
        // Three vertices in a row form one triangle, without an index list. Half the cross product
        // of two edges is its area, and the absolute value makes the winding irrelevant, though
        // overlapping triangles would count twice.
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            var e1 = v[i + 1].Position - v[i].Position;
            var e2 = v[i + 2].Position - v[i].Position;
            a += MathF.Abs(e1.X * e2.Y - e1.Y * e2.X) * 0.5f;
        }
        return a;
    }

    /// <summary>
    /// The bar is 100 wide and centred on x = 50, so it spans 0 to 100 and a quarter is 25 pixels
    /// from either end. NaN marks the case where nothing should be drawn.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0, 0f, 25f)]   // from the left: the left quarter
    [InlineData(0.25f, 1, 75f, 100f)] // from the right: the right quarter
    [InlineData(0f, 0, float.NaN, float.NaN)]
    public void Horizontal_fill_draws_only_its_share(float fill, int origin, float x0, float x1)
    {
        var f = new UiFixture();
        var bar = UiFixture.Element("Fill", f.Canvas, new Vector2(100, 10), Vector2.Zero, new Vector2(50, 5));
        var img = UiFixture.ImageOn(bar);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillOrigin = origin;
        img.FillAmount = fill;
        var list = new UiDrawList();
        list.Build();
        // NaN never compares equal to itself, so it has to be detected with IsNaN. Returning here
        // also keeps XRange from seeing an empty list.
        if (float.IsNaN(x0)) { Assert.Equal(0, list.VertexCount); return; }
        var (min, max) = XRange(list);
        Assert.Equal(x0, min, 2);
        Assert.Equal(x1, max, 2);
        // The texture is cut, not squeezed: the quarter shows the quarter of the sprite.
        Assert.Equal(origin == 0 ? 0f : 0.75f, list.Vertices.ToArray().Min(v => v.Uv.X), 3);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.6f)]
    [InlineData(1f)]
    public void Radial_fill_covers_its_share_of_a_non_square_rectangle(float fill)
    {
        var f = new UiFixture();
        var rt = UiFixture.Element("Countdown", f.Canvas, new Vector2(300, 100), Vector2.Zero, new Vector2(150, 50));
        var img = UiFixture.ImageOn(rt);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = 2;
        img.FillAmount = fill;
        var list = new UiDrawList();
        list.Build();
        // At the reference screen a canvas unit is a pixel. A quarter from the top, clockwise, is not a
        // quarter of the area on a 3:1 rectangle, so compare against the exact sector area instead.
        float expected = SectorArea(300, 100, fill);
        // With precision 0 both areas are rounded to whole square pixels, which absorbs the small
        // error of the numeric sum. A fill of 0.1 sweeps 36 degrees and covers about 908 of the
        // 30000 square pixels, not 3000.
        Assert.Equal(expected, Area(list), 0);
    }

    // Area of the part of a w × h rectangle swept clockwise from straight up by fill × 360°.
    private static float SectorArea(float w, float h, float fill)
    {
        // The sector is summed as thin triangles from the centre. A slice that contains a corner
        // of the rectangle cuts it off slightly, so the count must be high enough to keep that
        // loss below the precision of the comparison.
        const int steps = 20000;
        float area = 0;
        float sweep = MathF.Tau * fill;
        for (int i = 0; i < steps; i++)
        {
            // Angles start at straight up and decrease, which is clockwise with Y pointing up.
            float a0 = MathF.PI / 2 - sweep * i / steps, a1 = MathF.PI / 2 - sweep * (i + 1) / steps;
            var p0 = Edge(w / 2, h / 2, a0); var p1 = Edge(w / 2, h / 2, a1);
            area += MathF.Abs(p0.X * p1.Y - p0.Y * p1.X) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// Returns the point where a ray from the centre at angle a leaves a box with half sizes hw and
    /// hh.
    /// </summary>
    private static Vector2 Edge(float hw, float hh, float a)
    {
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        // The ray leaves through whichever side it reaches first, hence the smaller factor.
        // Straight up in a 150 by 50 half box, the X term becomes MaxValue instead of a division
        // by almost zero, and the Y term gives 50. Sine and cosine are never both near zero, so
        // one real limit remains.
        float k = MathF.Min(MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue, MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue);
        return new Vector2(dx, dy) * k;
    }

    [Fact]
    public void Sliced_image_keeps_its_corners_and_stretches_the_middle()
    {
        var f = new UiFixture();
        var tex = new Texture2D(30, 30, "Frame");
        var sprite = new Sprite(tex, border: new SpriteBorder(10, 10, 10, 10));
        var rt = UiFixture.Element("Panel", f.Canvas, new Vector2(200, 80), Vector2.Zero, new Vector2(100, 40));
        var img = UiFixture.ImageOn(rt);
        img.Sprite = sprite;
        img.Type = ImageType.Sliced;
        var list = new UiDrawList();
        list.Build();
        // The borders cut the image into 3 × 3 quads of two triangles each.
        Assert.Equal(9 * 6, list.VertexCount);
        Assert.Equal(1, list.CommandCount); // one texture, one batch
        // Collecting the distinct X positions gives the column edges. The outer columns keep their
        // 10 units, while the middle one, 10 pixels in the texture, stretches to 180. Rounding
        // merges values that differ only by float error.
        var xs = new SortedSet<float>();
        foreach (var v in list.Vertices) xs.Add(MathF.Round(v.Position.X, 2));
        Assert.Equal(new[] { 0f, 10f, 190f, 200f }, xs);
    }

    [Fact]
    public void Text_wraps_aligns_scales_with_its_element_and_fades_with_its_group()
    {
        var f = new UiFixture(540, 960);
        var rt = UiFixture.Element("Label", f.Canvas, new Vector2(200, 200), Vector2.Zero, new Vector2(300, 300));
        var text = rt.SceneObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Content = "one two three four five";
        rt.SceneObject.AddComponent<Outline>();
        var group = rt.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        // The scale doubles the drawn size but not the width used for wrapping: the lines are
        // still measured at size 20 against the element's own 200 units.
        rt.Transform.LocalScale = new Vector3(2, 2, 1);

        var metrics = TextMetrics.Current;
        Assert.True(text.LineCount > 1);
        for (int i = 0; i < text.LineCount; i++)
            Assert.True(metrics.MeasureWidth(text.GetLine(i), 20) <= 200);

        var list = new UiDrawList();
        list.Build();
        Assert.Equal(text.LineCount, list.TextRunCount);
        var run = list.TextRuns[0];
        Assert.Equal(20 * 0.5f * 2, run.FontSize, 3); // size × canvas scale × element scale
        Assert.Equal(0.5f, run.Color.A, 3);
        Assert.True(run.Outline);
        // Centred: each line's middle sits on the element's centre (300 units → 150 px).
        for (int i = 0; i < list.TextRunCount; i++)
            Assert.Equal(150f, list.TextRuns[i].Position.X + list.TextRuns[i].MeasuredWidth / 2, 1);
    }

    [Fact]
    public void A_text_batch_draws_each_visible_text_centred_at_its_scale_from_one_glyph_size()
    {
        var f = new UiFixture();
        var rt = UiFixture.Element("Numbers", f.Canvas, new Vector2(400, 200), Vector2.Zero, Vector2.Zero);
        // With the pivot in the bottom-left corner and the element at zero, batch positions count
        // directly from the corner of the screen.
        rt.Pivot = Vector2.Zero;
        var batch = rt.SceneObject.AddComponent<TextBatch>();
        batch.FontSize = 40;
        batch.GlyphScale = 2f;
        batch.OutlineWidth = 3f;
        batch.Add("-12", new Vector2(100, 50), 1.5f, Color.Red);
        batch.Add("+3", new Vector2(300, 150), 0.5f, Color.Green.WithAlpha(0.5f), outline: false);
        batch.Add("gone", new Vector2(10, 10), 1f, Color.White.WithAlpha(0f));
        batch.Add("unborn", new Vector2(10, 10), 0f, Color.White);

        var list = new UiDrawList();
        list.Build();
        // Four texts were added, but the one with zero alpha and the one with zero scale produce
        // no run.
        Assert.Equal(2, list.TextRunCount);
        var metrics = TextMetrics.Current;
        var first = list.TextRuns[0];
        // The drawn size follows the text's own scale, 40 × 1.5 = 60, while the glyph size comes
        // from the batch alone, 40 × 2 = 80.
        Assert.Equal(("-12", 60f, 80f, true), (first.Text, first.FontSize, first.GlyphSize, first.Outline));
        // The outline grows with the text: 3 × 1.5.
        Assert.Equal(4.5f, first.OutlineWidth, 3);
        // Centred on its position: (100, 50) from the bottom-left is (100, 1870) on a 1920-pixel screen.
        Assert.Equal(100f, first.Position.X + first.MeasuredWidth / 2, 2);
        // A run's Y is the top of its line and grows downward, so half a line height is added to
        // reach the middle.
        Assert.Equal(1870f, first.Position.Y + metrics.LineHeight(60f) / 2, 2);
        var second = list.TextRuns[1];
        Assert.Equal(("+3", 20f, false, 0.5f), (second.Text, second.FontSize, second.Outline, second.Color.A));

        batch.Clear();
        // Building into the same list starts over, so the two earlier runs must not remain.
        list.Build();
        Assert.Equal(0, list.TextRunCount);
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits_and_an_empty_rect_draws_nothing()
    {
        var f = new UiFixture();
        var rt = UiFixture.Element("Title", f.Canvas, new Vector2(300, 60), Vector2.Zero, new Vector2(300, 300));
        var text = rt.SceneObject.AddComponent<Text>();
        text.Content = "A rather long title that cannot fit";
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.BestFit = true;
        text.MinFontSize = 8;
        text.MaxFontSize = 60;
        float size = text.EffectiveFontSize;
        // The upper bound sits below the maximum of 60, so the text must really have shrunk.
        Assert.InRange(size, 8, 59);
        Assert.True(TextMetrics.Current.MeasureWidth(text.Content, size) <= 300);
        // One size larger no longer fits, so the result is the largest fitting size to within one
        // unit, not just any size that fits.
        Assert.True(TextMetrics.Current.MeasureWidth(text.Content, size + 1) > 300);

        // Both rectangles now have no area: the title's, reduced here, and that of the new image,
        // whose quad would otherwise add vertices.
        rt.SizeDelta = Vector2.Zero;
        UiFixture.ImageOn(UiFixture.Element("Empty", f.Canvas, Vector2.Zero));
        var list = new UiDrawList();
        list.Build();
        Assert.Equal(0, list.VertexCount);
    }

    [Fact]
    public void Building_a_busy_overlay_again_allocates_nothing()
    {
        var f = new UiFixture(540, 960);
        var view = UiFixture.Element("HpView", f.Canvas, Vector2.Zero);
        view.StretchToParent();
        for (int i = 0; i < 40; i++)
        {
            var bar = UiFixture.Element("Bar" + i, view, new Vector2(90, 12), Vector2.Zero, new Vector2(20 * i, 30 * i));
            UiFixture.ImageOn(bar, Color.Black);
            var fill = UiFixture.Element("Fill", bar, new Vector2(90, 12));
            var img = UiFixture.ImageOn(fill, Color.Red);
            img.Type = ImageType.Filled;
            img.FillAmount = 0.7f;
            var label = UiFixture.Element("Hp", bar, new Vector2(90, 30));
            label.SceneObject.AddComponent<Text>().Content = "120";
        }
        // A home-style page: a nested canvas sorting on its own, holding a clipped scroll view.
        var page = UiFixture.Element("Page", f.Canvas, new Vector2(500, 500));
        var pageCanvas = page.SceneObject.AddComponent<Canvas>();
        pageCanvas.OverrideSorting = true;
        pageCanvas.SortingOrder = 2;
        var scrollView = UiFixture.Element("Scroll", page, new Vector2(400, 400));
        UiFixture.ImageOn(scrollView);
        var scroll = scrollView.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = UiFixture.Element("Content", scrollView, new Vector2(400, 1200));
        UiFixture.ImageOn(scroll.Content, Color.Green);

        var list = new UiDrawList();
        list.Build();
        // A frame between two unmeasured builds lets the components update, and the second build
        // brings the list's storage up to what that state needs before measuring starts.
        f.Step();
        list.Build();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) list.Build();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Each of the 40 bars draws a background and a fill, and the scroll view and its content
        // add two more quads of 6 vertices. Labels add no vertices; they are counted as text runs.
        Assert.Equal((80 + 2) * 6, list.VertexCount);
        Assert.Equal(40, list.TextRunCount);
    }
}
