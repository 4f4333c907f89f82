using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.UI;

/// <summary>
/// The run's dialogs without a pointer. While a dialog is up (the pause, the skill reels, a station's
/// offer, the revive, the result) the keys and the pad move the ring among its controls and press them,
/// and the hero does not walk from those keys: the stick stops reading them until every direction has
/// been let go after the dialog went. With no dialog up the keys are the hero's alone. Steering with
/// the keys or the pad counts as using the keys, so a dialog that comes up then shows the ring at once.
/// </summary>
public sealed class RunNavigator : KeyNavigator
{
    /// <summary>Frames between two looks for the room's stick while it is missing.</summary>
    public const int StickLookupFrames = 30;

    [NotCopied] private VirtualJoystick? _stick;
    [NotCopied] private int _stickLookup;
    [NotCopied] private bool _holdingStick;

    /// <summary>Whether a dialog has the keys, or a key used in it is still held.</summary>
    public bool HoldsMoveKeys => _holdingStick;

    protected override SceneObject? CurrentScope(out bool paging)
    {
        paging = false;
        return DialogScope();
    }

    protected override void OnUpdate()
    {
        var axis = Input.MoveAxis;
        bool before = DialogController.GetTopMostDialog() is not null;
        if (!before && !_holdingStick && axis != Vector2.Zero && !Input.PointerHeld) UseKeys();
        base.OnUpdate();
        // Judged after this frame's press: a dialog answered with nothing else held gives the stick back at once.
        if (DialogController.GetTopMostDialog() is not null) _holdingStick = true;
        else if (axis == Vector2.Zero) _holdingStick = false;
        HoldStick(_holdingStick);
    }

    private void HoldStick(bool hold)
    {
        var stick = Stick();
        if (stick is not null && stick.UseHostAxis == hold) stick.UseHostAxis = !hold;
    }

    private VirtualJoystick? Stick()
    {
        if (_stick is not null && Exists(_stick)) return _stick;
        _stick = null;
        if (--_stickLookup > 0) return null;
        _stickLookup = StickLookupFrames;
        _stick = EngineObject.FindFirstOfType<JoystickOverView>()?.joyStick;
        return _stick;
    }

    protected override void OnDestroyed()
    {
        if (_stick is not null && Exists(_stick)) _stick.UseHostAxis = true;
        base.OnDestroyed();
    }
}
