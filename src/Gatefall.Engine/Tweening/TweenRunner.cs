using System.Numerics;

namespace Gatefall.Engine.Tweening;

/// <summary>
/// Creates and advances every tween of the runtime. Tweens run in the order they started (creation order
/// among those starting in one frame), so when two write one property the later-started one wins. Finished tweens go back to per-kind pools, so a
/// steady stream of tweens allocates nothing beyond the delegates the caller passes in.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<TweenCore> _active = new(64);
    private readonly List<TweenCore> _released = new(16);
    private readonly List<TweenCore> _started = new(16);
    private bool _updating;

    internal Random Random { get; } = new();

    /// <summary>Top-level tweens and sequences alive now (nested ones count with their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++)
                if (_active[i] is { Killed: false, Parent: null }) n++;
            return n;
        }
    }

    /// <summary>Advances every tween: scaled ones by <paramref name="scaledDelta"/>, unscaled ones by <paramref name="unscaledDelta"/>.</summary>
    internal void Update(float scaledDelta, float unscaledDelta)
    {
        if (_updating) return;
        _updating = true;
        try
        {
            // Tweens created by callbacks during this pass wait for the next frame.
            int count = _active.Count;
            for (int i = 0; i < count; i++)
            {
                var core = _active[i];
                if (core.Parent is not null || core.Killed) continue;
                try
                {
                    core.Tick(scaledDelta, unscaledDelta);
                }
                catch (Exception e)
                {
                    Log.Error($"Tween on {core.Target?.ToString() ?? "no target"} failed and was stopped: {e}");
                    core.KillQuietly();
                }
            }
            Sweep();
        }
        finally
        {
            _updating = false;
        }
    }

    /// <summary>
    /// Drops killed tweens (back to their pools) and tweens now owned by a sequence, and moves the tweens
    /// that started this frame behind the others, so the list stays in start order: of two tweens on one
    /// property the one started later runs later and wins.
    /// </summary>
    private void Sweep()
    {
        // Compact first and release afterwards: releasing a sequence detaches its children, and their
        // stale entries must already be gone by then or they would look like live top-level tweens.
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            var core = _active[read];
            if (core.Parent is not null) continue;
            if (core.Killed)
            {
                _released.Add(core);
                continue;
            }
            if (core.JustStarted)
            {
                core.JustStarted = false;
                _started.Add(core);
                continue;
            }
            _active[write++] = core;
        }
        _active.RemoveRange(write, _active.Count - write);
        _active.AddRange(_started);
        _started.Clear();
        for (int i = 0; i < _released.Count; i++) _released[i].Release();
        _released.Clear();
    }

    private Tween Register(TweenCore core)
    {
        _active.Add(core);
        return new Tween(core);
    }

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Register(ValueTween<float, FloatMath>.Create(this, getter, setter, end, duration));

    /// <summary>An integer tween: the value is rounded each step and lands exactly on the end.</summary>
    public Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Register(ValueTween<int, IntMath>.Create(this, getter, setter, end, duration));

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Register(ValueTween<Vector2, Vector2Math>.Create(this, getter, setter, end, duration));

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Register(ValueTween<Vector3, Vector3Math>.Create(this, getter, setter, end, duration));

    /// <summary>Four components, e.g. a colour (r, g, b, a).</summary>
    public Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Register(ValueTween<Vector4, Vector4Math>.Create(this, getter, setter, end, duration));

    /// <summary>A rotation along the shorter arc.</summary>
    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Register(ValueTween<Quaternion, QuaternionMath>.Create(this, getter, setter, end, duration));

    /// <summary>Tweens read and written through accessors on a state object (no closure per tween).</summary>
    internal Tween To(TweenAccess<float> access, float end, float duration) =>
        Register(ValueTween<float, FloatMath>.Create(this, access, end, duration));

    internal Tween To(TweenAccess<Vector3> access, Vector3 end, float duration) =>
        Register(ValueTween<Vector3, Vector3Math>.Create(this, access, end, duration));

    internal Tween To(TweenAccess<Quaternion> access, Quaternion end, float duration) =>
        Register(ValueTween<Quaternion, QuaternionMath>.Create(this, access, end, duration));

    /// <summary>A rotation toward an end worked out by <paramref name="endFrom"/> (static: accessed object, start, <paramref name="end"/>) when the tween begins.</summary>
    internal Tween ToComputed(TweenAccess<Quaternion> access, Quaternion end, Func<object?, Quaternion, Quaternion, Quaternion> endFrom, float duration)
    {
        var core = ValueTween<Quaternion, QuaternionMath>.Create(this, access, end, duration);
        core.EndFromState = endFrom;
        return Register(core);
    }

    /// <summary>
    /// Swings the value toward start + <paramref name="punch"/> and back, <paramref name="vibrato"/> times,
    /// shrinking to rest exactly on the start. <paramref name="elasticity"/> (0–1) scales the swings past the start.
    /// </summary>
    public Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(TweenAccess<Vector3>.Of(getter, setter), punch, duration, vibrato, elasticity);

    internal Tween Punch(TweenAccess<Vector3> access, Vector3 punch, float duration, int vibrato, float elasticity) =>
        Register(VibrateTween.Create(this, access, punch, duration, vibrato, elasticity, 0f, fadeOut: true, shake: false));

    /// <summary>
    /// Jitters the value around its start through <paramref name="vibrato"/> random offsets scaled by
    /// <paramref name="strength"/>; each turns from the last by 180° ± <paramref name="randomness"/> degrees.
    /// Ends exactly on the start.
    /// </summary>
    public Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake(TweenAccess<Vector3>.Of(getter, setter), duration, strength, vibrato, randomness, fadeOut);

    internal Tween Shake(TweenAccess<Vector3> access, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut) =>
        Register(VibrateTween.Create(this, access, strength, duration, vibrato, 0f, randomness, fadeOut, shake: true));

    /// <summary>Moves from the current value through <paramref name="waypoints"/> at constant speed.</summary>
    public Tween Path(Func<Vector3> getter, Action<Vector3> setter, ReadOnlySpan<Vector3> waypoints, float duration,
        PathType pathType = PathType.CatmullRom, int resolution = 10) =>
        Path(TweenAccess<Vector3>.Of(getter, setter), waypoints, duration, pathType, resolution);

    internal Tween Path(TweenAccess<Vector3> access, ReadOnlySpan<Vector3> waypoints, float duration, PathType pathType, int resolution) =>
        Register(PathTween.Create(this, access, waypoints, duration, pathType, resolution));

    public Sequence Sequence()
    {
        var core = SequenceCore.Create(this);
        _active.Add(core);
        return new Sequence(core);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> (scaled unless SetUpdate(true)).</summary>
    public Sequence DelayedCall(float seconds, Action callback) => Sequence().AppendInterval(seconds).AppendCallback(callback);

    /// <summary>Kills every tween whose target (or a nested tween's target) is <paramref name="target"/>. Returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        if (target is null) return 0;
        int killed = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var core = _active[i];
            if (core.Killed || core.Parent is not null || !core.HasTarget(target)) continue;
            core.Kill(complete);
            killed++;
        }
        return killed; // swept (and pooled) at the next update, never under a running callback
    }

    public int KillAll(bool complete = false)
    {
        int killed = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var core = _active[i];
            if (core.Killed || core.Parent is not null) continue;
            core.Kill(complete);
            killed++;
        }
        return killed; // swept (and pooled) at the next update, never under a running callback
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var core = _active[i];
            if (!core.Killed && core.Parent is null && !core.Paused && core.HasTarget(target)) return true;
        }
        return false;
    }
}
