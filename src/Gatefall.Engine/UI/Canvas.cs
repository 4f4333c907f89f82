using System.Numerics;
using Gatefall.Engine.Rendering;

namespace Gatefall.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, filling the window.</summary>
    ScreenSpaceOverlay,
    /// <summary>Drawn into a camera's viewport (filling it), on top of that camera's world view.</summary>
    ScreenSpaceCamera,
}

/// <summary>
/// The root of a tree of UI elements. A root canvas fills the screen (or its camera's viewport) in
/// canvas units (see <see cref="CanvasScaler"/>); canvases draw in ascending <see cref="SortingOrder"/>.
/// A canvas nested under another draws as part of it unless it overrides sorting, in which case it is
/// drawn and hit-tested at its own order.
/// </summary>
public sealed class Canvas : Component
{
    [NotCopied] private bool _registered;
    [NotCopied] internal int EnableStamp;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;
    /// <summary>The camera a <see cref="CanvasRenderMode.ScreenSpaceCamera"/> canvas draws into.</summary>
    public Camera? WorldCamera { get; set; }
    public int SortingOrder { get; set; }
    public bool OverrideSorting { get; set; }
    /// <summary>Kept for the game's records; drawing order uses <see cref="SortingOrder"/> only.</summary>
    public string SortingLayerName { get; set; } = "Default";

    /// <summary>The rect transform of this canvas's object (added when missing).</summary>
    public RectTransform RectTransform { get; private set; } = null!;

    /// <summary>The canvas this one is nested in, if any.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            var p = Transform.Parent;
            return p is null ? null : p.SceneObject.GetComponentInParent<Canvas>();
        }
    }

    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>The outermost canvas above (or this one).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas; p is not null; p = p.ParentCanvas) c = p;
            return c;
        }
    }

    /// <summary>True when this canvas is drawn as its own sorted unit (a root, or nested with override sorting).</summary>
    public bool IsSortingUnit => OverrideSorting || IsRootCanvas;

    /// <summary>The order this canvas's elements are drawn and hit-tested at.</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            var c = this;
            while (!c.IsSortingUnit) c = c.ParentCanvas!;
            return c.SortingOrder;
        }
    }

    /// <summary>Where the root canvas sits on screen, in pixels (top-left origin).</summary>
    public Rect ScreenPixelRect
    {
        get
        {
            var root = RootCanvas;
            float sw = Input.ScreenWidth, sh = Input.ScreenHeight;
            if (root.RenderMode == CanvasRenderMode.ScreenSpaceCamera && root.WorldCamera is { } cam && Exists(cam))
            {
                var v = cam.Viewport;
                return new Rect(v.X * sw, (1f - v.Y - v.Height) * sh, v.Width * sw, v.Height * sh);
            }
            return new Rect(0, 0, sw, sh);
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            var px = root.ScreenPixelRect;
            var scaler = root.GetComponent<CanvasScaler>();
            return scaler is not null
                ? scaler.ScaleFor(px.Width, px.Height)
                : CanvasScaler.Compute(CanvasScaleMode.ScaleWithScreenSize, CanvasScaler.DefaultReference, 1f, 1f, px.Width, px.Height);
        }
    }

    /// <summary>The root canvas's size in canvas units (1920 tall with the default scaler).</summary>
    public Vector2 CanvasSize
    {
        get
        {
            var px = RootCanvas.ScreenPixelRect;
            float s = ScaleFactor;
            return new Vector2(px.Width / s, px.Height / s);
        }
    }

    /// <summary>Runs layout groups and size fitters of every canvas now (they also run once per frame after late updates).</summary>
    public static void ForceUpdateCanvases() => UiWorld.Current.UpdateLayout();

    protected override void OnCreated()
    {
        RectTransform = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
    }

    protected override void OnEnabled()
    {
        RectTransform ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        RectTransform.OwnCanvas = this;
        UiWorld.Current.AddCanvas(this);
        _registered = true;
    }

    protected override void OnDisabled()
    {
        if (_registered) UiWorld.Current.RemoveCanvas(this);
        if (RectTransform is not null && ReferenceEquals(RectTransform.OwnCanvas, this)) RectTransform.OwnCanvas = null;
        _registered = false;
    }
}
