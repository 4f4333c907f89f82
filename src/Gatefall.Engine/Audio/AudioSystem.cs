namespace Gatefall.Engine.Audio;

/// <summary>
/// The runtime's sound state: the backend in use, the listener's volume and pause, and the enabled
/// sources. Each runtime gets its own on first use; it ticks once per frame with the real frame time, so
/// sounds keep playing while the time scale is 0.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private IAudioBackend _backend = new SilentAudioBackend();
    private float _listenerVolume = 1f;
    private bool _listenerPaused;

    private static readonly Func<AudioSystem> Create = CreateForCurrentRuntime;

    /// <summary>The current runtime's audio system, made (and hooked into its frame loop) on first use.</summary>
    public static AudioSystem Current => EngineRuntime.Current.GetService(Create);

    private static AudioSystem CreateForCurrentRuntime()
    {
        var system = new AudioSystem();
        // After the late updates, so volumes set by this frame's scripts and tweens are already pushed.
        EngineRuntime.Current.AddFrameHook(FrameStage.PostLateUpdate, system.Tick);
        return system;
    }

    private void Tick() => Update(Time.UnscaledDeltaTime);

    /// <summary>
    /// Where voices play. Silent until the desktop installs its device backend. Replacing it stops
    /// every voice on the old one; sources start afresh on the next play.
    /// </summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _backend)) return;
            for (int i = 0; i < _sources.Count; i++) _sources[i].Stop(); // releases their voices on the old backend
            _backend = value;
        }
    }

    /// <summary>
    /// Moves to <paramref name="next"/> keeping what plays on: a source whose looping clip is playing
    /// starts it again there (from the top, at its volume, pitch and pause); one-shots end, as on a plain
    /// switch. The desktop uses it when the sound device opens after the game has started without one.
    /// </summary>
    public void HandOver(IAudioBackend next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (ReferenceEquals(next, _backend)) return;
        var previous = _backend;
        _backend = next;
        for (int i = 0; i < _sources.Count; i++) _sources[i].MoveVoices(previous);
    }

    /// <summary>Scales every source that does not ignore the listener volume; 0…1.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            float v = value > 0 ? (value < 1 ? value : 1) : 0; // NaN → 0
            if (v == _listenerVolume) return;
            _listenerVolume = v;
            for (int i = 0; i < _sources.Count; i++) _sources[i].PushVolumes();
        }
    }

    /// <summary>Holds every source that does not ignore the listener pause.</summary>
    public bool ListenerPaused
    {
        get => _listenerPaused;
        set
        {
            if (value == _listenerPaused) return;
            _listenerPaused = value;
            for (int i = 0; i < _sources.Count; i++) _sources[i].PushPause();
        }
    }

    /// <summary>Tells the backend a clip is coming, so it can get it ready off the frame (see <see cref="IAudioBackend.Prepare"/>).</summary>
    public void Prepare(AudioClip clip, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _backend.Prepare(clip, loop);
    }

    /// <summary>Enabled sources, for tools and tests.</summary>
    public int SourceCount => _sources.Count;

    /// <summary>Once per frame: advances the backend by the real frame time and releases finished voices.</summary>
    internal void Update(float realDeltaTime)
    {
        _backend.Update(realDeltaTime);
        for (int i = 0; i < _sources.Count; i++) _sources[i].ReleaseFinishedVoices();
    }

    /// <summary>Stops every source's voices (scene teardown, quitting).</summary>
    public void StopAll()
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].Stop();
    }

    internal void Register(AudioSource source)
    {
        if (source.RegistryIndex >= 0) return;
        source.RegistryIndex = _sources.Count;
        _sources.Add(source);
    }

    internal void Unregister(AudioSource source)
    {
        int index = source.RegistryIndex;
        if (index < 0 || index >= _sources.Count || !ReferenceEquals(_sources[index], source)) return;
        int last = _sources.Count - 1;
        var moved = _sources[last];
        _sources[index] = moved;
        moved.RegistryIndex = index;
        _sources.RemoveAt(last);
        source.RegistryIndex = -1;
    }
}
