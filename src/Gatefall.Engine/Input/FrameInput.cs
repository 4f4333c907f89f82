using System.Numerics;

namespace Gatefall.Engine;

/// <summary>What the host read from its devices this frame. The host keeps one and updates it in place.</summary>
public sealed class FrameInput
{
    private readonly HashSet<string> _held = new(StringComparer.OrdinalIgnoreCase);

    public IReadOnlyCollection<string> HeldKeys => _held;

    /// <summary>Pointer position in screen pixels, origin top-left, y down.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }

    /// <summary>Set by hosts that saw a press and release inside one frame, so quick taps are not lost.</summary>
    public bool PointerTappedThisFrame { get; set; }

    /// <summary>Screen size in pixels (the canvas the pointer lives on).</summary>
    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;

    /// <summary>A stick from the keyboard or a gamepad, each axis in −1…1.</summary>
    public Vector2 MoveAxis { get; set; }

    public FrameInput SetKey(string key, bool held)
    {
        if (held) _held.Add(key); else _held.Remove(key);
        return this;
    }

    public FrameInput Press(string key) => SetKey(key, true);
    public FrameInput Release(string key) => SetKey(key, false);
    public bool IsHeld(string key) => _held.Contains(key);
    public void ReleaseAllKeys() => _held.Clear();
}
