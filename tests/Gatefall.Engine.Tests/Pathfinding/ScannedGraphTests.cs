/*
 * Checks what a GridGraph scan marks as walkable, how it reacts to moved obstacles and new
 * dimensions, and whether FindPath keeps clear of obstacles. Box and Floor place colliders, Graph
 * sets up a grid without scanning it, and each test scans once its scene is complete. Positions
 * are turned into node indices with GetNode before walkability is asked for.
 */
using System.Numerics;
using Gatefall.Engine.Pathfinding;
using Gatefall.Engine.Physics;

namespace Gatefall.Engine.Tests.Pathfinding;

public class ScannedGraphTests
{
    /// <summary>
    /// Ground is deliberately absent from ObstacleMask; otherwise the floor would count as an
    /// obstacle to the nodes standing on it.
    /// </summary>
    private const int Ground = 13, Wall = 14, Stone = 15;
    private const int ObstacleMask = (1 << 14) | (1 << 15) | (1 << 18) | (1 << 19) | (1 << 20) | (1 << 21);

    private static BoxCollider Box(Vector3 center, Vector3 size, int layer, string name = "box")
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A 6 × 6 floor whose top is at y = 0, x and z from 0 to 6.</summary>
    private static void Floor() => Box(new Vector3(3, -0.5f, 3), new Vector3(6, 1, 6), Ground, "floor");

    /// <summary>
    /// Returns the graph unscanned, so the caller can still add colliders. With the defaults it
    /// spans 32 × 0.25 = 8 units around x = 3 and z = 3, that is from -1 to 7.
    /// </summary>
    private static GridGraph Graph(float nodeSize = 0.25f, int width = 32, int depth = 32)
    {
        var graph = PathData.Active.AddGridGraph();
        graph.Center = new Vector3(3, 0, 3);
        graph.SetDimensions(width, depth, nodeSize);
        graph.HeightMask = 1 << Ground;
        graph.ObstacleMask = ObstacleMask;
        graph.ObstacleDiameter = 2f;
        return graph;
    }

    [Fact]
    public void Scan_needs_ground_below_and_keeps_a_node_wide_margin_from_obstacles()
    {
        new HeadlessHost();
        Floor();
        Box(new Vector3(3, 0.5f, 3), new Vector3(1, 1, 1), Wall, "block");   // x, z from 2.5 to 3.5
        Box(new Vector3(1, 0.5f, 1), new Vector3(0.5f, 1, 0.5f), 9, "not an obstacle");
        var graph = Graph();          // 8 x 8 units of 0.25-unit nodes: one unit of margin off the floor
        PathData.Active.Scan();

        // Answers for the node that contains the point, not for the point itself. For x = 2.4,
        // (2.4 + 1) / 0.25 = 13.6 gives index 13, whose centre is at -1 + 13.5 × 0.25 = 2.375.
        bool Open(float x, float z)
        {
            graph.GetNode(new Vector3(x, 0, z), out int nx, out int nz);
            return graph.IsWalkable(nx, nz);
        }
        Assert.True(graph.IsScanned);
        Assert.False(Open(-0.6f, 3));      // beyond the floor: no ground
        Assert.True(Open(0.6f, 3));
        Assert.False(Open(3, 3));          // inside the block
        Assert.False(Open(2.4f, 3));       // node centre 0.125 from the face: within the test radius
        Assert.True(Open(2.1f, 3));        // centre at 2.125: 0.375 clear
        Assert.True(Open(1, 1));           // layer outside the obstacle mask
        // The layer 9 box stands here with its top at y = 1, yet the height must be 0, because
        // only the ground layer is in HeightMask.
        graph.GetNode(new Vector3(1, 0, 1), out int fx, out int fz);
        Assert.Equal(0f, graph.NodePosition(fx, fz).Y, 3); // node height is the floor top
    }

