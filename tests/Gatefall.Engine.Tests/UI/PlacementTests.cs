/*
 * Checks that a UI element can be laid over a point in the 3D world. The camera's own viewport and
 * screen projections serve as the reference for UiPlacement, at two screen shapes so that scale
 * and aspect both vary.
 */
using System.Numerics;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Engine.Tests.UI;

public class PlacementTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    public void World_to_overlay_puts_the_element_on_the_pixel_the_camera_sees(int w, int h)
    {
        var f = new UiFixture(w, h);
        var camObj = new SceneObject("GameCamera");
        camObj.Transform.Position = new Vector3(4.5f, 14f, -6f);
        camObj.Transform.EulerAngles = new Vector3(60f, 0f, 0f);
        var cam = camObj.AddComponent<Camera>();
        // The size follows the screen's height-to-width ratio: 960 / 540 × 6 = 10.67 and 2340 /
        // 1080 × 6 = 13.
        cam.OrthographicSize = h / (float)w * 6f;

        // A full-screen view holding a 40-wide HP bar.
        var view = UiFixture.Element("HpView", f.Canvas, Vector2.Zero);
        view.StretchToParent();
        var bar = UiFixture.Element("Bar", view, new Vector2(40, 8));
        var hero = new Vector3(3f, 0f, 5f);

        var anchored = UiPlacement.WorldToCanvas(cam, hero, view);
        var vp = cam.WorldToViewportPoint(hero);
        // Viewport coordinates are fractions of the screen, so multiplying by the full-screen
        // view's size gives a position in its units.
        Assert.Equal(new Vector2(vp.X * view.Size.X, vp.Y * view.Size.Y), anchored);

        UiPlacement.Place(bar, cam, hero);
        var screen = cam.WorldToScreenPoint(hero);
        var centre = bar.GetScreenRect().Center;
        Assert.Equal(screen.X, centre.X, 1);
        Assert.Equal(screen.Y, centre.Y, 1);

        // The move marker: 130 units to the right of the hero's overlay position.
        UiPlacement.Place(bar, cam, hero, new Vector2(1, 0) * 130);
        // The offset is in canvas units and must be scaled to pixels: at 540 × 960 the factor is
        // 0.5, so 130 units are 65 pixels.
        Assert.Equal(screen.X + 130 * f.Canvas.ScaleFactor, bar.GetScreenRect().Center.X, 1);
    }
}
