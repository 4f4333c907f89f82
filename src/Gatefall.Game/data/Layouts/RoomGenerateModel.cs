namespace RoomGenerate;

/// <summary>
/// A parsed room layout: rows from the bottom of the screen upward, cells from the left; a cell is
/// null or the bottom tile of its stack.
/// </summary>
public sealed class RoomGenerateModel
{
    public List<List<TileGenerateModel?>>? tiles;
}
