using Gatefall.Engine;

/// <summary>
/// The splitting boss's fight runs at 30 frames per second. Every body of the family holds the rate
/// while it exists; when the last one is gone the rate the game had before the fight comes back, so
/// later rooms play at their own rate.
/// </summary>
public static class BossFrameRate
{
    public const int FIGHT_RATE = 30;

    private sealed class Holders
    {
        public readonly HashSet<object> Bodies = new(ReferenceEqualityComparer.Instance);
        public int Previous;
    }

    private static Holders State => EngineRuntime.Current.GetService(static () => new Holders());

    /// <summary>Whether any body holds the fight rate now.</summary>
    public static bool IsHeld => State.Bodies.Count > 0;

    public static void Hold(object body)
    {
        var s = State;
        if (s.Bodies.Count == 0) s.Previous = Time.TargetFrameRate;
        if (s.Bodies.Add(body)) Time.TargetFrameRate = FIGHT_RATE;
    }

    public static void Release(object body)
    {
        var s = State;
        if (!s.Bodies.Remove(body) || s.Bodies.Count > 0) return;
        Time.TargetFrameRate = s.Previous;
    }
}
