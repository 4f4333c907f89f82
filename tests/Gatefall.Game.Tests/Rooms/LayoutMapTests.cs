using Gatefall.Game.Content.Layouts;
using RoomGenerate;

namespace Gatefall.Game.Tests.Rooms;

public class LayoutMapTests
{
    [Fact]
    public void The_last_line_is_row_0_floors_alternate_and_symbols_stand_on_them()
    {
        var rows = LayoutMap.Parse("// a note\n.~G\n\n*=1\r\n", out var errors);

        Assert.Empty(errors);
        Assert.Equal(2, rows.Count);
        // Row 0 is the bottom line "*=1": flowers on a light floor, a hole, a start gear of pair g1 on a light floor.
        Assert.Equal((TileIds.FloorLight, TileIds.Flowers), (rows[0][0]!.tileId, rows[0][0]!.nextModel!.tileId));
        Assert.Null(rows[0][1]);
        Assert.Equal((TileIds.FloorLight, TileIds.GearStart, "g1"), (rows[0][2]!.tileId, rows[0][2]!.nextModel!.tileId, rows[0][2]!.nextModel!.arg));
        // Row 1 ".~G": a dark floor, water alone, a gate on a dark floor.
        Assert.Equal((TileIds.FloorDark, null), (rows[1][0]!.tileId, rows[1][0]!.nextModel));
        Assert.Equal((TileIds.Water, null), (rows[1][1]!.tileId, rows[1][1]!.nextModel));
        Assert.Equal((TileIds.FloorDark, TileIds.Gate), (rows[1][2]!.tileId, rows[1][2]!.nextModel!.tileId));
    }

    [Fact]
    public void Unknown_symbols_are_reported_by_line_and_column_and_unwritable_stacks_render_as_question_marks()
    {
        LayoutMap.Parse("...\n.q.", out var errors);
        Assert.Equal(new[] { "line 2, column 2: 'q' is not in the legend" }, errors);

        var rows = LayoutMap.Parse("...", out _);
        rows[0][0] = new TileGenerateModel(new[] { TileIds.FloorDark });      // wrong shade for its cell
        rows[0][1] = new TileGenerateModel(new[] { TileIds.FloorDark, TileIds.Block, TileIds.Stone });
        Assert.Equal("??.\n", LayoutMap.Render(rows));
    }
}
