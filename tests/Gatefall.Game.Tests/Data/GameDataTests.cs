/*
 * Checks the static game data: player progress, the chapter list and the user level curve.
 * Progress comes from the preferences store and the other two from JSON files that the tests write
 * under the fixture's content root. Because GameData is static, the fixture resets it before and
 * after each test, and a test must write its files before calling Init. A bad chapters file stops
 * start-up with an exception.
 */
using Gatefall.Engine.Storage;

namespace Gatefall.Game.Tests.Data;

public class GameDataTests : IDisposable
{
    private readonly DataFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private void WriteChapters(string json) => _fx.Write("Chapters/chapter.json", json);

    [Fact]
    public void Init_reads_progress_defaults_and_the_chapters_in_document_order()
    {
        // The third entry lacks level_count and name and has an unknown key. The missing values
        // become 0 and an empty text, and the extra key is ignored.
        WriteChapters("{\"Chapters\":[{\"id\":0,\"level_count\":0,\"name\":\"Prologue\"},{\"id\":1,\"level_count\":20,\"name\":\"Ruins\"},{\"id\":7,\"extra\":true}]}");

        GameData.Init();

        Assert.Equal((1, 0, 0), (GameData.CurrentChapter, GameData.MaxPassedChapter, GameData.MaxLevel));
        Assert.Equal(3, GameData.chapterVoList.Count);
        var second = GameData.GetChapterVoById(1)!;
        Assert.Equal((1, 20, "Ruins"), (second.ChapterId, second.ChapterCount, second.ChapterName));
        // The argument is a position in the list, not the chapter's own id: position 2 holds the
        // chapter with id 7, and position 3 is past the end.
        var third = GameData.GetChapterVoById(2)!;
        Assert.Equal((7, 0, ""), (third.ChapterId, third.ChapterCount, third.ChapterName));
        Assert.Null(GameData.GetChapterVoById(3));
    }

    [Fact]
    public void The_best_level_written_during_a_session_survives_a_restart()
    {
        WriteChapters("{\"Chapters\":[]}");
        Prefs.SetInt(PrefKeys.MAX_LEVEL, 3);
        GameData.Init();
        GameData.MaxLevel = 7;

        // Clears the values in memory, so the 7 read after Init can only come from the preferences
        // store.
        GameData.Reset();
        GameData.Init();

        Assert.Equal(7, GameData.MaxLevel);
    }

    /// <summary>
    /// The cases are no file, JSON cut off midway, a document without "Chapters", and an id that is
    /// not a number. They all end in the same exception type.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"Chapters\":[{\"id\":1,")]
    [InlineData("{\"Levels\":[]}")]
    [InlineData("{\"Chapters\":[{\"id\":\"one\"}]}")]
    public void A_missing_or_malformed_chapters_document_fails_start_up_naming_the_file(string? json)
    {
        if (json is not null) WriteChapters(json);

        var e = Assert.Throws<InvalidDataException>(GameData.Init);

        Assert.Contains("Chapters/chapter", e.Message);
        Assert.Contains(_fx.Errors, line => line.Contains("Chapters/chapter"));
    }

    [Fact]
    public void The_user_level_curve_keeps_the_later_of_two_entries_for_a_level()
    {
        // Level 1 appears twice, with 100 and then 150; the later entry replaces the earlier one
        // without an error.
        _fx.Write("Chapters/user_level_exp.json", "{\"Exp\":[{\"id\":1,\"exp\":100},{\"id\":2,\"exp\":200},{\"id\":1,\"exp\":150}]}");

        var curve = GameData.GetUserLevelExpDic();

        Assert.Equal(new Dictionary<int, int> { [1] = 150, [2] = 200 }, curve);
    }
}
