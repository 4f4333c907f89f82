using System.Collections;

namespace Gatefall.Engine;

/// <summary>
/// Handle of a routine: an iterator resumed across frames on its owner's behalf. Handles are small values;
/// the state behind them is pooled, and a handle to a finished routine stays safely inert (it never
/// controls a later routine that reuses the same state).
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineRunner? _runner;
    private readonly int _generation;

    internal Routine(RoutineRunner runner)
    {
        _runner = runner;
        _generation = runner.Generation;
    }

    private bool Valid => _runner is not null && _runner.Generation == _generation;

    public bool IsRunning => Valid && _runner!.IsRunning;
    public string? Name => Valid ? _runner!.Name : null;
    public Component? Owner => Valid ? _runner!.Owner : null;

    public void Stop()
    {
        if (Valid) _runner!.Stop();
    }

    public bool Equals(Routine other) => ReferenceEquals(_runner, other._runner) && _generation == other._generation;
    public override bool Equals(object? obj) => obj is Routine r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(_runner, _generation);
    public static bool operator ==(Routine a, Routine b) => a.Equals(b);
    public static bool operator !=(Routine a, Routine b) => !a.Equals(b);
}

/// <summary>The pooled state of one routine.</summary>
internal sealed class RoutineRunner
{
    private enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, Predicate, Awaitable, Nested }

    private readonly Stack<IEnumerator> _stack = new();
    private WaitKind _wait;
    private double _until;
    private Func<bool>? _predicate;
    private bool _predicateExpected;
    private IRoutineAwaitable? _awaitable;
    private Routine _nested;
    private int _eofFrame;
    internal int LastStepFrame;

    internal int Generation;

    /// <summary>Readies pooled state for a new routine; old handles stop matching.</summary>
    internal void Begin(Component owner, IEnumerator body, string? name)
    {
        Generation++;
        Owner = owner;
        Name = name;
        IsRunning = true;
        LastStepFrame = 0;
        _wait = WaitKind.NextFrame;
        _stack.Clear();
        _stack.Push(body);
    }

    public Component Owner { get; private set; } = null!;

    /// <summary>A finished runner waiting in the pool holds on to nothing of its last owner.</summary>
    internal void Release()
    {
        Owner = null!;
        Name = null;
    }
    public string? Name { get; private set; }
    public bool IsRunning { get; private set; }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _stack.Clear();
        _predicate = null;
        _awaitable = null;
        _nested = default;
        Owner.Routines?.Remove(this);
    }

    internal bool WaitingForEndOfFrame => _wait == WaitKind.EndOfFrame;

    internal bool IsReady(TimeState time)
    {
        switch (_wait)
        {
            case WaitKind.NextFrame: return LastStepFrame < time.FrameCount;
            case WaitKind.GameTime: return LastStepFrame < time.FrameCount && time.GameTime >= _until;
            case WaitKind.RealTime: return LastStepFrame < time.FrameCount && time.RealTime >= _until;
            case WaitKind.Predicate:
                if (LastStepFrame >= time.FrameCount) return false;
                try { return _predicate!() == _predicateExpected; }
                catch (Exception e) { Log.Error($"Routine wait condition failed: {e.Message}"); Stop(); return false; }
            case WaitKind.Awaitable: return LastStepFrame < time.FrameCount && _awaitable!.IsDone;
            case WaitKind.Nested: return !_nested.IsRunning;
            default: return false;
        }
    }

    internal bool IsReadyAtEndOfFrame(int frame) => _wait == WaitKind.EndOfFrame && _eofFrame <= frame;

    internal void WaitGameUntil(float seconds) { _wait = WaitKind.GameTime; _until = EngineRuntime.Current.Time.GameTime + seconds; }
    internal void WaitRealUntil(float seconds) { _wait = WaitKind.RealTime; _until = EngineRuntime.Current.Time.RealTime + seconds; }

    internal void WaitEndOfFrame()
    {
        var rt = EngineRuntime.Current;
        _wait = WaitKind.EndOfFrame;
        // Yielded during the end-of-frame pass itself: that pass is over for us, so wait for the next one.
        _eofFrame = rt.Routines.InEndOfFramePass ? rt.Time.FrameCount + 1 : rt.Time.FrameCount;
    }

    internal void WaitPredicate(Func<bool> predicate, bool expected)
    {
        _wait = WaitKind.Predicate;
        _predicate = predicate;
        _predicateExpected = expected;
    }

    /// <summary>Runs the iterator up to its next wait. Returns false when it has finished.</summary>
    internal bool Step(int frame)
    {
        LastStepFrame = frame;
        _predicate = null;
        _awaitable = null;
        _nested = default;
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine {Name ?? top.GetType().Name} on '{Owner.Name}' failed: {e}");
                Stop();
                return false;
            }
            if (!IsRunning) return false;
            if (!moved) { _stack.Pop(); continue; }

            switch (top.Current)
            {
                case null:
                    _wait = WaitKind.NextFrame;
                    return true;
                case RoutineWait w:
                    w.Begin(this);
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue; // a nested iterator runs at once, up to its own first wait
                case Routine other:
                    if (!other.IsRunning) continue;
                    _wait = WaitKind.Nested;
                    _nested = other;
                    return true;
                case IRoutineAwaitable op:
                    if (op.IsDone) { _wait = WaitKind.NextFrame; return true; }
                    _wait = WaitKind.Awaitable;
                    _awaitable = op;
                    return true;
                default:
                    _wait = WaitKind.NextFrame;
                    return true;
            }
        }
        Stop();
        return false;
    }
}
