using Gatefall.Engine;

/// <summary>
/// Shared wait objects per delay. Waits are immutable, and the game uses a handful of distinct delays,
/// so scheduling the same delay again allocates nothing.
/// </summary>
internal static class WaitCache
{
    private const int MaxEntries = 512;
    private static readonly Dictionary<float, WaitSeconds> Game = new();
    private static readonly Dictionary<float, WaitRealSeconds> Real = new();

    public static WaitSeconds GameSeconds(float seconds)
    {
        if (Game.TryGetValue(seconds, out var wait)) return wait;
        wait = new WaitSeconds(seconds);
        if (Game.Count < MaxEntries) Game[seconds] = wait; // odd one-off delays are not kept forever
        return wait;
    }

    public static WaitRealSeconds RealSeconds(float seconds)
    {
        if (Real.TryGetValue(seconds, out var wait)) return wait;
        wait = new WaitRealSeconds(seconds);
        if (Real.Count < MaxEntries) Real[seconds] = wait;
        return wait;
    }
}
