using System.Numerics;

namespace Gatefall.Engine.Animation;

/// <summary>
/// A keyframed curve evaluated with cubic Hermite segments between keys and clamped outside them.
/// Used as a custom ease (time and value both in [0, 1] by convention, though any range works) and
/// as a sampled property track of an animation clip.
/// </summary>
public sealed class Curve
{
    private CurveKey[] _keys;

    public Curve(params CurveKey[] keys)
    {
        _keys = Sorted(keys ?? Array.Empty<CurveKey>());
    }

    public IReadOnlyList<CurveKey> Keys => _keys;
    public int Length => _keys.Length;

    /// <summary>The time of the first key (0 for an empty curve).</summary>
    public float StartTime => _keys.Length == 0 ? 0f : _keys[0].Time;

    /// <summary>The time of the last key (0 for an empty curve).</summary>
    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].Time;

    public void AddKey(CurveKey key) => _keys = Sorted([.. _keys, key]);

    /// <summary>The curve's value at <paramref name="time"/>; before the first and after the last key it holds the end values.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        if (float.IsNaN(time) || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;

        // Binary search for the segment [lo, lo + 1] holding the time.
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        return Hermite(keys[lo], keys[hi], time);
    }

    private static float Hermite(in CurveKey a, in CurveKey b, float time)
    {
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;

        float s = (time - a.Time) / span;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    private static CurveKey[] Sorted(CurveKey[] keys)
    {
        var copy = (CurveKey[])keys.Clone();
        // Stable by time, so two keys at one time keep their order (a step).
        var indexed = new (CurveKey Key, int Index)[copy.Length];
        for (int i = 0; i < copy.Length; i++) indexed[i] = (copy[i], i);
        Array.Sort(indexed, static (x, y) => x.Key.Time != y.Key.Time ? x.Key.Time.CompareTo(y.Key.Time) : x.Index.CompareTo(y.Index));
        for (int i = 0; i < copy.Length; i++) copy[i] = indexed[i].Key;
        return copy;
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new Curve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    /// <summary>A smooth step from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new CurveKey(t0, v0), new CurveKey(t1, v1));

    public static Curve Constant(float t0, float t1, float value) =>
        new(new CurveKey(t0, value), new CurveKey(t1, value));

    /// <summary>
    /// A smooth curve through the given (time, value) points: inner keys take the slope between their
    /// neighbours, the end keys are flat. Handy for authoring bumps, bobs and squashes in code.
    /// </summary>
    public static Curve Smooth(params Vector2[] points)
    {
        var keys = new CurveKey[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float slope = 0f;
            if (i > 0 && i < points.Length - 1)
            {
                float dt = points[i + 1].X - points[i - 1].X;
                slope = dt != 0f ? (points[i + 1].Y - points[i - 1].Y) / dt : 0f;
            }
            keys[i] = new CurveKey(points[i].X, points[i].Y, slope, slope);
        }
        return new Curve(keys);
    }
}
