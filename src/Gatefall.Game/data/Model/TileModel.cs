using System.Numerics;
using TableConfig;

namespace Model;

/// <summary>One terrain or monster tile kind: the template a layout cell places.</summary>
public class TileModel : ITableModel
{
    public static readonly Vector3 TileSize = new(1, 1, 1);

    public int id;
    public string? describe;
    /// <summary>Resource path of the template to place.</summary>
    public string? path;

    public object Key => id;

    public TileModel Copy() => new() { id = id, describe = describe, path = path };

    /// <summary>The tile fields, first in every tile record's field list.</summary>
    protected static TableFieldList<T> TileFields<T>() where T : TileModel => new TableFieldList<T>()
        .Int("id", (m, v) => m.id = v)
        .String("describe", (m, v) => m.describe = v)
        .String("path", (m, v) => m.path = v);
}
