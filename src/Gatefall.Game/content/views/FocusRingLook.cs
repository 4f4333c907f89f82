using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content;

/// <summary>The keyboard's marker: a bright rounded frame on its own canvas above every dialog, below the scene covers.</summary>
public static class FocusRingLook
{
    public const int SortingOrder = 900;

    public static RectTransform Build(string canvasName)
    {
        var canvas = Ui.Canvas(canvasName, SortingOrder);
        var ring = Ui.Image(canvas.Rect(), "Focus ring", Palette.Coin, UiSprites.RoundedOutline(44, 8));
        ring.Type = ImageType.Sliced;
        ring.SceneObject.SetActive(false);
        return ring.RectTransform;
    }
}
