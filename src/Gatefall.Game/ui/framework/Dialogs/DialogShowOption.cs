/// <summary>What opening a dialog does to the dialog already on top.</summary>
public enum DialogShowOption
{
    /// <summary>The top dialog is hidden and stays queued; it comes back when the new one closes.</summary>
    kStack = 0,
    /// <summary>The top dialog is closed at once, without animation or sound.</summary>
    kReplaceCurrent = 1,
    /// <summary>The new dialog is refused while another is open.</summary>
    kDontShowIfOthersShowing = 2,
    /// <summary>The new dialog opens above the top one, which stays visible.</summary>
    kToast = 3,
}
