namespace Gatefall.Engine;

/// <summary>Steps frames without a window, with a chosen frame time: tests, benchmarks, tools.</summary>
public sealed class HeadlessHost
{
    public HeadlessHost(string? contentRoot = null)
    {
        Runtime = EngineRuntime.Reset(contentRoot);
    }

    public EngineRuntime Runtime { get; }

    /// <summary>The input the next frames see; tests change it between steps.</summary>
    public FrameInput Input { get; } = new();

    public void Step(float dt = 1f / 60f, FrameInput? input = null) => Runtime.RunFrame(dt, input ?? Input);

    public void StepFrames(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Steps whole frames until at least this much real time has passed.</summary>
    public void StepSeconds(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        StepFrames(Math.Max(frames, 0), dt);
    }

    /// <summary>Steps until the condition holds or the frame budget runs out; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000, float dt = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(dt);
        }
        return condition();
    }
}
