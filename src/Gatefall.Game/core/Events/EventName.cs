/// <summary>Names of the application dispatcher's events (home screen and dialog layer).</summary>
public static class EventName
{
    /// <summary>
    /// Names match by exact, case-sensitive text, and the listeners present under one name must all
    /// take the same event type.
    /// </summary>
    public const string DIALOG_OPENED = "dialogOpened";
    public const string DIALOG_CLOSED = "dialogClosed";
    public const string DIALOGS_ALL_CLEARED = "dialogsAllCleared";
    /// <summary>
    /// The spelling style changes from here on, so use the constants rather than retyping a value
    /// by pattern.
    /// </summary>
    public const string CHANGE_CURRENT_PAGE = "change_current_page";
    public const string CHANGE_TAB_BUTTON_SELECTED = "change_tab_button_selected";
    public const string CHANGE_PAGE_INDEX = "change_page_index";
    public const string CREDIT_CANVAS_SHAKE = "credit_canvas_shake";
    public const string UPDATE_COINS = "update_coins";
    public const string VG_DiamondCountChanged = "vg_diamond_count_changed";
}
