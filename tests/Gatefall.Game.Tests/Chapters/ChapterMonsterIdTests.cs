/*
 * Checks the numbering that gives each chapter its own monster rows, and the map code that relies
 * on it. A later chapter's id is the kind plus 0x100 for each chapter after the first, and KindOf
 * and ChapterOfMonster take that apart again. LayoutMap.Parse applies the numbering while reading
 * a map's letters, and RoomLayoutValidator compares the ids with the room's chapter.
 */
using Gatefall.Game.Content.Layouts;
using Model;
using RoomGenerate;

namespace Gatefall.Game.Tests.Chapters;

/// <summary>Each chapter's ordinary monsters have rows of their own; bosses keep one id everywhere.</summary>
public class ChapterMonsterIdTests
{
    /// <summary>
    /// The chapter 3 sniper is its kind plus 0x200, two steps of 0x100. Bosses, terrain and
    /// chapters out of range (-1, 99) keep the plain kind.
    /// </summary>
    [Theory]
    [InlineData(TileIds.Chaser, 1, TileIds.Chaser)]
    [InlineData(TileIds.Chaser, 2, TileIds.Chaser + 0x100)]
    [InlineData(TileIds.Box, 3, TileIds.Box + 0x200)]
    [InlineData(TileIds.Sniper, 3, TileIds.Sniper + 0x200)]
    [InlineData(TileIds.SplittingBoss, 3, TileIds.SplittingBoss)]
    [InlineData(TileIds.GunnerBoss, 2, TileIds.GunnerBoss)]
    [InlineData(TileIds.Chaser, -1, TileIds.Chaser)]
    [InlineData(TileIds.Chaser, 99, TileIds.Chaser)]
    [InlineData(TileIds.Block, 2, TileIds.Block)]
    public void A_kind_has_its_chapters_id_and_the_id_names_its_kind_and_chapter(int kind, int chapter, int id)
    {
        Assert.Equal(id, TileIds.ForChapter(kind, chapter));
        Assert.Equal(kind, TileIds.KindOf(id));
        // An unshifted id reads as chapter 1 whatever chapter was asked for, so boss and fallback
        // cases expect 1.
        Assert.Equal(id == kind ? 1 : chapter, TileIds.ChapterOfMonster(id));
        if (TileIds.IsMonster(id)) Assert.True(TileIds.IsKnownMonster(id));
    }

    [Theory]
    [InlineData(TileIds.SplittingBoss + 0x100)] // a boss has no later chapter's rows
    [InlineData(TileIds.ReboundBoss + 1)]
    [InlineData(TileIds.Chaser + 0x100 * TileIds.MaxChapter)]
    public void Ids_past_the_kinds_name_nothing(int id)
    {
        Assert.False(TileIds.IsKnownMonster(id));
        Assert.Equal(id, TileIds.KindOf(id));
    }

    private static readonly string[] Room =
    {
        "....G....", ".........", "..c...r..", ".........", ".........", "....x....", ".........", ".........",
        ".........", ".........", ".........", ".........", ".........", ".........", ".........",
    };

    [Fact]
    public void A_map_names_its_chapters_rows_and_the_check_refuses_another_chapters()
    {
        var second = LayoutMap.Parse(string.Join('\n', Room), out _, chapter: 2);
        // Parsed rows count from the bottom: the third of fifteen lines is row 14 - 2 = 12.
        Assert.Equal(TileIds.Chaser + 0x100, second[12][2]!.nextModel!.tileId);
        Assert.Equal(string.Join('\n', Room) + "\n", LayoutMap.Render(second));
        Assert.Empty(RoomLayoutValidator.Validate(second, new RoomModel(2, 1, 1)));

        var problems = RoomLayoutValidator.Validate(second, new RoomModel(3, 1, 1));
        // One problem for each of the three monsters c, r and x; the gate and empty cells raise
        // none.
        Assert.Equal(3, problems.Count);
        Assert.Contains(problems, p => p.Contains("cell (2, 12) names the row 196864 of chapter 2; a room of chapter 3 names 197120"));
        // The rooms every chapter shares take the first chapter's rows.
        Assert.Equal(3, RoomLayoutValidator.Validate(second, new RoomModel(-1, -1, 1)).Count);
    }
}
