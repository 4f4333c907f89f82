using System.Globalization;

namespace Gatefall.Game.Balance;

/// <summary>
/// What one autopiloted run came to. Written as one line of "key=value" pairs, so a run played in a
/// process of its own can hand it back through its output.
/// </summary>
public sealed record BalanceOutcome
{
    public const string LinePrefix = "balance-run:";

    public int Chapter { get; init; }
    public TalentLevel Talents { get; init; }
    public int Seed { get; init; }
    /// <summary>The run went past its last room.</summary>
    public bool Won { get; init; }
    /// <summary>The room the run ended in (its index; the start room is 0), or every room for a won run.</summary>
    public int RoomReached { get; init; }
    /// <summary>Rooms of the run after the start room.</summary>
    public int Rooms { get; init; }
    /// <summary>Minutes on the game's clock from the first room to the result (a paused game's clock stands still).</summary>
    public float GameMinutes { get; init; }
    /// <summary>The coins the run brought home.</summary>
    public int Coins { get; init; }
    public int Revives { get; init; }
    /// <summary>The run never ended within its budget of frames (the pilot was stuck somewhere).</summary>
    public bool Stuck { get; init; }
    /// <summary>Error lines the game wrote during the run.</summary>
    public int Errors { get; init; }
    /// <summary>The room the run ended in, "chapter:degree:room" (empty when it never reached one).</summary>
    public string EndRoom { get; init; } = string.Empty;

    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"{LinePrefix} chapter={Chapter} talents={TalentLevels.Name(Talents)} seed={Seed} won={(Won ? 1 : 0)} room={RoomReached} rooms={Rooms} " +
        $"minutes={GameMinutes:0.###} coins={Coins} revives={Revives} stuck={(Stuck ? 1 : 0)} errors={Errors} end={(EndRoom.Length > 0 ? EndRoom : "-")}");

    /// <summary>The outcome a line of <see cref="ToLine"/> holds; false for any other line.</summary>
    public static bool TryParse(string line, out BalanceOutcome outcome)
    {
        outcome = new BalanceOutcome();
        int start = line.IndexOf(LinePrefix, StringComparison.Ordinal);
        if (start < 0) return false;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in line[(start + LinePrefix.Length)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            if (eq > 0) values[pair[..eq]] = pair[(eq + 1)..];
        }
        if (!Int(values, "chapter", out int chapter) || !values.TryGetValue("talents", out var talentText)
            || !TalentLevels.TryParse(talentText, out var talents) || !Int(values, "room", out int room) || !Int(values, "rooms", out int rooms)
            || !values.TryGetValue("minutes", out var minutesText)
            || !float.TryParse(minutesText, NumberStyles.Float, CultureInfo.InvariantCulture, out float minutes))
            return false;
        Int(values, "seed", out int seed);
        Int(values, "won", out int won);
        Int(values, "coins", out int coins);
        Int(values, "revives", out int revives);
        Int(values, "stuck", out int stuck);
        Int(values, "errors", out int errors);
        string end = values.TryGetValue("end", out var endText) && endText != "-" ? endText : string.Empty;
        outcome = new BalanceOutcome
        {
            Chapter = chapter, Talents = talents, Seed = seed, Won = won != 0, RoomReached = room, Rooms = rooms,
            GameMinutes = minutes, Coins = coins, Revives = revives, Stuck = stuck != 0, Errors = errors, EndRoom = end,
        };
        return true;
    }

    private static bool Int(Dictionary<string, string> values, string key, out int value)
    {
        value = 0;
        return values.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }
}
