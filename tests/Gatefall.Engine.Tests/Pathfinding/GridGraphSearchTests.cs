/*
 * Checks the grid search on small maps drawn as text. FromMap turns rows into a graph with start
 * and goal positions, FindPath fills a caller-owned list, and the helpers then measure the path
 * and check that it stays on open nodes. Expected lengths are in world units, which equal node
 * counts because nodes are one unit wide. Further tests cover snapping blocked ends, partial
 * paths, refused dimensions and searches that reuse their memory.
 */
using System.Numerics;
using Gatefall.Engine.Pathfinding;

namespace Gatefall.Engine.Tests.Pathfinding;

public class GridGraphSearchTests
{
    /// <summary>
    /// Builds a graph of one-unit nodes from rows of text, first row at z = 0: '#' blocked, anything
    /// else open; 'S' and 'G' mark start and goal.
    /// </summary>
    private static GridGraph FromMap(string[] rows, out Vector3 start, out Vector3 goal)
    {
        // All rows must be as long as the first, since its length sets the width. Centring the
        // grid at half its size puts its corner at the origin, so node (x, z) covers x to x + 1
        // and its middle is at x + 0.5.
        int width = rows[0].Length, depth = rows.Length;
        var graph = new GridGraph { Center = new Vector3(width * 0.5f, 0, depth * 0.5f) };
        graph.SetDimensions(width, depth, 1f);
        start = goal = default;
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
            {
                char c = rows[z][x];
                // Nodes of a new graph are not walkable, so the open ones have to be set too, not
                // just the blocked ones.
                graph.SetWalkable(x, z, c != '#');
                if (c == 'S') start = graph.NodePosition(x, z);
                if (c == 'G') goal = graph.NodePosition(x, z);
            }
        return graph;
    }

    /// <summary>
    /// Adds up the legs between points; a path with a single point has length 0.
    /// </summary>
    private static float Length(List<Vector3> path)
    {
        float total = 0;
        for (int i = 1; i < path.Count; i++) total += Vector3.Distance(path[i - 1], path[i]);
        return total;
    }

    /// <summary>Walks every leg of the path in small steps and checks each point is on an open node.</summary>
    private static void AssertStaysOnOpenNodes(GridGraph graph, List<Vector3> path)
    {
        // Each leg is sampled about every 2% of its length, so a 5-unit leg is checked every 0.1
        // units, fine enough to notice a clipped corner. A path with one point has no legs and
        // passes.
        for (int i = 1; i < path.Count; i++)
            for (float t = 0; t <= 1f; t += 0.02f)
            {
                var p = Vector3.Lerp(path[i - 1], path[i], t);
                graph.GetNode(p, out int x, out int z);
                Assert.True(graph.IsWalkable(x, z), $"leg {i} crosses blocked node ({x}, {z})");
            }
    }

    /// <summary>
    /// An expected length of -1 means that no path may be found. The map with one blocked corner
    /// expects 2, two straight steps, because the direct diagonal of 1.41 would brush the blocked
    /// node.
    /// </summary>
    public static TheoryData<string, string[], float> Maps => new()
    {
        { "straight", new[] { "S...G" }, 4f },
        { "open diagonal", new[] { "S..", "...", "..G" }, 2f * MathF.Sqrt(2f) },
        { "no squeezing between two diagonal blocks", new[] { "S#", "#G" }, -1f },
        { "no cutting one blocked corner", new[] { "S#", ".G" }, 2f },
        { "around a wall", new[] { "S.#.G", "..#..", "....." }, 4f + 2f * MathF.Sqrt(2f) },
        { "goal walled in", new[] { "S..#G", "...##", "....." }, -1f },
        { "start equals goal", new[] { ".S." }, 0f },
    };

    [Theory]
    [MemberData(nameof(Maps))]
    public void Eight_neighbour_search_finds_the_shortest_path_without_cutting_corners(string name, string[] rows, float expectedLength)
    {
        var graph = FromMap(rows, out var start, out var goal);
        // That map has no G, so FromMap left the goal at its default.
        if (name == "start equals goal") goal = start;
        // The list starts with a stray point to prove that FindPath clears it, also when the
        // search fails.
        var path = new List<Vector3> { new(99, 99, 99) };

        bool found = graph.FindPath(start, goal, path);

        if (expectedLength < 0)
        {
            Assert.False(found, name);
            Assert.Empty(path);
            return;
        }
        Assert.True(found, name);
        Assert.Equal(expectedLength, Length(path), 3);
        PhysicsAssert.Near(start, path[0]);
        PhysicsAssert.Near(goal, path[^1]);
        AssertStaysOnOpenNodes(graph, path);
    }

    [Fact]
    public void Straight_runs_are_merged_into_their_end_corners()
    {
        var graph = FromMap(new[] { "S.....", "#####.", "G....." }, out var start, out var goal);
        var path = new List<Vector3>();
        Assert.True(graph.FindPath(start, goal, path));
        // Out along row 0, round the end of the wall (no diagonal past its corner), back along row 2.
        Assert.Equal(new[] { (0, 0), (5, 0), (5, 2), (0, 2) }, path.Select(p => ((int)p.X, (int)p.Z)));
    }

