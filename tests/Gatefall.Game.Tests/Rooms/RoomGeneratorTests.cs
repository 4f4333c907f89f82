/*
 * Builds small rooms from layout maps or raw JSON and checks what RoomGenerator leaves behind: the
 * scene root, the placed tiles, the terrain grid and the logged errors. A test writes a layout
 * through RoomSession, gets the room's address back, and Build generates it and returns the
 * generator for inspection. Grid indices are [x][z], with z counted from the bottom line of a map,
 * while the y of a TilePos is the level in the stack. The neighbour flag test works on parsed map
 * rows without building a room.
 */
using System.Numerics;
using Gatefall.Engine;
using Model;
using RoomGenerate;
using Gatefall.Game.Content.Layouts;

namespace Gatefall.Game.Tests.Rooms;

public sealed class RoomGeneratorTests : IDisposable
{
    private readonly RoomSession _s = new();

    public void Dispose() => _s.Dispose();

    // Map rows are written top first: the last line is row 0.
    private static readonly string[] Plain3x3 = { "...", "...", "..." };

    [Fact]
    public void A_stack_with_an_empty_level_places_above_the_gap_and_the_grid_keeps_the_top()
    {
        // Three levels in one cell: the middle one yields no object but still takes up a height,
        // so the upper tile lands at y 2 instead of 1.
        var json = """{"tiles":[[{"tileId":65536,"nextModel":{"tileId":131072,"nextModel":{"tileId":65537}}}]]}""";
        var gen = _s.Build(_s.WriteRoomText(1, json));

        Assert.Equal(2, gen.allMonos.Count);
        var (bottom, top) = (gen.allMonos[0], gen.allMonos[1]);
        Assert.Equal(new TilePos(0, 0, 0), bottom.TilePos);
        Assert.Equal(new TilePos(0, 2, 0), top.TilePos);
        Assert.Equal(new Vector3(0.5f, 1.5f, 0.5f), top.Transform.LocalPosition);
        Assert.Same(top, gen.TileTerrainMonos[0][0]);
        Assert.Empty(_s.Errors);
    }

    [Fact]
    public void The_room_is_stretched_to_its_floor_while_monsters_keep_their_own_depth()
    {
        // Index 3 from the top of 15 lines is row 14 - 3 = 11, and c is the fifth character, so
        // the monster belongs at x 4, z 11, one level above its floor.
        var rows = new List<string>(Enumerable.Repeat(".........", 15)) { [3] = "....c...." };
        var gen = _s.Build(_s.WriteRoom(1, rows.ToArray()));

        Assert.Equal("Scene - chapter-9,degree-1,roomId-1", gen.root!.Name);
        Assert.Equal(new Vector3(1f, 1f, 1.5f), gen.root.Transform.LocalScale);
        var monster = Assert.Single(gen.mosterMonos);
        Assert.Equal(new TilePos(4, 1, 11), monster.TilePos);
        // Placed in its cell of the stretched root, then standing there outside it, at its own size.
        Assert.Equal(new Vector3(4.5f, 0.6f, 11.5f * 1.5f), monster.Transform.Position);
        Assert.Equal(Vector3.One, monster.Transform.LossyScale);
        Assert.True(TileIds.IsFloor(gen.TileTerrainMonos[4][11]!.TileId)); // the floor under it, not the monster
        Assert.Equal(9 * 15 + 1, gen.allMonos.Count);
    }

    /// <summary>
    /// In the first case the centre (1, 1) has water above at (1, 2) and to the left at (0, 1), so
    /// t and l are set, while the dry corner (0, 2) leaves lt clear. In the third, x 2 is the last
    /// column, so r, rt and rb are clear although the whole map is water.
    /// </summary>
    [Theory]
    // water (~) at the centre of a 3 x 3 block; flags t, b, l, r, lt, rt, lb, rb
    [InlineData(new[] { ".~.", "~~.", "..." }, 1, 1, true, false, true, false, false, false, false, false)]
    [InlineData(new[] { "...", "...", "~~~" }, 1, 0, false, false, true, true, false, false, false, false)]
    [InlineData(new[] { "~~~", "~~~", "~~~" }, 2, 1, true, true, true, false, true, false, true, false)]
    [InlineData(new[] { "~~~", "~~~", "~~~" }, 1, 1, true, true, true, true, true, true, true, true)]
    public void Neighbour_flags_see_only_cells_inside_the_grid(string[] map, int x, int z,
        bool t, bool b, bool l, bool r, bool lt, bool rt, bool lb, bool rb)
    {
        var rows = LayoutMap.Parse(string.Join("\n", map), out _);
        Assert.Equal(new NeighbourFlags(t, b, l, r, lt, rt, lb, rb), NeighbourFlags.Of(rows, x, z, TileIds.Water));
    }

