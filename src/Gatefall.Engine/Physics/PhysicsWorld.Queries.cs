using System.Numerics;

namespace Gatefall.Engine.Physics;

// Ray casts and overlap queries. None of them allocates: candidates come from the spatial hash into a
// reused list and results go into buffers the caller owns.
public sealed partial class PhysicsWorld
{
    private readonly List<int> _candidates = new();

    /// <summary>
    /// The nearest collider on <paramref name="mask"/> along the ray. The direction need not be unit
    /// length (distances are measured along its unit vector); a zero direction hits nothing. Triggers are
    /// skipped unless <paramref name="hitTriggers"/> is set, and so is any collider whose volume contains
    /// the origin. An infinite <paramref name="maxDistance"/> reaches every collider in the scene.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int mask = Layers.AllLayers, bool hitTriggers = false)
    {
        hit = default;
        if (!IsFinite(origin) || !TryNormalize(direction, out var dir) || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        SyncTransforms(hitTriggers);
        var walk = new RayWalk(origin, dir, maxDistance, mask, hitTriggers, nearestOnly: true);
        Traverse(ref walk, default);
        if (walk.Best is null) return false;
        hit = new RaycastHit(origin + dir * walk.BestDistance, walk.BestNormal, walk.BestDistance, walk.Best);
        return true;
    }

    /// <summary>
    /// Every collider on <paramref name="mask"/> along the ray, nearest first, written into
    /// <paramref name="results"/>; returns how many were written (at most its length, keeping the nearest).
    /// Same rules as <see cref="Raycast"/>.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int mask = Layers.AllLayers, bool hitTriggers = false)
    {
        if (results.Length == 0 || !IsFinite(origin) || !TryNormalize(direction, out var dir) || float.IsNaN(maxDistance) || maxDistance < 0f) return 0;
        SyncTransforms(hitTriggers);
        var walk = new RayWalk(origin, dir, maxDistance, mask, hitTriggers, nearestOnly: false);
        Traverse(ref walk, results);
        return walk.Count;
    }

    /// <summary>Colliders on <paramref name="mask"/> overlapping the sphere, written into <paramref name="results"/>.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int mask = Layers.AllLayers, bool includeTriggers = false) =>
        Overlap(WorldShape.Sphere(center, radius), results, mask, includeTriggers);

    /// <summary>Colliders on <paramref name="mask"/> overlapping the box, written into <paramref name="results"/>.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Collider[] results, int mask = Layers.AllLayers,
        bool includeTriggers = false) =>
        Overlap(WorldShape.Box(center, rotation, halfExtents), results, mask, includeTriggers);

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Collider[] results, int mask = Layers.AllLayers, bool includeTriggers = false) =>
        OverlapBox(center, halfExtents, Quaternion.Identity, results, mask, includeTriggers);

    /// <summary>Colliders on <paramref name="mask"/> overlapping the capsule p0–p1, written into <paramref name="results"/>.</summary>
    public int OverlapCapsule(Vector3 p0, Vector3 p1, float radius, Collider[] results, int mask = Layers.AllLayers, bool includeTriggers = false) =>
        Overlap(WorldShape.Capsule(p0, p1, radius), results, mask, includeTriggers);

    public bool CheckSphere(Vector3 center, float radius, int mask = Layers.AllLayers, bool includeTriggers = false) =>
        Overlap(WorldShape.Sphere(center, radius), null, mask, includeTriggers) > 0;

    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int mask = Layers.AllLayers, bool includeTriggers = false) =>
        Overlap(WorldShape.Box(center, rotation, halfExtents), null, mask, includeTriggers) > 0;

    public bool CheckCapsule(Vector3 p0, Vector3 p1, float radius, int mask = Layers.AllLayers, bool includeTriggers = false) =>
        Overlap(WorldShape.Capsule(p0, p1, radius), null, mask, includeTriggers) > 0;

    /// <summary>
    /// Colliders on <paramref name="mask"/> whose world bounds hold <paramref name="point"/> (edges included),
    /// written into <paramref name="results"/>. Reads only the broadphase cell under the point, so asking
    /// it for every bullet every frame costs the same however many colliders the room holds.
    /// </summary>
    public int BoundsContaining(Vector3 point, Collider[] results, int mask = Layers.AllLayers, bool includeTriggers = false)
    {
        if (results.Length == 0 || !IsFinite(point)) return 0;
        SyncTransforms(includeTriggers);
        _candidates.Clear();
        _hash.Query(point.X, point.Z, point.X, point.Z, _candidates);
        int count = 0;
        for (int i = 0; i < _candidates.Count && count < results.Length; i++)
        {
            var c = _slots[_candidates[i]]!;
            if (c.IsTrigger && !includeTriggers) continue;
            if (!Layers.Contains(mask, c.Layer)) continue;
            ref readonly var s = ref c.Shape;
            if (point.X < s.BoundsMin.X || point.X > s.BoundsMax.X || point.Y < s.BoundsMin.Y || point.Y > s.BoundsMax.Y
                || point.Z < s.BoundsMin.Z || point.Z > s.BoundsMax.Z) continue;
            results[count++] = c;
        }
        _candidates.Clear();
        return count;
    }

    /// <summary>With no buffer, stops at the first overlap and returns 1.</summary>
    private int Overlap(in WorldShape query, Collider[]? results, int mask, bool includeTriggers)
    {
        if (results is { Length: 0 }) return 0;
        SyncTransforms(includeTriggers);
        _candidates.Clear();
        _hash.Query(query.BoundsMin.X, query.BoundsMin.Z, query.BoundsMax.X, query.BoundsMax.Z, _candidates);
        int count = 0;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _slots[_candidates[i]]!;
            if (c.IsTrigger && !includeTriggers) continue;
            if (!Layers.Contains(mask, c.Layer)) continue;
            if (!ShapeTests.Overlap(query, c.Shape)) continue;
            if (results is null) { _candidates.Clear(); return 1; }
            results[count++] = c;
            if (count == results.Length) break;
        }
        _candidates.Clear();
        return count;
    }

    // ---- ray traversal ------------------------------------------------------------------------

    private struct RayWalk
    {
        public readonly Vector3 Origin, Direction;
        public readonly float MaxDistance;
        public readonly int Mask;
        public readonly bool HitTriggers, NearestOnly;
        public Collider? Best;
        public float BestDistance;
        public Vector3 BestNormal;
        public int Count;

        public RayWalk(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, bool nearestOnly)
        {
            Origin = origin;
            Direction = direction;
            MaxDistance = maxDistance;
            Mask = mask;
            HitTriggers = hitTriggers;
            NearestOnly = nearestOnly;
            Best = null;
            BestDistance = maxDistance;
            BestNormal = default;
            Count = 0;
        }
    }

    /// <summary>
    /// Walks the cells under the ray in order (a 2D grid walk in x–z), testing each collider once. The
    /// nearest-hit walk stops as soon as the best hit lies before the current cell's far edge. An endless
    /// ray stops where the occupied cells, or the height band of all shapes, end.
    /// </summary>
    private void Traverse(ref RayWalk walk, RaycastHit[]? results)
    {
        _hash.BeginQuery();
        var oversized = _hash.Oversized;
        for (int i = 0; i < oversized.Count; i++) TestCandidate(ref walk, oversized[i], results);
        if (!_hash.HasCells) return;

        float cell = _hash.CellSize;
        Vector3 o = walk.Origin, d = walk.Direction;
        // Clip the ray to the rectangle of occupied cells.
        float minX = _hash.OccupiedMinX * cell, maxX = (_hash.OccupiedMaxX + 1) * cell;
        float minZ = _hash.OccupiedMinZ * cell, maxZ = (_hash.OccupiedMaxZ + 1) * cell;
        float tStart = 0f, tEnd = walk.MaxDistance;
        if (!ClipSlab(o.X, d.X, minX, maxX, ref tStart, ref tEnd) || !ClipSlab(o.Z, d.Z, minZ, maxZ, ref tStart, ref tEnd)) return;
        // A steep ray leaves the height band of all shapes long before it leaves the room's cells.
        if (OccupiedMinY <= OccupiedMaxY && !ClipSlab(o.Y, d.Y, OccupiedMinY, OccupiedMaxY, ref tStart, ref tEnd)) return;

        var start = o + d * tStart;
        int cx = Math.Clamp(_hash.CellOf(start.X), _hash.OccupiedMinX, _hash.OccupiedMaxX);
        int cz = Math.Clamp(_hash.CellOf(start.Z), _hash.OccupiedMinZ, _hash.OccupiedMaxZ);
        int stepX = d.X > 0f ? 1 : d.X < 0f ? -1 : 0;
        int stepZ = d.Z > 0f ? 1 : d.Z < 0f ? -1 : 0;
        float tMaxX = stepX == 0 ? float.PositiveInfinity : ((cx + (stepX > 0 ? 1 : 0)) * cell - o.X) / d.X;
        float tMaxZ = stepZ == 0 ? float.PositiveInfinity : ((cz + (stepZ > 0 ? 1 : 0)) * cell - o.Z) / d.Z;
        float tDeltaX = stepX == 0 ? float.PositiveInfinity : cell / MathF.Abs(d.X);
        float tDeltaZ = stepZ == 0 ? float.PositiveInfinity : cell / MathF.Abs(d.Z);

        int guard = (_hash.OccupiedMaxX - _hash.OccupiedMinX + 1) + (_hash.OccupiedMaxZ - _hash.OccupiedMinZ + 1) + 2;
        while (guard-- > 0)
        {
            var bucket = _hash.Bucket(cx, cz);
            if (bucket is not null)
                for (int i = 0; i < bucket.Count; i++) TestCandidate(ref walk, bucket[i], results);

            float cellExit = MathF.Min(tMaxX, tMaxZ);
            if (cellExit > tEnd || float.IsInfinity(cellExit)) break;
            if (walk.NearestOnly && walk.Best is not null && walk.BestDistance <= cellExit) break;
            if (tMaxX < tMaxZ) { cx += stepX; tMaxX += tDeltaX; }
            else { cz += stepZ; tMaxZ += tDeltaZ; }
            if (cx < _hash.OccupiedMinX || cx > _hash.OccupiedMaxX || cz < _hash.OccupiedMinZ || cz > _hash.OccupiedMaxZ) break;
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool ClipSlab(float origin, float dir, float min, float max, ref float tStart, ref float tEnd)
    {
        if (MathF.Abs(dir) < 1e-12f) return origin >= min && origin <= max;
        float t1 = (min - origin) / dir, t2 = (max - origin) / dir;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tStart) tStart = t1;
        if (t2 < tEnd) tEnd = t2;
        return tStart <= tEnd;
    }

    private void TestCandidate(ref RayWalk walk, int slot, RaycastHit[]? results)
    {
        if (!_hash.FirstVisit(slot)) return;
        var c = _slots[slot]!;
        if (c.IsTrigger && !walk.HitTriggers) return;
        if (!Layers.Contains(walk.Mask, c.Layer)) return;
        if (!ShapeTests.Ray(c.Shape, walk.Origin, walk.Direction, walk.MaxDistance, out float distance, out var normal)) return;

        if (walk.NearestOnly)
        {
            if (walk.Best is not null && distance >= walk.BestDistance) return;
            walk.Best = c;
            walk.BestDistance = distance;
            walk.BestNormal = normal;
            return;
        }

        // Keep the buffer sorted nearest first; when full, a farther hit is dropped.
        var hit = new RaycastHit(walk.Origin + walk.Direction * distance, normal, distance, c);
        int n = walk.Count;
        if (n == results!.Length)
        {
            if (distance >= results[n - 1].Distance) return;
            n--;
        }
        int at = n;
        while (at > 0 && results[at - 1].Distance > distance)
        {
            results[at] = results[at - 1];
            at--;
        }
        results[at] = hit;
        walk.Count = n + 1;
    }
}
