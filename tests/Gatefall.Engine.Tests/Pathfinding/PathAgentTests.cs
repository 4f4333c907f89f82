/*
 * Checks that a PathAgent finds its way over a scanned grid graph, obeys its speed and stop
 * settings, waits for a graph and returns to walkable ground after a push. A HeadlessHost comes
 * first in each test, because the scene objects and PathData.Active are used against the runtime
 * it sets up. RoomWithWall then builds the colliders and scans them, and stepping the host moves
 * the agent. The assertions read the object's transform and query the graph.
 */
using System.Numerics;
using Gatefall.Engine.Pathfinding;
using Gatefall.Engine.Physics;

namespace Gatefall.Engine.Tests.Pathfinding;

public class PathAgentTests
{
    private static BoxCollider Box(Vector3 center, Vector3 size, int layer, string name)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>An 8 × 8 floor with a wall across z = 4 from x = 0 to 6 (the way round is at x &gt; 6).</summary>
    private static BoxCollider RoomWithWall()
    {
        // The floor top is at y = 0, since a box 1 high is centred at -0.5. Floor and wall use
        // different layers so that the scan can take one as ground and the other as obstacle.
        Box(new Vector3(4, -0.5f, 4), new Vector3(8, 1, 8), 13, "floor");
        var wall = Box(new Vector3(3, 1, 4), new Vector3(6, 2, 0.4f), 14, "wall");
        var graph = PathData.Active.AddGridGraph();
        graph.Center = new Vector3(4, 0, 4);
        // 40 nodes of 0.2 make 8 units a side, so with the centre at (4, 0, 4) the grid covers
        // exactly the floor, 0 to 8 on both axes.
        graph.SetDimensions(40, 40, 0.2f);
        graph.HeightMask = 1 << 13;
        graph.ObstacleMask = 1 << 14;
        graph.ObstacleDiameter = 3f;
        // The scan must come after the boxes and the settings, as it reads both.
        graph.Scan();
        return wall;
    }

    /// <summary>
    /// Runs once with the agent moving a bare transform and once with a CharacterController on the
    /// same object, so both ways of moving must follow the path.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Agent_walks_around_a_wall_to_its_destination(bool withController)
    {
        var host = new HeadlessHost();
        var wall = RoomWithWall();
        var monster = new SceneObject("monster");
        monster.Transform.Position = new Vector3(2, 0, 1);
        if (withController)
        {
            var controller = monster.AddComponent<CharacterController>();
            controller.Radius = 0.25f;
            controller.Height = 1f;
            // Half the height is 0.5, so a centre at 0.55 leaves the capsule's underside 0.05
            // above the floor.
            controller.Center = new Vector3(0, 0.55f, 0);
        }
        var agent = monster.AddComponent<PathAgent>();
        agent.MaxSpeed = 3f;
        agent.Destination = new Vector3(2, 0, 7);

        // The near face is at z = 3.8 and the far face at 4.2. The check below runs inside the
        // stepping condition, so it tests positions along the way and not just the last one.
        float wallFace = 4f - 0.2f;
        bool arrived = host.StepUntil(() =>
        {
            var p = monster.Transform.Position;
            // Never through the wall: on the near side unless round its open end.
            Assert.True(p.Z < wallFace || p.Z > 4.2f || p.X > 6f, $"inside the wall at {p}");
            return agent.ReachedEndOfPath;
        }, maxFrames: 600);

        Assert.True(arrived, $"stopped at {monster.Transform.Position}");
        var end = monster.Transform.Position;
        // Height is dropped before measuring, because the destination lies at y = 0 and only the
        // distance over the ground counts.
        Assert.True(Vector3.Distance(new Vector3(end.X, 0, end.Z), agent.Destination) <= agent.EndReachedDistance + 0.01f);
        Assert.True(agent.HasPath);
        Assert.True(EngineObject.Exists(wall));
    }

    /// <summary>
    /// The route runs straight along x = 7, past the wall's end at x = 6, so the distance covered
    /// in a step is the plain length of the move.
    /// </summary>
    [Fact]
    public void Top_speed_bounds_each_step_and_stopping_or_zero_speed_holds_it_still()
    {
        var host = new HeadlessHost();
        RoomWithWall();
        var monster = new SceneObject("monster");
        monster.Transform.Position = new Vector3(7, 0, 1);
        var agent = monster.AddComponent<PathAgent>();
        agent.MaxSpeed = 2f;
        agent.Destination = new Vector3(7, 0, 7);

        host.Step(0.1f);
        var first = monster.Transform.Position;
        // A speed of 2 for 0.1 seconds gives 0.2 units; the upper limit leaves only rounding room.
        Assert.InRange(Vector3.Distance(first, new Vector3(7, 0, 1)), 0.19f, 0.2001f);

        // Each of the three ways to hold the agent is undone before the next is tried, so each is
        // tested alone. The destination is still far off, so arrival can't explain the standstill.
        agent.IsStopped = true;
        host.StepFrames(5);
        Assert.Equal(first, monster.Transform.Position);
        agent.IsStopped = false;
        agent.MaxSpeed = 0f;
        host.StepFrames(5);
        Assert.Equal(first, monster.Transform.Position);
        agent.MaxSpeed = 2f;
        agent.CanMove = false;
        host.StepFrames(5);
        Assert.Equal(first, monster.Transform.Position);
    }

    [Fact]
    public void Without_a_scanned_graph_the_agent_waits_and_starts_once_one_is_ready()
    {
        var host = new HeadlessHost();
        var monster = new SceneObject("monster");
        monster.Transform.Position = new Vector3(1, 0, 1);
        var agent = monster.AddComponent<PathAgent>();
        agent.Destination = new Vector3(1, 0, 3);
        // A short interval lets the agent ask for a path again well within the 30 frames that
        // follow the scan.
        agent.RepathInterval = 0.1f;
        host.StepFrames(10);
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(1, 0, 1), monster.Transform.Position);

        RoomWithWall();
        host.StepFrames(30);
        Assert.True(agent.HasPath);
        Assert.True(monster.Transform.Position.Z > 1.2f);
    }

    /// <summary>
    /// The first step lets the agent start normally; the position is then overwritten from outside,
    /// as a knockback would do.
    /// </summary>
    [Fact]
    public void A_push_off_the_walkable_area_is_pulled_back_onto_it()
    {
        var host = new HeadlessHost();
        RoomWithWall();
        var monster = new SceneObject("monster");
        monster.Transform.Position = new Vector3(2, 0, 1);
        var agent = monster.AddComponent<PathAgent>();
        agent.Destination = new Vector3(2, 0, 1.5f);
        host.Step();

        monster.Transform.Position = new Vector3(2, 0, 3.9f); // knocked back into the wall's margin
        // A single step must be enough to bring the agent back, so the node is looked up straight
        // afterwards.
        host.Step();
        var graph = PathData.Active.GridGraph!;
        graph.GetNode(monster.Transform.Position, out int x, out int z);
        Assert.True(graph.IsWalkable(x, z), $"left on a blocked node at {monster.Transform.Position}");
    }
}