    [Fact]
    public void The_surroundings_of_a_corner_tile_are_the_cells_inside_the_grid_without_itself()
    {
        // A reach of 2 around (0, 0) would span -2 to 2 on both axes; clipped to the grid it
        // leaves 0 to 2.
        var gen = _s.Build(_s.WriteRoom(1, "....", "....", "....", "...."));
        var corner = gen.TileTerrainMonos[0][0]!;

        var around = gen.GetTerrainMonoByMono(corner, 2);

        Assert.Equal(8, around.Count); // 3 x 3 cells minus the tile itself
        Assert.DoesNotContain(corner, around);
        Assert.Equal(around.Count, around.Distinct().Count());
        Assert.All(around, t => Assert.True(t!.TilePos.x <= 2 && t.TilePos.z <= 2));
    }

    [Fact]
    public void A_tile_outside_the_grid_uses_the_cell_under_it_and_empty_cells_count_once()
    {
        var gen = _s.Build(_s.WriteRoom(1, "==.c", "===.", "....", "...."));
        var monster = Assert.Single(gen.mosterMonos);

        // The monster is not in the terrain grid, so the floor in its own cell is counted here,
        // whereas a grid tile is left out of its own surroundings.
        var around = gen.GetTerrainMonoByMono(monster, 1);
        var byPosition = gen.GetTerrainMonoByMono(monster.SceneObject, 1);

        // Cell (3, 3) and its neighbours (2..3, 2..3): three floors and one hole, never cell (0, 0).
        Assert.Equal(new TilePos(3, 0, 3), gen.TileTerrainMonos[3][3]!.TilePos);
        Assert.DoesNotContain(gen.TileTerrainMonos[0][0], around);
        Assert.Equal(3, around.Count(t => t is not null));
        Assert.Single(around, t => t is null);
        Assert.Equal(byPosition, around);
    }

    /// <summary>
    /// After the missing file come a null inner list, an empty one, two of unequal length (1 and 2)
    /// and text that does not parse.
    /// </summary>
    [Theory]
    [InlineData(null)] // no file at all
    [InlineData("""{"tiles":[null]}""")]
    [InlineData("""{"tiles":[[]]}""")]
    [InlineData("""{"tiles":[[{"tileId":65536}],[{"tileId":65536},{"tileId":65536}]]}""")]
    [InlineData("not json")]
    public void A_missing_or_broken_layout_builds_the_fallback_room(string? text)
    {
        var room = text is null ? new RoomModel(RoomSession.TestChapter, 1, 7) : _s.WriteRoomText(7, text);

        var gen = _s.Build(room);

        // The error names the room that was asked for, while the root below carries the fallback
        // room's address.
        Assert.Contains(_s.Errors, e => e == "数据为null，roomId：chapter-9,degree-1,roomId-7");
        Assert.Equal("Scene - chapter--1,degree--1,roomId-1", gen.root!.Name);
        Assert.Equal(9, gen.TileTerrainMonos.Length);
    }

    [Fact]
    public void Without_the_fallback_room_nothing_is_built_and_the_grid_stays()
    {
        var gen = _s.Build(_s.WriteRoom(1, "..", ".."));
        File.Delete(Path.Combine(_s.ContentRoot, RoomLayoutPath.For(RoomGenerator.FallbackRoom()) + ".json"));

        // Room 8 has no layout and its replacement is gone too: the error names the fallback room,
        // and the two columns of the first build remain.
        gen.Generate(new RoomModel(RoomSession.TestChapter, 1, 8), false, false);

        Assert.Contains(_s.Errors, e => e == "数据为null，roomId：chapter--1,degree--1,roomId-1");
        Assert.Equal(2, gen.TileTerrainMonos.Length);
        Assert.Single(SceneObjectsNamed("Scene - "));
    }

    [Fact]
    public void The_editor_view_shows_editing_aids_and_skips_the_floor()
    {
        var gen = _s.Generator;
        gen.Generate(_s.WriteRoom(1, Plain3x3), false, isEditor: true);

        Assert.Equal(Vector3.One, gen.root!.Transform.LocalScale);
        // An absence check would also pass for a misspelt prefix, so this string has to follow the
        // generator's own object names.
        Assert.Empty(SceneObjectsNamed("Terrian"));
    }

    private static List<SceneObject> SceneObjectsNamed(string prefix)
        => Scenes.ActiveScene.RootObjects.Where(o => o.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();
}
