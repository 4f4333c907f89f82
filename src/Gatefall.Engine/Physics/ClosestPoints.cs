using System.Numerics;

namespace Gatefall.Engine.Physics;

/// <summary>Closest-point helpers shared by the overlap, penetration and ray tests.</summary>
internal static class ClosestPoints
{
    private const float Epsilon = 1e-8f;

    public static Vector3 OnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSq = ab.LengthSquared();
        if (lengthSq < Epsilon) return a;
        float t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSq, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points between segments p1–q1 and p2–q2.</summary>
    public static void BetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Closest points between the segment a–b and an axis-aligned box [-h, h] (all in the box's own
    /// space). Returns the squared distance; zero when the segment touches the box.
    /// </summary>
    public static float SegmentToBox(Vector3 a, Vector3 b, Vector3 h, out Vector3 onSegment, out Vector3 onBox)
    {
        if (SegmentHitsBox(a, b, h, out float tInside))
        {
            onSegment = onBox = a + (b - a) * tInside;
            return 0f;
        }
        if (Vector3.DistanceSquared(a, b) < Epsilon)
        {
            onSegment = a;
            onBox = Vector3.Clamp(a, -h, h);
            return Vector3.DistanceSquared(a, onBox);
        }
        // Distance from a point moving along the segment to a convex box is convex in the segment
        // parameter, so a golden-section search converges on the single minimum.
        const float InvPhi = 0.618034f;
        float lo = 0f, hi = 1f;
        float m1 = hi - (hi - lo) * InvPhi, m2 = lo + (hi - lo) * InvPhi;
        float f1 = DistanceSqToBox(a + (b - a) * m1, h), f2 = DistanceSqToBox(a + (b - a) * m2, h);
        for (int i = 0; i < 28; i++)
        {
            if (f1 <= f2)
            {
                hi = m2; m2 = m1; f2 = f1;
                m1 = hi - (hi - lo) * InvPhi;
                f1 = DistanceSqToBox(a + (b - a) * m1, h);
            }
            else
            {
                lo = m1; m1 = m2; f1 = f2;
                m2 = lo + (hi - lo) * InvPhi;
                f2 = DistanceSqToBox(a + (b - a) * m2, h);
            }
        }
        float t = (lo + hi) * 0.5f;
        // The ends can beat the interior minimum only by the search's tolerance; check them exactly.
        float best = DistanceSqToBox(a + (b - a) * t, h);
        float fa = DistanceSqToBox(a, h), fb = DistanceSqToBox(b, h);
        if (fa < best) { best = fa; t = 0f; }
        if (fb < best) { best = fb; t = 1f; }
        onSegment = a + (b - a) * t;
        onBox = Vector3.Clamp(onSegment, -h, h);
        return best;
    }

    private static float DistanceSqToBox(Vector3 p, Vector3 h) => Vector3.DistanceSquared(p, Vector3.Clamp(p, -h, h));

    /// <summary>Whether segment a–b passes through the box [-h, h]; <paramref name="t"/> is a parameter inside it.</summary>
    private static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 h, out float t)
    {
        var d = b - a;
        float tMin = 0f, tMax = 1f;
        t = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = a[axis], dir = d[axis], ext = h[axis];
            if (MathF.Abs(dir) < Epsilon)
            {
                if (o < -ext || o > ext) return false;
                continue;
            }
            float inv = 1f / dir;
            float t1 = (-ext - o) * inv, t2 = (ext - o) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        t = (tMin + tMax) * 0.5f;
        return true;
    }
}
