using System.Numerics;
using Gatefall.Engine;
using RoomGenerate;

/// <summary>
/// Where a lobbed projectile may come down. A point over a cell one can stand on stays; a point outside
/// the room or over a block, stone, water, the gate or the outer wall moves to the centre of the nearest
/// cell one can stand on, so a stone or a bomb never lands inside a wall or beyond the room.
/// </summary>
public static class LobLanding
{
    private static readonly int BlockingLayers = LayerTool.MaskOf(LayerTool.TerrainWall, LayerTool.TerrainStone,
        LayerTool.TerrainWater, LayerTool.TerrainGate, LayerTool.Wall, LayerTool.Dool);

    /// <summary>The landing point on the floor (height 0): <paramref name="point"/> itself or the nearest open cell's centre.</summary>
    public static Vector3 OntoFloor(Vector3 point, IRoomOperation? room)
    {
        point.Y = 0f;
        if (room is not RoomGenerator g || g.Columns == 0 || g.root is null || !EngineObject.Exists(g.root)) return point;
        var local = g.root.Transform.InverseTransformPoint(point);
        int i = (int)MathF.Floor(local.X), j = (int)MathF.Floor(local.Z);
        var grid = g.TileTerrainMonos;
        bool inside = i >= 0 && i < g.Columns && j >= 0 && j < grid[i].Length;
        if (inside && CanStandOn(grid[i][j])) return point;

        BaseTerrainMono? best = null;
        float bestD = float.MaxValue;
        for (int x = 0; x < grid.Length; x++)
        {
            var column = grid[x];
            for (int z = 0; z < column.Length; z++)
            {
                var tile = column[z];
                if (!CanStandOn(tile)) continue;
                var p = tile!.Transform.Position;
                float d = (p.X - point.X) * (p.X - point.X) + (p.Z - point.Z) * (p.Z - point.Z);
                if (d < bestD) { bestD = d; best = tile; }
            }
        }
        if (best is null) return point;
        var c = best.Transform.Position;
        return new Vector3(c.X, 0f, c.Z);
    }

    /// <summary>Floor, and what lies flat on it (spikes, saw tracks); not blocks, stones, water or the gate.</summary>
    public static bool CanStandOn(BaseTerrainMono? tile) =>
        tile is not null && EngineObject.Exists(tile) && !LayerTool.Contains(BlockingLayers, tile.SceneObject.Layer);
}
