using System.Numerics;
using Gatefall.Engine.Rendering;

namespace Gatefall.Engine.UI;

/// <summary>
/// Base of the layout groups: positions (and optionally sizes) the active children of its object,
/// inside its rectangle less <see cref="Padding"/>, once per frame after late updates (or on
/// <see cref="Canvas.ForceUpdateCanvases"/>). Children it places are anchored to its top-left corner.
/// Children with a <see cref="LayoutElement"/> that ignores layout are left alone.
/// </summary>
public abstract class LayoutGroup : Component
{
    [NotCopied] private RectTransform? _rect;
    [NotCopied] private readonly List<RectTransform> _children = new();

    public RectOffset Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => _rect ??= UiAttach.Rect(this);

    /// <summary>The children taking part in layout, in sibling order (rebuilt on each call).</summary>
    protected List<RectTransform> Children
    {
        get
        {
            _children.Clear();
            var t = Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var so = t.GetChild(i).SceneObject;
                if (!so.ActiveSelf) continue;
                var rt = so.GetComponent<RectTransform>();
                if (rt is null || LayoutUtility.IgnoresLayout(rt)) continue;
                _children.Add(rt);
            }
            return _children;
        }
    }

    internal abstract float GetMin(RectAxis axis);
    internal abstract float GetPreferred(RectAxis axis);
    internal virtual float GetFlexible(RectAxis axis) => 0;
    internal abstract void Arrange(RectAxis axis);

    /// <summary>Places a child along one axis: <paramref name="pos"/> from this group's left (x) or top (y) edge.</summary>
    protected void SetChildAlongAxis(RectTransform child, RectAxis axis, float pos, float size)
    {
        if (child.AnchorMin != new Vector2(0, 1) || child.AnchorMax != new Vector2(0, 1)) child.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        var ap = child.AnchoredPosition;
        var sd = child.SizeDelta;
        var pv = child.Pivot;
        if (axis == RectAxis.Horizontal)
        {
            child.SizeDelta = new Vector2(size, sd.Y);
            child.AnchoredPosition = new Vector2(pos + size * pv.X, ap.Y);
        }
        else
        {
            child.SizeDelta = new Vector2(sd.X, size);
            child.AnchoredPosition = new Vector2(ap.X, -pos - size * (1f - pv.Y));
        }
    }

    /// <summary>Alignment along an axis as 0 (left/top) … 1 (right/bottom).</summary>
    protected float AlignmentOnAxis(RectAxis axis) =>
        axis == RectAxis.Horizontal ? ChildAlignment.Horizontal() : 1f - ChildAlignment.Vertical();

    protected float PaddingStart(RectAxis axis) => axis == RectAxis.Horizontal ? Padding.Left : Padding.Top;
    protected float PaddingTotal(RectAxis axis) => axis == RectAxis.Horizontal ? Padding.Horizontal : Padding.Vertical;

    protected override void OnEnabled()
    {
        _rect = UiAttach.Rect(this);
        _rect.LayoutGroup = this;
    }

    protected override void OnDisabled()
    {
        if (_rect is not null && ReferenceEquals(_rect.LayoutGroup, this)) _rect.LayoutGroup = null;
    }
}
