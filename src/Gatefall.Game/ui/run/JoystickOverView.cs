using Gatefall.Engine;
using Gatefall.Engine.UI;
using Kestra;
using Orvo.UIFramework;

/// <summary>
/// The room's stick overlay: after every frame's updates it posts the stick's two axes as the move
/// command (a released stick posts zero). The arrow keys and a gamepad stick drive the same axes.
/// </summary>
public class JoystickOverView : UIView
{
    public SceneObject? view;
    public VirtualJoystick? joyStick;

    private Action? _intoGate;
    private Action? _sceneLoaded;
    private Action? _playerDie;
    private bool _subscribed;

    protected override void OnViewCreated()
    {
        view ??= SceneObject;
        joyStick ??= GetComponentInChildren<VirtualJoystick>(true);
        if (joyStick is null) return;
        joyStick.Floating = true;
        joyStick.Axes = JoystickAxes.Both;
    }

    protected override void OnEnabled()
    {
        if (_subscribed) return;
        _subscribed = true;
        _intoGate ??= IntiGate;
        _sceneLoaded ??= OnSceneLoaded;
        _playerDie ??= PlayerDie;
        Event.AddEventHander((int)GameEventIDs.INTO_GATE, _intoGate);
        Event.AddEventHander((int)GameEventIDs.ON_SCENELOADED, _sceneLoaded);
        Event.AddEventHander((int)GameEventIDs.PLAYER_DIE, _playerDie);
    }

    protected override void OnDestroyed()
    {
        if (!_subscribed) return;
        _subscribed = false;
        Event.RemoveEventHander((int)GameEventIDs.INTO_GATE, _intoGate!);
        Event.RemoveEventHander((int)GameEventIDs.ON_SCENELOADED, _sceneLoaded!);
        Event.RemoveEventHander((int)GameEventIDs.PLAYER_DIE, _playerDie!);
    }

    protected override void OnLateUpdate()
    {
        float h = 0f, v = 0f;
        if (joyStick is not null && Exists(joyStick) && joyStick.IsActiveAndEnabled)
        {
            // The widget applies its own per-axis snapping to what it reports.
            h = joyStick.Horizontal;
            v = joyStick.Vertical;
        }
        Event<float, float>.Post((int)GameEventIDs.UI_MOVECOMMAND, h, v);
    }

    /// <summary>A stick held through a room change starts the new room centred.</summary>
    public void OnSceneLoaded() => ResetStick();

    public void PlayerDie()
    {
        ResetStick();
        PopSelf();
    }

    public void IntiGate() => PopSelf();

    private void ResetStick()
    {
        if (joyStick is null || !Exists(joyStick)) return;
        var stick = joyStick.SceneObject;
        stick.SetActive(false);
        stick.SetActive(true);
        joyStick.Release();
    }

    // Never pushed, the view has no content and the pop finds nothing to close.
    private void PopSelf() => UIManager.Pop<JoystickContent>(CurrentContent, true);
}
