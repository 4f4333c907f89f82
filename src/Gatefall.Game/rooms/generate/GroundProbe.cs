using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;

namespace RoomGenerate;

/// <summary>
/// Finds the terrain tile under a point, for drops landing and monsters hopping. The ray starts above
/// the point and skips the caster's own colliders (a monster's body would otherwise be the first hit)
/// and other monsters; without a terrain hit the tile of the grid cell under the point is used.
/// </summary>
public static class GroundProbe
{
    public const float RISE = 1f;
    public const float DEPTH = 10f;

    private static readonly RaycastHit[] Hits = new RaycastHit[16];

    public static BaseTerrainMono? TileUnder(Vector3 position, SceneObject? caster, IRoomOperation? room, int mask = Layers.AllLayers)
    {
        int count = Physics.RaycastAll(position + new Vector3(0f, RISE, 0f), -Vector3.UnitY, Hits, RISE + DEPTH, mask);
        for (int i = 0; i < count; i++)
        {
            var hit = Hits[i].SceneObject;
            if (caster is not null && (ReferenceEquals(hit, caster) || hit.Transform.IsChildOf(caster.Transform))) continue;
            var tile = hit.GetComponent<BaseTerrainMono>();
            if (tile is null || tile is MosterMono) continue;
            return tile;
        }
        return CellTile(position, room);
    }

    /// <summary>The grid's tile in the cell under a world position (nothing for an empty cell or no room).</summary>
    public static BaseTerrainMono? CellTile(Vector3 position, IRoomOperation? room)
    {
        if (room is not RoomGenerator generator || generator.Columns == 0) return null;
        generator.CellUnder(position, out int i, out int j);
        return generator.TileTerrainMonos[i][j];
    }
}
