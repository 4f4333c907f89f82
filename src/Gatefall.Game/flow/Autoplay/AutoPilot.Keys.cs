using Gatefall.Engine;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Autoplay;

/// <summary>
/// The pilot without a pointer in a run: every answer it would tap is given with the keys instead, as a
/// keyboard or gamepad player gives it. The ring is walked to the control with Up and Down and Enter
/// presses it. The home screen is still tapped.
/// </summary>
public sealed partial class AutoPilot
{
    /// <summary>Frames between two key presses, so each shows (and each is a press of its own).</summary>
    public const int KEY_COOLDOWN = 8;
    /// <summary>Frames the pilot waits for the ring to come by itself before it wakes it with a key.</summary>
    public const int WAKE_FRAMES = 20;
    /// <summary>Frames the ring rests on the answer before Enter, as a player looks before pressing.</summary>
    public const int DWELL_FRAMES = 15;

    private RunNavigator? _navigator;
    private string? _heldKey;
    private int _keyCooldown;
    private int _unfocusedFrames;
    private Component? _lastFocused;
    private int _focusedFrames;
    // One answer is aimed at per frame: the first control the pilot would tap (a loop over cards asks for each).
    private bool _aimedThisFrame;

    /// <summary>Whether the run's dialogs are answered with the keys rather than taps.</summary>
    public bool AnswerByKeys { get; set; }
    /// <summary>Answers given with Enter.</summary>
    public int KeyAnswers { get; private set; }

    /// <summary>Lets go of last frame's key, so the next press of it is a press again.</summary>
    private void ReleaseKey(FrameInput input)
    {
        if (_keyCooldown > 0) _keyCooldown--;
        _aimedThisFrame = false;
        if (_heldKey is null) return;
        input.Release(_heldKey);
        _heldKey = null;
    }

    private void PressKey(FrameInput input, string key)
    {
        input.Press(key);
        _heldKey = key;
        _keyCooldown = KEY_COOLDOWN;
    }

    /// <summary>Moves the ring one step toward <paramref name="target"/>, or presses Enter once it is there; true on the press.</summary>
    private bool PressByKeys(FrameInput input, RectTransform target)
    {
        if (_aimedThisFrame) return false;
        _aimedThisFrame = true;
        if (_navigator is null || !EngineObject.Exists(_navigator)) _navigator = EngineObject.FindFirstOfType<RunNavigator>();
        var focused = _navigator?.Focused;
        if (!ReferenceEquals(focused, _lastFocused)) (_lastFocused, _focusedFrames) = (focused, 0);
        else _focusedFrames++;
        if (_keyCooldown > 0) return false;
        if (focused is null || !EngineObject.Exists(focused))
        {
            // A ring already in use comes by itself once the dialog's controls can be pressed.
            if (_navigator is { IsKeyboardMode: false } && ++_unfocusedFrames >= WAKE_FRAMES)
            {
                _unfocusedFrames = 0;
                PressKey(input, "Down");
            }
            return false;
        }
        _unfocusedFrames = 0;
        if (focused.Transform.IsChildOf(target.Transform) || target.Transform.IsChildOf(focused.Transform))
        {
            if (_focusedFrames < DWELL_FRAMES) return false;
            PressKey(input, "Enter");
            _tapCooldown = TAP_COOLDOWN;
            KeyAnswers++;
            return true;
        }
        PressKey(input, KeyNavigator.ReadingOrder(target, focused) < 0 ? "Up" : "Down");
        return false;
    }
}