    [Fact]
    public void Rescanning_sees_moved_obstacles_and_resizing_forgets_the_old_layout()
    {
        new HeadlessHost();
        Floor();
        var block = Box(new Vector3(3, 0.5f, 3), new Vector3(1, 1, 1), Stone, "stone");
        var graph = Graph();
        graph.Scan();
        // The indices are kept across the second scan, which is valid because the dimensions don't
        // change in between.
        graph.GetNode(new Vector3(3, 0, 3), out int x, out int z);
        Assert.False(graph.IsWalkable(x, z));

        // The block now spans 4.5 to 5.5, well away from the node at 3. The graph learns of this
        // only through the scan that follows.
        block.Transform.Position = new Vector3(5, 0.5f, 5);
        graph.Scan();
        Assert.True(graph.IsWalkable(x, z));

        // 16 nodes of 0.5 cover the same 8 units, but the old walkable flags belong to other
        // cells, so the graph must count as unscanned with no walkable nodes.
        graph.SetDimensions(16, 16, 0.5f);
        Assert.False(graph.IsScanned);
        Assert.Equal(0, graph.WalkableCount);
    }

    [Fact]
    public void A_path_through_a_scanned_field_of_obstacles_keeps_clear_of_all_of_them()
    {
        new HeadlessHost();
        Box(new Vector3(4.5f, -0.5f, 11.25f), new Vector3(9, 1, 22.5f), Ground, "floor");
        // Rows of blocks with staggered gaps, and a full wall with one door.
        var random = new Random(3);
        // A fixed seed makes the layout repeatable. Column (row * 4) % 9 is left empty in each
        // row, giving 0, 4, 8, 3, 7, 2, so there is at least one gap a unit wide and a route
        // exists. The other columns get a block about two times in three.
        for (int row = 0; row < 6; row++)
            for (int col = 0; col < 9; col++)
                if (random.Next(3) > 0 && col != (row * 4) % 9)
                    Box(new Vector3(col + 0.5f, 0.5f, 3 + row * 2.5f), new Vector3(1, 1, 1), row % 2 == 0 ? Wall : Stone, "block");
        // The two pieces cover x from 0 to 6 and from 7 to 9, the full width of the floor apart
        // from the door.
        Box(new Vector3(3, 0.5f, 19), new Vector3(6, 1, 0.5f), 20, "wall west");
        Box(new Vector3(8, 0.5f, 19), new Vector3(2, 1, 0.5f), 21, "wall east"); // door from x = 6 to 7

        var graph = PathData.Active.AddGridGraph();
        graph.Center = new Vector3(4.5f, 0, 11.25f);
        // The grid is 15 by 24 units, larger than the 9 by 22.5 floor, so its outer nodes have no
        // ground and can't serve as a way around.
        graph.SetDimensions(100, 160, 0.15f);
        graph.HeightMask = 1 << Ground;
        graph.ObstacleMask = ObstacleMask;
        graph.ObstacleDiameter = 2f;
        graph.Scan();

        var path = new List<Vector3>();
        Assert.True(graph.FindPath(new Vector3(4.5f, 0, 0.5f), new Vector3(4.5f, 0, 21.5f), path));
        Assert.InRange(path[^1].Z, 21.4f, 21.6f);
        var physics = EngineRuntime.Current.Physics;
        // Checking the waypoints alone would miss a leg that cuts a corner, so each leg is sampled
        // at steps of one hundredth. The small sphere is raised by 0.2 to pass through the lower
        // part of the blocks, which are 1 high.
        for (int i = 1; i < path.Count; i++)
            for (float t = 0; t <= 1f; t += 0.01f)
            {
                var p = Vector3.Lerp(path[i - 1], path[i], t);
                Assert.False(physics.CheckSphere(p + new Vector3(0, 0.2f, 0), 0.05f, ObstacleMask), $"leg {i} touches an obstacle at {p}");
            }
        // The only way north is the door.
        var crossing = path.Where(p => p.Z > 18 && p.Z < 20).ToList();
        Assert.All(crossing, p => Assert.InRange(p.X, 6f, 7f));
    }
}
