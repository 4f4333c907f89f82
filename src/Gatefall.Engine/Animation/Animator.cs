/*
 * Steps a state machine over animation clips once per update, keeping all running state per object
 * while the controller it reads is shared. EnsureRuntime builds that state lazily, so public
 * members that need it call it first, and even a plain read can start the animator or log a
 * missing controller. Advance moves the clip times, fires events, finishes a due fade, tests
 * transitions and then poses, in that order. Parameter calls go through Lookup and Check to an
 * index into _values, which transitions read by the same index. Event handlers may call back in
 * mid-step, and _switches is how Advance notices.
 */
namespace Gatefall.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameters, the playing state and its
/// normalised time, transitions and cross-fades, clip events (sent to every component of the object as
/// <c>OnAnimationEvent</c>) and, when clips carry tracks, the pose of the transforms below it.
/// Reads and writes of parameters that are missing or of another type never throw: they are logged once
/// per parameter and read as 0/false.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private float _speed = 1f;

    public bool UseUnscaledTime;
    /// <summary>
    /// When false, times, events and transitions still run and just the transforms are left alone.
    /// </summary>
    public bool ApplyClipPoses = true;

    // Running state: a copy of the object starts its own from the controller.
    [NotCopied] private AnimatorController? _runtimeFor;
    /// <summary>
    /// One slot per controller parameter, at the same index as in Parameters. All types share float
    /// storage: bools and triggers are 0 or 1, and integers are exact up to 16777216 in magnitude.
    /// </summary>
    [NotCopied] private float[] _values = Array.Empty<float>();
    /// <summary>
    /// Null before the runtime is built, and afterwards too if the controller has no default state.
    /// </summary>
    [NotCopied] private AnimatorState? _current;
    /// <summary>
    /// Seconds played in the state, with speeds applied. It is neither wrapped nor held at the
    /// clip's end, which exit times and events rely on.
    /// </summary>
    [NotCopied] private float _currentTime;
    /// <summary>
    /// Non-null exactly while a cross-fade runs; _nextTime and the two fade fields mean nothing
    /// otherwise.
    /// </summary>
    [NotCopied] private AnimatorState? _next;
    [NotCopied] private float _nextTime;
    /// <summary>
    /// Counts time scaled by the animator's Speed but not by a state's speed: at Speed 2 a 0.4
    /// second fade is over in 0.2 seconds.
    /// </summary>
    [NotCopied] private float _fadeElapsed;
    [NotCopied] private float _fadeDuration;
    /// <summary>
    /// Goes up on each state change or runtime rebuild. Just inequality with an earlier reading
    /// matters, so it also catches a state restarting itself, which comparing _current would miss.
    /// </summary>
    [NotCopied] private int _switches;
    [NotCopied] private ClipPoser? _poser;
    [NotCopied] private bool _warnedNoController;
    [NotCopied] private Action<string>? _dispatch;

    /// <summary>The shared definition; assigning one restarts the animator in its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            // Cleared even when the same controller is assigned again, so that this too restarts;
            // the rebuild waits for the next EnsureRuntime.
            _runtimeFor = null;
        }
    }

    /// <summary>Playback speed of the whole animator, on top of each state's own speed.</summary>
    public float Speed
    {
        get => _speed;
        // Negative, NaN and infinite speeds become 0, which freezes the clips but still lets
        // transitions be tested.
        set => _speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public bool IsInTransition => EnsureRuntime() && _next is not null;

    /// <summary>The playing state (during a cross-fade: the one being left).</summary>
    public AnimatorStateInfo CurrentState => EnsureRuntime() && _current is not null ? Info(_current, _currentTime) : default;

    /// <summary>The state being faded into, while <see cref="IsInTransition"/>.</summary>
    public AnimatorStateInfo? NextState => EnsureRuntime() && _next is not null ? Info(_next, _nextTime) : null;

    public string CurrentClipName => EnsureRuntime() && _current is not null ? _current.Clip.Name : string.Empty;

    public IReadOnlyList<AnimationClip> Clips => _controller?.Clips ?? (IReadOnlyList<AnimationClip>)Array.Empty<AnimationClip>();

    /// <summary>A stable hash of a state or parameter name, for callers that look names up once.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            // FNV-1a taken over UTF-16 chars instead of bytes. The multiplication is meant to
            // wrap, hence unchecked. Null hashes like the empty string.
            uint h = 2166136261;
            foreach (char c in name ?? string.Empty) h = (h ^ c) * 16777619;
            return (int)h;
        }
    }

    // ---- parameters ---------------------------------------------------------------------------

    public bool HasParameter(string name) => _controller is not null && _controller.ParameterIndex(name) >= 0;

    public void SetFloat(string name, float value) => Write(Lookup(name, AnimatorParameterType.Float), value);
    public void SetFloat(int hash, float value) => Write(Lookup(hash, AnimatorParameterType.Float), value);
    public float GetFloat(string name) => Read(Lookup(name, AnimatorParameterType.Float));
    public float GetFloat(int hash) => Read(Lookup(hash, AnimatorParameterType.Float));

    public void SetInteger(string name, int value) => Write(Lookup(name, AnimatorParameterType.Int), value);
    public void SetInteger(int hash, int value) => Write(Lookup(hash, AnimatorParameterType.Int), value);
    public int GetInteger(string name) => (int)Read(Lookup(name, AnimatorParameterType.Int));
    public int GetInteger(int hash) => (int)Read(Lookup(hash, AnimatorParameterType.Int));

    /// <summary>
    /// Because a trigger is accepted where a bool is wanted, this can also set or clear a trigger.
    /// </summary>
    public void SetBool(string name, bool value) => Write(Lookup(name, AnimatorParameterType.Bool), value ? 1f : 0f);
    public void SetBool(int hash, bool value) => Write(Lookup(hash, AnimatorParameterType.Bool), value ? 1f : 0f);
    /// <summary>
    /// Reading a trigger this way does not consume it.
    /// </summary>
    public bool GetBool(string name) => Read(Lookup(name, AnimatorParameterType.Bool)) != 0f;
    public bool GetBool(int hash) => Read(Lookup(hash, AnimatorParameterType.Bool)) != 0f;

    /// <summary>Sets a trigger; it stays set until a transition testing it is taken (or it is reset).</summary>
    public void SetTrigger(string name) => Write(Lookup(name, AnimatorParameterType.Trigger), 1f);
    public void SetTrigger(int hash) => Write(Lookup(hash, AnimatorParameterType.Trigger), 1f);
    public void ResetTrigger(string name) => Write(Lookup(name, AnimatorParameterType.Trigger), 0f);
    public void ResetTrigger(int hash) => Write(Lookup(hash, AnimatorParameterType.Trigger), 0f);

    private int Lookup(string name, AnimatorParameterType wanted)
    {
        if (!EnsureRuntime()) return -1;
        return Check(_controller!.ParameterIndex(name), name ?? string.Empty, 0, wanted);
    }

    private int Lookup(int hash, AnimatorParameterType wanted)
    {
        if (!EnsureRuntime()) return -1;
        return Check(_controller!.ParameterIndex(hash), null, hash, wanted);
    }

    /// <summary>
    /// Returns the index if the parameter exists with a usable type, else -1, which Write ignores
    /// and Read turns into 0. Both failures use the name as warning key, so a parameter logs one of
    /// them per controller, not both.
    /// </summary>
    private int Check(int index, string? name, int hash, AnimatorParameterType wanted)
    {
        if (index >= 0 && IsCompatible(_controller!.Parameters[index].Type, wanted)) return index;
        name ??= "#" + hash; // built only on the failure path
        if (index < 0)
        {
            if (FirstWarning(name)) Log.Warning($"Animator on \"{Name}\": no parameter \"{name}\" in controller \"{_controller!.Name}\"; ignored.");
            return -1;
        }
        var actual = _controller!.Parameters[index].Type;
        if (FirstWarning(name)) Log.Warning($"Animator on \"{Name}\": parameter \"{name}\" is a {actual}, not a {wanted}; ignored.");
        return -1;
    }

    // A trigger reads like a bool; everything else must match.
    private static bool IsCompatible(AnimatorParameterType actual, AnimatorParameterType wanted) =>
        actual == wanted || (wanted == AnimatorParameterType.Bool && actual == AnimatorParameterType.Trigger);

    private void Write(int index, float value)
    {
        if (index >= 0) _values[index] = value;
    }

    private float Read(int index) => index >= 0 ? _values[index] : 0f;

    /// <summary>
    /// True the first time a problem is seen for this controller, so a fault shared by every monster
    /// using one controller is logged once, not once per monster.
    /// </summary>
    private bool FirstWarning(string key) => _controller is null || _controller.FirstWarning(key);

    // ---- states -------------------------------------------------------------------------------

    /// <summary>Fades into a state over <paramref name="fadeSeconds"/>; 0 switches at once (the state restarts).</summary>
    public void CrossFade(string stateName, float fadeSeconds)
    {
        if (!EnsureRuntime()) return;
        var state = _controller!.FindState(stateName);
        if (state is null)
        {
            if (FirstWarning("state:" + stateName)) Log.Warning($"Animator on \"{Name}\": no state \"{stateName}\" in controller \"{_controller.Name}\"; ignored.");
            return;
        }
        Enter(state, fadeSeconds);
    }

    /// <summary>
    /// If two state names share a hash, the one added to the controller first is found.
    /// </summary>
    public void CrossFade(int stateHash, float fadeSeconds)
    {
        if (!EnsureRuntime()) return;
        var state = _controller!.FindState(stateHash);
        if (state is null)
        {
            if (FirstWarning("state:#" + stateHash)) Log.Warning($"Animator on \"{Name}\": no state #{stateHash} in controller \"{_controller.Name}\"; ignored.");
            return;
        }
        Enter(state, fadeSeconds);
    }

    /// <summary>Switches to a state at once, at a normalised time.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        CrossFade(stateName, 0f);
        // The name test skips the seek when the state was not found and something else is still
        // playing. Seeking to 0.5 in a 2 second clip sets 1 second; events before that point are
        // not fired, since the next step starts from there.
        if (_current is not null && _current.Name == stateName && normalizedTime > 0f)
            _currentTime = normalizedTime * _current.Clip.Length;
    }

    public float GetClipLength(string clipName)
    {
        // Distinct clips may share a name; the first in state order answers.
        var clips = Clips;
        for (int i = 0; i < clips.Count; i++)
            if (clips[i].Name == clipName) return clips[i].Length;
        if (FirstWarning("clip:" + clipName)) Log.Warning($"Animator on \"{Name}\": no clip \"{clipName}\"; its length reads as 0.");
        return 0f;
    }

    /// <summary>Length of the clip at a position of <see cref="Clips"/>; out of range reads as 0 (logged once).</summary>
    public float GetClipLength(int index)
    {
        var clips = Clips;
        if (index >= 0 && index < clips.Count) return clips[index].Length;
        if (FirstWarning("clip#" + index)) Log.Warning($"Animator on \"{Name}\": no clip at index {index} (it has {clips.Count}); its length reads as 0.");
        return 0f;
    }

    private void Enter(AnimatorState state, float fadeSeconds)
    {
        _switches++;
        // Written as a negation so that NaN also switches at once. An unfinished fade is dropped
        // along with its target.
        if (!(fadeSeconds > 0f))
        {
            _current = state;
            _currentTime = 0f;
            _next = null;
            return;
        }
        // _current keeps playing underneath. If a fade was already running, its target is replaced
        // and the new fade starts again from _current.
        _next = state;
        _nextTime = 0f;
        _fadeElapsed = 0f;
        _fadeDuration = fadeSeconds;
    }

    private bool EnsureRuntime()
    {
        if (_controller is null)
        {
            if (!_warnedNoController)
            {
                _warnedNoController = true;
                Log.Warning($"Animator on \"{Name}\" has no controller; it plays nothing and reads every parameter as 0.");
            }
            return false;
        }
        // Compares the controller the state was built for with the assigned one, so this is a
        // cheap check on all later calls.
        if (ReferenceEquals(_runtimeFor, _controller)) return true;
        _runtimeFor = _controller;
        var parameters = _controller.Parameters;
        // Sized once per build, so parameters must be declared on the controller before an
        // animator starts running it.
        _values = new float[parameters.Count];
        for (int i = 0; i < parameters.Count; i++) _values[i] = parameters[i].DefaultValue;
        _current = _controller.DefaultState;
        _currentTime = 0f;
        _next = null;
        // Makes an Advance that is under way stop if a handler's call caused this rebuild.
        _switches++;
        return true;
    }

    /// <summary>
    /// Cycles played, not limited to 1: 3 seconds into a 2 second clip gives 1.5. A zero-length
    /// clip counts as finished, which also avoids dividing by zero.
    /// </summary>
    private static float Normalized(AnimatorState state, float time) =>
        state.Clip.Length > 0f ? time / state.Clip.Length : 1f;

    private static AnimatorStateInfo Info(AnimatorState s, float time) =>
        new(s.Name, s.Hash, Normalized(s, time), s.Clip.Length, s.Clip.Loop, s.Speed);

    // ---- frame step ---------------------------------------------------------------------------

    protected override void OnUpdate()
    {
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Advance(dt * _speed);
    }

    internal void Advance(float dt)
    {
        if (!EnsureRuntime() || _current is null) return;
        // Negative or NaN steps count as 0. The step still goes on, so parameter changes can cause
        // transitions while time stands still.
        if (!(dt > 0f)) dt = 0f;
        int switches = _switches;

        float previousTime = _currentTime;
        _currentTime += dt * Math.Max(0f, _current.Speed);
        FireEvents(_current, previousTime, _currentTime);
        // The remaining work would mix this step's times with the new state, so it is left to the
        // next step.
        if (switches != _switches || IsDestroyed) return; // an event handler changed the state

        if (_next is not null)
        {
            float previousNext = _nextTime;
            _nextTime += dt * Math.Max(0f, _next.Speed);
            // Both states fire their events during a fade.
            FireEvents(_next, previousNext, _nextTime);
            if (switches != _switches || IsDestroyed) return;
            _fadeElapsed += dt;
            if (_fadeElapsed >= _fadeDuration)
            {
                // The target carries on from the time it reached during the fade. previousTime
                // must switch to its clock as well, or the exit-time test below would compare
                // times of two different states.
                _current = _next;
                _currentTime = _nextTime;
                previousTime = previousNext;
                _next = null;
                _switches++;
            }
        }

        // Not tested during a fade, so only CrossFade or Play can interrupt one; a trigger set
        // meanwhile stays pending. Posing comes last so that an instant switch shows in the same
        // step.
        if (_next is null) TryTransitions(Normalized(_current, previousTime));
        Pose();
    }

    /// <summary>
    /// Takes at most one transition per step: any-state ones first, then the state's own, each in
    /// the order added.
    /// </summary>
    private void TryTransitions(float previousNormalized)
    {
        var any = _controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without this, a bool condition that stays true would restart its own destination
            // again and again.
            if (ReferenceEquals(t.Destination, _current) && !t.CanTransitionToSelf) continue;
            if (Passes(t, previousNormalized)) { Take(t); return; }
        }
        var own = _current!.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Passes(own[i], previousNormalized)) { Take(own[i]); return; }
        }
    }

    /// <summary>
    /// All conditions must hold; with none, only the exit time, if set, holds the transition back.
    /// </summary>
    private bool Passes(AnimatorTransition t, float previousNormalized)
    {
        if (t.HasExitTime)
        {
            float now = Normalized(_current!, _currentTime);
            float exit = t.ExitTime;
            // In a looping clip an exit below 1 passes just on the step that crosses it, once per
            // cycle. With exit 0.75, going from 1.7 to 1.8 gives floors 0 and 1 and passes; 1.8 to
            // 1.9 gives 1 and 1 and waits for the next cycle. Otherwise it stays passed once
            // reached. The last test covers exit 0 on a state's first step, where no floor
            // changes.
            bool reached = _current!.Clip.Length <= 0f || !_current.Clip.Loop || exit >= 1f
                ? now >= exit
                : MathF.Floor(now - exit) > MathF.Floor(previousNormalized - exit) || (previousNormalized == 0f && exit == 0f);
            if (!reached) return false;
        }
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            int index = _controller!.ParameterIndex(c.Parameter);
            if (index < 0)
            {
                if (FirstWarning(c.Parameter)) Log.Warning($"Animator on \"{Name}\": a transition tests the missing parameter \"{c.Parameter}\"; it never passes.");
                return false;
            }
            float v = _values[index];
            bool ok = c.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => v == c.Threshold,
                ConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            int index = _controller!.ParameterIndex(conditions[i].Parameter);
            // Clears just the triggers this transition tests; others stay set for later
            // transitions.
            if (index >= 0 && _controller.Parameters[index].Type == AnimatorParameterType.Trigger) _values[index] = 0f;
        }
        Enter(t.Destination, t.Duration);
    }

    private void FireEvents(AnimatorState state, float from, float to)
    {
        if (state.Clip.Events.Count == 0) return;
        // Kept in a field so that a new delegate is not allocated each step.
        _dispatch ??= Dispatch;
        // The end is exclusive, so an event exactly at the new time fires next step and not twice.
        // An event on the last frame of a non-looping clip still fires, because state time runs on
        // past the clip's length.
        state.Clip.FireEvents(from, to, inclusiveEnd: false, _dispatch);
    }

    private void Dispatch(string eventName) => AnimationEvents.Send(SceneObject, eventName);

    private void Pose()
    {
        if (!ApplyClipPoses) return;
        var a = _current!.Clip;
        var b = _next?.Clip;
        if (a.Tracks.Count == 0 && (b is null || b.Tracks.Count == 0)) return;
        _poser ??= new ClipPoser(Transform);
        // Share of the fade done: 0.1 of 0.4 seconds gives 0.25. It is 0 on the step that starts a
        // fade and stays below 1, since Advance ends the fade on reaching its duration.
        float weight = _next is not null && _fadeDuration > 0f ? _fadeElapsed / _fadeDuration : 0f;
        _poser.Apply(a, _currentTime, b, _nextTime, weight);
    }
}
