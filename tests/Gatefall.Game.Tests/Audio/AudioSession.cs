using Gatefall.Engine;
using Gatefall.Engine.Audio;
using Gatefall.Game.Content.Sounds;
using Gatefall.Game.Tests.Core;

namespace Gatefall.Game.Tests.Audio;

/// <summary>
/// The audio manager as the game builds it, on a backend that records every voice it is asked to play.
/// Music paths can be given clips known only by their length, so fades are tested without rendering;
/// effects use the game's own clips.
/// </summary>
internal sealed class AudioSession : IDisposable
{
    private readonly CoreSession _core = new();

    public AudioSession()
    {
        AudioSystem.Current.Backend = Backend;
        AudioManager.ClipReady = static _ => true;
        SoundContent.Register();
        Manager = SoundContent.CreateAudioManager();
    }

    public HeadlessHost Host => _core.Host;
    public CaptureLogSink Log => _core.Log_;
    public RecordingBackend Backend { get; } = new();
    public AudioManager Manager { get; }
    public AudioFader Fader => Manager.backgroundMusic!;

    /// <summary>Puts a track of <paramref name="seconds"/> (no samples) at the music path of <paramref name="name"/>.</summary>
    public AudioClip Track(string name, float seconds = 40f)
    {
        var clip = new AudioClip(name, seconds);
        Assets.Register<AudioClip>(SoundHelper.MUSIC_FOLDER + name, () => clip);
        return clip;
    }

    public void Dispose()
    {
        AudioManager.ClipReady = SoundBank.IsReady;
        _core.Dispose();
    }
}

/// <summary>The silent backend, with a record of every play: which clip, how loud, how fast, and when.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public readonly SilentAudioBackend Silent = new();
    public readonly List<(AudioClip Clip, float Volume, float Pitch, bool Loop, float At)> Plays = new();
    private float _clock;

    public IEnumerable<string> Played => Plays.Select(p => p.Clip.Name);

    /// <summary>The game's audio manager and clips in the current engine session, playing here.</summary>
    public static RecordingBackend Listen()
    {
        var backend = new RecordingBackend();
        AudioSystem.Current.Backend = backend;
        AudioManager.ClipReady = static _ => true;
        SoundContent.Register();
        SoundContent.CreateAudioManager();
        return backend;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Plays.Add((clip, volume, pitch, loop, _clock));
        return Silent.Play(clip, volume, pitch, loop);
    }

    public void Stop(int voice) => Silent.Stop(voice);
    public void SetVolume(int voice, float volume) => Silent.SetVolume(voice, volume);
    public void SetPitch(int voice, float pitch) => Silent.SetPitch(voice, pitch);
    public void SetLooping(int voice, bool loop) => Silent.SetLooping(voice, loop);
    public void SetPaused(int voice, bool paused) => Silent.SetPaused(voice, paused);
    public bool IsFinished(int voice) => Silent.IsFinished(voice);
    public float GetTime(int voice) => Silent.GetTime(voice);
    public void Update(float realDeltaTime)
    {
        _clock += realDeltaTime;
        Silent.Update(realDeltaTime);
    }
}
