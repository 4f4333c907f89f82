using Gatefall.Engine;
using Gatefall.Engine.UI;

/// <summary>
/// The home screen without a pointer: Left and Right (or the D-pad and bumpers) turn the pages, Up and
/// Down pick a control of the page (the counters along the top included), Enter or A presses it. With
/// a dialog or the quit prompt open, the keys move among its buttons instead. A slider that is picked
/// takes Left and Right itself.
/// </summary>
public sealed class HomeNavigator : KeyNavigator
{
    /// <summary>Controls on every page (the counters along the top).</summary>
    public RectTransform? sharedControls;

    protected override void AddSharedControls()
    {
        if (sharedControls is not null) AddControls(sharedControls.SceneObject);
    }

    protected override bool IsShared(Component c) => sharedControls is not null && c.Transform.IsChildOf(sharedControls.Transform);

    // A volume moved by the keys is kept at once, as letting go of a dragged slider keeps it.
    protected override void OnSliderStepped() => GameOptions.Flush();

    protected override bool TurnPage(int step)
    {
        var tabs = TabBarController.Instance;
        if (tabs is null) return false;
        int target = Math.Clamp(tabs.SelectedIndex + step, 0, tabs.PageCount - 1);
        if (target == tabs.SelectedIndex) return false;
        TabBarController.Request(target);
        return true;
    }

    /// <summary>What the keys work on: the top dialog, else the quit prompt, else the selected page (then they page too).</summary>
    protected override SceneObject? CurrentScope(out bool paging)
    {
        paging = false;
        var dialog = DialogScope();
        if (dialog is not null) return dialog;
        var tabs = TabBarController.Instance;
        if (tabs is null || tabs.SelectedIndex < 0 || tabs.SelectedIndex >= tabs.tabPageContainers.Count) return null;
        paging = true;
        return tabs.tabPageContainers[tabs.SelectedIndex].SceneObject;
    }
}
