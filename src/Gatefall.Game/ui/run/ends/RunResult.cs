/// <summary>Opens the result screen of a run from the level service's state and the run's coins.</summary>
public static class RunResult
{
    /// <summary>A run that ended by a death in the current room: the room reached counts.</summary>
    public static bool ShowDeath(LevelManager levels) => Show(levels.Level, levels.TotalLevel, levels);

    /// <summary>A run past its last room: every room counts.</summary>
    public static bool ShowWon(LevelManager levels) => Show(levels.TotalLevel, levels.TotalLevel, levels);

    /// <summary>
    /// The chapter to name: the current room's, except in the start room, which belongs to no chapter
    /// and stands for the chapter the run plays.
    /// </summary>
    public static int ChapterOf(LevelManager levels)
    {
        int chapter = levels.CurrentRoomModel?.chapter ?? levels.ChapterIndex;
        return chapter > 0 ? chapter : levels.ChapterIndex;
    }

    /// <summary>Opens the screen once (a second call while it shows changes nothing); false when it cannot open.</summary>
    private static bool Show(int level, int maxLevel, LevelManager levels)
    {
        if (DialogController.IsDialogShowing(DialogType.LevelClearDialog)) return true;
        var context = new LevelClearDialogContext(level, maxLevel, ChapterOf(levels), GameFlowHooks.RunCoins());
        return DialogController.ShowDialog(DialogType.LevelClearDialog, context, DialogShowOption.kStack) is not null;
    }
}
