/*
 * Decides exactly whether boxes and capsules meet, how deep a capsule sinks into another shape,
 * and where a ray enters one. A capsule is treated as a core segment with a radius, so its tests
 * reduce to closest-point distances from ClosestPoints, and one whose ends coincide acts as a
 * sphere. Tests of a capsule or ray against a box run in the box's own frame, where the box is
 * axis-aligned around the origin, and normals and contact points are then turned back to world
 * space. Overlap is the gate TriggerContacts uses before it opens a contact. Nothing is stored
 * between calls.
 */
using System.Numerics;

namespace Gatefall.Engine.Physics;

/// <summary>Narrow-phase tests on placed shapes: overlap, capsule penetration and ray intersection.</summary>
internal static class ShapeTests
{
    /// <summary>
    /// Serves in several units: a length, a squared length and a padding on cosines, so check each
    /// use before changing it.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>
    /// Comparisons include equality, so bounds that only touch pass on to the exact test.
    /// </summary>
    public static bool BoundsOverlap(in WorldShape a, in WorldShape b) =>
        a.BoundsMin.X <= b.BoundsMax.X && a.BoundsMax.X >= b.BoundsMin.X &&
        a.BoundsMin.Y <= b.BoundsMax.Y && a.BoundsMax.Y >= b.BoundsMin.Y &&
        a.BoundsMin.Z <= b.BoundsMax.Z && a.BoundsMax.Z >= b.BoundsMin.Z;

