/*
 * Runs a RoomManager on rooms written by the tests and checks the events it posts, its list of
 * monsters, the walkability grid and the supply position. TestRoomManager.Room must be set before
 * the component is added, because adding it builds the room and posts ON_SCENELOADED at once.
 * Handlers collect the posted names in _posts, and time moves when a test steps the host, which is
 * how the delayed announcement and the grid scan come due.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Pathfinding;
using Kestra;
using Model;
using RoomGenerate;

namespace Gatefall.Game.Tests.Rooms;

/// <summary>A room manager that builds a given room instead of asking the level manager.</summary>
public sealed class TestRoomManager : RoomManager
{
    /// <summary>
    /// Static because AddComponent creates the manager and leaves no chance to hand it a room
    /// first; the tests' Dispose clears it so that no room carries over.
    /// </summary>
    public static RoomModel? Room;

    protected override RoomModel? CurrentRoom() => Room;
}

public sealed class RoomManagerTests : IDisposable
{
    private readonly RoomSession _s = new();
    private readonly List<string> _posts = new();
    private readonly List<(int id, Action handler)> _handlers = new();

    public RoomManagerTests()
    {
        Listen(GameEventIDs.ALLMONSTER_DIE);
        Listen(GameEventIDs.ShowBossSupply);
        Listen(GameEventIDs.ON_SCENELOADED);
    }

    private void Listen(GameEventIDs id)
    {
        Action handler = () => _posts.Add(id.ToString());
        _handlers.Add(((int)id, handler));
        Event.AddEventHander((int)id, handler);
    }

    public void Dispose()
    {
        TestRoomManager.Room = null;
        _s.Dispose();
    }

    /// <summary>
    /// Read from the bottom, the gate G is at (4, 14) and the block B, on the 13th line of 15, at
    /// (1, 2).
    /// </summary>
    private static readonly string[] Room9x15 =
    {
        "....G....", ".........", ".........", ".........", ".........", ".........", ".........", ".........",
        ".........", ".........", ".........", ".........", ".B.......", ".........", ".........",
    };

    private TestRoomManager MakeManager(int degree)
    {
        TestRoomManager.Room = _s.WriteRoomIn(degree, 1, Room9x15);
        return new SceneObject("RoomManager").AddComponent<TestRoomManager>();
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(-1, true)]
    [InlineData(-2, true)]
    public void The_last_monster_dying_announces_all_dead_half_a_second_later(int degree, bool bossRoom)
    {
        var manager = MakeManager(degree);
        Assert.Equal(new[] { "ON_SCENELOADED" }, _posts);
        var a = new SceneObject("A").AddComponent<MosterMono>();
        var b = new SceneObject("B").AddComponent<MosterMono>();
        manager.RegMonster(a);
        manager.RegMonster(b);
        _posts.Clear();

        manager.OnMonsterDie(a);
        // One second is longer than the delay, so an announcement started by the first death would
        // show up here.
        _s.Host.StepSeconds(1f);
        Assert.Empty(_posts);

        manager.OnMonsterDie(b);
        Assert.Equal(bossRoom ? new[] { "ShowBossSupply" } : Array.Empty<string>(), _posts);
        // 0.45 s falls short of the half second; the further 0.1 s, 0.55 s in total, passes it.
        _s.Host.StepSeconds(0.45f);
        Assert.DoesNotContain("ALLMONSTER_DIE", _posts);
        _s.Host.StepSeconds(0.1f);
        Assert.Single(_posts, "ALLMONSTER_DIE");
    }

    [Fact]
    public void A_dead_entry_is_dropped_with_the_next_death()
    {
        var manager = MakeManager(1);
        var gone = new SceneObject("Gone").AddComponent<MosterMono>();
        var last = new SceneObject("Last").AddComponent<MosterMono>();
        manager.RegMonster(gone);
        manager.RegMonster(last);
        EngineObject.DestroyImmediate(gone.SceneObject);

        manager.OnMonsterDie(last);

        Assert.Empty(manager.monsters);
    }

    [Fact]
    public void The_walkability_grid_fits_a_9_by_15_room_and_marks_its_obstacles()
    {
        var manager = MakeManager(1);
        _s.Host.StepSeconds(0.3f);

        var graph = PathData.Active.GridGraph!;
        // 100 x 0.15 = 15 units wide and 160 x 0.15 = 24 deep, around a room of 9 x 22.5 (15 rows
        // of 1.5), so the grid reaches 3 units past the sides and 0.75 past the ends.
        Assert.Equal((100, 160), (graph.Width, graph.Depth));
        Assert.Equal(0.15f, graph.NodeSize, 5);
        Assert.Equal(new Vector3(4.5f, 0f, 11.25f), graph.Center);
        Assert.Equal((8192, 3981312, 2f), (graph.HeightMask, graph.ObstacleMask, graph.ObstacleDiameter));
        Assert.True(graph.IsScanned);

        // The centre of a cell is at z (row + 0.5) x 1.5, since the floor is stretched in depth.
        Assert.True(Walkable(graph, 4.5f, 1.5f * 1.5f));      // the spawn cell
        Assert.False(Walkable(graph, 1.5f, 2.5f * 1.5f));     // the block at (1, 2)
        Assert.False(Walkable(graph, 4.5f, 14.5f * 1.5f));    // the gate
        Assert.False(Walkable(graph, -0.5f, 7f));             // outside the walls
        Assert.Equal(new Vector3(4f, 0f, 19.8f), manager.GetSupplyCreatPos());
    }

    private static bool Walkable(GridGraph graph, float x, float z)
    {
        graph.GetNode(new Vector3(x, 0f, z), out int nx, out int nz);
        return graph.IsWalkable(nx, nz);
    }

    [Fact]
    public void The_manager_is_found_as_the_single_room_manager()
    {
        var manager = MakeManager(1);

        // The lookup by the base type has to find the derived test manager.
        Assert.Same(manager, MonoIns<RoomManager>.Ins);
    }

    [Fact]
    public void The_ground_probe_finds_the_floor_under_a_monster_not_the_monster()
    {
        // Index 6 from the top is row 14 - 6 = 8, and c is at x 6, hence the grid cell [6][8]
        // expected below.
        var rows = new List<string>(Room9x15) { [6] = "......c.." };
        TestRoomManager.Room = _s.WriteRoomIn(1, 2, rows.ToArray());
        new SceneObject("RoomManager").AddComponent<TestRoomManager>();
        var gen = _s.Generator;
        var monster = Assert.Single(gen.mosterMonos);
        // No step has run since the room was built, so collider positions are brought up to date
        // by hand before the probe.
        Gatefall.Engine.Physics.Physics.SyncTransforms();

        var tile = GroundProbe.TileUnder(monster.Transform.Position, monster.SceneObject, gen);

        Assert.Same(gen.TileTerrainMonos[6][8], tile);
    }
}
