using Raylib_cs;

namespace Gatefall.Desktop.Input;

/// <summary>The first gamepad's motors as the game's haptic device; absent while no pad is connected.</summary>
internal sealed class GamepadRumble : IHapticDevice
{
    public const int Pad = 0;

    public bool IsAvailable => Raylib.IsGamepadAvailable(Pad);

    public void Rumble(float heavy, float light, float seconds)
        => Raylib.SetGamepadVibration(Pad, Math.Clamp(heavy, 0f, 1f), Math.Clamp(light, 0f, 1f), Math.Max(0f, seconds));
}
