/// <summary>
/// The home screen's settings page: the shared settings controls, listening while the page is enabled.
/// Completing the developer gesture does nothing more here.
/// </summary>
public sealed class SettingPage : TabPage
{
    public SettingsPanel? panel;

    protected override void OnCreated()
    {
        panel ??= SceneObject.GetComponentInChildren<SettingsPanel>(true);
        AddButtonEvent();
    }

    protected override void OnEnabled() => AddButtonEvent();

    protected override void OnDisabled() => panel?.RemoveButtonEvent();

    public void AddButtonEvent() => panel?.AddButtonEvent();

    public void EnterTest() { }
}
