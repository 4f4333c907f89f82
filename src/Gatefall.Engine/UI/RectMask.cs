namespace Gatefall.Engine.UI;

/// <summary>Clips everything below it to its own rectangle (scroll view viewports). Also clips pointer hits.</summary>
public sealed class RectMask : Component
{
    [NotCopied] private RectTransform? _rect;

    protected override void OnEnabled()
    {
        _rect = UiAttach.Rect(this);
        _rect.Mask = this;
    }

    protected override void OnDisabled()
    {
        if (_rect is not null && ReferenceEquals(_rect.Mask, this)) _rect.Mask = null;
    }
}
