using Gatefall.Engine.Animation;

namespace Gatefall.Engine.Tweening;

/// <summary>
/// A handle to a sequence: a timeline of tweens and callbacks that plays as one tween. Build it fully
/// before it starts (at the next tween update); a tween added to it leaves the runner and is driven by
/// the sequence. Like <see cref="Tween"/>, a stale handle is inert.
/// </summary>
[RuntimeHandle]
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween _tween;

    internal Sequence(SequenceCore core) => _tween = new Tween(core);

    private SequenceCore? Live => _tween.Live as SequenceCore;

    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    public bool IsActive => _tween.IsActive;
    public bool IsPlaying => _tween.IsPlaying;
    public bool IsComplete => _tween.IsComplete;
    public float Elapsed => _tween.Elapsed;
    public float Duration => _tween.Duration;
    public float FullDuration => _tween.FullDuration;
    public int CompletedLoops => _tween.CompletedLoops;
    public object? Target => _tween.Target;

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween) { Live?.Append(tween.Live); return this; }

    /// <summary>Adds a tween starting with the last appended or inserted one.</summary>
    public Sequence Join(Tween tween) { Live?.Join(tween.Live); return this; }

    /// <summary>Adds a tween at an absolute time of the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween) { Live?.Insert(atTime, tween.Live); return this; }

    /// <summary>Adds a tween at the start, pushing everything else later.</summary>
    public Sequence Prepend(Tween tween) { Live?.Prepend(tween.Live); return this; }

    public Sequence AppendInterval(float seconds) { Live?.AppendInterval(seconds); return this; }
    public Sequence PrependInterval(float seconds) { Live?.PrependInterval(seconds); return this; }
    public Sequence AppendCallback(Action callback) { Live?.AppendCallback(callback); return this; }
    public Sequence InsertCallback(float atTime, Action callback) { Live?.InsertCallback(atTime, callback); return this; }

    /// <summary>One ease over the whole timeline (the nested tweens keep their own).</summary>
    public Sequence SetEase(Ease ease, float overshoot = float.NaN, float period = float.NaN) { _tween.SetEase(ease, overshoot, period); return this; }
    public Sequence SetEase(Curve curve) { _tween.SetEase(curve); return this; }
    public Sequence SetDelay(float seconds) { _tween.SetDelay(seconds); return this; }
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart) { _tween.SetLoops(loops, loopType); return this; }
    public Sequence SetUpdate(bool unscaled) { _tween.SetUpdate(unscaled); return this; }
    public Sequence SetTimeScale(float timeScale) { _tween.SetTimeScale(timeScale); return this; }
    public Sequence SetTarget(object? target) { _tween.SetTarget(target); return this; }
    public Sequence SetAutoKill(bool autoKill) { _tween.SetAutoKill(autoKill); return this; }
    public Sequence OnStart(Action action) { _tween.OnStart(action); return this; }
    public Sequence OnUpdate(Action action) { _tween.OnUpdate(action); return this; }
    public Sequence OnStepComplete(Action action) { _tween.OnStepComplete(action); return this; }
    public Sequence OnComplete(Action action) { _tween.OnComplete(action); return this; }
    public Sequence OnKill(Action action) { _tween.OnKill(action); return this; }

    public void Kill(bool complete = false) => _tween.Kill(complete);
    public void Complete() => _tween.Complete();
    public Sequence Pause() { _tween.Pause(); return this; }
    public Sequence Play() { _tween.Play(); return this; }
    public Sequence TogglePause() { _tween.TogglePause(); return this; }
    public Sequence Restart(bool includeDelay = true) { _tween.Restart(includeDelay); return this; }
    public Sequence Goto(float time, bool andPlay = false) { _tween.Goto(time, andPlay); return this; }

    public bool Equals(Sequence other) => _tween.Equals(other._tween);
    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);
    public override int GetHashCode() => _tween.GetHashCode();
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
