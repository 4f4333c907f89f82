using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

/// <summary>
/// Puts overlay elements over world points by the one placement rule, and keeps them inside the
/// overlay so a character at the screen's edge still shows its bar and numbers.
/// </summary>
public static class OverlayPlacement
{
    /// <summary>Room left around the edges of the overlay, in overlay units.</summary>
    public const float MARGIN = 40f;

    /// <summary>The room's camera: the game camera's, else the main one.</summary>
    public static Camera? RoomCamera()
    {
        var rig = GameCamera.current;
        if (rig?.camera is { } camera && EngineObject.Exists(camera)) return camera;
        return Camera.Main;
    }

    /// <summary>Places <paramref name="element"/> over <paramref name="worldPos"/>; false without a camera or parent.</summary>
    public static bool Place(RectTransform element, Vector3 worldPos)
    {
        var camera = RoomCamera();
        var parent = element.ParentRectTransform;
        if (camera is null || parent is null) return false;
        UiPlacement.Place(element, camera, worldPos);
        element.AnchoredPosition = KeepInside(element.AnchoredPosition, parent.Size);
        return true;
    }

    /// <summary>Clamps a bottom-left-anchored position into the parent's rectangle, less the margin.</summary>
    public static Vector2 KeepInside(Vector2 position, Vector2 parentSize)
    {
        float mx = MathF.Min(MARGIN, parentSize.X * 0.5f), my = MathF.Min(MARGIN, parentSize.Y * 0.5f);
        return new Vector2(Math.Clamp(position.X, mx, parentSize.X - mx), Math.Clamp(position.Y, my, parentSize.Y - my));
    }
}
