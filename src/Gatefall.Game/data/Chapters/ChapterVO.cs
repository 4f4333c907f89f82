/// <summary>One chapter as the home screen lists it.</summary>
public sealed class ChapterVO
{
    public int ChapterId { get; set; }

    /// <summary>Number of levels of the chapter (the denominator of the best-level label).</summary>
    public int ChapterCount { get; set; }

    public string ChapterName { get; set; } = string.Empty;
}

/// <summary>A container for a chapter list.</summary>
public sealed class ChapterVOList
{
    public List<ChapterVO> chapterVos = new();
}
