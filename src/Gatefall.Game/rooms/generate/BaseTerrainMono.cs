using Kestra;
using Model;

namespace RoomGenerate;

/// <summary>
/// What every tile the generator places carries: the table row it came from, its layout argument and
/// its cell. Kinds override the preparation step and the neighbour shaping.
/// </summary>
public class BaseTerrainMono : Mono
{
    /// <summary>Set in the template: the tile picks its look from same-kind neighbours.</summary>
    public bool jiugongge;
    public string? arg;
    public TileModel? tileModel;
    public TilePos tilePos;

    public bool Jiugongge => jiugongge;

    public string? Arg
    {
        get => arg;
        set => arg = value;
    }

    public virtual TileModel? TileModel
    {
        get => tileModel;
        set => tileModel = value;
    }

    public TilePos TilePos
    {
        get => tilePos;
        set => tilePos = value;
    }

    /// <summary>The tile's id, or 0 before the generator gave it a row.</summary>
    public int TileId => tileModel?.id ?? 0;

    /// <summary>Runs once the whole room is placed (and again when the generator re-prepares the tile).</summary>
    public virtual void BeforeStart() { }

    /// <summary>Chooses the look from the eight neighbour flags (top, bottom, left, right, then the diagonals).</summary>
    public virtual void ApplyJiugongge(bool t, bool b, bool l, bool r, bool lt, bool rt, bool lb, bool rb) { }
}
