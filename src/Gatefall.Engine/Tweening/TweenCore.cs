using Gatefall.Engine.Animation;

namespace Gatefall.Engine.Tweening;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> or <see cref="Sequence"/> handle. Timing (delay, loops,
/// ease, completion) lives here; subclasses only capture their start values and apply an eased progress.
/// A core is recycled once killed; its generation then changes so that old handles go inert.
/// </summary>
internal abstract class TweenCore
{
    internal int Generation;
    internal TweenRunner? Runner;
    internal SequenceCore? Parent;
    internal object? Target;

    internal float Delay;
    internal float Duration;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease;
    internal float Overshoot = float.NaN;
    internal float Period = float.NaN;
    internal Curve? EaseCurve;
    internal bool Unscaled;
    internal float TimeScale = 1f;
    internal bool AutoKill = true;
    internal bool Relative;

    internal bool Paused;
    internal bool Started;
    internal bool Completed;
    internal bool Killed;
    internal float Elapsed;
    internal int CompletedLoops;
    /// <summary>Set by the frame that started the tween; the runner then moves it behind the tweens started before it.</summary>
    internal bool JustStarted;

    internal Action? OnStartAction;
    internal Action? OnUpdateAction;
    internal Action? OnStepCompleteAction;
    internal Action? OnCompleteAction;
    internal Action? OnKillAction;

    /// <summary>The ease a new tween of this kind starts with.</summary>
    protected virtual Ease DefaultEase => Ease.OutQuad;

    internal bool IsInfinite => Loops < 0;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    internal float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Reads the start values; runs once, when the tween first passes its delay.</summary>
    protected abstract void CaptureStart();

    /// <summary>Writes the value for an eased progress. <paramref name="loop"/> counts completed cycles.</summary>
    protected abstract void Apply(float eased, int loop);

    /// <summary>Clears subclass references before the core goes back to its pool.</summary>
    protected abstract void ResetValues();

    protected abstract void ReturnToPool();

    internal void Init(TweenRunner runner, float duration)
    {
        Runner = runner;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        Ease = DefaultEase;
    }

    /// <summary>False when the target, or a nested tween's target, is an engine object that no longer exists.</summary>
    internal virtual bool TargetsAlive() => Target is not EngineObject obj || EngineObject.Exists(obj);

    internal virtual bool HasTarget(object target) => ReferenceEquals(Target, target);

    /// <summary>Advances a top-level tween by one frame.</summary>
    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        if (Killed || Paused || Completed) return;
        if (!TargetsAlive())
        {
            KillQuietly();
            return;
        }
        float dt = (Unscaled ? unscaledDelta : scaledDelta) * TimeScale;
        if (!(dt > 0f))
        {
            if (Started) return;
            dt = 0f;
        }
        bool wasStarted = Started;
        GotoElapsed(Elapsed + dt);
        if (!wasStarted && Started) JustStarted = true;
    }

    /// <summary>Puts the tween at an absolute time (delay included), firing the callbacks it passes.</summary>
    internal void GotoElapsed(float elapsed)
    {
        if (Killed) return;
        if (Loops < 0 && Duration <= 0f) Loops = 1; // an endless loop of nothing would spin forever
        float full = FullDuration;
        if (!(elapsed > 0f)) elapsed = 0f;
        if (elapsed > full) elapsed = full;
        Elapsed = elapsed;

        if (elapsed < Delay)
        {
            // Rewound into the delay (a restart, or a yoyo sequence playing back): show the start.
            if (Started) ApplyAt(0, 0f);
            Completed = false;
            CompletedLoops = 0;
            return;
        }

        if (!Started)
        {
            Started = true;
            CaptureStart();
            Invoke(OnStartAction);
            if (Killed) return;
        }

        bool finished = Loops >= 0 && elapsed >= full;
        int loop;
        float t;
        if (finished)
        {
            loop = Math.Max(Loops, 1) - 1;
            t = 1f;
        }
        else if (Duration <= 0f)
        {
            loop = 0;
            t = 1f;
        }
        else
        {
            float loopTime = elapsed - Delay;
            loop = (int)(loopTime / Duration);
            t = (loopTime - loop * Duration) / Duration;
            if (t > 1f) t = 1f;
        }

        int previousLoops = CompletedLoops;
        CompletedLoops = finished ? Math.Max(Loops, 1) : loop;
        ApplyAt(loop, t);
        if (Killed) return;
        Invoke(OnUpdateAction);
        if (Killed) return;
        if (CompletedLoops > previousLoops)
        {
            Invoke(OnStepCompleteAction);
            if (Killed) return;
        }

        if (!finished)
        {
            Completed = false;
            return;
        }
        if (Completed) return;
        Completed = true;
        Invoke(OnCompleteAction);
        if (AutoKill && Parent is null && !Killed) MarkKilled(fireOnKill: true);
    }

    private void ApplyAt(int loop, float t)
    {
        float local = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - t : t;
        float eased = EaseCurve is not null ? EaseCurve.Evaluate(local) : Easing.Evaluate(Ease, local, Overshoot, Period);
        Apply(eased, loop);
    }

    /// <summary>Kills the tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    internal void Kill(bool complete)
    {
        if (Killed) return;
        if (Parent is not null)
        {
            Log.Warning("A tween inside a sequence cannot be killed on its own; kill the sequence.");
            return;
        }
        if (complete && !Completed && !IsInfinite)
        {
            if (!TargetsAlive())
            {
                KillQuietly();
                return;
            }
            GotoElapsed(FullDuration);
        }
        if (!Killed) MarkKilled(fireOnKill: true);
    }

    /// <summary>Ends the tween without any callback (its target is gone).</summary>
    internal void KillQuietly()
    {
        if (!Killed) MarkKilled(fireOnKill: false);
    }

    private void MarkKilled(bool fireOnKill)
    {
        Killed = true;
        if (fireOnKill) Invoke(OnKillAction);
    }

    internal void Restart(bool includeDelay)
    {
        if (Killed) return;
        OnRewind();
        Completed = false;
        CompletedLoops = 0;
        Paused = false;
        GotoElapsed(includeDelay || !Started ? 0f : Delay);
    }

    /// <summary>Hook for sequences to reset their cursor before a restart.</summary>
    protected virtual void OnRewind() { }

    protected static void Invoke(Action? action) => action?.Invoke();

    /// <summary>Returns the core to its pool; every handle to it goes inert.</summary>
    internal void Release()
    {
        Generation++;
        ResetValues();
        Runner = null;
        Parent = null;
        Target = null;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Overshoot = float.NaN;
        Period = float.NaN;
        EaseCurve = null;
        Unscaled = false;
        TimeScale = 1f;
        AutoKill = true;
        Relative = false;
        Paused = false;
        Started = false;
        Completed = false;
        Killed = false;
        Elapsed = 0f;
        CompletedLoops = 0;
        JustStarted = false;
        OnStartAction = null;
        OnUpdateAction = null;
        OnStepCompleteAction = null;
        OnCompleteAction = null;
        OnKillAction = null;
        ReturnToPool();
    }
}
