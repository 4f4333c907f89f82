using System.Numerics;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Engine.Tests.UI;

public class CanvasDrawTests
{
    [Fact]
    public void Image_quad_lands_in_screen_pixels_through_the_canvas_scale()
    {
        // 540 × 960 is half the reference: one canvas unit is half a pixel.
        var f = new UiFixture(540, 960);
        var rt = UiFixture.Element("Button", f.Canvas, new Vector2(200, 100), new Vector2(0, 0), new Vector2(150, 250));
        UiFixture.ImageOn(rt, Color.Red);

        var list = new UiDrawList();
        list.Build();

        Assert.Equal(1, list.CommandCount);
        var v = list.Vertices;
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        foreach (var x in v) { min = Vector2.Min(min, x.Position); max = Vector2.Max(max, x.Position); }
        // Pivot (centre) at (150, 250) canvas units from the bottom-left → rect 50…250 × 200…300 units.
        Assert.Equal(new Vector2(25, 960 - 150), min);
        Assert.Equal(new Vector2(125, 960 - 100), max);
        Assert.Equal(Color.Red, v[0].Color);
    }
}
