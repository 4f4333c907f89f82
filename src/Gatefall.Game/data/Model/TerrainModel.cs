using System.Numerics;
using TableConfig;

namespace Model;

/// <summary>A terrain tile row (ids below 131072).</summary>
public sealed class TerrainModel : TileModel, ITableRecord<TerrainModel>
{
    public Vector3 placeHolder;

    public static TableFieldList<TerrainModel> Fields { get; } = TileFields<TerrainModel>()
        .Vector3("placeHolder", (m, v) => m.placeHolder = v);
}
