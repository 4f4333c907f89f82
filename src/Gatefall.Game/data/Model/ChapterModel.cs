using TableConfig;

namespace Model;

/// <summary>
/// One chapter's room plan: three lists read position by position (the kind of room, how many to draw,
/// how many layouts exist for that kind). The lists are never null: an empty cell means no positions,
/// so a chapter without rooms plays the start room alone.
/// </summary>
public sealed class ChapterModel : ITableRecord<ChapterModel>
{
    public int index;
    public List<int> degree = new();
    public List<int> count = new();
    public List<int> totalCount = new();

    public object Key => index;

    public static TableFieldList<ChapterModel> Fields { get; } = new TableFieldList<ChapterModel>()
        .Int("index", (m, v) => m.index = v)
        .IntList("degree", (m, v) => m.degree = v ?? new List<int>())
        .IntList("count", (m, v) => m.count = v ?? new List<int>())
        .IntList("totalCount", (m, v) => m.totalCount = v ?? new List<int>());
}
