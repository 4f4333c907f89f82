using Gatefall.Engine.Storage;

/// <summary>
/// The player's sound options as the audio reads them: music on/off and sound effects on/off, kept
/// under the settings' stored keys, and the two volume levels of the settings page. Values are read
/// from the store once (again when another store is put in use) and written back only when they change.
/// </summary>
public static class SoundOptions
{
    private static KeyValueStore? _readFrom;
    private static bool _music = true, _sound = true;
    private static float _musicVolume = 1f, _effectsVolume = 1f;

    public static bool IsBgMusicOn
    {
        get { Refresh(); return _music; }
        set
        {
            Refresh();
            if (_music == value) return;
            _music = value;
            CPlayerPrefs.SetBool(PrefKeys.OPTIONS_BG_MUSIC_ON, value);
            AudioManager.Instance?.MuteBackgroundMusic(!value);
        }
    }

    public static bool IsSoundOn
    {
        get { Refresh(); return _sound; }
        set
        {
            Refresh();
            if (_sound == value) return;
            _sound = value;
            CPlayerPrefs.SetBool(PrefKeys.OPTIONS_BUTTON_SOUND_ON, value);
            AudioManager.Instance?.MuteSound(!value);
        }
    }

    /// <summary>Level of the music, 0…1 (the settings page's slider).</summary>
    public static float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Clamp01(value);
            AudioManager.Instance?.ApplyVolumes();
        }
    }

    /// <summary>Level of the sound effects, 0…1 (the settings page's slider).</summary>
    public static float EffectsVolume
    {
        get => _effectsVolume;
        set
        {
            _effectsVolume = Clamp01(value);
            AudioManager.Instance?.ApplyVolumes();
        }
    }

    /// <summary>Forgets what was read, so the next use reads the store again.</summary>
    public static void Reset()
    {
        _readFrom = null;
        _musicVolume = _effectsVolume = 1f;
    }

    private static void Refresh()
    {
        var store = Prefs.Store;
        if (ReferenceEquals(store, _readFrom)) return;
        _readFrom = store;
        _music = CPlayerPrefs.GetBool(PrefKeys.OPTIONS_BG_MUSIC_ON, PrefKeys.DEFAULT_OPTIONS_ON);
        _sound = CPlayerPrefs.GetBool(PrefKeys.OPTIONS_BUTTON_SOUND_ON, PrefKeys.DEFAULT_OPTIONS_ON);
    }

    private static float Clamp01(float v) => v > 0f ? (v < 1f ? v : 1f) : 0f;
}
