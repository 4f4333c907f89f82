using TableConfig;

namespace Model;

/// <summary>Which stairs (buff sorts) one kind of skill offer may draw from.</summary>
public sealed class SkillStairsModel : ITableRecord<SkillStairsModel>
{
    /// <summary>The <see cref="SkillStairsType"/> name of the row.</summary>
    public string? type;
    /// <summary>Cache of the parsed <see cref="type"/>.</summary>
    public SkillStairsType mSkillType = SkillStairsType.End;
    public List<int>? stairs;

    /// <summary>The row's kind; a type text that names no kind gives End.</summary>
    public SkillStairsType SkillType
    {
        get
        {
            if (mSkillType == SkillStairsType.End && type is not null && Enum.TryParse(type, false, out SkillStairsType parsed)
                && Enum.IsDefined(parsed) && !char.IsAsciiDigit(type.TrimStart().FirstOrDefault()))
                mSkillType = parsed;
            return mSkillType;
        }
    }

    public object Key => SkillType;

    public static TableFieldList<SkillStairsModel> Fields { get; } = new TableFieldList<SkillStairsModel>()
        .String("type", (m, v) => m.type = v)
        .Enum<SkillStairsType>("mSkillType", (m, v) => m.mSkillType = v)
        .IntList("stairs", (m, v) => m.stairs = v);
}
