/*
 * Checks the sizes and positions that the horizontal, vertical and grid groups give their
 * children. Child adds elements with known minimum, preferred and flexible widths, and the tests
 * work out the expected numbers by hand from padding, spacing and those widths. Layout results are
 * read only after Canvas.ForceUpdateCanvases, which must run again after a setting changes.
 * Containers are placed against a canvas edge so that child positions can be compared with simple
 * sums.
 */
using System.Numerics;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// The element starts at 10 × 10, a size that no test expects, so a child the group failed to
    /// size is noticed. The preferred height of 40 matters to the vertical group.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float minW, float prefW, float flexW = -1)
    {
        var c = UiFixture.Element(name, parent, new Vector2(10, 10));
        var le = c.SceneObject.AddComponent<LayoutElement>();
        le.MinWidth = minW;
        le.PreferredWidth = prefW;
        le.FlexibleWidth = flexW;
        le.PreferredHeight = 40;
        return c;
    }

    /// <summary>
    /// The rows start at canvas x = 0, so this is also the distance from the row's left edge.
    /// </summary>
    private static float Left(RectTransform rt) => rt.GetCanvasRect().XMin;

    /// <summary>
    /// Worked for 305: minus padding 20 and spacing 10 leaves 275. The minimums total 150 and the
    /// preferred widths 400, so (275 - 150) / 250 = 0.5, giving 100 + 0.5 × 200 = 200 and 50 + 0.5
    /// × 50 = 75.
    /// </summary>
    [Theory]
    // group width, expected widths of (min 100 / pref 300) and (min 50 / pref 100): spacing 10, padding 10+10
    [InlineData(430, 300, 100)] // exactly the preferred sizes fit
    [InlineData(305, 200, 75)]  // halfway between the minimum and preferred totals
    [InlineData(100, 100, 50)]  // too small: never below the minimums (overflows)
    public void Horizontal_group_shrinks_from_preferred_toward_minimum_widths(float groupWidth, float w0, float w1)
    {
        var f = new UiFixture();
        // Centred at half its own width, so that the left edge is at 0 for any width in the table.
        var row = UiFixture.Element("Row", f.Canvas, new Vector2(groupWidth, 60), new Vector2(0, 0), new Vector2(groupWidth / 2, 30));
        var g = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        g.Padding = new RectOffset(10, 10, 0, 0);
        g.Spacing = 10;
        g.ChildControlWidth = true;
        var a = Child(row, "A", 100, 300);
        var b = Child(row, "B", 50, 100);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(w0, a.Size.X, 2);
        Assert.Equal(w1, b.Size.X, 2);
        Assert.Equal(10, Left(a), 2);
        Assert.Equal(10 + w0 + 10, Left(b), 2);
    }

    [Fact]
    public void Extra_room_goes_to_flexible_children_and_alignment_centres_a_fixed_row()
    {
        var f = new UiFixture();
        var row = UiFixture.Element("Row", f.Canvas, new Vector2(600, 60), new Vector2(0, 0), new Vector2(300, 30));
        var g = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        g.ChildControlWidth = true;
        var a = Child(row, "A", 0, 100, 1);
        var b = Child(row, "B", 0, 100, 3);
        Canvas.ForceUpdateCanvases();
        // The preferred widths use 200 of 600, and the other 400 is shared 1 : 3, so A becomes 200
        // and B 400.
        Assert.Equal(100 + 400 * 0.25f, a.Size.X, 2);
        Assert.Equal(100 + 400 * 0.75f, b.Size.X, 2);

        // Tab buttons: no flexibility, centred; a minimum width grows a button and re-centres the row.
        a.SceneObject.GetComponent<LayoutElement>()!.FlexibleWidth = 0;
        b.SceneObject.GetComponent<LayoutElement>()!.FlexibleWidth = 0;
        a.SceneObject.GetComponent<LayoutElement>()!.MinWidth = 305;
        g.ChildAlignment = TextAnchor.MiddleCenter;
        Canvas.ForceUpdateCanvases();
        // The minimum of 305 overrides A's preferred 100. With B at 100 the row is 405 wide, and
        // half of the remaining 195 puts A at 97.5.
        Assert.Equal(305, a.Size.X, 2);
        Assert.Equal((600 - 405) / 2f, Left(a), 2);
    }

    [Fact]
    public void Vertical_group_with_a_fitter_stacks_from_the_top_and_grows_the_content()
    {
        var f = new UiFixture();
        var col = UiFixture.Element("Column", f.Canvas, new Vector2(200, 10), new Vector2(0, 1), new Vector2(100, 0));
        // With the pivot on the top edge, the fitter's growth goes downwards and the top stays at
        // the canvas top. A centred pivot would push half of the growth above it.
        col.Pivot = new Vector2(0.5f, 1);
        var g = col.SceneObject.AddComponent<VerticalLayoutGroup>();
        g.Spacing = 5;
        g.Padding = new RectOffset(0, 0, 8, 8);
        g.ChildControlHeight = true;
        g.ChildControlWidth = true;
        g.ChildForceExpandWidth = true;
        // The group only arranges the children; the fitter is what turns their total of 146 into
        // the column's own height.
        col.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var items = new[] { Child(col, "0", 0, 0), Child(col, "1", 0, 0), Child(col, "2", 0, 0) };
        Canvas.ForceUpdateCanvases();
        Assert.Equal(8 + 3 * 40 + 2 * 5 + 8, col.Size.Y, 2);
        float top = f.Canvas.RectTransform.Size.Y;
        for (int i = 0; i < 3; i++)
        {
            // One item takes 40 plus 5 spacing, so tops are 45 apart, starting 8 below the
            // column's top.
            Assert.Equal(top - 8 - i * 45, items[i].GetCanvasRect().YMax, 2);
            Assert.Equal(200, items[i].Size.X, 2);
        }
    }

    [Fact]
    public void Grid_fills_rows_by_the_fitting_column_count_and_skips_inactive_children()
    {
        var f = new UiFixture();
        // Position (175, -200) from the top-left anchor is half the size, so the grid fills the
        // canvas's top-left corner.
        var grid = UiFixture.Element("Grid", f.Canvas, new Vector2(350, 400), new Vector2(0, 1), new Vector2(175, -200));
        var g = grid.SceneObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 80);
        g.Spacing = new Vector2(20, 10);
        var cells = new RectTransform[5];
        for (int i = 0; i < 5; i++) cells[i] = UiFixture.Element("c" + i, grid, new Vector2(1, 1));
        var hidden = UiFixture.Element("hidden", grid, new Vector2(1, 1));
        hidden.SceneObject.SetActive(false);
        Canvas.ForceUpdateCanvases();
        Assert.Equal((3, 2), g.GetGridSize(5)); // (350 + 20) / 120 → 3 columns
        var origin = grid.GetCanvasRect();
        // Index 4 with 3 columns is row 4 / 3 = 1 and column 4 % 3 = 1, hence one step of 100 + 20
        // across and one of 80 + 10 down.
        var c4 = cells[4].GetCanvasRect(); // second row, second column
        Assert.Equal(origin.XMin + 120, c4.XMin, 2);
        Assert.Equal(origin.YMax - 90, c4.YMax, 2);
        Assert.Equal(new Vector2(100, 80), cells[4].Size);
    }
}
