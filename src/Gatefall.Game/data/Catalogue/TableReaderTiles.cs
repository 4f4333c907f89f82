using RoomGenerate;

namespace Gatefall.Game.Data;

/// <summary>Tile ids name a row of the terrain table or of the monster table, by their range.</summary>
public static class TableReaderTiles
{
    /// <summary>Whether the table the id belongs to has a row for it.</summary>
    public static bool HasTileRow(this ITableReader reader, int tileId)
        => TileIds.IsTerrain(tileId) ? reader.GetTerrainTileById(tileId) is not null : reader.GetMonsterModelById(tileId) is not null;
}
