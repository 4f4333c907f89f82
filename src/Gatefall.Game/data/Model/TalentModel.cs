/*
 * Carries one talent row as plain data, filled column by column through the field list's setters;
 * the level formula is not evaluated here.
 */
using TableConfig;

namespace Model;

/// <summary>One talent of the meta-progression; its value at level L is initialValue + addValue × (L − 1).</summary>
public sealed class TalentModel : ITableRecord<TalentModel>
{
    public int id;
    public string? path;
    public string? name;
    public string? des;
    public float initialValue;
    public float addValue;
    public int maxLevel;

    /// <summary>
    /// The id is boxed and compares by type and value: an int 3 matches, a long 3 does not.
    /// </summary>
    public object Key => id;

    public static TableFieldList<TalentModel> Fields { get; } = new TableFieldList<TalentModel>()
        .Int("id", (m, v) => m.id = v)
        .String("path", (m, v) => m.path = v)
        .String("name", (m, v) => m.name = v)
        .String("des", (m, v) => m.des = v)
        .Float("initialValue", (m, v) => m.initialValue = v)
        .Float("addValue", (m, v) => m.addValue = v)
        .Int("maxLevel", (m, v) => m.maxLevel = v);
}
