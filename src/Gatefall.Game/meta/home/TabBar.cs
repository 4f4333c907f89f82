using System.Numerics;
using Gatefall.Engine.UI;
using Kestra;

/// <summary>
/// The bottom strip of the home screen: one <see cref="TabButton"/> per page. A press asks for its page
/// through "change_tab_button_selected"; the controller answers with <see cref="SetSelection"/>.
/// </summary>
public sealed class TabBar : Mono
{
    public ScrollRect? scrollRect;
    public List<TabButton> tabButtons = new();
    /// <summary>The strip's sheen; it follows the strip's scroll position.</summary>
    public Image? overlay;
    public int selectedIndex = -1;
    public float ratio = 1f;
    public float OverlayWidth = 360f;

    [Gatefall.Engine.NotCopied] private Action<Vector2>? _onScroll;

    protected override void OnStart()
    {
        ratio = HomeRatio.Current;
        OverlayWidth *= ratio;
        if (overlay is not null)
            overlay.RectTransform.SizeDelta = new Vector2(OverlayWidth, overlay.RectTransform.SizeDelta.Y);
        for (int i = 0; i < tabButtons.Count; i++) tabButtons[i].SetOnSelection(i, OnButtonSelected);
        if (scrollRect is not null)
        {
            _onScroll = _ => MoveOverlay();
            scrollRect.OnValueChanged.AddListener(_onScroll);
        }
        MoveOverlay();
    }

    public void OnButtonSelected(int index)
        => Reg.EventDispatcher.DispatchEventWith(EventName.CHANGE_TAB_BUTTON_SELECTED, index, true, index == 0 ? "tab" : string.Empty);

    public void SetSelection(int pageIndex, bool animated)
    {
        if (pageIndex == selectedIndex) return;
        if (selectedIndex >= 0 && selectedIndex < tabButtons.Count) tabButtons[selectedIndex].SetSelected(false, animated);
        selectedIndex = pageIndex;
        if (pageIndex >= 0 && pageIndex < tabButtons.Count) tabButtons[pageIndex].SetSelected(true, animated);
    }

    /// <summary>x = (viewport width − overlay width) × the strip's horizontal scroll position.</summary>
    private void MoveOverlay()
    {
        if (overlay is null || scrollRect is null) return;
        float viewport = scrollRect.ViewRect.Rect.Width;
        var r = overlay.RectTransform;
        r.AnchoredPosition = new Vector2((viewport - OverlayWidth) * scrollRect.HorizontalNormalizedPosition, r.AnchoredPosition.Y);
    }

    protected override void OnDestroyed()
    {
        if (_onScroll is not null) scrollRect?.OnValueChanged.RemoveListener(_onScroll);
        base.OnDestroyed();
    }
}
