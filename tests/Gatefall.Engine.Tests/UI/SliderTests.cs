/*
 * Checks that a slider turns pointer positions and values set in code into a clamped value, and
 * moves its fill and handle to match. Make builds a track of known position, so a pointer x can be
 * converted to a value by hand. The tests also count change and release events.
 */
using System.Numerics;
using Gatefall.Engine.UI;

namespace Gatefall.Engine.Tests.UI;

public class SliderTests
{
    // A 400-wide slider centred at canvas (540, 960): its track runs from x 340 to 740.
    private static (UiFixture f, Slider slider, RectTransform fill, RectTransform handle) Make()
    {
        var f = new UiFixture();
        var track = UiFixture.Element("Track", f.Canvas, new Vector2(400, 60), Vector2.Zero, new Vector2(540, 960));
        UiFixture.ImageOn(track);
        var slider = track.SceneObject.AddComponent<Slider>();
        var fill = UiFixture.Element("Fill", track, Vector2.Zero);
        var handle = UiFixture.Element("Handle", track, new Vector2(50, 50));
        // The slider shows its value by moving the anchors of these two parts, which is why the
        // tests read anchors and not positions.
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return (f, slider, fill, handle);
    }

    [Fact]
    public void A_press_and_a_drag_set_the_value_from_the_pointer_clamped_to_the_track()
    {
        var (f, slider, fill, handle) = Make();
        var seen = new List<float>();
        int releases = 0;
        slider.OnValueChanged.AddListener(seen.Add);
        slider.OnReleased.AddListener(() => releases++);

        f.Press(new Vector2(440, 960));                 // a quarter along
        // The track starts at 340 and is 400 wide: (440 - 340) / 400 = 0.25.
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.Equal((0.25f, 0.25f), (fill.AnchorMax.X, handle.AnchorMin.X));

        f.MoveTo(new Vector2(900, 960), steps: 3);      // past the right end
        Assert.Equal(1f, slider.Value);
        f.Release();

        Assert.Equal(1, releases);
        Assert.Equal(1f, seen[^1]);
        // The pointer moves one way only, so a repeated value could come only from reporting a
        // step that changed nothing, such as moves beyond the right end where the value stays 1.
        Assert.Equal(seen.Count, seen.Distinct().Count()); // only changes are reported
    }

    [Fact]
    public void Set_in_code_clamps_and_a_slider_switched_off_ignores_the_pointer()
    {
        var (f, slider, _, handle) = Make();
        slider.MinValue = 0;
        slider.MaxValue = 10;
        // 25 is cut to the maximum of 10, and the handle's anchor is the share of the range, 10 /
        // 10 = 1.
        slider.Value = 25;
        Assert.Equal((10f, 1f), (slider.Value, handle.AnchorMax.X));
        // NaN fails every ordered comparison and can slip through a plain clamp, so it must be
        // refused and the old value kept.
        slider.SetValueWithoutNotify(float.NaN);
        Assert.Equal(10f, slider.Value);

        slider.Interactable = false;
        // x = 340 is the left end and would set the value to 0 if the slider still listened.
        f.Press(new Vector2(340, 960));
        Assert.Equal(10f, slider.Value);
    }
}
