using Gatefall.Game.Data;
using Model;
using RoomGenerate;

namespace Gatefall.Game.Tests.Rooms;

/// <summary>Every room a run can reach is built from the shipped layouts, tables and templates without an error.</summary>
public sealed class ShippedRoomsTests : IDisposable
{
    private readonly RoomSession _s = new(shippedContent: true);

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The start room, the fallback room and every room the chapter rows can draw. As in a run's draw,
    /// a room naming a tile that has no table row yet (a monster or station still to come) is left out.
    /// </summary>
    private static List<RoomModel> DrawableRooms(GameModelManager tables)
    {
        var rooms = new List<RoomModel> { new(-1, 0, 1), RoomGenerator.FallbackRoom() };
        foreach (var chapter in tables.ChapterTable.GetAllModel())
        {
            int positions = Math.Min(chapter.degree.Count, Math.Min(chapter.count.Count, chapter.totalCount.Count));
            for (int i = 0; i < positions; i++)
            {
                int degree = chapter.degree[i];
                int total = degree == -1 ? 1 : chapter.totalCount[i];
                for (int r = 1; r <= total; r++) rooms.Add(new RoomModel(chapter.index, degree, r));
            }
        }
        return rooms.Distinct().Where(room => NamesOnlyKnownTiles(tables, room)).ToList();
    }

    private static bool NamesOnlyKnownTiles(GameModelManager tables, RoomModel room)
    {
        var rows = tables.GetRoomData(room, false);
        if (rows is null) return true;
        return rows.SelectMany(row => row).SelectMany(Levels).All(id => id == TileIds.EmptyLevel
            || (TileIds.IsTerrain(id) ? tables.GetTerrainTileById(id) is not null : tables.GetMonsterModelById(id) is not null));
    }

    [Fact]
    public void Every_drawable_room_builds_with_one_gate_and_no_error()
    {
        var tables = new GameModelManager();
        foreach (var room in DrawableRooms(tables))
        {
            var gen = _s.Build(room);

            Assert.Equal("Scene - " + room, gen.root!.Name);
            Assert.Equal((9, 15), (gen.Columns, gen.Rows));
            Assert.Single(gen.allMonos, m => m.TileId == TileIds.Gate);
            var rows = tables.GetRoomData(room, false)!;
            int terrain = rows.SelectMany(row => row).Sum(cell => Levels(cell).Count(id => TileIds.IsTerrain(id)));
            Assert.True(terrain <= gen.allMonos.Count(m => m is not MosterMono), $"{room}: a terrain tile was not placed");
            Assert.Empty(_s.Errors);
        }
    }

    [Fact]
    public void Every_written_layout_builds_its_terrain_and_pairs_its_saws()
    {
        foreach (var name in LayoutSources.MapNames())
        {
            var gen = _s.Build(LayoutSources.RoomOf(name));

            Assert.Empty(_s.Errors);
            // Layouts may name monsters and stations whose rows come later; any other warning is a fault of the room.
            Assert.All(_s.Warnings, w => Assert.Matches(@"tile (1966\d\d|6554[789]) .* has no table row", w));
            Assert.All(gen.allMonos.OfType<GearMono>(), g => Assert.True(g.SceneObject.ActiveSelf, $"{name}: unpaired gear at {g.TilePos}"));
        }
    }

    private static IEnumerable<int> Levels(TileGenerateModel? cell)
    {
        for (var t = cell; t is not null; t = t.nextModel) yield return t.tileId;
    }
}
