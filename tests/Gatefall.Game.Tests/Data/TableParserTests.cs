/*
 * Pins down how table text becomes records, from cutting lines and cells to converting values,
 * mapping columns and loading a whole table. The early tests call single parser steps with literal
 * strings, and later ones combine the column map with row parsing. ParserProbe is the target
 * record throughout, and its declared defaults show whether a field was written, reset or left
 * alone. The last tests write real table files and load them through a TableManager.
 */
using System.Globalization;
using Gatefall.Game.Data;
using TableConfig;

namespace Gatefall.Game.Tests.Data;

/// <summary>
/// Keeps no fixture of its own; just the tests that read files or inspect the log create one.
/// </summary>
public class TableParserTests
{
    // Cells are shown joined by '¦' so commas and quotes inside cells stay visible.
    [Theory]
    [InlineData("a,\"b,c\",d", "a¦b,c¦d")]
    [InlineData("\"x\"\"y\",z", "x\"y¦z")]
    [InlineData("\"a\"\"\",b", "a\"¦b")]
    [InlineData("a,", "a¦")]
    [InlineData("\"\",x", "¦x")]
    [InlineData("\"\"", "")]
    [InlineData("a,,b", "a¦¦b")]
    [InlineData(",", "¦")]
    [InlineData("ab\"c,d", "ab\"c¦d")]
    [InlineData("\"abc", "abc")]
    [InlineData("x,\"a\"", "x¦a")]
    [InlineData("  ", "  ")]
    public void ParseLine_cuts_cells_by_the_quoting_rules(string line, string expected)
    {
        var cells = TableParser.ParseLine(line);
        Assert.Equal(expected, string.Join("¦", cells));
    }

    [Fact]
    public void A_quote_followed_by_anything_but_a_comma_or_quote_aborts_with_its_position()
    {
        var e = Assert.Throws<TableLoadException>(() => TableParser.ParseLine("a,\"b\"x,c"));
        // The 4 is the zero-based index of the second quote, the one followed by x. The message
        // also quotes the whole line.
        Assert.Equal("[4]:格式错误，错误的双引号转义 near [a,\"b\"x,c] ", e.Message);
    }

    [Fact]
    public void Lines_are_cut_at_CR_and_LF_with_empty_pieces_dropped_but_blank_lines_kept()
    {
        // The run of LF, LF and CR after "two" yields only empty pieces, which vanish. The line of
        // three blanks is not empty and survives.
        var lines = TableParser.CutLines("one\r\ntwo\n\n\rthree\n   \n");
        Assert.Equal(new[] { "one", "two", "three", "   " }, lines);
    }

    // "ERROR" marks a cell that must not convert.
    [Theory]
    [InlineData("id", "42", "42")]
    [InlineData("id", "-7", "-7")]
    [InlineData("id", "0x10", "16")]
    [InlineData("id", "0x1F_FF", "8191")]
    [InlineData("id", "0X10", "ERROR")]
    [InlineData("id", "1.5", "ERROR")]
    [InlineData("id", "twelve", "ERROR")]
    [InlineData("small", "-300", "-300")]
    [InlineData("small", "40000", "ERROR")]
    [InlineData("tiny", "255", "255")]
    [InlineData("tiny", "256", "ERROR")]
    [InlineData("flag", "2", "true")]
    [InlineData("flag", "0", "false")]
    [InlineData("flag", "true", "ERROR")]
    [InlineData("ratio", "0.25", "0.25")]
    [InlineData("ratio", "-1.5", "-1.5")]
    [InlineData("ratio", "1,5", "ERROR")]
    [InlineData("precise", "0.125", "0.125")]
    [InlineData("name", " keeps blanks ", " keeps blanks ")]
    [InlineData("at", "1,2", "1;2")]
    [InlineData("at", "1", "ERROR")]
    [InlineData("pos", "1,,2,3", "1;2;3")]
    [InlineData("pos", "1,2", "ERROR")]
    [InlineData("ids", "1,2,,3", "1;2;3")]
    [InlineData("ids", "1,x", "ERROR")]
    [InlineData("weights", "0.5,2", "0.5;2")]
    [InlineData("path2", "1,2|3,4", "1;2 3;4")]
    [InlineData("path3", "1,2,3||4,5,6", "1;2;3 4;5;6")]
    [InlineData("intToInt", "1,2|3,4", "1=2 3=4")]
    [InlineData("intToInt", "1,2|1,3", "ERROR")]
    [InlineData("intToFloat", "1.9,0.5|-2.7,3", "1=0.5 -2=3")]
    [InlineData("nameToInt", "hp,3|atk,4", "hp=3 atk=4")]
    [InlineData("nameToFloat", "Atk,0.2|AtkReduce,0.6", "Atk=0.2 AtkReduce=0.6")]
    [InlineData("nameToFloat", "Atk", "ERROR")]
    [InlineData("kind", "Demon", "Demon")]
    [InlineData("kind", "3", "Demon")]
    [InlineData("kind", "demon", "ERROR")]
    [InlineData("kind", "99", "ERROR")]
    [InlineData("opaque", "anything", "<null>")]
    public void ParsePropertyValue_converts_each_field_type(string field, string cell, string expected)
    {
        var probe = new ParserProbe();
        // Goes through the same field list the parser uses, so the setter under test is the
        // registered one.
        var target = ParserProbe.Fields.Find(field)!;
        if (expected == "ERROR")
        {
            // ThrowsAny also accepts derived types, because the kind of exception differs between
            // conversions and is not part of the rule.
            Assert.ThrowsAny<Exception>(() => TableParser.ParsePropertyValue(probe, target, cell));
            return;
        }
        TableParser.ParsePropertyValue(probe, target, cell);
        // For the opaque field the expected "<null>" differs from its default "set", so the case
        // shows that an unreadable type is overwritten with null.
        Assert.Equal(expected, probe.Show(field));
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("NULL")]
    [InlineData("Null")]
    public void Empty_and_null_cells_reset_fields_to_the_default_of_their_type(string cell)
    {
        // The probe starts with 5, a list holding 9, and End, so each assertion sees a real
        // change. An empty cell thus differs from a missing one, which leaves the declared default
        // in place.
        var probe = new ParserProbe();
        TableParser.ParsePropertyValue(probe, ParserProbe.Fields.Find("id")!, cell);
        TableParser.ParsePropertyValue(probe, ParserProbe.Fields.Find("ids")!, cell);
        TableParser.ParsePropertyValue(probe, ParserProbe.Fields.Find("kind")!, cell);
        Assert.Equal(0, probe.id);
        Assert.Null(probe.ids);
        Assert.Equal(default, probe.kind);
    }

