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
        Runner.To(TweenAccess<Vector3>.On(t, static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v), end, duration).SetTarget(t);

    public static Tween MoveLocalTo(this Transform t, Vector3 end, float duration) =>
        Runner.To(LocalPositionOf(t), end, duration).SetTarget(t);

    public static Tween MoveXTo(this Transform t, float x, float duration) =>
        Runner.To(TweenAccess<float>.On(t, static o => ((Transform)o).Position.X,
            static (o, v) => { var tr = (Transform)o; var p = tr.Position; p.X = v; tr.Position = p; }), x, duration).SetTarget(t);

    public static Tween MoveYTo(this Transform t, float y, float duration) =>
        Runner.To(TweenAccess<float>.On(t, static o => ((Transform)o).Position.Y,
            static (o, v) => { var tr = (Transform)o; var p = tr.Position; p.Y = v; tr.Position = p; }), y, duration).SetTarget(t);

    public static Tween MoveZTo(this Transform t, float z, float duration) =>
        Runner.To(TweenAccess<float>.On(t, static o => ((Transform)o).Position.Z,
            static (o, v) => { var tr = (Transform)o; var p = tr.Position; p.Z = v; tr.Position = p; }), z, duration).SetTarget(t);

    public static Tween MoveLocalXTo(this Transform t, float x, float duration) =>
        Runner.To(TweenAccess<float>.On(t, static o => ((Transform)o).LocalPosition.X,
            static (o, v) => { var tr = (Transform)o; var p = tr.LocalPosition; p.X = v; tr.LocalPosition = p; }), x, duration).SetTarget(t);

    public static Tween MoveLocalYTo(this Transform t, float y, float duration) =>
        Runner.To(TweenAccess<float>.On(t, static o => ((Transform)o).LocalPosition.Y,
            static (o, v) => { var tr = (Transform)o; var p = tr.LocalPosition; p.Y = v; tr.LocalPosition = p; }), y, duration).SetTarget(t);

    public static Tween MoveLocalZTo(this Transform t, float z, float duration) =>
        Runner.To(TweenAccess<float>.On(t, static o => ((Transform)o).LocalPosition.Z,
            static (o, v) => { var tr = (Transform)o; var p = tr.LocalPosition; p.Z = v; tr.LocalPosition = p; }), z, duration).SetTarget(t);

    /// <summary>Moves from the current world position through world-space waypoints.</summary>
    public static Tween MovePath(this Transform t, ReadOnlySpan<Vector3> waypoints, float duration,
        PathType pathType = PathType.CatmullRom, int resolution = 10) =>
        Runner.Path(TweenAccess<Vector3>.On(t, static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v),
            waypoints, duration, pathType, resolution).SetTarget(t);

    /// <summary>Moves from the current local position through waypoints in the parent's space.</summary>
    public static Tween MoveLocalPath(this Transform t, ReadOnlySpan<Vector3> waypoints, float duration,
        PathType pathType = PathType.CatmullRom, int resolution = 10) =>
        Runner.Path(LocalPositionOf(t), waypoints, duration, pathType, resolution).SetTarget(t);

    /// <summary>Rotates in world space to (or, with <see cref="RotateMode.Additive"/>, by) the Euler angles in degrees.</summary>
    public static Tween RotateTo(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotate(t, eulerDegrees, duration, mode, local: false);

    /// <summary>Rotates in the parent's space to (or by) the Euler angles in degrees.</summary>
    public static Tween RotateLocalTo(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotate(t, eulerDegrees, duration, mode, local: true);

    private static Tween Rotate(Transform t, Vector3 euler, float duration, RotateMode mode, bool local)
    {
        switch (mode)
        {
            case RotateMode.Beyond360: return RotateThroughAngles(t, euler, duration, local);
            case RotateMode.Additive: return RotateBy(t, euler, duration, local);
            default:
                var access = local
                    ? TweenAccess<Quaternion>.On(t, static o => ((Transform)o).LocalRotation, static (o, q) => ((Transform)o).LocalRotation = q)
                    : WorldRotationOf(t);
                return Runner.To(access, MathEx.Euler(euler), duration).SetTarget(t);
        }
    }

    // The two rarer modes need closures; kept apart so the common turn captures nothing.
    private static Tween RotateThroughAngles(Transform t, Vector3 euler, float duration, bool local)
    {
        Func<Quaternion> get = local ? () => t.LocalRotation : () => t.Rotation;
        Action<Quaternion> set = local ? q => t.LocalRotation = q : q => t.Rotation = q;
        return Runner.To(() => MathEx.ToEuler(get()), v => set(MathEx.Euler(v)), euler, duration).SetTarget(t);
    }

    private static Tween RotateBy(Transform t, Vector3 euler, float duration, bool local)
    {
        Func<Quaternion> get = local ? () => t.LocalRotation : () => t.Rotation;
        Action<Quaternion> set = local ? q => t.LocalRotation = q : q => t.Rotation = q;
        // Progress runs from no turn to the full turn and is applied on top of the rotation the
        // tween began with; the getter runs once, when the tween starts, and records that rotation.
        var start = new StrongBox<Quaternion>();
        return Runner.To(() => { start.Value = get(); return Vector3.Zero; },
            v => set(start.Value * MathEx.Euler(v)), euler, duration).SetTarget(t);
    }

    /// <summary>
    /// Turns to face a world point over time; the direction is taken when the tween begins.
    /// <paramref name="horizontalOnly"/> keeps the transform upright (turns about the vertical only).
    /// </summary>
    public static Tween LookAtOverTime(this Transform t, Vector3 worldPoint, float duration, bool horizontalOnly = false) =>
        // The point rides in the end value (w: keep upright); the turn is worked out from it when the tween begins.
        Runner.ToComputed(WorldRotationOf(t), new Quaternion(worldPoint, horizontalOnly ? 1f : 0f), LookEnd, duration).SetTarget(t);

    // Monsters turn toward where they head many times a second: shared functions, nothing captured.
    private static readonly Func<object?, Quaternion, Quaternion, Quaternion> LookEnd = static (state, start, aim) =>
    {
        var t = (Transform)state!;
        var dir = new Vector3(aim.X, aim.Y, aim.Z) - t.Position;
        if (aim.W != 0f) dir.Y = 0f;
        return dir.LengthSquared() < 1e-10f ? start : MathEx.LookRotation(Vector3.Normalize(dir));
    };

    private static TweenAccess<Quaternion> WorldRotationOf(Transform t) =>
        TweenAccess<Quaternion>.On(t, static o => ((Transform)o).Rotation, static (o, q) => ((Transform)o).Rotation = q);

    public static Tween ScaleTo(this Transform t, Vector3 end, float duration) =>
        Runner.To(LocalScaleOf(t), end, duration).SetTarget(t);

    public static Tween ScaleTo(this Transform t, float uniform, float duration) => ScaleTo(t, new Vector3(uniform), duration);

    /// <summary>Punches the local scale by <paramref name="punch"/> and settles back on the scale it began with.</summary>
    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Runner.Punch(LocalScaleOf(t), punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Punches the local position by <paramref name="punch"/> and settles back where it began.</summary>
    public static Tween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Runner.Punch(LocalPositionOf(t), punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Shakes the local position around where it began and ends there.</summary>
    public static Tween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true) =>
        Runner.Shake(LocalPositionOf(t), duration, strength, vibrato, randomness, fadeOut).SetTarget(t);

    private static TweenAccess<Vector3> LocalPositionOf(Transform t) =>
        TweenAccess<Vector3>.On(t, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v);

    private static TweenAccess<Vector3> LocalScaleOf(Transform t) =>
        TweenAccess<Vector3>.On(t, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v);

    /// <summary>Kills this transform's tweens.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Runner.Kill(t, complete);
}
