/*
 * Resizes a RectTransform along one axis to the minimum or preferred size that LayoutUtility
 * reports, working through the Fitter slot claimed on enable.
 */
namespace Gatefall.Engine.UI;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rectangle to what its contents ask for (a scroll view's content growing with its items).</summary>
public sealed class ContentSizeFitter : Component
{
    [NotCopied] private RectTransform? _rect;

    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;
    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    internal void Apply(RectAxis axis)
    {
        var rt = _rect;
        if (rt is null) return;
        var mode = axis == RectAxis.Horizontal ? HorizontalFit : VerticalFit;
        if (mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        // The tolerance skips the write when the size already fits, so rounding noise does not
        // cause another resize.
        if (MathF.Abs(rt.Size[(int)axis] - size) > 1e-4f) rt.SetSizeWithCurrentAnchors(axis, size);
    }

    protected override void OnEnabled()
    {
        _rect = UiAttach.Rect(this);
        _rect.Fitter = this;
    }

    protected override void OnDisabled()
    {
        // The slot is cleared only while it still holds this fitter, because another one may have
        // claimed it since.
        if (_rect is not null && ReferenceEquals(_rect.Fitter, this)) _rect.Fitter = null;
    }
}
