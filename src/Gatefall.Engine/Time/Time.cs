namespace Gatefall.Engine;

/// <summary>Frame clocks of the running engine.</summary>
public static class Time
{
    private static TimeState S => EngineRuntime.Current.Time;

    /// <summary>Scaled seconds of this frame (0 while paused).</summary>
    public static float DeltaTime => S.DeltaTime;
    /// <summary>Real seconds of this frame, clamped like the scaled one.</summary>
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    /// <summary>Scaled seconds since start.</summary>
    public static float GameTime => (float)S.GameTime;
    /// <summary>Real seconds since start-up, unaffected by the time scale.</summary>
    public static float RealTime => (float)S.RealTime;
    public static int FrameCount => S.FrameCount;

    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value < 0 || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The frame rate the host aims for; -1 lets the host choose.</summary>
    public static int TargetFrameRate
    {
        get => S.TargetFrameRate;
        set => S.TargetFrameRate = value;
    }

    /// <summary>Longest frame the clocks accept; a longer gap (a stall, a jumping clock) counts as this.</summary>
    public static float MaximumDeltaTime
    {
        get => S.MaximumDeltaTime;
        set => S.MaximumDeltaTime = Math.Max(0.001f, value);
    }
}

internal sealed class TimeState
{
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public double GameTime;
    public double RealTime;
    public int FrameCount;
    public float TimeScale = 1f;
    public int TargetFrameRate = -1;
    public float MaximumDeltaTime = 0.1f;

    public void Advance(float realSeconds)
    {
        if (float.IsNaN(realSeconds) || realSeconds < 0) realSeconds = 0;
        RealTime += realSeconds;
        float dt = Math.Min(realSeconds, MaximumDeltaTime);
        UnscaledDeltaTime = dt;
        DeltaTime = dt * TimeScale;
        GameTime += DeltaTime;
        FrameCount++;
    }
}
