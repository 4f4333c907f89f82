/// <summary>The settings as a dialog: the same controls as the page; the developer gesture closes it.</summary>
public sealed class SettingDialog : DialogBase<DialogContext>
{
    public SettingsPanel? panel;
    public Gatefall.Engine.UI.Button? closeButton;

    public override void SetContext(DialogContext? context)
    {
        base.SetContext(context);
        // A panel already assigned is kept; the search runs only when there is none.
        panel ??= SceneObject.GetComponentInChildren<SettingsPanel>(true);
        if (panel is not null)
        {
            panel.AddButtonEvent();
            panel.GestureCompleted += EnterTest;
        }
        closeButton?.OnClick.AddListener(OnCloseClick);
    }

    /// <summary>
    /// Reached after five counted taps each on title and version in one window; the opening tap is
    /// not counted, so it takes at least 11.
    /// </summary>
    public void EnterTest() => Close(true, true);

    public void OnCloseClick() => Close(true, true);

    public override void Dispose()
    {
        base.Dispose();
        if (panel is not null)
        {
            // Stops the switches and sliders only; the panel's gesture taps stay connected until
            // it is destroyed, so the gesture handler is detached separately.
            panel.RemoveButtonEvent();
            panel.GestureCompleted -= EnterTest;
        }
        closeButton?.OnClick.RemoveListener(OnCloseClick);
    }
}
