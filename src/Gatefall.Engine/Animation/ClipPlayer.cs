namespace Gatefall.Engine.Animation;

/// <summary>
/// Plays one clip at a time by name: a view's "Display" or "Disable" animation, a one-off flourish.
/// A looping clip plays until stopped; any other stops on its last frame. Events go to the object's
/// components as <c>OnAnimationEvent</c>; tracks pose the transforms below the object.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly List<AnimationClip> _clips = new();

    /// <summary>Played when the component is enabled, if <see cref="PlayAutomatically"/>.</summary>
    public AnimationClip? DefaultClip;
    public bool PlayAutomatically;
    public bool UseUnscaledTime;
    public float Speed = 1f;

    [NotCopied] private AnimationClip? _playing;
    [NotCopied] private float _time;
    [NotCopied] private bool _isPlaying;
    [NotCopied] private ClipPoser? _poser;
    [NotCopied] private Action<string>? _dispatch;

    public IReadOnlyList<AnimationClip> Clips => _clips;
    public bool IsPlaying => _isPlaying;
    public string CurrentClipName => _playing?.Name ?? string.Empty;

    /// <summary>Seconds into the current clip's play (past its length for loops).</summary>
    public float Time => _time;

    /// <summary>Adds a clip; one with the same name is replaced.</summary>
    public ClipPlayer AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        for (int i = 0; i < _clips.Count; i++)
        {
            if (_clips[i].Name != clip.Name) continue;
            _clips[i] = clip;
            return this;
        }
        _clips.Add(clip);
        DefaultClip ??= clip;
        return this;
    }

    public AnimationClip? GetClip(string name)
    {
        for (int i = 0; i < _clips.Count; i++)
            if (_clips[i].Name == name) return _clips[i];
        return null;
    }

    /// <summary>The clip's length in seconds; a missing clip is logged and reads as 0.</summary>
    public float GetClipLength(string name)
    {
        var clip = GetClip(name);
        if (clip is not null) return clip.Length;
        Log.Warning($"ClipPlayer on \"{Name}\": no clip \"{name}\"; its length reads as 0.");
        return 0f;
    }

    public bool IsPlayingClip(string name) => _isPlaying && _playing?.Name == name;

    /// <summary>Plays a clip from its start; false (and a log line) if there is no such clip.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip is null)
        {
            Log.Warning($"ClipPlayer on \"{Name}\": no clip \"{name}\" to play.");
            return false;
        }
        Start(clip);
        return true;
    }

    public bool Play()
    {
        if (DefaultClip is null) return false;
        Start(DefaultClip);
        return true;
    }

    public void Stop()
    {
        _isPlaying = false;
    }

    private void Start(AnimationClip clip)
    {
        _playing = clip;
        _time = 0f;
        _isPlaying = true;
        Pose();
    }

    protected override void OnEnabled()
    {
        if (PlayAutomatically && !_isPlaying) Play();
    }

    protected override void OnUpdate()
    {
        float dt = UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        Advance(dt * (float.IsFinite(Speed) && Speed > 0f ? Speed : 0f));
    }

    internal void Advance(float dt)
    {
        if (!_isPlaying || _playing is null) return;
        var clip = _playing;
        float from = _time;
        _time += dt;
        bool ends = !clip.Loop && _time >= clip.Length;
        if (ends) _time = clip.Length;
        _dispatch ??= Dispatch;
        clip.FireEvents(from, _time, inclusiveEnd: ends, _dispatch);
        if (!ReferenceEquals(clip, _playing) || IsDestroyed) return; // a handler started another clip
        Pose();
        if (ends) _isPlaying = false;
    }

    private void Dispatch(string eventName) => AnimationEvents.Send(SceneObject, eventName);

    private void Pose()
    {
        if (_playing is null || _playing.Tracks.Count == 0) return;
        _poser ??= new ClipPoser(Transform);
        _poser.Apply(_playing, _time, null, 0f, 0f);
    }
}
