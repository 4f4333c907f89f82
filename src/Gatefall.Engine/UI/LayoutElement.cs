using System.Numerics;

namespace Gatefall.Engine.UI;

/// <summary>
/// Overrides the sizes a layout group sees for this element. A value of −1 leaves that size to the
/// element's other parts (text, image, a nested group).
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    [NotCopied] private RectTransform? _rect;

    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;

    /// <summary>Minimum width and height together (tweened by tab buttons).</summary>
    public Vector2 MinSize
    {
        get => new(MinWidth, MinHeight);
        set { MinWidth = value.X; MinHeight = value.Y; }
    }

    protected override void OnEnabled()
    {
        _rect = UiAttach.Rect(this);
        _rect.LayoutElement = this;
    }

    protected override void OnDisabled()
    {
        if (_rect is not null && ReferenceEquals(_rect.LayoutElement, this)) _rect.LayoutElement = null;
    }
}
