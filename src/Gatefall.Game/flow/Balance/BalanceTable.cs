using System.Globalization;
using System.Text;

namespace Gatefall.Game.Balance;

/// <summary>
/// The balance report's table: per chapter and talent level, the share of runs won, the median room
/// reached, the median run length in minutes of game time, and the coins earned (median and mean).
/// </summary>
public static class BalanceTable
{
    public sealed record Row(int Chapter, TalentLevel Talents, int Runs, float WonShare, float MedianRoom, int Rooms,
        float MedianMinutes, float MedianCoins, float MeanCoins, int Stuck, int Errors);

    public static List<Row> Rows(IEnumerable<BalanceOutcome> outcomes)
    {
        var rows = new List<Row>();
        foreach (var group in outcomes.GroupBy(o => (o.Chapter, o.Talents)).OrderBy(g => g.Key.Chapter).ThenBy(g => g.Key.Talents))
        {
            var runs = group.ToList();
            rows.Add(new Row(group.Key.Chapter, group.Key.Talents, runs.Count,
                runs.Count(r => r.Won) / (float)runs.Count,
                Median(runs.Select(r => (float)r.RoomReached)),
                runs.Max(r => r.Rooms),
                Median(runs.Select(r => r.GameMinutes)),
                Median(runs.Select(r => (float)r.Coins)),
                (float)runs.Average(r => r.Coins),
                runs.Count(r => r.Stuck),
                runs.Sum(r => r.Errors)));
        }
        return rows;
    }

    /// <summary>The middle value (the mean of the two middle ones for an even count); 0 for none.</summary>
    public static float Median(IEnumerable<float> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        if (sorted.Count == 0) return 0f;
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2f;
    }

    /// <summary>
    /// Per chapter, the rooms where lost runs ended, most first (at most <paramref name="top"/> of them):
    /// where the chapter is hardest for the pilot.
    /// </summary>
    public static string LostRooms(IEnumerable<BalanceOutcome> outcomes, int top = 5)
    {
        var sb = new StringBuilder();
        foreach (var chapter in outcomes.Where(o => !o.Won && o.EndRoom.Length > 0).GroupBy(o => o.Chapter).OrderBy(g => g.Key))
        {
            sb.Append(string.Create(CultureInfo.InvariantCulture, $"- chapter {chapter.Key}: "));
            sb.Append(string.Join(", ", chapter.GroupBy(o => o.EndRoom).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal)
                .Take(top).Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.Key} ({g.Count()})"))));
            sb.Append('\n');
        }
        return sb.ToString();
    }

    public static string Format(IReadOnlyList<Row> rows)
    {
        var sb = new StringBuilder();
        sb.Append("| chapter | talents | runs | won | median room | median minutes | median coins | mean coins | stuck | errors |\n");
        sb.Append("|---|---|---|---|---|---|---|---|---|---|\n");
        foreach (var r in rows)
            sb.Append(string.Create(CultureInfo.InvariantCulture,
                $"| {r.Chapter} | {TalentLevels.Name(r.Talents)} | {r.Runs} | {r.WonShare * 100f:0}% | {r.MedianRoom:0.#} of {r.Rooms} | {r.MedianMinutes:0.0} | {r.MedianCoins:0} | {r.MeanCoins:0} | {r.Stuck} | {r.Errors} |\n"));
        return sb.ToString();
    }
}
