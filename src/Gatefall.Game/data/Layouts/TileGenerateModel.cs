namespace RoomGenerate;

/// <summary>One tile of a layout cell; <see cref="nextModel"/> is the tile stacked one level higher.</summary>
public sealed class TileGenerateModel
{
    public int tileId;
    public string? arg;
    public TileGenerateModel? nextModel;

    public TileGenerateModel() { }

    /// <summary>A stack from a list of ids: the first is this tile, the rest stack upward in order.</summary>
    public TileGenerateModel(IReadOnlyList<int> ids)
    {
        if (ids.Count == 0) return;
        tileId = ids[0];
        var below = this;
        for (int i = 1; i < ids.Count; i++)
        {
            var above = new TileGenerateModel { tileId = ids[i] };
            below.nextModel = above;
            below = above;
        }
    }
}
