namespace RoomGenerate;

/// <summary>
/// Which of a cell's eight neighbours hold, as their own bottom tile, the same id. A missing row or
/// column counts as different; columns are bounded by the length of each row.
/// </summary>
public readonly record struct NeighbourFlags(bool t, bool b, bool l, bool r, bool lt, bool rt, bool lb, bool rb)
{
    public static NeighbourFlags Of(List<List<TileGenerateModel?>> rows, int x, int z, int id)
    {
        int width = (uint)z < (uint)rows.Count ? rows[z]?.Count ?? 0 : 0;
        return new NeighbourFlags(
            Same(rows, width, x, z + 1, id), Same(rows, width, x, z - 1, id),
            Same(rows, width, x - 1, z, id), Same(rows, width, x + 1, z, id),
            Same(rows, width, x - 1, z + 1, id), Same(rows, width, x + 1, z + 1, id),
            Same(rows, width, x - 1, z - 1, id), Same(rows, width, x + 1, z - 1, id));
    }

    private static bool Same(List<List<TileGenerateModel?>> rows, int width, int x, int z, int id)
    {
        if ((uint)z >= (uint)rows.Count || (uint)x >= (uint)width) return false;
        var row = rows[z];
        return row is not null && (uint)x < (uint)row.Count && row[x]?.tileId == id;
    }
}
