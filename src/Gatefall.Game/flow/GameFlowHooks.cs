/// <summary>
/// The few calls the flow makes into subsystems that live elsewhere (the room HUD, the data center,
/// the music). Each has a fallback that keeps the flow working on its own; the bootstrap points them
/// at the real services.
/// </summary>
public static class GameFlowHooks
{
    /// <summary>Coins collected in the current run; by default the counter the HUD keeps in the preferences.</summary>
    public static Func<int> RunCoins { get; set; } = DefaultRunCoins;

    /// <summary>Forgets the run's skills, player data, drops and pending totals after the run ends.</summary>
    public static Action? ForgetRun { get; set; }

    /// <summary>Switches the background music to the named track.</summary>
    public static Action<string>? ChangeMusic { get; set; }

    /// <summary>
    /// Shows the result screen of a run whose last room is behind it; false when none can show, and the
    /// run then goes straight home.
    /// </summary>
    public static Func<LevelManager, bool>? ShowRunWon { get; set; }

    public static int DefaultRunCoins() => Math.Max(0, CPlayerPrefs.GetInt(PrefKeys.CURRENT_COLLECT_COIN, PrefKeys.DEFAULT_CURRENT_COLLECT_COIN));

    /// <summary>Back to the fallbacks (a fresh session).</summary>
    internal static void Reset()
    {
        RunCoins = DefaultRunCoins;
        ForgetRun = null;
        ChangeMusic = null;
        ShowRunWon = null;
    }
}
