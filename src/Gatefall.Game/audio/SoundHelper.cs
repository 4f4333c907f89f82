using Gatefall.Engine;

/// <summary>
/// The one way the game asks for sound: effects and music by their short names (<see cref="SoundConstants"/>),
/// turned into resource paths and played through the scene's <see cref="AudioManager"/>, honouring the
/// player's options. Without an audio manager every request is quietly dropped.
/// </summary>
public static class SoundHelper
{
    public const float BUTTON_VOLUME = 1.0f;
    public const string MUSIC_FOLDER = "Sound/Music/";
    public const string EFFECT_FOLDER = "Sound/Effect/";

    private static readonly HashSet<string> UnknownReported = new(StringComparer.Ordinal);

    public static void PlaySound(string name, float volume)
    {
        if (GameOptions.Instance.IsSoundOn) AudioManager.Instance?.PlaySoundEffect(EFFECT_FOLDER + name, volume);
    }

    public static void PlaySoundAuxiliary(string name, float volume)
    {
        if (GameOptions.Instance.IsSoundOn) AudioManager.Instance?.PlaySoundAuxiliary(EFFECT_FOLDER + name, volume);
    }

    /// <summary>
    /// Plays a sound effect by name with its playing rules (<see cref="SoundCues"/>): its level, its pitch
    /// variation and its caps. The call every game event uses; cheap enough for every bullet's hit.
    /// </summary>
    public static void PlayEffect(string name)
    {
        var cue = SoundCues.Find(name);
        if (cue is null)
        {
            lock (UnknownReported)
                if (UnknownReported.Add(name ?? string.Empty)) Log.Warning($"SoundHelper: no sound effect is called \"{name}\".");
            return;
        }
        AudioManager.Instance?.PlayEffect(cue);
    }

    public static void ChangeBackgroundMusic(string name, float volume, bool isFadeIn)
    {
        var manager = AudioManager.Instance;
        if (manager is null) return;
        var (found, clip) = manager.TryGetCacheAudioClip(name);
        if (found) manager.PlayBackgroundMusic(clip, volume, isFadeIn);
        else manager.PlayBackgroundMusic(MUSIC_FOLDER + name, volume, isFadeIn);
    }

    public static void CrossChangeBackgroundMusic(string name, float volume, float mainFadeTime, float auxiliaryFadeTime) =>
        AudioManager.Instance?.CrossChangeBackgroundMusic(MUSIC_FOLDER + name, volume, mainFadeTime, auxiliaryFadeTime);
}
