using TableConfig;

namespace Model;

/// <summary>
/// Stamina settings. The fields are class-wide: loading the table sets them once (the last row wins),
/// and every instance reads the same values. The declared values keep the game playable if the table
/// lacks its row.
/// </summary>
public sealed class StrengthModel : ITableRecord<StrengthModel>
{
    public static int id = 1;
    public static string? describe = "Stamina";
    /// <summary>Maximum stamina.</summary>
    public static int strengthMaxCount = 20;
    /// <summary>Minutes to recover one point.</summary>
    public static int minusOfPerStrength = 6;

    public int MaxCount() => strengthMaxCount;
    public int MinusOfPerStrength() => minusOfPerStrength;

    public object Key => id;

    public static TableFieldList<StrengthModel> Fields { get; } = new TableFieldList<StrengthModel>()
        .Int("id", (_, v) => id = v)
        .String("describe", (_, v) => describe = v)
        .Int("strengthMaxCount", (_, v) => strengthMaxCount = v)
        .Int("minusOfPerStrength", (_, v) => minusOfPerStrength = v);
}
