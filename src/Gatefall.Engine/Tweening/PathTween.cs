/*
 * Follows a path by building a table of points and running lengths once, then looking positions up
 * in it. Create rents a core and copies the waypoints, CaptureStart reads the current value and
 * fills the table, and Apply searches it, so CaptureStart has to come first. The arrays outlive a
 * tween and may be longer than the path; the counts tell how much is valid.
 */
using System.Numerics;

namespace Gatefall.Engine.Tweening;

/// <summary>
/// Moves a point along a path that starts at the value read when the tween begins and passes through
/// the waypoints. The spline is sampled into a polyline (resolution points per segment) and followed at
/// constant speed, so the progress is a fraction of the path's length.
/// </summary>
internal sealed class PathTween : TweenCore
{
    internal TweenAccess<Vector3> Access;
    internal PathType PathType;
    internal int Resolution;

    private Vector3[] _waypoints = Array.Empty<Vector3>();
    private int _waypointCount;
    private Vector3[] _samples = Array.Empty<Vector3>();
    private float[] _distances = Array.Empty<float>();
    private int _sampleCount;

    protected override Ease DefaultEase => Ease.Linear;

    internal static PathTween Create(TweenRunner runner, TweenAccess<Vector3> access, ReadOnlySpan<Vector3> waypoints,
        float duration, PathType pathType, int resolution)
    {
        var core = CorePool<PathTween>.Rent();
        core.Access = access;
        core.PathType = pathType;
        // Zero would leave a spline with its start point and nothing else.
        core.Resolution = Math.Max(1, resolution);
        if (core._waypoints.Length < waypoints.Length) core._waypoints = new Vector3[waypoints.Length];
        waypoints.CopyTo(core._waypoints);
        core._waypointCount = waypoints.Length;
        core.Init(runner, duration);
        return core;
    }

    protected override void CaptureStart()
    {
        // The start value is control point 0: three waypoints make three segments, and a spline
        // with Resolution 10 gets 31 samples.
        int controlCount = _waypointCount + 1;
        int segments = controlCount - 1;
        int perSegment = PathType == PathType.CatmullRom ? Resolution : 1;
        _sampleCount = segments * perSegment + 1;
        if (_samples.Length < _sampleCount)
        {
            _samples = new Vector3[_sampleCount];
            _distances = new float[_sampleCount];
        }

        var start = Access.Get();
        _samples[0] = start;
        _distances[0] = 0f;
        int n = 1;
        for (int seg = 0; seg < segments; seg++)
        {
            Vector3 p1 = Control(start, seg), p2 = Control(start, seg + 1);
            // The first and last segments lack an outer neighbour, so one is mirrored: 0 and 4
            // give −4.
            Vector3 p0 = seg > 0 ? Control(start, seg - 1) : 2f * p1 - p2;
            Vector3 p3 = seg + 2 < controlCount ? Control(start, seg + 2) : 2f * p2 - p1;
            // Begins at 1 because the segment's first point is already stored.
            for (int k = 1; k <= perSegment; k++)
            {
                float s = (float)k / perSegment;
                var point = PathType == PathType.CatmullRom ? CatmullRom(p0, p1, p2, p3, s) : Vector3.Lerp(p1, p2, s);
                _samples[n] = point;
                _distances[n] = _distances[n - 1] + Vector3.Distance(_samples[n - 1], point);
                n++;
            }
        }
    }

    private Vector3 Control(Vector3 start, int index) => index == 0 ? start : _waypoints[index - 1];

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float s)
    {
        float s2 = s * s, s3 = s2 * s;
        return 0.5f * (2f * p1 + (p2 - p0) * s + (2f * p0 - 5f * p1 + 4f * p2 - p3) * s2 + (3f * p1 - p0 - 3f * p2 + p3) * s3);
    }

    protected override void Apply(float eased, int loop)
    {
        if (_sampleCount == 0) return;
        int last = _sampleCount - 1;
        // Progress outside 0 to 1 is held at the ends, so an overshooting ease doesn't leave the
        // path.
        if (last == 0 || eased <= 0f) { Access.Set(_samples[0]); return; }
        if (eased >= 1f) { Access.Set(_samples[last]); return; }

        float target = eased * _distances[last];
        int lo = 0, hi = last;
        // Keeps _distances[lo] at or below target. With distances 0, 3, 4, 10 and target 5 it ends
        // at lo = 2, hi = 3, and f is 1/6.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_distances[mid] <= target) lo = mid; else hi = mid;
        }
        float span = _distances[hi] - _distances[lo];
        // Repeated points have no length between them and would divide by zero.
        float f = span > 0f ? (target - _distances[lo]) / span : 0f;
        Access.Set(Vector3.Lerp(_samples[lo], _samples[hi], f));
    }

    protected override void ResetValues()
    {
        Access = default;
        _waypointCount = 0;
        _sampleCount = 0;
    }

    protected override void ReturnToPool() => CorePool<PathTween>.Return(this);
}