    /// <summary>True when the two shapes share volume (touching surfaces do not count).</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (!BoundsOverlap(a, b)) return false;
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
        {
            // Two capsules overlap when their core segments come closer than the summed radii.
            // Comparing squares avoids a root, and the strict test leaves out mere touching: radii
            // 0.5 and 0.5 at distance 1 give 1 < 1, false.
            ClosestPoints.BetweenSegments(a.P0, a.P1, b.P0, b.P1, out var c1, out var c2);
            float reach = a.Radius + b.Radius;
            return Vector3.DistanceSquared(c1, c2) < reach * reach;
        }
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxesOverlap(a, b);
        // Overlap is symmetric, so swapping the arguments only puts the capsule first, as the
        // helper expects.
        return a.Kind == ShapeKind.Box ? CapsuleOverlapsBox(b, a) : CapsuleOverlapsBox(a, b);
    }

    private static bool CapsuleOverlapsBox(in WorldShape capsule, in WorldShape box)
    {
        // The result is compared with the world radius, so this relies on ToLocal preserving
        // lengths.
        float distSq = ClosestPoints.SegmentToBox(box.ToLocal(capsule.P0), box.ToLocal(capsule.P1), box.HalfExtents, out _, out _);
        return distSq < capsule.Radius * capsule.Radius;
    }

    // Separating-axis test over the 15 candidate axes of two oriented boxes.
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        axesA[0] = Vector3.Transform(Vector3.UnitX, a.Rotation);
        axesA[1] = Vector3.Transform(Vector3.UnitY, a.Rotation);
        axesA[2] = Vector3.Transform(Vector3.UnitZ, a.Rotation);
        axesB[0] = Vector3.Transform(Vector3.UnitX, b.Rotation);
        axesB[1] = Vector3.Transform(Vector3.UnitY, b.Rotation);
        axesB[2] = Vector3.Transform(Vector3.UnitZ, b.Rotation);
        Vector3 ha = a.HalfExtents, hb = b.HalfExtents;

        // Entry i * 3 + j is the cosine between axis i of a and axis j of b: rows belong to a,
        // columns to b.
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(axesA[i], axesB[j]);
                // The padding matters for parallel edges. Their cross product is zero, so both
                // sides of the edge test would be 0, and 0 >= 0 would report a gap between boxes
                // that overlap.
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + Epsilon;
            }
        // The centre offset is expressed along a's axes, so the later projections need only t and
        // r.
        var d = b.Center - a.Center;
        Span<float> t = stackalloc float[3];
        t[0] = Vector3.Dot(d, axesA[0]);
        t[1] = Vector3.Dot(d, axesA[1]);
        t[2] = Vector3.Dot(d, axesA[2]);

        // Face axes of a: its reach is the half extent itself, while b's reach sums its half
        // extents weighted by the cosines. One axis with a gap is enough to prove separation.
        for (int i = 0; i < 3; i++)
        {
            float ra = ha[i];
            float rb = hb.X * absR[i * 3] + hb.Y * absR[i * 3 + 1] + hb.Z * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) >= ra + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ha.X * absR[j] + ha.Y * absR[3 + j] + ha.Z * absR[6 + j];
            float rb = hb[j];
            // The offset along b's axis j, rebuilt from its components along a's axes.
            float dist = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(dist) >= ra + rb) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            // Edge axes, a's axis i crossed with b's axis j. The cross product is not normalised,
            // which is harmless because dist, ra and rb all scale by its length. For i = 0, j = 0
            // the offset is t[2] * r[3] - t[1] * r[6].
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ha[i1] * absR[i2 * 3 + j] + ha[i2] * absR[i1 * 3 + j];
                float rb = hb[j1] * absR[i * 3 + j2] + hb[j2] * absR[i * 3 + j1];
                float dist = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(dist) >= ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// How far the capsule p0–p1 (radius <paramref name="radius"/>) sinks into <paramref name="other"/>.
    /// <paramref name="normal"/> points from the other shape toward the capsule; moving the capsule by
    /// normal × depth separates them. <paramref name="point"/> is the contact on the other shape.
    /// </summary>
    public static bool CapsulePenetration(Vector3 p0, Vector3 p1, float radius, in WorldShape other,
        out Vector3 normal, out float depth, out Vector3 point)
    {
        if (other.Kind == ShapeKind.Capsule)
        {
            // c1 lies on the moving capsule and c2 on the other, so c1 - c2 gives a normal
            // pointing toward the capsule.
            ClosestPoints.BetweenSegments(p0, p1, other.P0, other.P1, out var c1, out var c2);
            float reach = radius + other.Radius;
            var delta = c1 - c2;
            float distSq = delta.LengthSquared();
            if (distSq >= reach * reach) { normal = default; depth = 0f; point = default; return false; }
            float dist = MathF.Sqrt(distSq);
            if (dist > Epsilon) normal = delta / dist;
            else
            {
                // Centres coincide: push apart sideways along the line between the shapes' middles.
                var side = (p0 + p1) * 0.5f - other.Center;
                side.Y = 0f;
                // With one middle straight above the other, no sideways direction is left, so X is
                // used to keep the normal unit length.
                normal = side.LengthSquared() > Epsilon ? Vector3.Normalize(side) : Vector3.UnitX;
            }
            depth = reach - dist;
            // Steps from the other's core out to its surface. Radii 0.5 and 0.3 with cores 0.6
            // apart give depth 0.2 and a point 0.3 from c2.
            point = c2 + normal * other.Radius;
            return true;
        }

        var a = other.ToLocal(p0);
        var b = other.ToLocal(p1);
        var h = other.HalfExtents;
        float sq = ClosestPoints.SegmentToBox(a, b, h, out var onSegment, out var onBox);
        if (sq >= radius * radius) { normal = default; depth = 0f; point = default; return false; }
        Vector3 localNormal;
        // sq is a squared distance, hence the squared threshold; above it the division by dist is
        // well defined.
        if (sq > Epsilon * Epsilon)
        {
            float dist = MathF.Sqrt(sq);
            localNormal = (onSegment - onBox) / dist;
            depth = radius - dist;
            point = other.ToWorld(onBox);
        }
        else
        {
            // The segment itself is inside the box: leave through the nearest face.
            int axis = 0;
            // Finds the axis whose nearer face is closest to onSegment; on a tie the earlier axis
            // stays.
            float least = float.PositiveInfinity;
            for (int i = 0; i < 3; i++)
            {
                float pen = h[i] - MathF.Abs(onSegment[i]);
                if (pen < least) { least = pen; axis = i; }
            }
            localNormal = Vector3.Zero;
            localNormal[axis] = onSegment[axis] < 0f ? -1f : 1f;
            // The core must first reach the face and then clear it by the radius. Half extents (1,
            // 2, 1) with onSegment (0.7, 0, 0) leave 0.3, 2 and 1, so X wins; radius 0.5 gives
            // depth 0.8 and local contact (1, 0, 0).
            depth = least + radius;
            var face = onSegment;
            face[axis] = h[axis] * localNormal[axis];
            point = other.ToWorld(face);
        }
        normal = other.ToWorldDirection(localNormal);
        return true;
    }

    /// <summary>
    /// Ray against a shape. <paramref name="direction"/> must be unit length. A ray that starts inside
    /// (or on) the shape does not hit it.
    /// </summary>
    public static bool Ray(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (shape.Kind == ShapeKind.Box) return RayBox(shape, origin, direction, maxDistance, out distance, out normal);
        if (shape.Contains(origin)) return false;

        // The cylinder side and both end spheres compete for the smallest distance, which is where
        // the ray enters their union.
        float best = float.PositiveInfinity;
        Vector3 bestNormal = default;
        var ab = shape.P1 - shape.P0;
        float lengthSq = ab.LengthSquared();
        if (lengthSq > Epsilon)
        {
            // Side of the cylinder between the end caps.
            var ao = origin - shape.P0;
            // abd and abo measure along the axis as fractions of its length. Removing those parts
            // leaves a ray against a circle in the plane across the axis.
            float abd = Vector3.Dot(ab, direction) / lengthSq;
            float abo = Vector3.Dot(ab, ao) / lengthSq;
            var dPerp = direction - ab * abd;
            var oPerp = ao - ab * abo;
            float qa = dPerp.LengthSquared();
            // A ray almost parallel to the axis can only enter through an end sphere, and qa would
            // be too small to divide by.
            if (qa > Epsilon)
            {
                float qb = 2f * Vector3.Dot(oPerp, dPerp);
                float qc = oPerp.LengthSquared() - shape.Radius * shape.Radius;
                float disc = qb * qb - 4f * qa * qc;
                if (disc >= 0f)
                {
                    // The smaller root is the entry. For a capsule from (0, 0, 0) to (0, 2, 0),
                    // radius 0.5, a ray from (-3, 1, 0) along +X has qa 1, qb -6, qc 8.75, so t =
                    // 2.5, along = 0.5 and the normal is -X.
                    float t = (-qb - MathF.Sqrt(disc)) / (2f * qa);
                    float along = abo + abd * t;
                    if (t >= 0f && along >= 0f && along <= 1f)
                    {
                        best = t;
                        bestNormal = Vector3.Normalize(oPerp + dPerp * t);
                    }
                }
            }
        }
        SphereCap(shape.P0, shape.Radius, origin, direction, ref best, ref bestNormal);
        // Coinciding ends need one sphere only.
        if (lengthSq > Epsilon) SphereCap(shape.P1, shape.Radius, origin, direction, ref best, ref bestNormal);
        if (float.IsPositiveInfinity(best) || best > maxDistance) return false;
        distance = best;
        normal = bestNormal;
        return true;
    }

    private static void SphereCap(Vector3 center, float radius, Vector3 origin, Vector3 direction, ref float best, ref Vector3 bestNormal)
    {
        var m = origin - center;
        float b = Vector3.Dot(m, direction);
        float c = m.LengthSquared() - radius * radius;
        // Starting outside and heading away cannot hit.
        if (c > 0f && b > 0f) return;
        float disc = b * b - c;
        if (disc < 0f) return;
        // Unit direction makes the quadratic's leading term 1. Starting 3 from the centre, aimed
        // at it, with radius 1 gives b = -3, c = 8 and t = 2. The clamp keeps a start inside this
        // sphere from yielding a negative distance.
        float t = MathF.Max(-b - MathF.Sqrt(disc), 0f);
        if (t >= best) return;
        best = t;
        var n = origin + direction * t - center;
        bestNormal = n.LengthSquared() > Epsilon ? Vector3.Normalize(n) : -direction;
    }

    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = box.ToLocal(origin);
        var d = box.ToLocalDirection(direction);
        var h = box.HalfExtents;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z) return false;

        // Intersects the ray's intervals between the three pairs of faces; the ray is in the box
        // only where all of them overlap.
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int enterAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis], ext = h[axis];
            if (MathF.Abs(da) < 1e-9f)
            {
                // Parallel to these faces, the ray either stays outside them for good or is not
                // limited by them.
                if (oa < -ext || oa > ext) return false;
                continue;
            }
            float inv = 1f / da;
            float t1 = (-ext - oa) * inv, t2 = (ext - oa) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // The last pair of faces entered holds the hit face, so its axis sets the normal.
            if (t1 > tEnter) { tEnter = t1; enterAxis = axis; }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        // enterAxis stays -1 if every direction component was near zero; a negative tEnter puts
        // the box behind the origin.
        if (enterAxis < 0 || tEnter < 0f || tEnter > maxDistance) return false;
        var local = Vector3.Zero;
        // The struck face looks back against the ray: travelling toward +X hits the -X face.
        local[enterAxis] = d[enterAxis] > 0f ? -1f : 1f;
        distance = tEnter;
        normal = box.ToWorldDirection(local);
        return true;
    }
}