    [Fact]
    public void Numbers_read_with_the_invariant_culture_whatever_the_player_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma for decimals and the dot for grouping, so parsing "1.5" with
            // the current culture would give 15.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var probe = new ParserProbe();
            TableParser.ParsePropertyValue(probe, ParserProbe.Fields.Find("ratio")!, "1.5");
            TableParser.ParsePropertyValue(probe, ParserProbe.Fields.Find("nameToFloat")!, "Atk,0.2");
            Assert.Equal(1.5f, probe.ratio);
            Assert.Equal(0.2f, probe.nameToFloat!["Atk"]);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void The_member_line_counts_non_empty_pieces_and_ignores_unknown_names()
    {
        // The empty piece takes no number, while the unknown name takes one without being mapped.
        // So id is 0, name is 1, nonsense uses up 2, and ratio is 3.
        var map = TableParser.GetGetPropertyInfos<ParserProbe>("id,,name,nonsense,ratio");
        Assert.Equal(new[] { 0, 1, 3 }, map.Keys);
        Assert.Equal(new[] { "id", "name", "ratio" }, map.Values.Select(f => f.Name));
    }

    [Fact]
    public void A_member_line_naming_no_field_maps_columns_in_declaration_order()
    {
        // Names match by exact case, so neither "ID" nor "Name" is known and the map falls back to
        // all fields in list order. The row "3,Ann,1" then fills id, name and flag.
        var map = TableParser.GetGetPropertyInfos<ParserProbe>("ID,Name");
        Assert.Equal(ParserProbe.Fields.Count, map.Count);
        Assert.Equal("id", map[0].Name);
        Assert.Equal("opaque", map[ParserProbe.Fields.Count - 1].Name);

        var probe = TableParser.ParseObject("3,Ann,1", map);
        Assert.Equal((3, "Ann", true), (probe.id, probe.name, probe.flag));
    }

    [Fact]
    public void A_short_row_leaves_trailing_fields_at_their_declared_defaults()
    {
        var map = TableParser.GetGetPropertyInfos<ParserProbe>("id,name,ids");
        // The row has one cell for three mapped columns. The missing cells are never converted, so
        // ids keeps its 9 instead of becoming null.
        var probe = TableParser.ParseObject("8", map);
        Assert.Equal(8, probe.id);
        Assert.Equal("unset", probe.name);
        Assert.Equal(new[] { 9 }, probe.ids);
    }

    [Fact]
    public void A_bad_cell_is_logged_and_only_that_field_keeps_its_default()
    {
        using var fx = new DataFixture();
        var map = TableParser.GetGetPropertyInfos<ParserProbe>("id,flag,name");
        // The first two cells fail, 0X10 because of its capital X and true because a flag is read
        // as a number. Parsing goes on after each, so name is still filled.
        var probe = TableParser.ParseObject("0X10,true,Zed", map);

        Assert.Equal(5, probe.id); // the declared default, not the type's
        Assert.False(probe.flag);
        Assert.Equal("Zed", probe.name);
        var errors = fx.Errors.ToList();
        // Two bad cells leave four errors in the log, and index 2 is the message for flag. Its
        // column number counts from 1.
        Assert.Equal(4, errors.Count);
        Assert.Equal("ParseError: Column=2 Name=flag Want=Boolean Get=true Line=0X10,true,Zed", errors[2]);
    }

    [Fact]
    public void A_table_keeps_every_row_in_order_and_the_later_of_two_keys_wins_the_lookup()
    {
        using var fx = new DataFixture();
        // The blank row between the data rows leaves no record behind. Key 5 appears twice to show
        // that the list keeps both rows while the lookup returns the later one.
        fx.WriteTable(nameof(ParserProbe), "id,name", "5,first", "", "6,other", "5,second");

        var table = new TableManager<ParserProbe>();

        Assert.Equal("second", table.GetModel(5)!.name);
        Assert.Equal(new[] { "first", "other", "second" }, table.GetAllModel().Select(m => m.name));
        Assert.Equal(new[] { "other" }, table.GetAllModel(m => m.id == 6).Select(m => m.name));
        Assert.Null(table.GetModel(404));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("only\ntwo lines\n")]
    [InlineData("a\nb\nid,name\n1,\"x\"y\n")]
    public void A_table_that_is_missing_short_or_badly_quoted_fails_to_load_as_a_whole(string? text)
    {
        using var fx = new DataFixture();
        // A null text leaves the file unwritten, which is the missing-table case. The other texts
        // are too short to hold data, or have a stray character after a closing quote in the data
        // row.
        if (text is not null) fx.Write($"csv/{nameof(ParserProbe)}.csv", text);
        // The constructor itself must throw, so one badly quoted row rejects the table, unlike a
        // cell that merely fails to convert.
        Assert.Throws<TableLoadException>(() => new TableManager<ParserProbe>());
    }
}