    [Fact]
    public void Ends_on_blocked_or_outside_points_snap_to_the_nearest_open_node()
    {
        var graph = FromMap(new[] { "....", ".##.", ".##.", "...." }, out _, out _);
        Assert.True(graph.TryGetNearestWalkable(new Vector3(1.2f, 0, 1.6f), out int x, out int z));
        Assert.Equal((0, 1), (x, z)); // inside blocked (1,1); the open node left of it is the nearest

        var path = new List<Vector3>();
        // The start lies outside the grid and snaps to the corner node. The goal is the centre of
        // the blocked square, where eight open nodes are equally near, so the test only asks that
        // the end be open.
        Assert.True(graph.FindPath(new Vector3(-5, 0, -5), new Vector3(2, 0, 2), path));
        PhysicsAssert.Near(graph.NodePosition(0, 0), path[0]);
        var last = path[^1];
        graph.GetNode(last, out x, out z);
        Assert.True(graph.IsWalkable(x, z));

        // Setting dimensions opens no node, so there is nothing to snap to and both calls must
        // return false.
        var empty = new GridGraph();
        empty.SetDimensions(3, 3, 1f);
        Assert.False(empty.TryGetNearestWalkable(Vector3.Zero, out _, out _));
        Assert.False(empty.FindPath(Vector3.Zero, Vector3.One, path));
    }

    [Fact]
    public void An_unreachable_goal_can_be_approached_as_closely_as_the_open_area_allows()
    {
        var graph = FromMap(new[] { "S...#G", "....##", "......" }, out var start, out var goal);
        var path = new List<Vector3>();
        Assert.False(graph.FindPath(start, goal, path));

        Assert.True(graph.FindPath(start, goal, path, acceptPartial: true));
        Assert.True(graph.LastPathWasPartial);
        // Node (5, 2) is reachable and also two units from the goal, so this expectation depends
        // on how the search settles ties: it must end at (3, 0), the shorter walk.
        PhysicsAssert.Near(graph.NodePosition(3, 0), path[^1]); // the open node nearest the walled-in goal

        // The flag describes the latest search only; a goal that is reached clears it even though
        // partial paths were allowed.
        Assert.True(graph.FindPath(start, graph.NodePosition(5, 2), path, acceptPartial: true));
        Assert.False(graph.LastPathWasPartial);
    }

    /// <summary>
    /// The path ends on the requested point (4.8, 0.3), not on the node's middle at (4.5, 0.5).
    /// </summary>
    [Fact]
    public void Destination_inside_its_open_node_is_kept_exactly()
    {
        var graph = FromMap(new[] { "S...G" }, out var start, out _);
        var path = new List<Vector3>();
        Assert.True(graph.FindPath(start, new Vector3(4.8f, 0, 0.3f), path));
        PhysicsAssert.Near(new Vector3(4.8f, 0, 0.3f), path[^1]);
    }

    /// <summary>
    /// A refused call must leave the earlier dimensions in force. The cases are a zero width, a NaN
    /// node size, and 10 billion nodes, a count beyond the range of an int.
    /// </summary>
    [Fact]
    public void Bad_dimensions_are_refused_and_logged()
    {
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            var graph = new GridGraph();
            graph.SetDimensions(10, 12, 0.5f);
            graph.SetDimensions(0, 5, 1f);
            graph.SetDimensions(5, 5, float.NaN);
            graph.SetDimensions(100_000, 100_000, 1f);
            Assert.Equal((10, 12, 0.5f), (graph.Width, graph.Depth, graph.NodeSize));
            Assert.True(capture.Contains("GridGraph"));
        }
        finally { Log.RemoveSink(capture); }
    }

    [Fact]
    public void Repeated_searches_allocate_nothing_but_list_growth()
    {
        // Six walls, in rows 5, 15 and so on to 55, each leave a gap at x = 50 to 59, so the
        // search has to cover much of the grid.
        var rows = new string[60];
        for (int z = 0; z < rows.Length; z++)
            rows[z] = z % 10 == 5 ? new string('#', 50) + "..........": new string('.', 60);
        var graph = FromMap(rows, out _, out _);
        var path = new List<Vector3>(256);
        var from = new Vector3(1, 0, 1);
        var to = new Vector3(59, 0, 59);
        // The first search runs before counting so that working memory can grow; the list's
        // capacity of 256 keeps its own growth out of the result.
        Assert.True(graph.FindPath(from, to, path));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) graph.FindPath(from, to, path);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

internal static class PhysicsAssert
{
    /// <summary>
    /// Compares by straight-line distance, not per axis. A NaN coordinate makes the distance NaN,
    /// the comparison is false, and the assertion fails as it should.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
