using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using RoomGenerate;

/// <summary>
/// Keeps a flying dash inside the room and out of solid terrain. The target is held over the room's
/// edge cells, and a target that would sink into a block, stone, gate or wall is pulled back along
/// the dash line until the body fits.
/// </summary>
public static class DashBounds
{
    public const float BODY_RADIUS = 0.45f;
    public const float PULL_BACK_STEP = 0.25f;

    private static readonly int SolidMask = LayerTool.GetBossCollision() | (1 << LayerTool.TerrainGate);

    // The room's area is asked every frame by every flier; it is worked out once per room grid.
    private static object? _areaGrid;
    private static bool _areaFound;
    private static Vector2 _areaMin, _areaMax;

    /// <summary>The room's area, remembered for the grid it was measured on.</summary>
    public static bool CachedRoomArea(IRoomOperation? room, out Vector2 min, out Vector2 max)
    {
        var grid = room?.TileTerrainMonos;
        if (!ReferenceEquals(grid, _areaGrid) || (_areaFound && !StillStanding(grid)))
        {
            _areaGrid = grid;
            _areaFound = TryGetRoomArea(room, out _areaMin, out _areaMax);
        }
        min = _areaMin;
        max = _areaMax;
        return _areaFound;
    }

    private static bool StillStanding(BaseTerrainMono?[][]? grid)
    {
        if (grid is null) return false;
        for (int x = 0; x < grid.Length; x++)
        {
            var column = grid[x];
            if (column is null) continue;
            for (int z = 0; z < column.Length; z++)
                if (column[z] is { } t) return EngineObject.Exists(t);
        }
        return false;
    }

    /// <summary>The point moved back over the room's floor, height kept.</summary>
    public static Vector3 KeepInside(Vector3 p, IRoomOperation? room)
    {
        if (!CachedRoomArea(room, out var min, out var max)) return p;
        p.X = Math.Clamp(p.X, min.X, max.X);
        p.Z = Math.Clamp(p.Z, min.Y, max.Y);
        return p;
    }

    /// <summary>The room's floor area as the centres of its outermost cells, or none without a room.</summary>
    public static bool TryGetRoomArea(IRoomOperation? room, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var grid = room?.TileTerrainMonos;
        if (grid is null) return false;
        bool any = false;
        for (int x = 0; x < grid.Length; x++)
        {
            var column = grid[x];
            if (column is null) continue;
            for (int z = 0; z < column.Length; z++)
            {
                var tile = column[z];
                if (tile is null || !EngineObject.Exists(tile)) continue;
                var p = tile.Transform.Position;
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
                any = true;
            }
        }
        return any;
    }

    /// <summary>Where a dash from <paramref name="from"/> toward <paramref name="to"/> may end.</summary>
    public static Vector3 Clamp(Vector3 from, Vector3 to, IRoomOperation? room)
    {
        to = KeepInside(to, room);
        if (!Physics.CheckSphere(to, BODY_RADIUS, SolidMask)) return to;

        var back = from - to;
        back.Y = 0f;
        float length = back.Length();
        if (length < 1e-4f) return from;
        back /= length;
        for (float d = PULL_BACK_STEP; d < length; d += PULL_BACK_STEP)
        {
            var p = to + back * d;
            if (!Physics.CheckSphere(p, BODY_RADIUS, SolidMask)) return p;
        }
        return from;
    }
}
