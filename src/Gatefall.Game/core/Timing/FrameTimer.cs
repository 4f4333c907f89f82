/*
 * Adds up frame deltas and pays them out as ticks of one length. The engine's update feeds
 * Advance, which raises the tick event as often as the sum allows, then the time event once. Play
 * must come first, since time counts only while the timer is running, unpaused and alive.
 */
using Gatefall.Engine;

/// <summary>
/// Turns the scaled frame clock into fixed-length ticks: <see cref="onFrameUpdated"/> once per tick (several
/// after a long frame) and <see cref="onTimeUpdated"/> once per advanced frame.
/// </summary>
public class FrameTimer : Component
{
    /// <summary>The shortest tick, whatever <see cref="FrameTime"/> says.</summary>
    public const float MinFrameTime = 0.01f;

    public Action<float>? onFrameUpdated;
    public Action<float, float>? onTimeUpdated;

    protected bool isRunning;
    protected bool isPaused;
    protected float frameTime = 1f;
    /// <summary>
    /// Time carried towards the next tick, not the total since Play.
    /// </summary>
    protected float elapsedTime;
    protected bool isAlive = true;

    public bool IsRunning => isRunning;
    public bool IsPaused => isPaused;
    public float FrameTime => frameTime;
    public float ElapsedTime => elapsedTime;

    public void Play()
    {
        elapsedTime = 0f;
        isRunning = true;
        isPaused = false;
    }

    public void Stop()
    {
        isRunning = false;
        isPaused = false;
    }

    public void Pause() => isPaused = true;

    public void Resume() => isPaused = false;

    public void ChangeFrameTime(float value) => frameTime = value;

    public void SetAliveTo(bool value) => isAlive = value;

    public virtual void Advance(float deltaTime)
    {
        // The negated test turns away NaN along with zero and negative deltas.
        if (!isAlive || !isRunning || !(deltaTime > 0f) || isPaused) return;
        elapsedTime += deltaTime;
        // The floor keeps the loop below finite: a step of zero would never lower elapsedTime.
        float step = Math.Max(MinFrameTime, frameTime);
        // With a step of 0.5 and 0.25 carried, a delta of 1 makes 1.25: two ticks, 0.25 kept.
        while (elapsedTime >= step)
        {
            elapsedTime -= step;
            OnFrameUpdated();
        }
        OnTimeUpdated(deltaTime);
    }

    protected virtual void OnFrameUpdated() => onFrameUpdated?.Invoke(frameTime);

    protected virtual void OnTimeUpdated(float deltaTime) => onTimeUpdated?.Invoke(deltaTime, frameTime);

    protected override void OnUpdate() => Advance(Time.DeltaTime);

    protected override void OnDestroyed()
    {
        onFrameUpdated = null;
        onTimeUpdated = null;
    }
}
