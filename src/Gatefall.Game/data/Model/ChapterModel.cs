using TableConfig;

namespace Model;

/// <summary>
/// One chapter's room plan: three lists read position by position (the kind of room, how many to draw,
/// how many layouts exist for that kind).
/// </summary>
public sealed class ChapterModel : ITableRecord<ChapterModel>
{
    public int index;
    public List<int>? degree;
    public List<int>? count;
    public List<int>? totalCount;

    public object Key => index;

    public static TableFieldList<ChapterModel> Fields { get; } = new TableFieldList<ChapterModel>()
        .Int("index", (m, v) => m.index = v)
        .IntList("degree", (m, v) => m.degree = v)
        .IntList("count", (m, v) => m.count = v)
        .IntList("totalCount", (m, v) => m.totalCount = v);
}
