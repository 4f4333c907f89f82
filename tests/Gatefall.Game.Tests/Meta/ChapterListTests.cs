/*
 * Checks the chapters page, the choice of a chapter and the progress kept for each, using a
 * chapters document with three playable chapters. The constructor copies the shipped resources
 * into the session's content root and edits the copy, so the game boots on the test's data. Tests
 * write the saved progress they need first and then call Boot, which starts the game, waits for
 * the tab bar and returns the chapters page. From there they click chapters or record progress,
 * and read the page, the battle page and the stored preferences.
 */
using Gatefall.Engine;
using Gatefall.Game.Content;
using Gatefall.Game.Tests.Flow;
using Orvo.Bind;

namespace Gatefall.Game.Tests.Meta;

/// <summary>The chapters page over a chapters document of three chapters, and the progress it shows.</summary>
public sealed class ChapterListTests : IDisposable
{
    private readonly FlowSession _s = new();

    /// <summary>The shipped data with two more chapters (each the start room alone).</summary>
    public ChapterListTests()
    {
        // The copy has to come first, because it overwrites existing files and would undo the two
        // edits that follow.
        CopyTree(Path.Combine(AppContext.BaseDirectory, "Resources"), _s.ContentRoot);
        File.AppendAllText(Path.Combine(_s.ContentRoot, "csv", "ChapterModel.csv"), "2,\"\",\"\",\"\"\n3,\"\",\"\",\"\"\n");
        // The entry with id 0 gets no row on the page, so four entries make three rows. Chapter 3
        // has an empty name, which brings out the fallback title "Chapter 3".
        File.WriteAllText(Path.Combine(_s.ContentRoot, "Chapters", "chapter.json"),
            "{\"Chapters\":[{\"id\":0,\"level_count\":0,\"name\":\"Prologue\"},{\"id\":1,\"level_count\":9,\"name\":\"Ruins\"}," +
            "{\"id\":2,\"level_count\":12,\"name\":\"Marsh\"},{\"id\":3,\"level_count\":15,\"name\":\"\"}]}");
    }

    private static void CopyTree(string from, string to)
    {
        // Directories are created before the files, since File.Copy does not create missing
        // folders.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }

    public void Dispose() => _s.Dispose();

    private ChapterListPage Boot()
    {
        GameBoot.Start();
        // StepUntil reports whether the condition was met within its limit, so a boot that hangs
        // fails here and not later on a null page.
        Assert.True(_s.Host.StepUntil(() => TabBarController.Instance is { IsStarted: true }, 600));
        _s.Host.StepSeconds(0.5f);
        return TabBarController.Instance!.LoadPageIfNecessary(HomePages.Chapters)!.GetComponent<ChapterListPage>()!;
    }

    [Fact]
    public void Every_chapter_of_the_document_gets_a_row_and_the_next_opens_once_the_one_before_is_cleared()
    {
        // With chapter 1 as the highest one passed, chapter 2 is open although it has no best room
        // yet, and chapter 3 stays locked until 2 is cleared.
        CPlayerPrefs.SetInt(PrefKeys.MAX_PASSED_CHAPTER, 1);
        CPlayerPrefs.SetInt(PrefKeys.ChapterBestLevel(1), 9);
        var page = Boot();

        Assert.Equal(3, page.rows.Count);
        var (one, two, three) = (page.rows[0], page.rows[1], page.rows[2]);
        Assert.Equal(("Ruins", "Best 9/9 rooms", "Chosen"), (one.nameText!.Content, one.progressText!.Content, one.stateText!.Content));
        Assert.True(one.checkIcon!.Enabled);
        Assert.Equal(("Marsh", "Best 0/12 rooms", "Play", false), (two.nameText!.Content, two.progressText!.Content, two.stateText!.Content, two.lockIcon!.Enabled));
        Assert.Equal(("Chapter 3", "Clear chapter 2 to open", true), (three.nameText!.Content, three.progressText!.Content, three.lockIcon!.Enabled));
    }

    [Fact]
    public void Choosing_an_open_chapter_shows_it_on_the_battle_page_and_play_starts_it_for_the_usual_stamina()
    {
        CPlayerPrefs.SetInt(PrefKeys.MAX_PASSED_CHAPTER, 1);
        var page = Boot();

        // A click on a locked chapter returns false and leaves the current choice at 1.
        Assert.False(page.OnChapterClick(3));
        Assert.Equal(1, GameData.CurrentChapter);
        // An accepted click does three things checked below: it selects the battle tab, updates
        // that page's name and best room, and saves the choice.
        Assert.True(page.OnChapterClick(2));
        _s.Host.StepSeconds(0.5f);

        var home = EngineObject.FindFirstOfType<HomeController>()!;
        Assert.Equal(HomePages.Battle, TabBarController.Instance!.SelectedIndex);
        Assert.Equal(("Marsh", "Highest level:0/12"), (home.chapterNameText!.Content, home.maxLevelText!.Content));
        Assert.Equal(2, CPlayerPrefs.GetInt(PrefKeys.CURRENT_CHAPTER));
        // Each chapter in its own colour: its row's badge, and its name and band on the battle page.
        var accent = Gatefall.Game.Data.ChapterLooks.ForChapter(2).Accent;
        Assert.Equal((accent, accent, accent), (page.rows[1].badge!.Color, home.chapterNameText.Color, home.chapterAccent!.Color));
        Assert.NotEqual(page.rows[0].badge!.Color, page.rows[1].badge!.Color);
        Assert.NotEqual(Gatefall.Game.Data.ChapterLooks.ForChapter(3).Accent, page.rows[2].badge!.Color); // locked: faint

        home.OnPlayClick();
        // Play must start the chapter that was just chosen, not the first one.
        Assert.Equal(2, Binder.GetInstance<LevelManager>()!.ChapterIndex);
        Assert.Equal(15, StrengthController.Instance.HeartCount);
    }

    [Fact]
    public void The_best_room_is_kept_per_chapter_and_clearing_a_chapter_opens_the_next()
    {
        // Set before the boot, as an existing save would be. The single old value must then be
        // read as chapter 1's best.
        CPlayerPrefs.SetInt(PrefKeys.MAX_LEVEL, 4); // an old save knew only one best, chapter 1's
        Boot();
        Assert.Equal(4, ChapterProgress.BestLevel(1));
        // Reaching room 2 does not lower the best of 4, and room 3 of chapter 2 is kept apart from
        // chapter 1's record.
        ChapterProgress.RecordReached(1, 2);
        ChapterProgress.RecordReached(2, 3);
        Assert.Equal((4, 3), (ChapterProgress.BestLevel(1), ChapterProgress.BestLevel(2)));

        Assert.False(ChapterProgress.IsUnlocked(2));
        ChapterProgress.RecordCleared(1);
        Assert.True(ChapterProgress.IsUnlocked(2));
        Assert.False(ChapterProgress.IsUnlocked(4)); // past the document

        // Only chapter 1 has been cleared here, so 3 is still locked. The fallback is chapter 1,
        // not chapter 2, although that one is open.
        GameData.CurrentChapter = 3; // a saved choice that is not open: chapter 1 is played
        Assert.Equal(1, ChapterProgress.PlayableCurrent());
    }
}
