/*
 * Feeds JSON text straight to RoomLayoutReader and checks both the returned rows and what was
 * logged. The capturing sink joins the static Log in the constructor and leaves it in Dispose, so
 * each test reads lines from its own sink. Broken text must give null and an error line, absent
 * text null without an error.
 */
using Gatefall.Engine;
using RoomGenerate;

namespace Gatefall.Game.Tests.Rooms;

public class LayoutReaderTests : IDisposable
{
    /// <summary>
    /// A constant, because the attribute arguments below are built from it and must be known at
    /// compile time.
    /// </summary>
    private const string Floor = "{\"tileId\":65536,\"arg\":null,\"nextModel\":null}";
    private const string Gear = "{\"tileId\":65537,\"arg\":null,\"nextModel\":{\"tileId\":65545,\"arg\":\"g1\",\"nextModel\":null}}";
    private readonly CaptureLogSink _log = new();

    public LayoutReaderTests() => Log.AddSink(_log);
    public void Dispose() => Log.RemoveSink(_log);

    [Theory]
    [InlineData("not json at all", "is not a valid layout")]
    [InlineData("{\"tiles\":[[" + Floor + "]", "is not a valid layout")]
    [InlineData("{\"tiles\":[[{\"tileId\":\"x\"}]]}", "is not a valid layout")]
    [InlineData("{\"tiles\":\"rows\"}", "is not a valid layout")]
    [InlineData("{\"tiles\":[]}", "it has no rows")]
    [InlineData("{\"other\":1}", "it has no rows")]
    [InlineData("{\"tiles\":[[]]}", "row 0 is empty")]
    [InlineData("{\"tiles\":[[" + Floor + "],null]}", "row 1 is null")]
    [InlineData("{\"tiles\":[[" + Floor + "],[" + Floor + "," + Floor + "]]}", "row 1 has 2 cells, more than the 1 of row 0")]
    public void A_broken_layout_reads_as_nothing_with_an_error_line_naming_it(string text, string reason)
    {
        var rows = RoomLayoutReader.Read(text, "LevelDatas/Chapters1/Degrees2/TerrainModelData3");

        Assert.Null(rows);
        // Single demands exactly one error line, so a layout that fails may not be reported twice.
        var line = Assert.Single(_log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("LevelDatas/Chapters1/Degrees2/TerrainModelData3", line.Message);
        Assert.Contains(reason, line.Message);
    }

    [Fact]
    public void A_stack_nested_past_the_reader_depth_is_refused_not_thrown()
    {
        string deep = "{\"tileId\":65536,\"nextModel\":null}";
        // A hundred wraps around the innermost tile make 101 nested levels. An exception leaving
        // Read would fail the test.
        for (int i = 0; i < 100; i++) deep = "{\"tileId\":65536,\"nextModel\":" + deep + "}";

        Assert.Null(RoomLayoutReader.Read("{\"tiles\":[[" + deep + "]]}", "deep"));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("deep"));
    }

    [Fact]
    public void Both_shapes_read_the_same_rows_and_short_rows_are_allowed()
    {
        string rowsText = "[[" + Floor + "," + Gear + ",null],[" + Floor + "]]";

        var current = RoomLayoutReader.Read("{\"tiles\":" + rowsText + "}", "current")!;
        // The old shape is the bare array of rows, without the object and its "tiles" key.
        var old = RoomLayoutReader.Read(rowsText, "old", old: true)!;

        Assert.Equal(RoomLayoutWriter.Write(current), RoomLayoutWriter.Write(old));
        // A row shorter than row 0 keeps its own length and is not padded; only a longer one is
        // refused.
        Assert.Equal((3, 1), (current[0].Count, current[1].Count));
        Assert.Equal((65537, 65545, "g1"), (current[0][1]!.tileId, current[0][1]!.nextModel!.tileId, current[0][1]!.nextModel!.arg));
        Assert.Null(current[0][2]);
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  \n")]
    public void No_text_is_no_layout_and_no_error(string? text)
    {
        Assert.Null(RoomLayoutReader.Read(text, "missing"));
        // Only error lines are ruled out here; a line of a lower level would pass.
        Assert.DoesNotContain(_log.Lines, l => l.Level == LogLevel.Error);
    }
}
