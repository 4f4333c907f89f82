using Gatefall.Engine.Animation;

namespace Gatefall.Engine.Tweening;

/// <summary>
/// A handle to a running tween (or sequence). Tweens are pooled: once a tween is killed or has
/// completed, its handle goes inert, so holding a stale handle and calling <see cref="Kill"/> on it
/// later is always safe. The default handle is inert too. Setters return the handle for chaining.
/// </summary>
[RuntimeHandle]
public readonly struct Tween : IEquatable<Tween>
{
    internal readonly TweenCore? Core;
    private readonly int _generation;

    internal Tween(TweenCore core)
    {
        Core = core;
        _generation = core.Generation;
    }

    /// <summary>The core while this handle still refers to it, else null.</summary>
    internal TweenCore? Live => Core is not null && Core.Generation == _generation ? Core : null;

    /// <summary>True until the tween is killed (completion kills it unless auto-kill is off).</summary>
    public bool IsActive => Live is { Killed: false };

    public bool IsPlaying => Live is { Killed: false, Paused: false, Completed: false };
    public bool IsComplete => Live is { Completed: true };
    public bool IsSequence => Live is SequenceCore;
    public object? Target => Live?.Target;

    /// <summary>Time played so far, delay included.</summary>
    public float Elapsed => Live?.Elapsed ?? 0f;

    /// <summary>Length of one cycle, delay excluded.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Delay plus all cycles; infinity for endless loops.</summary>
    public float FullDuration => Live?.FullDuration ?? 0f;

    public int CompletedLoops => Live?.CompletedLoops ?? 0;

    public Tween SetEase(Ease ease, float overshoot = float.NaN, float period = float.NaN)
    {
        if (Live is { } c) { c.Ease = ease; c.EaseCurve = null; c.Overshoot = overshoot; c.Period = period; }
        return this;
    }

    /// <summary>Eases by a keyframed curve over [0, 1]; the curve's value at 1 is the end (it is not snapped).</summary>
    public Tween SetEase(Curve curve)
    {
        if (Live is { } c) c.EaseCurve = curve;
        return this;
    }

    /// <summary>Waits this long before starting; applied once, not before every loop.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { Started: false } c) c.Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles; −1 loops forever.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Live is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = loopType;
        }
        return this;
    }

    /// <summary>True: advance on unscaled (real) time, so the tween runs while the time scale is 0.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (Live is { } c) c.Unscaled = unscaled;
        return this;
    }

    /// <summary>The tween's own speed factor on top of the frame time.</summary>
    public Tween SetTimeScale(float timeScale)
    {
        if (Live is { } c) c.TimeScale = float.IsFinite(timeScale) && timeScale > 0f ? timeScale : 0f;
        return this;
    }

    /// <summary>The object the tween belongs to: killed by <see cref="TweenRunner.Kill(object, bool)"/>, and dies quietly with it.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } c) c.Target = target;
        return this;
    }

    /// <summary>False keeps a completed tween alive (paused at its end) so it can be restarted.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        if (Live is { } c) c.AutoKill = autoKill;
        return this;
    }

    /// <summary>Treat the end value as an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is { Started: false } c) c.Relative = relative;
        return this;
    }

    public Tween OnStart(Action action) { if (Live is { } c) c.OnStartAction = action; return this; }
    public Tween OnUpdate(Action action) { if (Live is { } c) c.OnUpdateAction = action; return this; }
    public Tween OnStepComplete(Action action) { if (Live is { } c) c.OnStepCompleteAction = action; return this; }
    public Tween OnComplete(Action action) { if (Live is { } c) c.OnCompleteAction = action; return this; }
    public Tween OnKill(Action action) { if (Live is { } c) c.OnKillAction = action; return this; }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end and fires its completion.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>Jumps to the end and completes (then dies, unless auto-kill is off).</summary>
    public void Complete()
    {
        if (Live is { Killed: false, Completed: false, IsInfinite: false, Parent: null } c)
        {
            if (!c.TargetsAlive()) c.KillQuietly();
            else c.GotoElapsed(c.FullDuration);
        }
    }

    public Tween Pause() { if (Live is { } c) c.Paused = true; return this; }
    public Tween Play() { if (Live is { } c) c.Paused = false; return this; }
    public Tween TogglePause() { if (Live is { } c) c.Paused = !c.Paused; return this; }

    /// <summary>Plays again from the beginning (values return to their captured start).</summary>
    public Tween Restart(bool includeDelay = true)
    {
        if (Live is { Parent: null } c) c.Restart(includeDelay);
        return this;
    }

    /// <summary>Moves to a time (delay included), firing what lies between; pauses unless <paramref name="andPlay"/>.</summary>
    public Tween Goto(float time, bool andPlay = false)
    {
        if (Live is { Killed: false, Parent: null } c)
        {
            if (time < c.Elapsed) c.Restart(includeDelay: true);
            c.GotoElapsed(time);
            c.Paused = !andPlay;
        }
        return this;
    }

    public bool Equals(Tween other) => ReferenceEquals(Core, other.Core) && _generation == other._generation;
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(Core, _generation);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
