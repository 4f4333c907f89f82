/*
 * Checks the pieces that turn finished balance runs into a report. Talent levels are computed from
 * a small hand-made talent list, an outcome is written to one text line and read back, and a
 * handful of runs is grouped into rows, formatted as a table and searched for the rooms where runs
 * were lost. The inputs are built in memory, so no game is started and the tests share only the
 * fixed talent list.
 */
using Gatefall.Game.Balance;
using Model;

namespace Gatefall.Game.Tests.Balance;

/// <summary>The balance report's pieces: the talent levels it trains, the outcome line a worker hands back, and the table.</summary>
public class BalanceReportTests
{
    /// <summary>
    /// The tops cover an odd, an even, a zero and a one, the cases where halving can go wrong:
    /// rounded up, 5 gives 3, 4 gives 2, 0 stays 0 and 1 stays 1.
    /// </summary>
    private static readonly TalentModel[] Talents =
    {
        new() { id = 1, maxLevel = 5 }, new() { id = 7, maxLevel = 4 }, new() { id = 8, maxLevel = 0 }, new() { id = 9, maxLevel = 1 },
    };

    [Theory]
    [InlineData(TalentLevel.None, 0, 0, 0, 0)]
    [InlineData(TalentLevel.Half, 3, 2, 0, 1)]
    [InlineData(TalentLevel.Full, 5, 4, 0, 1)]
    public void A_talent_level_sets_each_talent_to_none_half_rounded_up_or_all_of_its_top(TalentLevel level, int first, int seventh, int eighth, int ninth)
    {
        var levels = TalentLevels.For(level, Talents);
        Assert.Equal(new Dictionary<string, int> { ["1"] = first, ["7"] = seventh, ["8"] = eighth, ["9"] = ninth }, levels);
    }

    [Fact]
    public void An_outcome_survives_its_line_and_other_lines_are_not_taken_for_one()
    {
        var outcome = new BalanceOutcome
        {
            Chapter = 3, Talents = TalentLevel.Half, Seed = 3107, Won = false, RoomReached = 11, Rooms = 20, GameMinutes = 7.25f,
            Coins = 3150, Revives = 1, Stuck = true, Errors = 2, EndRoom = "3:-2:1",
        };
        // The text in front shows that the outcome is found inside a longer log line, not just at
        // its start.
        Assert.True(BalanceOutcome.TryParse("[Warning] noise before " + outcome.ToLine(), out var read));
        Assert.Equal(outcome, read);
        Assert.True(BalanceOutcome.TryParse((outcome with { EndRoom = "" }).ToLine(), out read));
        Assert.Equal("", read.EndRoom);

        // In order: nothing at all, the marker alone, a chapter that is no number, an unknown
        // talent level, and a line without its minutes.
        foreach (var line in new[] { "", "balance-run:", "balance-run: chapter=x talents=none room=1 rooms=2 minutes=1",
                     "balance-run: chapter=1 talents=most room=1 rooms=2 minutes=1", "balance-run: chapter=1 talents=none room=1 rooms=2" })
            Assert.False(BalanceOutcome.TryParse(line, out _), line);
    }

    [Fact]
    public void The_table_gives_each_chapter_and_level_its_share_won_medians_and_coins()
    {
        BalanceOutcome Run(int chapter, TalentLevel level, bool won, int room, float minutes, int coins, bool stuck = false, string end = "") => new()
        {
            Chapter = chapter, Talents = level, Won = won, RoomReached = room, Rooms = 20, GameMinutes = minutes, Coins = coins, Stuck = stuck, EndRoom = end,
        };
        var runs = new[]
        {
            Run(2, TalentLevel.Full, true, 20, 12f, 9000, end: "2:-1:1"),
            Run(1, TalentLevel.None, false, 4, 3f, 1000, end: "1:1:3"),
            Run(1, TalentLevel.None, true, 20, 11f, 7000, end: "1:-1:1"),
            Run(1, TalentLevel.None, false, 9, 6f, 2500, end: "1:-2:2"),
            Run(1, TalentLevel.None, false, 12, 8f, 3000, stuck: true, end: "1:-2:2"),
        };
        // The chapter 2 run is handed in first, so the order asserted below has to come from
        // sorting by chapter.
        var rows = BalanceTable.Rows(runs);

        Assert.Equal(new[] { (1, TalentLevel.None), (2, TalentLevel.Full) }, rows.Select(r => (r.Chapter, r.Talents)));
        var first = rows[0];
        // With four runs the median is the mean of the middle two: rooms 4, 9, 12, 20 give 10.5
        // and coins 1000, 2500, 3000, 7000 give 2750. The mean of the coins is 13500 / 4 = 3375.
        Assert.Equal((4, 0.25f, 10.5f, 7f, 2750f, 3375f, 1), (first.Runs, first.WonShare, first.MedianRoom, first.MedianMinutes, first.MedianCoins, first.MeanCoins, first.Stuck));
        string table = BalanceTable.Format(rows);
        Assert.Contains("| 1 | none | 4 | 25% | 10.5 of 20 | 7.0 | 2750 | 3375 | 1 | 0 |", table);
        Assert.Contains("| 2 | full | 1 | 100% | 20 of 20 | 12.0 | 9000 | 9000 | 0 | 0 |", table);
        Assert.Equal(0f, BalanceTable.Median(Array.Empty<float>()));
        // Only lost runs count where the chapter is hardest; a won run's last room is no wall.
        Assert.Equal("- chapter 1: 1:-2:2 (2), 1:1:3 (1)\n", BalanceTable.LostRooms(runs));
    }
}
