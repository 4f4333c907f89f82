using Gatefall.Engine;

/// <summary>
/// The player's way through the chapters: the best room reached in each, which are cleared, which may
/// be played (chapter 1 always; chapter n + 1 once chapter n is cleared) and which one the play button
/// starts. Chapter n is position n of the chapters document (position 0 is the prologue, never played).
/// Every change is written to the preferences and flushed at once.
/// </summary>
public static class ChapterProgress
{
    public const int FirstChapter = 1;

    private static int _warnedAbout = FirstChapter;

    /// <summary>Chapters the document lists after the prologue.</summary>
    public static int Count => Math.Max(0, GameData.chapterVoList.Count - 1);

    public static ChapterVO? Info(int chapter)
        => chapter >= 0 && chapter < GameData.chapterVoList.Count ? GameData.chapterVoList[chapter] : null;

    /// <summary>The chapter's name, or "Chapter n" when the document leaves it empty.</summary>
    public static string NameOf(int chapter)
    {
        var name = Info(chapter)?.ChapterName;
        return string.IsNullOrWhiteSpace(name) ? "Chapter " + chapter : name;
    }

    /// <summary>Rooms after the start room (the best level's denominator).</summary>
    public static int LevelCount(int chapter) => Math.Max(0, Info(chapter)?.ChapterCount ?? 0);

    public static bool IsCleared(int chapter) => chapter >= FirstChapter && GameData.MaxPassedChapter >= chapter;

    public static bool IsUnlocked(int chapter)
        => chapter >= FirstChapter && chapter <= Math.Max(Count, FirstChapter) && (chapter == FirstChapter || IsCleared(chapter - 1));

    /// <summary>
    /// The best room index reached in the chapter. Saves from before chapters were counted apart hold
    /// only the overall best, which then can only be chapter 1's.
    /// </summary>
    public static int BestLevel(int chapter)
    {
        string key = PrefKeys.ChapterBestLevel(chapter);
        if (CPlayerPrefs.HasKey(key)) return Math.Max(0, CPlayerPrefs.GetInt(key));
        return chapter == FirstChapter ? Math.Max(0, GameData.MaxLevel) : 0;
    }

    /// <summary>A room of the chapter was entered: its index becomes the best when it is higher.</summary>
    public static void RecordReached(int chapter, int level)
    {
        if (chapter < FirstChapter) return;
        string key = PrefKeys.ChapterBestLevel(chapter);
        int best = BestLevel(chapter);
        if (CPlayerPrefs.HasKey(key) && level <= best) return;
        CPlayerPrefs.SetInt(key, Math.Max(best, level));
        CPlayerPrefs.Save();
    }

    /// <summary>The last room of the chapter was left through its gate: the next chapter opens.</summary>
    public static void RecordCleared(int chapter)
    {
        if (chapter < FirstChapter || GameData.MaxPassedChapter >= chapter) return;
        GameData.MaxPassedChapter = chapter;
        CPlayerPrefs.SetInt(PrefKeys.MAX_PASSED_CHAPTER, chapter);
        CPlayerPrefs.Save();
        Log.Info($"Chapter {chapter} cleared.");
    }

    /// <summary>Makes an unlocked chapter the one the play button starts; false (nothing changes) otherwise.</summary>
    public static bool Choose(int chapter)
    {
        if (!IsUnlocked(chapter)) return false;
        if (GameData.CurrentChapter == chapter) return true;
        GameData.CurrentChapter = chapter;
        CPlayerPrefs.SetInt(PrefKeys.CURRENT_CHAPTER, chapter);
        CPlayerPrefs.Save();
        return true;
    }

    /// <summary>
    /// The chapter the play button starts: the chosen one while it may be played, else the first (a saved
    /// choice can point past the chapters this version ships, or at one no longer open).
    /// </summary>
    public static int PlayableCurrent()
    {
        int current = GameData.CurrentChapter;
        if (IsUnlocked(current)) return current;
        if (current != _warnedAbout)
        {
            _warnedAbout = current;
            Log.Warning($"ChapterProgress: the saved chapter {current} cannot be played; chapter {FirstChapter} is played instead.");
        }
        return FirstChapter;
    }
}
