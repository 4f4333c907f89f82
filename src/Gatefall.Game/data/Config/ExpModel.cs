using TableConfig;

namespace Config;

/// <summary>One level of the in-run curve: the experience needed to leave it.</summary>
public sealed class ExpModel : ITableRecord<ExpModel>
{
    public int level;
    public int needExp;

    public object Key => level;

    public static TableFieldList<ExpModel> Fields { get; } = new TableFieldList<ExpModel>()
        .Int("level", (m, v) => m.level = v)
        .Int("needExp", (m, v) => m.needExp = v);
}
