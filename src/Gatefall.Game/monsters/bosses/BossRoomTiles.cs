using System.Numerics;
using Gatefall.Engine;
using RoomGenerate;

/// <summary>
/// Where a boss sends what it brings into the room (a hatching egg, a summoned thrower): a walkable
/// floor tile anywhere in the room farther than <see cref="MIN_DISTANCE"/> from the boss. A room with
/// no such tile falls back to the farthest walkable tile there is, saying so once per boss, rather
/// than leaving the throw or the summon with nowhere to go.
/// </summary>
public static class BossRoomTiles
{
    public const float MIN_DISTANCE = 3f;

    /// <summary>
    /// Every walkable tile of the room farther than <see cref="MIN_DISTANCE"/> from <paramref name="from"/>,
    /// into <paramref name="tiles"/>; none when the room has no grid.
    /// </summary>
    public static void GetAllPos(IRoomOperation? room, Vector3 from, List<BaseTerrainMono> tiles)
    {
        tiles.Clear();
        var grid = room?.TileTerrainMonos;
        if (grid is null) return;
        for (int x = 0; x < grid.Length; x++)
        {
            var column = grid[x];
            if (column is null) continue;
            for (int z = 0; z < column.Length; z++)
            {
                var t = column[z];
                if (MonsterFreeTile.IsWalkable(t) && Flat(t!.Transform.Position - from) > MIN_DISTANCE) tiles.Add(t);
            }
        }
    }

    /// <summary>
    /// One tile drawn uniformly from <see cref="GetAllPos"/>; without any, the farthest walkable tile
    /// (warned about once per <paramref name="warned"/> flag); none at all in a room without floor.
    /// </summary>
    public static BaseTerrainMono? Pick(IRoomOperation? room, Monster boss, List<BaseTerrainMono> buffer, ref bool warned)
    {
        var from = boss.trans.Position;
        GetAllPos(room, from, buffer);
        BaseTerrainMono? pick = null;
        if (buffer.Count > 0) pick = buffer[MonsterDice.Range(0, buffer.Count)];
        else
        {
            pick = Farthest(room, from);
            if (!warned)
            {
                warned = true;
                Log.Warning($"{boss.GetType().Name}: the room has no floor farther than {MIN_DISTANCE} from \"{boss.SceneObject.Name}\"; " +
                            (pick is null ? "nothing is sent." : "the farthest floor tile is used."));
            }
        }
        // The room's tiles are not kept between picks: a finished room must be collectable.
        buffer.Clear();
        return pick;
    }

    private static BaseTerrainMono? Farthest(IRoomOperation? room, Vector3 from)
    {
        var grid = room?.TileTerrainMonos;
        if (grid is null) return null;
        BaseTerrainMono? best = null;
        float bestDistance = -1f;
        for (int x = 0; x < grid.Length; x++)
        {
            var column = grid[x];
            if (column is null) continue;
            for (int z = 0; z < column.Length; z++)
            {
                var t = column[z];
                if (!MonsterFreeTile.IsWalkable(t)) continue;
                float d = Flat(t!.Transform.Position - from);
                if (d > bestDistance) { bestDistance = d; best = t; }
            }
        }
        return best;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
