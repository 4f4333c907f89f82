namespace RoomGenerate;

/// <summary>A tile's cell (x column, z row) and its level y in the cell's stack (0 for the cell's own tile).</summary>
public readonly record struct TilePos(int x, int y, int z)
{
    public override string ToString() => $"({x}, {y}, {z})";
}
