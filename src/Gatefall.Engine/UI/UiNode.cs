using System.Numerics;
using Gatefall.Engine.Rendering;

namespace Gatefall.Engine.UI;

/// <summary>
/// One drawable UI element as seen this frame: where it is on screen and what the alpha groups and
/// masks above it say. Produced in drawing order by <see cref="UiWorld.CollectNodes"/>.
/// </summary>
public struct UiNode
{
    public RectTransform Rect;
    public Graphic Graphic;
    public Canvas Unit;
    /// <summary>The element's rectangle in its own space (pivot at the origin), canvas units.</summary>
    public Rect LocalRect;
    /// <summary>Element-local space to screen pixels (y down).</summary>
    public Matrix3x2 ToScreen;
    /// <summary>Pixels per canvas unit times the element's own accumulated scale along x (for text sizes).</summary>
    public float PixelScale;
    public float Alpha;
    public bool Interactable;
    public bool BlocksRaycasts;
    public bool Clipped;
    /// <summary>Screen-pixel clip rectangle (valid when <see cref="Clipped"/>).</summary>
    public Rect Clip;
}
