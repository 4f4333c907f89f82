using System.Numerics;
using Gatefall.Engine.Rendering;

namespace Gatefall.Engine.UI;

public enum RectAxis { Horizontal = 0, Vertical = 1 }

/// <summary>
/// Lays out a UI element inside its parent's rectangle. Units are canvas units, y up.
/// <list type="bullet">
/// <item>Anchors (0–1 of the parent) mark where the element attaches; equal anchors pin a point,
/// spread anchors stretch with the parent.</item>
/// <item>The pivot (0–1 of the element) is the point placed at <see cref="AnchoredPosition"/> from the
/// anchors' reference point, and the centre of rotation and scale.</item>
/// <item><see cref="Size"/> = parent size × (anchor max − anchor min) + <see cref="SizeDelta"/>.</item>
/// </list>
/// The transform's local position mirrors the layout (pivot relative to the parent's pivot), so moves
/// written to the transform (tweens of local x/y) shift the anchored position by the same amount.
/// Rotation and scale come from the transform.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchored;
    private Vector2 _sizeDelta = new(100, 100);
    // The local position last written to the transform; a difference is an outside move to absorb.
    private Vector3 _written;

    [NotCopied] private Transform? _cachedParentTransform;
    [NotCopied] private RectTransform? _cachedParent;
    [NotCopied] private int _cachedStructure = -1;
    private static int s_structureVersion;

    // Sibling components that take part in drawing and layout; they attach themselves when enabled.
    [NotCopied] internal Graphic? Graphic;
    [NotCopied] internal CanvasGroup? Group;
    [NotCopied] internal RectMask? Mask;
    [NotCopied] internal Canvas? OwnCanvas;
    [NotCopied] internal LayoutGroup? LayoutGroup;
    [NotCopied] internal ContentSizeFitter? Fitter;
    [NotCopied] internal LayoutElement? LayoutElement;

    public Vector2 AnchorMin { get => _anchorMin; set { Sync(); _anchorMin = value; Push(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { Sync(); _anchorMax = value; Push(); } }
    public Vector2 Pivot { get => _pivot; set { Sync(); _pivot = value; Push(); } }

    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchored; }
        set { Sync(); _anchored = value; Push(); }
    }

    public Vector2 SizeDelta { get => _sizeDelta; set { Sync(); _sizeDelta = value; Push(); } }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        Sync();
        _anchorMin = min;
        _anchorMax = max;
        Push();
    }

    /// <summary>Anchors stretched over the whole parent with zero margins.</summary>
    public void StretchToParent()
    {
        Sync();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchored = Vector2.Zero;
        Push();
    }

    public RectTransform? ParentRectTransform
    {
        get
        {
            var p = Transform.Parent;
            if (!ReferenceEquals(p, _cachedParentTransform) || _cachedStructure != s_structureVersion)
            {
                _cachedParentTransform = p;
                _cachedParent = p?.SceneObject.GetComponent<RectTransform>();
                _cachedStructure = s_structureVersion;
            }
            return _cachedParent;
        }
    }

    /// <summary>The nearest canvas at or above this element.</summary>
    public Canvas? Canvas => OwnCanvas ?? SceneObject.GetComponentInParent<Canvas>();

    internal bool IsRootCanvasRect => OwnCanvas is { } c && c.IsRootCanvas;

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (IsRootCanvasRect) return OwnCanvas!.CanvasSize;
            var parent = ParentRectTransform;
            var ps = parent?.Size ?? Vector2.Zero;
            return ps * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>The element's rectangle in its own space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            var pv = IsRootCanvasRect ? new Vector2(0.5f, 0.5f) : _pivot;
            return new Rect(-pv.X * s.X, -pv.Y * s.Y, s.X, s.Y);
        }
    }

    // The same sums from a parent rectangle the caller already knows (the per-frame walk passes it
    // down instead of recomputing every ancestor for every element).
    internal Rect RectInParent(Rect parentRect)
    {
        if (IsRootCanvasRect) return Rect;
        var s = parentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
    }

    internal Vector2 PivotPositionInParent(Rect parentRect)
    {
        Sync();
        var lerp = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parentRect.Min + parentRect.Size * lerp + _anchored;
    }

    /// <summary>Sets the size along one axis, whatever the anchors (the size delta absorbs the anchor spread).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Sync();
        var ps = ParentRectTransform?.Size ?? Vector2.Zero;
        if (axis == RectAxis.Horizontal) _sizeDelta = new Vector2(size - ps.X * (_anchorMax.X - _anchorMin.X), _sizeDelta.Y);
        else _sizeDelta = new Vector2(_sizeDelta.X, size - ps.Y * (_anchorMax.Y - _anchorMin.Y));
        Push();
    }

    /// <summary>Sets width and height (see <see cref="SetSizeWithCurrentAnchors"/>).</summary>
    public void SetSize(Vector2 size)
    {
        SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }

    /// <summary>Where the pivot sits relative to the parent's pivot when the anchored position is zero.</summary>
    internal Vector2 AnchorReference
    {
        get
        {
            var parent = ParentRectTransform;
            if (parent is null) return Vector2.Zero;
            var pr = parent.Rect;
            var lerp = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
            return pr.Min + pr.Size * lerp;
        }
    }

    /// <summary>Local pivot position in the parent's space (what the transform's local position holds).</summary>
    public Vector2 LocalPivotPosition
    {
        get
        {
            if (IsRootCanvasRect) return Vector2.Zero;
            Sync();
            return AnchorReference + _anchored;
        }
    }

    /// <summary>Maps this element's local space to its root canvas's space (canvas units, origin bottom-left).</summary>
    public Matrix3x2 LocalToCanvasMatrix
    {
        get
        {
            if (IsRootCanvasRect || ParentRectTransform is null)
            {
                var s = Size;
                var pv = IsRootCanvasRect ? new Vector2(0.5f, 0.5f) : _pivot;
                return Matrix3x2.CreateTranslation(pv.X * s.X, pv.Y * s.Y);
            }
            return LocalMatrix(LocalPivotPosition) * ParentRectTransform.LocalToCanvasMatrix;
        }
    }

    /// <summary>Maps this element's local space to screen pixels (y down).</summary>
    public Matrix3x2 LocalToScreenMatrix
    {
        get
        {
            var canvas = Canvas;
            return canvas is null ? LocalToCanvasMatrix : LocalToCanvasMatrix * CanvasToScreen(canvas);
        }
    }

    /// <summary>Canvas units (origin bottom-left) to screen pixels (origin top-left) for a canvas.</summary>
    public static Matrix3x2 CanvasToScreen(Canvas canvas)
    {
        var px = canvas.ScreenPixelRect;
        float s = canvas.ScaleFactor;
        return new Matrix3x2(s, 0, 0, -s, px.X, px.Y + px.Height);
    }

    /// <summary>
    /// An extra scale about the pivot that only affects drawing and hit-testing (a pressed button's
    /// squeeze), so it never fights tweens of the transform's scale.
    /// </summary>
    [NotCopied] internal float VisualScale = 1f;

    internal Matrix3x2 LocalMatrix(Vector2 pivotPosition, bool visual = true)
    {
        var t = Transform;
        var m = Matrix4x4.CreateScale(visual ? t.LocalScale * VisualScale : t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation);
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, pivotPosition.X, pivotPosition.Y);
    }

    /// <summary>Corners in screen pixels: bottom-left, top-left, top-right, bottom-right of the element.</summary>
    public void GetScreenCorners(Span<Vector2> corners) => GetCorners(LocalToScreenMatrix, corners);

    /// <summary>Corners in root canvas units (origin bottom-left), in the same order as <see cref="GetScreenCorners"/>.</summary>
    public void GetCanvasCorners(Span<Vector2> corners) => GetCorners(LocalToCanvasMatrix, corners);

    internal void GetCorners(in Matrix3x2 m, Span<Vector2> corners)
    {
        var r = Rect;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>The axis-aligned screen-pixel bounds of the element.</summary>
    public Rect GetScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(c);
        return Bounds(c);
    }

    /// <summary>The axis-aligned bounds in root canvas units (origin bottom-left).</summary>
    public Rect GetCanvasRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetCanvasCorners(c);
        return Bounds(c);
    }

    internal static Rect Bounds(ReadOnlySpan<Vector2> c)
    {
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Converts a screen pixel position to this element's local space; false when the element is degenerate (scale 0).</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        if (Matrix3x2.Invert(LocalToScreenMatrix, out var inv))
        {
            local = Vector2.Transform(screen, inv);
            return true;
        }
        local = default;
        return false;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocal(screen, out var l) && Rect.Contains(l);

    // Absorbs moves written straight to the transform (tweens of local position).
    internal void Sync()
    {
        if (!Exists(this)) return;
        var lp = Transform.LocalPosition;
        if (lp.X != _written.X || lp.Y != _written.Y)
        {
            _anchored += new Vector2(lp.X - _written.X, lp.Y - _written.Y);
            _written = lp;
        }
    }

    // Mirrors the layout into the transform's local position.
    internal void Push()
    {
        if (!Exists(this) || IsRootCanvasRect) return;
        var p = AnchorReference + _anchored;
        var lp = Transform.LocalPosition;
        if (lp.X == p.X && lp.Y == p.Y) { _written = lp; return; }
        var np = new Vector3(p.X, p.Y, lp.Z);
        Transform.LocalPosition = np;
        _written = np;
    }

    /// <summary>The object's rect transform, added when it has none (UI components add one themselves).</summary>
    public static RectTransform Of(SceneObject so) => so.GetComponent<RectTransform>() ?? so.AddComponent<RectTransform>();

    protected override void OnCreated()
    {
        s_structureVersion++;
        if (!ReferenceEquals(SceneObject.GetComponent<RectTransform>(), this))
            Log.Warning($"\"{SceneObject.Name}\" got a second RectTransform; the first one lays it out (use RectTransform.Of).");
    }

    protected override void OnDestroyed() => s_structureVersion++;
}
