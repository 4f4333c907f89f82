namespace Gatefall.Desktop.Window;

/// <summary>
/// Decides each frame whether the game steps and with what frame time. Without focus the game does
/// not step (and sound pauses); the first frame after focus returns is clamped, so the time spent
/// away never arrives as one giant step. Long stalls (a dragged window) are capped the same way.
/// </summary>
public sealed class FocusClock
{
    /// <summary>Frame time of the first frame after regaining focus.</summary>
    public const float ResumeFrameTime = 1f / 60f;
    /// <summary>Largest frame time passed on in normal running.</summary>
    public const float MaxFrameTime = 0.1f;

    private bool _wasFocused = true;

    public bool IsPaused => !_wasFocused;

    /// <summary>Events for the host: focus lost (pause sound) or regained (resume sound).</summary>
    public event Action? Paused, Resumed;

    /// <summary>Returns the frame time to step with, or null when the game must not step this frame.</summary>
    public float? Next(float rawDelta, bool focused)
    {
        if (!focused)
        {
            if (_wasFocused) { _wasFocused = false; Paused?.Invoke(); }
            return null;
        }
        if (!_wasFocused)
        {
            _wasFocused = true;
            Resumed?.Invoke();
            return MathF.Min(Sanitise(rawDelta), ResumeFrameTime);
        }
        return MathF.Min(Sanitise(rawDelta), MaxFrameTime);
    }

    private static float Sanitise(float dt) => float.IsFinite(dt) && dt > 0 ? dt : ResumeFrameTime;
}
