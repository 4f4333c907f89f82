/// <summary>
/// The background music on/off option as the pause dialog switches it: kept in the preferences under
/// the music option's key (on when never set), and passed to the music player at once.
/// </summary>
public static class MusicSwitch
{
    public static bool IsOn => CPlayerPrefs.GetBool(PrefKeys.OPTIONS_BG_MUSIC_ON, PrefKeys.DEFAULT_OPTIONS_ON);

    /// <summary>Turns the music off when on and on when off; returns the new state.</summary>
    public static bool Toggle()
    {
        bool on = !IsOn;
        CPlayerPrefs.SetBool(PrefKeys.OPTIONS_BG_MUSIC_ON, on);
        GameFlowHooks.MuteMusic?.Invoke(!on);
        return on;
    }
}
