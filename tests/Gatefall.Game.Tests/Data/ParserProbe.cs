/*
 * Gives the table parser tests one record type that covers the whole range of supported field
 * types. A parser finds an entry in the static field list by name or position, and the entry's
 * setter lambda writes the converted value into the matching public field. Tests then read the
 * field back as text through the formatter, so a single table of strings can check conversions of
 * different types. The names in the field list and in the formatter's switch must agree, or a
 * lookup by field name throws.
 */
using System.Numerics;
using Model;
using TableConfig;

namespace Gatefall.Game.Tests.Data;

/// <summary>A record with one field of every type the tables can express, with non-zero declared defaults.</summary>
public sealed class ParserProbe : ITableRecord<ParserProbe>
{
    /// <summary>
    /// The non-zero default separates three outcomes: 5 means the setter never ran, 0 means an
    /// empty cell reset the field, and another number means a cell was converted.
    /// </summary>
    public int id = 5;
    public string? name = "unset";
    public bool flag;
    public short small;
    public byte tiny;
    public float ratio;
    public double precise;
    public Vector2 at;
    public Vector3 pos;
    public List<int>? ids = new() { 9 };
    public List<float>? weights;
    public List<Vector2>? path2;
    public List<Vector3>? path3;
    public Dictionary<int, int>? intToInt;
    public Dictionary<int, float>? intToFloat;
    public Dictionary<string, int>? nameToInt;
    public Dictionary<string, float>? nameToFloat;
    public SkillStairsType kind = SkillStairsType.End;
    /// <summary>
    /// Starts as a non-null value so that a null afterwards proves the setter ran for an unreadable
    /// type, and did not merely skip the field.
    /// </summary>
    public object? opaque = "set";

    public object Key => id;

    /// <summary>
    /// Order matters here: when a member line names no known field, columns map by position in this
    /// list. Tests rely on id, name and flag coming first and on opaque coming last.
    /// </summary>
    public static TableFieldList<ParserProbe> Fields { get; } = new TableFieldList<ParserProbe>()
        .Int("id", (m, v) => m.id = v)
        .String("name", (m, v) => m.name = v)
        .Bool("flag", (m, v) => m.flag = v)
        .Short("small", (m, v) => m.small = v)
        .Byte("tiny", (m, v) => m.tiny = v)
        .Float("ratio", (m, v) => m.ratio = v)
        .Double("precise", (m, v) => m.precise = v)
        .Vector2("at", (m, v) => m.at = v)
        .Vector3("pos", (m, v) => m.pos = v)
        .IntList("ids", (m, v) => m.ids = v)
        .FloatList("weights", (m, v) => m.weights = v)
        .Vector2List("path2", (m, v) => m.path2 = v)
        .Vector3List("path3", (m, v) => m.path3 = v)
        .DictIntInt("intToInt", (m, v) => m.intToInt = v)
        .DictIntFloat("intToFloat", (m, v) => m.intToFloat = v)
        .DictStrInt("nameToInt", (m, v) => m.nameToInt = v)
        .DictStrFloat("nameToFloat", (m, v) => m.nameToFloat = v)
        .Enum<SkillStairsType>("kind", (m, v) => m.kind = v)
        .Unreadable<object>("opaque", "Object", (m, v) => m.opaque = v);

    /// <summary>The field's value as invariant text, for table-driven comparisons.</summary>
    public string Show(string field) => field switch
    {
        "id" => Inv(id),
        "name" => name ?? "<null>",
        "flag" => flag ? "true" : "false",
        "small" => Inv(small),
        "tiny" => Inv(tiny),
        "ratio" => Inv(ratio),
        "precise" => Inv(precise),
        "at" => $"{Inv(at.X)};{Inv(at.Y)}",
        "pos" => $"{Inv(pos.X)};{Inv(pos.Y)};{Inv(pos.Z)}",
        "ids" => ids is null ? "<null>" : string.Join(";", ids.Select(Inv)),
        "weights" => weights is null ? "<null>" : string.Join(";", weights.Select(Inv)),
        "path2" => path2 is null ? "<null>" : string.Join(" ", path2.Select(v => $"{Inv(v.X)};{Inv(v.Y)}")),
        "path3" => path3 is null ? "<null>" : string.Join(" ", path3.Select(v => $"{Inv(v.X)};{Inv(v.Y)};{Inv(v.Z)}")),
        "intToInt" => Map(intToInt),
        "intToFloat" => Map(intToFloat),
        "nameToInt" => Map(nameToInt),
        "nameToFloat" => Map(nameToFloat),
        "kind" => kind.ToString(),
        "opaque" => opaque?.ToString() ?? "<null>",
        _ => throw new ArgumentException(field),
    };

    /// <summary>
    /// The invariant culture keeps expected strings such as "0.25" stable on machines whose decimal
    /// separator is a comma.
    /// </summary>
    private static string Inv<T>(T v) where T : IFormattable => v.ToString(null, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Joins pairs with blanks, so the cell "1,2|3,4" shows as "1=2 3=4". A null map shows as
    /// "&lt;null&gt;", while an empty one gives an empty string.
    /// </summary>
    private static string Map<TK, TV>(Dictionary<TK, TV>? map) where TK : notnull
        => map is null ? "<null>" : string.Join(" ", map.Select(kv => $"{kv.Key}={Convert.ToString(kv.Value, System.Globalization.CultureInfo.InvariantCulture)}"));
}
