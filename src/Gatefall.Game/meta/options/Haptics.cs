/// <summary>A device that can shake in the player's hands (on the desktop, a gamepad's motors).</summary>
public interface IHapticDevice
{
    /// <summary>Whether the device is there right now (a pad can be unplugged at any time).</summary>
    bool IsAvailable { get; }

    /// <summary>Runs the heavy and the light motor at 0…1 for <paramref name="seconds"/>.</summary>
    void Rumble(float heavy, float light, float seconds);
}

/// <summary>
/// Feedback the player feels: a short rumble when the hero is hit and a long one when it dies, when the
/// haptics option is on and a device is there; nothing otherwise. The desktop program installs the device.
/// </summary>
public static class Haptics
{
    public const float HitHeavy = 0.25f, HitLight = 0.55f, HitSeconds = 0.12f;
    public const float DeathHeavy = 0.9f, DeathLight = 0.9f, DeathSeconds = 0.5f;

    public static IHapticDevice? Device { get; set; }

    public static bool Hit() => Pulse(HitHeavy, HitLight, HitSeconds);

    public static bool Death() => Pulse(DeathHeavy, DeathLight, DeathSeconds);

    /// <summary>Rumbles the device when allowed; true when it did.</summary>
    public static bool Pulse(float heavy, float light, float seconds)
    {
        var device = Device;
        if (device is null || !GameOptions.Instance.IsHapticOn || !device.IsAvailable) return false;
        device.Rumble(heavy, light, seconds);
        return true;
    }
}
