namespace Gatefall.Engine.Audio;

/// <summary>
/// Plays clips from its object. <see cref="Play"/> runs the <see cref="Clip"/> on the source's main
/// voice (restarting it); <see cref="PlayOneShot"/> adds an overlapping voice that ends by itself.
/// What reaches the speaker is <see cref="Volume"/> × the listener volume (unless
/// <see cref="IgnoreListenerVolume"/>), or nothing while <see cref="Mute"/> is set — a muted source keeps
/// playing, so unmuting resumes mid-clip. Disabling or destroying the object stops every voice.
/// </summary>
public sealed class AudioSource : Component
{
    private struct OneShot
    {
        public int Voice;
        public float VolumeScale;
        public float PitchScale;
    }

    [NotCopied] private readonly List<OneShot> _oneShots = new(4);
    [NotCopied] private AudioSystem? _system;
    [NotCopied] private int _mainVoice;
    [NotCopied] private bool _paused;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private bool _loop;
    private bool _ignoreListenerVolume;
    private bool _ignoreListenerPause;

    [NotCopied] internal int RegistryIndex = -1;

    /// <summary>The clip <see cref="Play"/> starts. Changing it does not interrupt what is playing.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0…1 (values outside are clamped).</summary>
    public float Volume
    {
        get => _volume;
        set { _volume = ClampVolume(value); PushVolumes(); }
    }

    public bool Mute
    {
        get => _mute;
        set { if (_mute == value) return; _mute = value; PushVolumes(); }
    }

