using Gatefall.Engine;

/// <summary>
/// The player's options: music, sound effects and haptics on or off, the two volumes and fullscreen.
/// Read once from the preferences when first asked for; every change is stored at once, and the
/// switches are flushed to disk at once too, so a crash right after a change loses nothing. Setting an
/// option to the value it has writes nothing. One instance per game session.
/// </summary>
public sealed class GameOptions
{
    private static readonly Func<GameOptions> Create = static () => new GameOptions();

    private bool _isBgMusicOn;
    private bool _isSoundOn;
    private bool _isHapticOn;
    private bool isNotificationOn;
    private float _musicVolume;
    private float _soundVolume;
    private bool _fullscreen;

    private GameOptions()
    {
        _isBgMusicOn = CPlayerPrefs.GetBool(PrefKeys.OPTIONS_BG_MUSIC_ON, PrefKeys.DEFAULT_OPTIONS_ON);
        _isSoundOn = CPlayerPrefs.GetBool(PrefKeys.OPTIONS_BUTTON_SOUND_ON, PrefKeys.DEFAULT_OPTIONS_ON);
        _isHapticOn = CPlayerPrefs.GetBool(PrefKeys.OPTIONS_HAPTIC_ON, PrefKeys.DEFAULT_OPTIONS_ON);
        _musicVolume = ReadVolume(PrefKeys.OPTIONS_MUSIC_VOLUME);
        _soundVolume = ReadVolume(PrefKeys.OPTIONS_SOUND_VOLUME);
        _fullscreen = CPlayerPrefs.GetBool(PrefKeys.OPTIONS_FULLSCREEN, false);
    }

    /// <summary>The session's options, read from the preferences on first use.</summary>
    public static GameOptions Instance => EngineRuntime.Current.GetService(Create);

    /// <summary>Raised after any option changed its value (not for a write of the same value).</summary>
    public event Action<GameOptions>? Changed;

    public bool IsBgMusicOn
    {
        get => _isBgMusicOn;
        set => SetSwitch(ref _isBgMusicOn, value, PrefKeys.OPTIONS_BG_MUSIC_ON);
    }

    public bool IsSoundOn
    {
        get => _isSoundOn;
        set => SetSwitch(ref _isSoundOn, value, PrefKeys.OPTIONS_BUTTON_SOUND_ON);
    }

    public bool IsHapticOn
    {
        get => _isHapticOn;
        set => SetSwitch(ref _isHapticOn, value, PrefKeys.OPTIONS_HAPTIC_ON);
    }

    /// <summary>Kept for the session only; nothing stores or sends notifications.</summary>
    public bool IsNotificationOn
    {
        get => isNotificationOn;
        set => isNotificationOn = value;
    }

    public bool Fullscreen
    {
        get => _fullscreen;
        set => SetSwitch(ref _fullscreen, value, PrefKeys.OPTIONS_FULLSCREEN);
    }

    /// <summary>Music volume, 0…1. Stored at once; flushed with <see cref="Flush"/> (a slider flushes when let go).</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => SetVolume(ref _musicVolume, value, PrefKeys.OPTIONS_MUSIC_VOLUME);
    }

    /// <summary>Sound effect volume, 0…1, stored like <see cref="MusicVolume"/>.</summary>
    public float SoundVolume
    {
        get => _soundVolume;
        set => SetVolume(ref _soundVolume, value, PrefKeys.OPTIONS_SOUND_VOLUME);
    }

    /// <summary>Inverts music and sound together.</summary>
    public void ToggleSound()
    {
        IsBgMusicOn = !IsBgMusicOn;
        IsSoundOn = !IsSoundOn;
    }

    /// <summary>Writes the preferences to disk.</summary>
    public static void Flush() => CPlayerPrefs.Save();

    private void SetSwitch(ref bool field, bool value, string key)
    {
        if (field == value) return;
        field = value;
        CPlayerPrefs.SetBool(key, value);
        Flush();
        Changed?.Invoke(this);
    }

    private void SetVolume(ref float field, float value, string key)
    {
        value = ClampVolume(value, field);
        if (field == value) return;
        field = value;
        CPlayerPrefs.SetFloat(key, value);
        Changed?.Invoke(this);
    }

    private static float ReadVolume(string key)
        => ClampVolume(CPlayerPrefs.GetFloat(key, PrefKeys.DEFAULT_OPTIONS_VOLUME), PrefKeys.DEFAULT_OPTIONS_VOLUME);

    /// <summary>0…1; a value that is not a number keeps <paramref name="fallback"/>.</summary>
    private static float ClampVolume(float value, float fallback) => float.IsNaN(value) ? fallback : Math.Clamp(value, 0f, 1f);
}
