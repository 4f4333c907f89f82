using Gatefall.Engine;
using Gatefall.Engine.Audio;

namespace Gatefall.Game.Content.Sounds;

/// <summary>
/// The game's sounds as resources ("Sound/Music/…", "Sound/Effect/…") and the audio manager's object:
/// the music's source pair, the game's and the interface's effect channels, and the two listeners that
/// pick the music and answer game events with effects.
/// </summary>
public static class SoundContent
{
    public const string AudioManagerObject = "AudioManager";

    /// <summary>Makes every clip loadable by path (the audio manager has them made once the first screen is up).</summary>
    public static void Register()
    {
        foreach (var name in SoundBank.MusicNames) RegisterClip(SoundBank.MusicFolder + name);
        foreach (var name in SoundBank.EffectNames) RegisterClip(SoundBank.EffectFolder + name);
    }

    private static void RegisterClip(string path) => Assets.Register<AudioClip>(path, () => SoundBank.Get(path)!);

    /// <summary>The audio manager with its channels, built inactive and switched on once every part is in place.</summary>
    public static AudioManager CreateAudioManager()
    {
        var root = new SceneObject(AudioManagerObject);
        root.SetActive(false);

        var music = new SceneObject("BackgroundMusic");
        music.Transform.SetParent(root.Transform, false);
        var main = music.AddComponent<AudioSource>();
        var auxiliary = music.AddComponent<AudioSource>();
        var fader = music.AddComponent<AudioFader>();
        fader.mainAudio = main;
        fader.auxiliaryAudio = auxiliary;
        auxiliary.Volume = 0f;

        var manager = root.AddComponent<AudioManager>();
        manager.backgroundMusic = fader;
        manager.soundEffect = Channel(root, "SoundEffect");
        manager.soundAuxiliary = Channel(root, "SoundAuxiliary");
        root.AddComponent<MusicDirector>();
        root.AddComponent<GameSoundEvents>();
        root.SetActive(true);
        return manager;
    }

    private static AudioSource Channel(SceneObject root, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(root.Transform, false);
        return obj.AddComponent<AudioSource>();
    }
}
