/// <summary>What the settings screens tell the sound side; the audio manager points these at itself.</summary>
public static class SettingsHooks
{
    /// <summary>Mutes (true) or unmutes the background music at once.</summary>
    public static Action<bool>? MuteBackgroundMusic { get; set; }

    internal static void Reset() => MuteBackgroundMusic = null;
}
