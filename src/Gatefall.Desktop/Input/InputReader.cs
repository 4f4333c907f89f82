/*
 * Polls Raylib once per frame and writes the result into one long-lived FrameInput, which is
 * overwritten in place. Key and pad tables pair device codes with the engine's key names, the left
 * button comes through the latch that WindowHooks fills, and MoveAxisRules merges arrows and stick
 * into one axis. On focus loss, ReleaseAll clears both the frame and the latch.
 */
using System.Numerics;
using Gatefall.Engine;
using Raylib_cs;

namespace Gatefall.Desktop.Input;

/// <summary>
/// Reads the keyboard, mouse and first gamepad into the engine's <see cref="FrameInput"/> each frame.
/// The mouse is the touch pointer, mapped through the letterbox into canvas pixels.
/// </summary>
internal sealed class InputReader
{
    private static readonly (KeyboardKey Key, string Name)[] Keys = BuildKeyTable();
    private static readonly (GamepadButton Button, string Name)[] PadButtons =
    {
        (GamepadButton.RightFaceDown, GamepadKeys.A), (GamepadButton.RightFaceRight, GamepadKeys.B),
        (GamepadButton.RightFaceLeft, GamepadKeys.X), (GamepadButton.RightFaceUp, GamepadKeys.Y),
        (GamepadButton.LeftFaceLeft, GamepadKeys.Left), (GamepadButton.LeftFaceRight, GamepadKeys.Right),
        (GamepadButton.LeftFaceUp, GamepadKeys.Up), (GamepadButton.LeftFaceDown, GamepadKeys.Down),
        (GamepadButton.MiddleRight, GamepadKeys.Start), (GamepadButton.MiddleLeft, GamepadKeys.Back),
        (GamepadButton.LeftTrigger1, GamepadKeys.LeftBumper), (GamepadButton.RightTrigger1, GamepadKeys.RightBumper),
    };

    public FrameInput Frame { get; } = new();

    /// <summary>
    /// Call once per frame: each call takes one waiting change from the button latch, so a second
    /// call would use up a press or release early. The pointer must already be in canvas pixels.
    /// </summary>
    public void Read(Vector2 pointerOnCanvas, int canvasWidth, int canvasHeight)
    {
        for (int i = 0; i < Keys.Length; i++) Frame.SetKey(Keys[i].Name, Raylib.IsKeyDown(Keys[i].Key));

        Frame.ScreenWidth = canvasWidth;
        Frame.ScreenHeight = canvasHeight;
        Frame.PointerPosition = pointerOnCanvas;
        // Presses and releases recorded as they came, one per frame, so a click inside one frame is not lost.
        Frame.PointerHeld = WindowHooks.LeftButton.Next(Raylib.IsMouseButtonDown(MouseButton.Left));

        var keys = MoveAxisRules.FromArrows(Raylib.IsKeyDown(KeyboardKey.Left), Raylib.IsKeyDown(KeyboardKey.Right),
            Raylib.IsKeyDown(KeyboardKey.Up), Raylib.IsKeyDown(KeyboardKey.Down));
        var stick = Vector2.Zero;
        bool pad = Raylib.IsGamepadAvailable(0);
        // Without a pad every button is still written, as up, so one held while the pad is
        // unplugged does not stay down.
        for (int i = 0; i < PadButtons.Length; i++)
            Frame.SetKey(PadButtons[i].Name, pad && Raylib.IsGamepadButtonDown(0, PadButtons[i].Button));
        if (pad)
            stick = MoveAxisRules.FromStick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        // The longer vector wins and a tie goes to the keys. A stick at 0.6 becomes (0.6 - 0.2) /
        // 0.8 = 0.5, so a single held arrow, of length 1, beats it.
        Frame.MoveAxis = MoveAxisRules.Combine(keys, stick);
    }

    /// <summary>Drops every held key and the pointer (used when the window loses focus).</summary>
    public void ReleaseAll()
    {
        Frame.ReleaseAllKeys();
        Frame.PointerHeld = false;
        Frame.PointerTappedThisFrame = false;
        Frame.MoveAxis = Vector2.Zero;
        // Without this, a press still waiting in the latch would reach the game at the next Read,
        // after the release.
        WindowHooks.LeftButton.Clear();
    }

    private static (KeyboardKey, string)[] BuildKeyTable()
    {
        var list = new List<(KeyboardKey, string)>();
        // Raylib's letter and digit codes equal their ASCII values, so the cast gives the name: 65
        // becomes "A", 48 becomes "0".
        for (int k = (int)KeyboardKey.A; k <= (int)KeyboardKey.Z; k++) list.Add(((KeyboardKey)k, ((char)k).ToString()));
        for (int k = (int)KeyboardKey.Zero; k <= (int)KeyboardKey.Nine; k++) list.Add(((KeyboardKey)k, ((char)k).ToString()));
        // Relies on the function keys having consecutive codes: k = 0 gives F1, k = 11 gives F12.
        for (int k = 0; k < 12; k++) list.Add(((KeyboardKey)((int)KeyboardKey.F1 + k), "F" + (k + 1)));
        list.Add((KeyboardKey.Escape, "Escape"));
        list.Add((KeyboardKey.Space, "Space"));
        list.Add((KeyboardKey.Enter, "Enter"));
        list.Add((KeyboardKey.Tab, "Tab"));
        list.Add((KeyboardKey.Backspace, "Backspace"));
        list.Add((KeyboardKey.Left, "Left"));
        list.Add((KeyboardKey.Right, "Right"));
        list.Add((KeyboardKey.Up, "Up"));
        list.Add((KeyboardKey.Down, "Down"));
        list.Add((KeyboardKey.LeftShift, "LeftShift"));
        list.Add((KeyboardKey.RightShift, "RightShift"));
        list.Add((KeyboardKey.LeftControl, "LeftControl"));
        list.Add((KeyboardKey.RightControl, "RightControl"));
        list.Add((KeyboardKey.LeftAlt, "LeftAlt"));
        list.Add((KeyboardKey.RightAlt, "RightAlt"));
        return list.ToArray();
    }
}
