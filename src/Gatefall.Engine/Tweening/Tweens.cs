/*
 * Forwards each call to the tween runner of the current runtime and holds no state of its own. A
 * created tween joins the runner's list at once but moves only when the runner updates, and one
 * created inside a tween callback waits for the next frame. Overloads with a target tag the new
 * tween with it, which is what Kill and IsTweening search by.
 */
using System.Numerics;

namespace Gatefall.Engine.Tweening;

/// <summary>
/// Shortcuts to the current runtime's <see cref="TweenRunner"/>. The overloads taking a target are for
/// components that tween their own properties (alpha, colour, fill, volume) in one line:
/// <c>Tweens.To(image, () => image.Alpha, a => image.Alpha = a, 0f, 0.3f)</c>.
/// </summary>
public static class Tweens
{
    /// <summary>
    /// Looked up on each call; a cached runner would keep receiving tweens after the current
    /// runtime changed.
    /// </summary>
    private static TweenRunner Runner => EngineRuntime.Current.Tweens;

    /// <summary>
    /// The getter is not read here but when the tween captures its start, so changes made to the
    /// value before then still count.
    /// </summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) => Runner.To(getter, setter, end, duration);
    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) => Runner.To(getter, setter, end, duration);
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => Runner.To(getter, setter, end, duration);
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => Runner.To(getter, setter, end, duration);
    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) => Runner.To(getter, setter, end, duration);
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) => Runner.To(getter, setter, end, duration);

    public static Tween To(object target, Func<float> getter, Action<float> setter, float end, float duration) =>
        Runner.To(getter, setter, end, duration).SetTarget(target);
    public static Tween To(object target, Func<int> getter, Action<int> setter, int end, float duration) =>
        Runner.To(getter, setter, end, duration).SetTarget(target);
    public static Tween To(object target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Runner.To(getter, setter, end, duration).SetTarget(target);
    public static Tween To(object target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Runner.To(getter, setter, end, duration).SetTarget(target);
    public static Tween To(object target, Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Runner.To(getter, setter, end, duration).SetTarget(target);
    public static Tween To(object target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Runner.To(getter, setter, end, duration).SetTarget(target);

    /// <summary>
    /// vibrato is raised to at least 1 and elasticity clamped to 0–1. An elasticity of 0 removes
    /// the swings to the far side of the start.
    /// </summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Runner.Punch(getter, setter, punch, duration, vibrato, elasticity);

    /// <summary>
    /// randomness is clamped to 0–180; at 90 each new direction turns 90° to 270° from the last.
    /// With fadeOut and a vibrato of 10, the offsets scale by 1, 0.9, 0.8 and so on down to 0.1.
    /// </summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Runner.Shake(getter, setter, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>
    /// A span cannot be stored in a heap object, so the waypoints have to be read during this call.
    /// </summary>
    public static Tween Path(Func<Vector3> getter, Action<Vector3> setter, ReadOnlySpan<Vector3> waypoints, float duration,
        PathType pathType = PathType.CatmullRom, int resolution = 10) =>
        Runner.Path(getter, setter, waypoints, duration, pathType, resolution);

    public static Sequence Sequence() => Runner.Sequence();

    /// <summary>A sequence that waits and then calls back; set a target so it dies with its owner.</summary>
    public static Sequence DelayedCall(float seconds, Action callback) => Runner.DelayedCall(seconds, callback);

    /// <summary>Kills every tween of <paramref name="target"/>; with <paramref name="complete"/> they jump to their ends first.</summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    /// <summary>
    /// Counts top-level tweens only; nested ones go with their sequence. Killed tweens stay listed
    /// until the next update returns them to their pools.
    /// </summary>
    public static int KillAll(bool complete = false) => Runner.KillAll(complete);

    /// <summary>
    /// A paused tween does not count, so false does not mean the target has no tweens left.
    /// </summary>
    public static bool IsTweening(object target) => Runner.IsTweening(target);
}
