using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content;

/// <summary>
/// A light vignette over the room: the screen darkens softly toward its edges and corners, which
/// draws the eye to the middle of the fight and gives the flat floor some depth. One stretched image
/// on a canvas of its own under every other overlay, so bars, numbers and the HUD stay clear of it.
/// </summary>
internal static class RoomVignette
{
    public const string Name = "Vignette";
    public const int SortingOrder = -10;
    private static readonly Color Tint = new(0.02f, 0.03f, 0.08f, 0.55f);

    private static Sprite? _sprite;

    public static void Build(Scene scene)
    {
        var canvas = Ui.Canvas(Name, SortingOrder);
        var image = Ui.Image(canvas.Rect(), "Shade", Tint, _sprite ??= Shade());
        Ui.Stretch(image.RectTransform);
        image.RaycastTarget = false;
    }

    // Clear over the middle, rising smoothly to the tint's strength at the corners.
    private static Sprite Shade() => new(UiSprites.RadialTexture("Vignette", 64, d =>
    {
        float t = Math.Clamp((d - 0.62f) / 0.8f, 0f, 1f);
        return t * t * (3f - 2f * t);
    }), name: "Vignette");
}
