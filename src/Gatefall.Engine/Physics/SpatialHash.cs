namespace Gatefall.Engine.Physics;

/// <summary>
/// Buckets collider slots by the square cells of the horizontal x–z plane their bounds cover. A room is
/// flat, so two dimensions are enough to keep every query to the few cells it touches. Buckets are
/// never freed: once objects have roamed the room, moving them costs no allocation.
/// Colliders that would cover too many cells (floors spanning the room, long walls) go to a short
/// list that every query checks, so they neither bloat the cells nor get missed.
/// </summary>
internal sealed class SpatialHash
{
    private const int MaxCellsPerEntry = 64;

    private readonly Dictionary<long, List<int>> _cells = new();
    private readonly List<int> _oversized = new();
    private Entry[] _entries = new Entry[64];
    private int[] _stamps = new int[64];
    private int _stamp;
    private int _present;
    private int _slotLimit;

    private struct Entry
    {
        public bool Present, Oversized;
        public int MinX, MinZ, MaxX, MaxZ;
    }

    public SpatialHash(float cellSize)
    {
        CellSize = cellSize > 0f ? cellSize : 1f;
        InverseCellSize = 1f / CellSize;
    }

    public float CellSize { get; }
    public float InverseCellSize { get; }

    /// <summary>Cell range ever occupied; rays of unlimited length stop at its edge.</summary>
    public int OccupiedMinX { get; private set; } = int.MaxValue;
    public int OccupiedMinZ { get; private set; } = int.MaxValue;
    public int OccupiedMaxX { get; private set; } = int.MinValue;
    public int OccupiedMaxZ { get; private set; } = int.MinValue;

    public bool HasCells => OccupiedMinX <= OccupiedMaxX;

    public List<int> Oversized => _oversized;

    public int CellOf(float coordinate) => (int)MathF.Floor(coordinate * InverseCellSize);

    /// <summary>Places or moves a slot to cover the x–z rectangle; a no-op when its cells did not change.</summary>
    public void Set(int slot, float minX, float minZ, float maxX, float maxZ)
    {
        EnsureSlot(slot);
        int x0 = ClampCell(minX), z0 = ClampCell(minZ), x1 = ClampCell(maxX), z1 = ClampCell(maxZ);
        ref var entry = ref _entries[slot];
        if (entry.Present && entry.MinX == x0 && entry.MinZ == z0 && entry.MaxX == x1 && entry.MaxZ == z1) return;
        if (entry.Present) Remove(slot);

        entry.Present = true;
        _present++;
        if (slot >= _slotLimit) _slotLimit = slot + 1;
        entry.MinX = x0; entry.MinZ = z0; entry.MaxX = x1; entry.MaxZ = z1;
        long cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        entry.Oversized = cells > MaxCellsPerEntry;
        if (entry.Oversized)
        {
            _oversized.Add(slot);
            return;
        }
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                long key = Key(x, z);
                if (!_cells.TryGetValue(key, out var bucket))
                {
                    bucket = new List<int>(8);
                    _cells.Add(key, bucket);
                }
                bucket.Add(slot);
            }
        if (x0 < OccupiedMinX) OccupiedMinX = x0;
        if (z0 < OccupiedMinZ) OccupiedMinZ = z0;
        if (x1 > OccupiedMaxX) OccupiedMaxX = x1;
        if (z1 > OccupiedMaxZ) OccupiedMaxZ = z1;
    }

    public void Remove(int slot)
    {
        if ((uint)slot >= (uint)_entries.Length) return;
        ref var entry = ref _entries[slot];
        if (!entry.Present) return;
        entry.Present = false;
        _present--;
        if (entry.Oversized)
        {
            SwapRemove(_oversized, slot);
            return;
        }
        for (int z = entry.MinZ; z <= entry.MaxZ; z++)
            for (int x = entry.MinX; x <= entry.MaxX; x++)
            {
                if (_cells.TryGetValue(Key(x, z), out var bucket)) SwapRemove(bucket, slot);
            }
    }

    /// <summary>
    /// Shrinks the occupied range to the cells that hold something now, so one object that once strayed
    /// far away does not leave endless rays walking empty cells forever. Buckets are kept for reuse.
    /// </summary>
    public void RecomputeOccupied()
    {
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
        foreach (var (key, bucket) in _cells)
        {
            if (bucket.Count == 0) continue;
            int x = (int)(key >> 32), z = (int)(uint)key;
            if (x < minX) minX = x;
            if (x > maxX) maxX = x;
            if (z < minZ) minZ = z;
            if (z > maxZ) maxZ = z;
        }
        OccupiedMinX = minX; OccupiedMinZ = minZ; OccupiedMaxX = maxX; OccupiedMaxZ = maxZ;
    }

    public List<int>? Bucket(int cellX, int cellZ) => _cells.TryGetValue(Key(cellX, cellZ), out var bucket) ? bucket : null;

    /// <summary>Starts a query: each slot passes <see cref="FirstVisit"/> once until the next call.</summary>
    public void BeginQuery()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }
    }

    public bool FirstVisit(int slot)
    {
        if (_stamps[slot] == _stamp) return false;
        _stamps[slot] = _stamp;
        return true;
    }

    /// <summary>Appends every slot whose cells meet the x–z rectangle (each once, oversized ones included).</summary>
    public void Query(float minX, float minZ, float maxX, float maxZ, List<int> results)
    {
        BeginQuery();
        foreach (int slot in _oversized)
            if (FirstVisit(slot)) results.Add(slot);
        if (!HasCells) return;
        int x0 = Math.Max(ClampCell(minX), OccupiedMinX), z0 = Math.Max(ClampCell(minZ), OccupiedMinZ);
        int x1 = Math.Min(ClampCell(maxX), OccupiedMaxX), z1 = Math.Min(ClampCell(maxZ), OccupiedMaxZ);
        if (x1 < x0 || z1 < z0) return;
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > _present)
        {
            // A query wider than the room holds entries (a sensor spanning the room): reading every entry's
            // cell range is cheaper than visiting every cell, and finds the same slots.
            for (int slot = 0; slot < _slotLimit; slot++)
            {
                ref readonly var e = ref _entries[slot];
                if (!e.Present || e.Oversized || e.MaxX < x0 || e.MinX > x1 || e.MaxZ < z0 || e.MinZ > z1) continue;
                if (FirstVisit(slot)) results.Add(slot);
            }
            return;
        }
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                if (!_cells.TryGetValue(Key(x, z), out var bucket)) continue;
                for (int i = 0; i < bucket.Count; i++)
                {
                    int slot = bucket[i];
                    if (FirstVisit(slot)) results.Add(slot);
                }
            }
    }

    private int ClampCell(float coordinate)
    {
        // Keeps absurd coordinates (a collider flung far away) from overflowing the cell keys.
        float cell = MathF.Floor(coordinate * InverseCellSize);
        if (float.IsNaN(cell)) return 0;
        return (int)Math.Clamp(cell, -1_000_000f, 1_000_000f);
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private static void SwapRemove(List<int> list, int slot)
    {
        int index = list.IndexOf(slot);
        if (index < 0) return;
        int last = list.Count - 1;
        list[index] = list[last];
        list.RemoveAt(last);
    }

    private void EnsureSlot(int slot)
    {
        if (slot < _entries.Length) return;
        int size = Math.Max(slot + 1, _entries.Length * 2);
        Array.Resize(ref _entries, size);
        Array.Resize(ref _stamps, size);
    }
}
