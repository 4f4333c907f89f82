using System.Numerics;
using Gatefall.Engine.Rendering;

namespace Gatefall.Engine.UI;

/// <summary>
/// The one rule for putting overlay elements over world points: the point's viewport position
/// (0–1 from the bottom-left) times the parent rectangle's width and height is the anchored position
/// inside that rectangle, for an element anchored at the parent's bottom-left corner.
/// </summary>
public static class UiPlacement
{
    public static Vector2 WorldToCanvas(Camera camera, Vector3 worldPos, RectTransform canvasRect) =>
        WorldToCanvas(camera, worldPos, canvasRect.Size);

    public static Vector2 WorldToCanvas(Camera camera, Vector3 worldPos, Vector2 parentSize)
    {
        var vp = camera.WorldToViewportPoint(worldPos);
        return new Vector2(vp.X * parentSize.X, vp.Y * parentSize.Y);
    }

    /// <summary>Anchors <paramref name="element"/> at its parent's bottom-left and moves it over <paramref name="worldPos"/>.</summary>
    public static void Place(RectTransform element, Camera camera, Vector3 worldPos, Vector2 offset = default)
    {
        var parent = element.ParentRectTransform;
        if (parent is null) return;
        if (element.AnchorMin != Vector2.Zero || element.AnchorMax != Vector2.Zero) element.SetAnchors(Vector2.Zero, Vector2.Zero);
        element.AnchoredPosition = WorldToCanvas(camera, worldPos, parent) + offset;
    }
}