    /// <summary>Whether the main voice starts over when it reaches the end; one-shots never loop.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            _loop = value;
            if (_mainVoice != 0) Backend.SetLooping(_mainVoice, value);
        }
    }

    /// <summary>Playback speed (1 = as recorded); negative values are taken as 0.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value > 0 ? value : 0; // also maps NaN to 0
            if (_mainVoice != 0) Backend.SetPitch(_mainVoice, _pitch);
            for (int i = 0; i < _oneShots.Count; i++) Backend.SetPitch(_oneShots[i].Voice, _pitch * _oneShots[i].PitchScale);
        }
    }

    /// <summary>Play at <see cref="Volume"/> whatever the listener volume is (the music does).</summary>
    public bool IgnoreListenerVolume
    {
        get => _ignoreListenerVolume;
        set { if (_ignoreListenerVolume == value) return; _ignoreListenerVolume = value; PushVolumes(); }
    }

    /// <summary>Keep playing while the listener is paused.</summary>
    public bool IgnoreListenerPause
    {
        get => _ignoreListenerPause;
        set { if (_ignoreListenerPause == value) return; _ignoreListenerPause = value; PushPause(); }
    }

    /// <summary>True while any voice of this source (main or one-shot) has something left to play and
    /// the source is not paused by <see cref="Pause"/>. A listener pause does not change it.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_paused) return false;
            if (_mainVoice != 0 && !Backend.IsFinished(_mainVoice)) return true;
            for (int i = 0; i < _oneShots.Count; i++)
                if (!Backend.IsFinished(_oneShots[i].Voice)) return true;
            return false;
        }
    }

    /// <summary>True between <see cref="Pause"/> and <see cref="Unpause"/> (or the next <see cref="Play"/>).</summary>
    public bool IsPaused => _paused;

    /// <summary>Position of the main voice in its clip, in seconds; 0 when it is not playing.</summary>
    public float Time => _mainVoice != 0 ? Backend.GetTime(_mainVoice) : 0f;

    internal int MainVoice => _mainVoice;
    internal int OneShotCount => _oneShots.Count;
    internal int OneShotVoice(int index) => _oneShots[index].Voice;

    /// <summary>What the speaker gets for a voice of scale 1: volume × listener volume, or 0 when muted.</summary>
    public float EffectiveVolume
    {
        get
        {
            if (_mute) return 0f;
            float listener = _ignoreListenerVolume ? 1f : Audio.ListenerVolume;
            return _volume * listener;
        }
    }

    private AudioSystem Audio => _system ?? AudioSystem.Current;
    private IAudioBackend Backend => Audio.Backend;
    private bool EffectivelyPaused => _paused || (Audio.ListenerPaused && !_ignoreListenerPause);

    /// <summary>Starts <see cref="Clip"/> from the beginning on the main voice and ends a pause.</summary>
    public void Play()
    {
        if (!CanPlay(Clip, nameof(Play))) return;
        StopMain();
        _paused = false;
        _mainVoice = Backend.Play(Clip!, EffectiveVolume, _pitch, _loop);
        PushPause();
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on a voice of its own, at <see cref="Volume"/> × <paramref name="volumeScale"/>,
    /// overlapping whatever plays already. It follows later volume, mute and pause changes and ends by itself.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f) => PlayOneShot(clip, volumeScale, 1f);

    /// <summary>
    /// As <see cref="PlayOneShot(AudioClip?, float)"/>, at <see cref="Pitch"/> × <paramref name="pitchScale"/> for this
    /// voice alone, so repeated effects can each sound a little different without touching the others.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale, float pitchScale)
    {
        if (!CanPlay(clip, nameof(PlayOneShot))) return;
        float scale = float.IsFinite(volumeScale) && volumeScale > 0 ? volumeScale : 0f;
        float pitch = float.IsFinite(pitchScale) && pitchScale > 0 ? pitchScale : 1f;
        int voice = Backend.Play(clip!, ClampVolume(EffectiveVolume * scale), _pitch * pitch, loop: false);
        if (voice == 0) return;
        _oneShots.Add(new OneShot { Voice = voice, VolumeScale = scale, PitchScale = pitch });
        if (EffectivelyPaused) Backend.SetPaused(voice, true);
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        for (int i = 0; i < _oneShots.Count; i++) Backend.Stop(_oneShots[i].Voice);
        _oneShots.Clear();
        _paused = false;
    }

    /// <summary>Holds every voice where it is until <see cref="Unpause"/>.</summary>
    public void Pause()
    {
        if (_paused) return;
        _paused = true;
        PushPause();
    }

    public void Unpause()
    {
        if (!_paused) return;
        _paused = false;
        PushPause();
    }

    protected override void OnEnabled()
    {
        _system = AudioSystem.Current;
        _system.Register(this);
    }

    protected override void OnDisabled()
    {
        Stop();
        _system?.Unregister(this);
        _system = null;
    }

    protected override void OnDestroyed()
    {
        Stop();
        _system?.Unregister(this);
        _system = null;
    }

    /// <summary>Per frame: lets go of voices that have played to their end.</summary>
    internal void ReleaseFinishedVoices()
    {
        if (_mainVoice != 0 && !_loop && Backend.IsFinished(_mainVoice)) StopMain();
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            int voice = _oneShots[i].Voice;
            if (!Backend.IsFinished(voice)) continue;
            Backend.Stop(voice);
            _oneShots.RemoveAt(i);
        }
    }

    /// <summary>
    /// The backend was replaced (<see cref="AudioSystem.HandOver"/>): lets go of the voices on
    /// <paramref name="previous"/> and starts a looping main clip that was still playing on the new one.
    /// </summary>
    internal void MoveVoices(IAudioBackend previous)
    {
        bool keep = _mainVoice != 0 && _loop && Clip is not null && !previous.IsFinished(_mainVoice);
        if (_mainVoice != 0) previous.Stop(_mainVoice);
        _mainVoice = 0;
        for (int i = 0; i < _oneShots.Count; i++) previous.Stop(_oneShots[i].Voice);
        _oneShots.Clear();
        if (!keep) return;
        _mainVoice = Backend.Play(Clip!, EffectiveVolume, _pitch, loop: true);
        if (EffectivelyPaused) Backend.SetPaused(_mainVoice, true);
    }

    internal void PushVolumes()
    {
        float volume = EffectiveVolume;
        if (_mainVoice != 0) Backend.SetVolume(_mainVoice, volume);
        for (int i = 0; i < _oneShots.Count; i++)
            Backend.SetVolume(_oneShots[i].Voice, ClampVolume(volume * _oneShots[i].VolumeScale));
    }

    internal void PushPause()
    {
        bool paused = EffectivelyPaused;
        if (_mainVoice != 0) Backend.SetPaused(_mainVoice, paused);
        for (int i = 0; i < _oneShots.Count; i++) Backend.SetPaused(_oneShots[i].Voice, paused);
    }

    private bool CanPlay(AudioClip? clip, string call)
    {
        if (clip is null) return false; // a missing clip was already reported when it failed to load
        if (IsActiveAndEnabled) return true;
        Log.Warning($"AudioSource on \"{SceneObject.Name}\": {call} ignored, the source is not active");
        return false;
    }

    private void StopMain()
    {
        if (_mainVoice == 0) return;
        Backend.Stop(_mainVoice);
        _mainVoice = 0;
    }

    private static float ClampVolume(float v) => v > 0 ? (v < 1 ? v : 1) : 0; // NaN → 0
}
