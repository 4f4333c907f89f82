namespace Gatefall.Engine;

/// <summary>Yielded by a routine to wait. Wait objects hold no per-routine state, so they can be cached.</summary>
public abstract class RoutineWait
{
    internal abstract void Begin(RoutineRunner routine);
}

/// <summary>Waits this many seconds of game (scaled) time.</summary>
public sealed class WaitSeconds : RoutineWait
{
    public WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
    internal override void Begin(RoutineRunner r) => r.WaitGameUntil(Seconds);
}

/// <summary>Waits this many seconds of real time, also while the game is paused.</summary>
public sealed class WaitRealSeconds : RoutineWait
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
    internal override void Begin(RoutineRunner r) => r.WaitRealUntil(Seconds);
}

/// <summary>Waits until the end of the current frame, after late updates.</summary>
public sealed class WaitEndOfFrame : RoutineWait
{
    public static readonly WaitEndOfFrame Instance = new();
    private WaitEndOfFrame() { }
    internal override void Begin(RoutineRunner r) => r.WaitEndOfFrame();
}

/// <summary>Waits, checking once a frame, until the condition holds.</summary>
public sealed class WaitUntil : RoutineWait
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    internal override void Begin(RoutineRunner r) => r.WaitPredicate(_condition, expected: true);
}

/// <summary>Waits, checking once a frame, while the condition holds.</summary>
public sealed class WaitWhile : RoutineWait
{
    private readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) => _condition = condition;
    internal override void Begin(RoutineRunner r) => r.WaitPredicate(_condition, expected: false);
}

/// <summary>Something a routine can wait on that finishes by itself (a background scene load).</summary>
public interface IRoutineAwaitable
{
    bool IsDone { get; }
}
