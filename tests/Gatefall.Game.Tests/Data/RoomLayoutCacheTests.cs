/*
 * Checks how room layouts are read from JSON files, cached, and refused when absent or unusable.
 * Each test writes its own layout files through the data fixture and reads them back through a
 * GameModelManager, addressing a room by chapter, degree and room number. Those three numbers also
 * form the file path, so the path written and the RoomModel requested have to match. The last test
 * covers the address type alone, its equality and its text form.
 */
using Gatefall.Game.Data;
using Model;

namespace Gatefall.Game.Tests.Data;

public class RoomLayoutCacheTests : IDisposable
{
    /// <summary>
    /// One cell holding a stack of three tiles linked through nextModel: 65536 at the bottom, then
    /// 131072, then 65537 with the argument "g1".
    /// </summary>
    private const string Cell = "{\"tileId\":65536,\"arg\":null,\"nextModel\":{\"tileId\":131072,\"arg\":null,\"nextModel\":{\"tileId\":65537,\"arg\":\"g1\",\"nextModel\":null}}}";
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test gets its own fixture
    /// and Dispose ends it.
    /// </summary>
    private readonly DataFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_layout_is_parsed_once_and_then_served_from_the_cache()
    {
        _fx.Write("LevelDatas/Chapters-1/Degrees0/TerrainModelData1.json", "{\"tiles\":[[" + Cell + ",null]]}");
        var catalogue = new GameModelManager();
        var room = new RoomModel(-1, 0, 1);

        var first = catalogue.GetRoomData(room, false)!;
        // Overwriting the file with invalid JSON means a second read could not yield a layout.
        // Getting the same object back, through a new manager and a new but equal address, shows
        // that the cache outlives one manager and is keyed by value.
        _fx.Write("LevelDatas/Chapters-1/Degrees0/TerrainModelData1.json", "not json any more");
        var second = new GameModelManager().GetRoomData(new RoomModel(-1, 0, 1), false);

        Assert.Same(first, second);
        var stack = first[0][0]!;
        Assert.Equal((65536, 131072, 65537, "g1"), (stack.tileId, stack.nextModel!.tileId, stack.nextModel.nextModel!.tileId, stack.nextModel.nextModel.arg));
        Assert.Null(first[0][1]);
    }

    [Fact]
    public void The_older_shape_is_read_on_request_and_never_cached()
    {
        // This shape is the bare array of rows, without the surrounding "tiles" object, and the
        // true argument asks for it.
        _fx.Write("LevelDatas/Chapters1/Degrees2/TerrainModelData3.json", "[[" + Cell + "]]");
        var catalogue = new GameModelManager();
        var room = new RoomModel(1, 2, 3);

        var first = catalogue.GetRoomData(room, true)!;
        var second = catalogue.GetRoomData(room, true)!;

        Assert.NotSame(first, second);
        Assert.Equal(65536, second[0][0]!.tileId);
    }

    [Fact]
    public void Missing_empty_or_malformed_layouts_give_nothing_and_a_malformed_one_is_logged()
    {
        _fx.Write("LevelDatas/Chapters1/Degrees1/TerrainModelData2.json", "");
        _fx.Write("LevelDatas/Chapters1/Degrees1/TerrainModelData3.json", "{\"tiles\":[[{\"tileId\":\"x\"}]]}");
        var catalogue = new GameModelManager();

        // Room 1 has no file, room 2 has an empty one, and room 3 has text where tileId needs a
        // number. Only the log entry for room 3 is asserted.
        Assert.Null(catalogue.GetRoomData(new RoomModel(1, 1, 1), false));
        Assert.Null(catalogue.GetRoomData(new RoomModel(1, 1, 2), false));
        Assert.Null(catalogue.GetRoomData(new RoomModel(1, 1, 3), false));
        Assert.Contains(_fx.Errors, e => e.Contains("LevelDatas/Chapters1/Degrees1/TerrainModelData3"));
    }

    [Fact]
    public void Room_addresses_compare_by_their_numbers_and_print_invariantly()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // Swedish culture data may use a minus sign other than the ASCII hyphen, so
            // culture-dependent formatting of -1 would show up here.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("sv-SE");
            Assert.Equal("chapter--1,degree--1,roomId-1", new RoomModel(-1, -1, 1).ToString());
        }
        finally
        {
            // Restored in finally so that a failed assertion does not leave the changed culture
            // behind for later code on this thread.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
        Assert.Equal(new RoomModel(1, -2, 3), new RoomModel(1, -2, 3));
        Assert.NotEqual(new RoomModel(1, -2, 3), new RoomModel(1, -2, 4));
    }
}
