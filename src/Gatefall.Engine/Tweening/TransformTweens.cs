using System.Runtime.CompilerServices;
using System.Numerics;

namespace Gatefall.Engine.Tweening;

/// <summary>
/// Tween shortcuts on a transform. Each tween targets the transform, so it is killed by
/// <c>Tweens.Kill(transform)</c> and dies quietly when the transform's object is destroyed.
/// Position tweens come in world and local flavours; per-axis ones leave the other axes free for
/// other tweens or code.
/// </summary>
public static class TransformTweens
{
    private static TweenRunner Runner => EngineRuntime.Current.Tweens;

    public static Tween MoveTo(this Transform t, Vector3 end, float duration) =>
        Runner.To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    public static Tween MoveLocalTo(this Transform t, Vector3 end, float duration) =>
        Runner.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    public static Tween MoveXTo(this Transform t, float x, float duration) =>
        Runner.To(() => t.Position.X, v => { var p = t.Position; p.X = v; t.Position = p; }, x, duration).SetTarget(t);

    public static Tween MoveYTo(this Transform t, float y, float duration) =>
        Runner.To(() => t.Position.Y, v => { var p = t.Position; p.Y = v; t.Position = p; }, y, duration).SetTarget(t);

    public static Tween MoveZTo(this Transform t, float z, float duration) =>
        Runner.To(() => t.Position.Z, v => { var p = t.Position; p.Z = v; t.Position = p; }, z, duration).SetTarget(t);

    public static Tween MoveLocalXTo(this Transform t, float x, float duration) =>
        Runner.To(() => t.LocalPosition.X, v => { var p = t.LocalPosition; p.X = v; t.LocalPosition = p; }, x, duration).SetTarget(t);

    public static Tween MoveLocalYTo(this Transform t, float y, float duration) =>
        Runner.To(() => t.LocalPosition.Y, v => { var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; }, y, duration).SetTarget(t);

    public static Tween MoveLocalZTo(this Transform t, float z, float duration) =>
        Runner.To(() => t.LocalPosition.Z, v => { var p = t.LocalPosition; p.Z = v; t.LocalPosition = p; }, z, duration).SetTarget(t);

    /// <summary>Moves from the current world position through world-space waypoints.</summary>
    public static Tween MovePath(this Transform t, ReadOnlySpan<Vector3> waypoints, float duration,
        PathType pathType = PathType.CatmullRom, int resolution = 10) =>
        Runner.Path(() => t.Position, v => t.Position = v, waypoints, duration, pathType, resolution).SetTarget(t);

    /// <summary>Moves from the current local position through waypoints in the parent's space.</summary>
    public static Tween MoveLocalPath(this Transform t, ReadOnlySpan<Vector3> waypoints, float duration,
        PathType pathType = PathType.CatmullRom, int resolution = 10) =>
        Runner.Path(() => t.LocalPosition, v => t.LocalPosition = v, waypoints, duration, pathType, resolution).SetTarget(t);

    /// <summary>Rotates in world space to (or, with <see cref="RotateMode.Additive"/>, by) the Euler angles in degrees.</summary>
    public static Tween RotateTo(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotate(t, eulerDegrees, duration, mode, local: false);

    /// <summary>Rotates in the parent's space to (or by) the Euler angles in degrees.</summary>
    public static Tween RotateLocalTo(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotate(t, eulerDegrees, duration, mode, local: true);

    private static Tween Rotate(Transform t, Vector3 euler, float duration, RotateMode mode, bool local)
    {
        Func<Quaternion> get = local ? () => t.LocalRotation : () => t.Rotation;
        Action<Quaternion> set = local ? q => t.LocalRotation = q : q => t.Rotation = q;
        switch (mode)
        {
            case RotateMode.Beyond360:
                return Runner.To(() => MathEx.ToEuler(get()), v => set(MathEx.Euler(v)), euler, duration).SetTarget(t);
            case RotateMode.Additive:
            {
                // Progress runs from no turn to the full turn and is applied on top of the rotation the
                // tween began with; the getter runs once, when the tween starts, and records that rotation.
                var start = new StrongBox<Quaternion>();
                return Runner.To(() => { start.Value = get(); return Vector3.Zero; },
                    v => set(start.Value * MathEx.Euler(v)), euler, duration).SetTarget(t);
            }
            default:
                return Runner.To(get, set, MathEx.Euler(euler), duration).SetTarget(t);
        }
    }

    /// <summary>
    /// Turns to face a world point over time; the direction is taken when the tween begins.
    /// <paramref name="horizontalOnly"/> keeps the transform upright (turns about the vertical only).
    /// </summary>
    public static Tween LookAtOverTime(this Transform t, Vector3 worldPoint, float duration, bool horizontalOnly = false) =>
        Runner.ToComputed(() => t.Rotation, q => t.Rotation = q, start =>
        {
            var dir = worldPoint - t.Position;
            if (horizontalOnly) dir.Y = 0f;
            return dir.LengthSquared() < 1e-10f ? start : MathEx.LookRotation(Vector3.Normalize(dir));
        }, duration).SetTarget(t);

    public static Tween ScaleTo(this Transform t, Vector3 end, float duration) =>
        Runner.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    public static Tween ScaleTo(this Transform t, float uniform, float duration) => ScaleTo(t, new Vector3(uniform), duration);

    /// <summary>Punches the local scale by <paramref name="punch"/> and settles back on the scale it began with.</summary>
    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Runner.Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Punches the local position by <paramref name="punch"/> and settles back where it began.</summary>
    public static Tween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Runner.Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Shakes the local position around where it began and ends there.</summary>
    public static Tween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true) =>
        Runner.Shake(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>Kills this transform's tweens.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Runner.Kill(t, complete);
}
