using Gatefall.Game.Content.Layouts;
using Model;
using RoomGenerate;

namespace Gatefall.Game.Tests.Rooms;

public class LayoutValidatorTests
{
    // A sound combat room; each case below breaks one rule of it. Lines are numbered from the top (0 = gate row).
    private static readonly string[] Sound =
    {
        "....G....",
        ".........",
        "..c...c..",
        ".........",
        ".........",
        "....x....",
        ".........",
        ".........",
        ".........",
        ".........",
        ".........",
        ".........",
        ".........",
        ".........",
        ".........",
    };

    [Theory]
    [InlineData("", 1, 1, null)]
    [InlineData("0:4:.", 1, 1, "0 gates")]
    [InlineData("0:2:G", 1, 1, "2 gates")]
    [InlineData("0:4:. 5:0:G", 1, 1, "gate at cell (0, 9) is not in the top row")]
    [InlineData("11:4:c", 1, 1, "monster at cell (4, 3) stands within 4 rows")]
    [InlineData("12:3:B", 1, 1, "cell (3, 2) by the spawn cell")]
    [InlineData("0:0:c 0:1:B 1:0:B 1:1:B", 1, 1, "monster at cell (0, 14) has 5 free floor cells")]
    [InlineData("4:3:B 4:4:B 4:5:B 5:3:~ 5:5:~ 6:3:B 6:4:B 6:5:B", 1, 1, "monster at cell (4, 9) sees 0 free floor cells")]
    [InlineData("4:3:S 4:4:S 4:5:S 5:3:S 5:5:S 6:3:S 6:5:S", 1, 1, null)]
    [InlineData("7=^^^^^^^^^", 1, 1, "the gate at cell (4, 14) cannot be reached")]
    [InlineData("7=BBBB^BBBB", 1, 1, "cell (2, 12) cannot be reached")]
    [InlineData("2:2:. 2:6:. 5:4:.", 1, 1, "neither a monster nor a supply station")]
    [InlineData("", -1, 0, "the start room has monsters")]
    [InlineData("2:2:. 2:6:. 5:4:. 6:1:^", -1, 0, "the start room has hazards")]
    [InlineData("8:1:1", 1, 1, "1 start and 0 end gears")]
    [InlineData("8:1:1 8:7:1", 1, 1, "2 start and 0 end gears")]
    [InlineData("8:1:1 6:3:!", 1, 1, "shares neither a row nor a column")]
    [InlineData("8:1:1 8:7:! 8:4:B", 1, 1, "runs over cell (4, 6)")]
    [InlineData("8:1:1 8:7:! 8:4:*", 1, 1, "runs over cell (4, 6)")]
    [InlineData("1:4:S", 1, -2, "cell (4, 13) is on the boss station's spot")]
    [InlineData("2:3:*", 1, -1, "cell (3, 12) is on the boss station's spot")]
    [InlineData("1:4:S", 1, 2, null)]
    [InlineData("5:4:Q 10:0:~", 1, -1, "splitting boss's room has water")]
    [InlineData("5:4:K 8:2:H", 1, -2, "2 bosses")]
    [InlineData("8=........", 1, 1, "row 6 has 8 cells, rooms have 9 columns")]
    [InlineData("14=", 1, 1, "14 rows")]
    public void A_broken_rule_is_named_with_its_cell(string edits, int chapter, int degree, string? expected)
    {
        var rows = LayoutMap.Parse(Edit(edits), out var errors);
        // The edits must parse without errors, so that what is found afterwards comes from the
        // validator.
        Assert.Empty(errors);

        var problems = RoomLayoutValidator.Validate(rows, new RoomModel(chapter, degree, 1));

        // Null asks for no problems at all. Otherwise one message has to contain the text and
        // others may stand beside it, since one edit can break several rules.
        if (expected is null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("65538,65539", null, "stacks tile 65539 on water")]
    [InlineData("65536,65539,65540", null, "stacks 3 levels")]
    [InlineData("65536,65600", null, "names tile 65600, which has no table row")]
    [InlineData("65536,196700", null, "names tile 196700, which has no table row")]
    [InlineData("196608", null, "does not stand on a floor")]
    [InlineData("65536,131072", null, "stacks tile 131072 on a floor")]
    [InlineData("65536,65545", "V", "has arg 'V', which cannot name a pair")]
    [InlineData("65536,65546", "g1", "saw track at cell (0, 10) has arg 'g1'")]
    public void Stacks_the_map_cannot_write_are_checked_too(string ids, string? topArg, string expected)
    {
        var rows = LayoutMap.Parse(string.Join('\n', Sound), out _);
        // The ids run from the bottom of the stack to its top.
        var stack = new TileGenerateModel(Array.ConvertAll(ids.Split(','), int.Parse));
        var top = stack;
        while (top.nextModel is not null) top = top.nextModel;
        // The arg goes to the topmost tile, which is the one that names a pair or a track
        // direction.
        top.arg = topArg;
        // Cell (0, 10) is plain floor in the sound room, so the stack disturbs nothing else there.
        rows[10][0] = stack;

        var problems = RoomLayoutValidator.Validate(rows, new RoomModel(1, 1, 1));

        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Table_lookups_decide_which_ids_exist()
    {
        var rows = LayoutMap.Parse(string.Join('\n', Sound), out _);
        // Only the chaser is known to this lookup, so the two chasers of the sound room pass and
        // the box at cell (4, 9) is the single problem.
        var rules = new RoomLayoutRules { MonsterExists = id => id == TileIds.Chaser };

        var problems = RoomLayoutValidator.Validate(rows, new RoomModel(1, 1, 1), rules);

        Assert.Equal(new[] { $"cell (4, 9) names tile {TileIds.Box}, which has no table row" }, problems);
    }

    /// <summary>The sound room with edits "line:column:symbol" or "line=whole line" applied.</summary>
    private static string Edit(string edits)
    {
        // Sound is shared by the cases, so the edits go to a copy; a shallow one is enough because
        // strings do not change.
        var lines = (string[])Sound.Clone();
        foreach (var edit in edits.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = edit.IndexOf('=');
            // An edit with '=' replaces the whole line, so that symbol can be placed only in this
            // form. "14=" empties the last line, which the parser skips, leaving 14 rows.
            if (eq > 0)
            {
                int line = int.Parse(edit[..eq]);
                lines[line] = edit[(eq + 1)..];
                continue;
            }
            var parts = edit.Split(':');
            int l = int.Parse(parts[0]), c = int.Parse(parts[1]);
            var chars = lines[l].ToCharArray();
            chars[c] = parts[2][0];
            lines[l] = new string(chars);
        }
        return string.Join('\n', lines);
    }
}
