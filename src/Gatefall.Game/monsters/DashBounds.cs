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
        if (TryGetRoomArea(room, out var min, out var max))
        {
            to.X = Math.Clamp(to.X, min.X, max.X);
            to.Z = Math.Clamp(to.Z, min.Y, max.Y);
        }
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
