namespace Gatefall.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree: alpha multiplies into every graphic below; when not interactable,
/// buttons and other controls below ignore the pointer; when it does not block raycasts, the pointer
/// passes through the subtree to whatever is under it. Nested groups multiply unless
/// <see cref="IgnoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : Component
{
    [NotCopied] private RectTransform? _rect;

    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    protected override void OnEnabled()
    {
        _rect = UiAttach.Rect(this);
        _rect.Group = this;
    }

    protected override void OnDisabled()
    {
        if (_rect is not null && ReferenceEquals(_rect.Group, this)) _rect.Group = null;
    }
}
