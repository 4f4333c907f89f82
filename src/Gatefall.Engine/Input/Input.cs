/*
 * Turns the host's raw FrameInput into what went down, is held or went up this frame.
 * EngineRuntime.RunFrame calls Apply before hooks and updates run, and Apply compares the new
 * input with the state kept from the frame before. The static side stores nothing: it forwards to
 * the current runtime's InputState.
 */
using System.Numerics;

namespace Gatefall.Engine;

/// <summary>Keys and the pointer as seen by this frame.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on every read, so a runtime swapped in by EngineRuntime.Reset is used at once.
    /// </summary>
    private static InputState S => EngineRuntime.Current.Input;

    public static bool GetKey(string key) => S.Held.Contains(key);
    public static bool GetKeyDown(string key) => S.Down.Contains(key);
    public static bool GetKeyUp(string key) => S.Up.Contains(key);

    public static Vector2 PointerPosition => S.PointerPosition;
    public static bool PointerDown => S.PointerDown;
    public static bool PointerHeld => S.PointerHeld;
    public static bool PointerUp => S.PointerUp;
    public static Vector2 MoveAxis => S.MoveAxis;
    public static int ScreenWidth => S.ScreenWidth;
    public static int ScreenHeight => S.ScreenHeight;
}

internal sealed class InputState
{
    public readonly HashSet<string> Held = new(StringComparer.OrdinalIgnoreCase);
    public readonly HashSet<string> Down = new(StringComparer.OrdinalIgnoreCase);
    public readonly HashSet<string> Up = new(StringComparer.OrdinalIgnoreCase);
    public Vector2 PointerPosition;
    public bool PointerHeld, PointerDown, PointerUp;
    public Vector2 MoveAxis;
    public int ScreenWidth = 1080, ScreenHeight = 1920;
    private bool _tapPending;

    public void Apply(FrameInput? input)
    {
        Down.Clear();
        Up.Clear();
        // Input is not read in this frame; Held stays as it was, so a key change shows up as an
        // edge one frame later.
        if (_tapPending)
        {
            // The second half of a tap that came and went inside one host frame.
            _tapPending = false;
            PointerDown = false;
            PointerUp = true;
            PointerHeld = false;
            return;
        }
        // No input releases everything: held keys get one Up frame, then Held is empty.
        if (input is null)
        {
            foreach (var k in Held) Up.Add(k);
            Held.Clear();
            PointerDown = false;
            PointerUp = PointerHeld;
            PointerHeld = false;
            MoveAxis = Vector2.Zero;
            return;
        }
        // Both edge sets need the previous Held, so it is refilled only afterwards.
        foreach (var k in input.HeldKeys) if (!Held.Contains(k)) Down.Add(k);
        foreach (var k in Held) if (!input.IsHeld(k)) Up.Add(k);
        Held.Clear();
        foreach (var k in input.HeldKeys) Held.Add(k);

        PointerPosition = input.PointerPosition;
        ScreenWidth = Math.Max(1, input.ScreenWidth);
        ScreenHeight = Math.Max(1, input.ScreenHeight);
        MoveAxis = Vector2.Clamp(input.MoveAxis, new Vector2(-1), new Vector2(1));
        bool wasHeld = PointerHeld;
        // A tap spans two frames: Down and Held now, Up on the next Apply.
        if (input.PointerTappedThisFrame && !input.PointerHeld && !wasHeld)
        {
            PointerDown = true;
            PointerHeld = true;
            PointerUp = false;
            _tapPending = true;
            // Cleared on the host's own object, or the same tap would start again after its
            // release frame.
            input.PointerTappedThisFrame = false;
            return;
        }
        PointerHeld = input.PointerHeld;
        PointerDown = PointerHeld && !wasHeld;
        PointerUp = !PointerHeld && wasHeld;
    }
}
