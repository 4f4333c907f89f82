/*
 * Checks how CharacterController.Move handles walls, corners, other controllers, ignored
 * colliders, floor seams and refused input. Each test creates a HeadlessHost, builds its scene
 * with the PhysicsScene helpers and calls Move directly, so no frames are stepped. Results are
 * read from the transform and from Collided, and from a HitLog on the moving object where hits
 * matter. Resting positions are given as ranges, because a controller stops a small skin distance
 * short of a surface.
 */
using System.Numerics;
using Gatefall.Engine.Physics;
using static Gatefall.Engine.Tests.Physics.PhysicsScene;

namespace Gatefall.Engine.Tests.Physics;

public class CharacterControllerTests
{
    // A wall along z at x = 1 (its face at x = 0.5) and a wall along x at z = 3 (face at z = 2.5):
    // together they make an inside corner at (0.5, 2.5).
    private static void CornerWalls()
    {
        // The walls are 2 high and centred at y = 1, so they stand on y = 0, where the walkers'
        // feet are.
        Box(new Vector3(1, 1, 0), new Vector3(1, 2, 10), layer: 14, name: "east");
        Box(new Vector3(0, 1, 3), new Vector3(10, 2, 1), layer: 14, name: "north");
    }

    [Fact]
    public void Moving_diagonally_into_a_wall_slides_along_it()
    {
        new HeadlessHost();
        CornerWalls();
        var walker = Controller(new Vector3(0, 0, -2), radius: 0.3f);
        // Ten moves ask for 1 unit on each axis. The wall limits x to 0.5 - 0.3 = 0.2, while z
        // must still go the full way from -2 to -1.
        for (int i = 0; i < 10; i++) walker.Move(new Vector3(0.1f, 0, 0.1f));

        var p = walker.Transform.Position;
        Assert.InRange(p.X, 0.15f, 0.2f);    // pressed against the face, never through it
        Assert.Equal(-1f, p.Z, 2);           // the along-wall part of the motion is kept
        Assert.Equal(0f, p.Y, 3);
    }

    [Fact]
    public void Pushing_into_an_inside_corner_stops_in_the_corner()
    {
        new HeadlessHost();
        CornerWalls();
        var walker = Controller(new Vector3(-1, 0, 1), radius: 0.3f);
        // The 40 moves ask for 8 units on each axis, far more than the room allows, so the walker
        // keeps pushing long after it has reached both walls. The limits are 0.5 - 0.3 = 0.2 in x
        // and 2.5 - 0.3 = 2.2 in z.
        for (int i = 0; i < 40; i++) walker.Move(new Vector3(0.2f, 0, 0.2f));

        var p = walker.Transform.Position;
        Assert.InRange(p.X, 0.15f, 0.2f);
        Assert.InRange(p.Z, 2.15f, 2.2f);
    }

    [Fact]
    public void Sliding_past_the_end_of_a_wall_carries_on_around_the_outside_corner()
    {
        new HeadlessHost();
        Box(new Vector3(1, 1, 0), new Vector3(1, 2, 2), layer: 14, name: "pillar"); // z from -1 to 1
        var walker = Controller(new Vector3(0.1f, 0, -0.5f), radius: 0.3f);
        // Free of obstacles, the walker would end at x = 3.1, z = 5.5. It loses x while beside the
        // pillar and passes its end at z = 1 after about 15 moves, which leaves some 45 moves of
        // 0.05, or about 2.25 units, to go east.
        for (int i = 0; i < 60; i++) walker.Move(new Vector3(0.05f, 0, 0.1f));

        // Held at the west face while beside it, then free to move east once past its end.
        var p = walker.Transform.Position;
        Assert.True(p.Z > 5f && p.X > 1.9f, $"ended at {p}");
    }

    [Fact]
    public void One_long_move_does_not_tunnel_through_a_thin_wall()
    {
        new HeadlessHost();
        Box(new Vector3(0, 1, 3), new Vector3(10, 2, 0.1f), name: "thin");
        var walker = Controller(Vector3.Zero, radius: 0.3f);
        // The move is 100 times as long as the wall is thick, so testing only the end position
        // would find nothing there. The near face is at z = 2.95, which puts the centre at about
        // 2.65.
        walker.Move(new Vector3(0, 0, 10));
        Assert.InRange(walker.Transform.Position.Z, 2.6f, 2.7f);
    }

    [Fact]
    public void Hits_are_reported_once_per_move_with_normal_point_and_collider()
    {
        new HeadlessHost();
        var wall = Box(new Vector3(0, 1, 2), new Vector3(4, 2, 1), layer: 14, name: "wall");
        var walker = Controller(Vector3.Zero, radius: 0.5f);
        // The log must sit on the walker's own object to receive its hits.
        var log = walker.SceneObject.AddComponent<HitLog>();

        // The wall's face is at z = 1.5 and the radius is 0.5, so about 1 of the 1.5 units is free
        // and the rest presses into the wall. The normal points back at the walker, against the
        // direction of the move.
        walker.Move(new Vector3(0, 0, 1.5f));
        var hit = Assert.Single(log.Hits);
        Assert.Same(wall, hit.Collider);
        Assert.Same(walker, hit.Controller);
        AssertNear(-Vector3.UnitZ, hit.Normal);
        Assert.Equal(1.5f, hit.Point.Z, 2);
        AssertNear(Vector3.UnitZ, hit.MoveDirection);
        Assert.True(walker.Collided);

        walker.Move(new Vector3(0, 0, -0.5f)); // moving away touches nothing
        // The list still holds only the first hit, while Collided describes the latest move and so
        // is false again.
        Assert.Single(log.Hits);
        Assert.False(walker.Collided);
    }

    [Fact]
    public void Controllers_block_each_other_and_report_the_other_with_its_layer()
    {
        new HeadlessHost();
        var hero = Controller(new Vector3(2, 0, 0), radius: 0.4f, layer: 10, name: "hero");
        var boss = Controller(Vector3.Zero, radius: 0.6f, layer: 8, name: "boss");
        // The boss is the one that moves, so its object carries the log. The hero appears there as
        // an ordinary Collider, which lets a hit handler read its layer.
        var log = boss.SceneObject.AddComponent<HitLog>();

        boss.Move(new Vector3(3, 0, 0));
        Assert.InRange(boss.Transform.Position.X, 0.97f, 1.0f); // 2 − (0.6 + 0.4) less the skin
        var hit = Assert.Single(log.Hits);
        Assert.Same(hero, hit.Collider);
        Assert.Equal(10, hit.Collider.Layer);
        AssertNear(-Vector3.UnitX, hit.Normal);
        Assert.Equal(new Vector3(2, 0, 0), hero.Transform.Position); // the one standing still is not pushed
        Assert.Equal(0.6f, boss.WorldRadius, 4);
    }

    /// <summary>
    /// Three colliders lie in the way, and each must let the walker pass for a different reason:
    /// being a trigger, being on a layer ignored by the walker's layer, or belonging to a child of
    /// the walker. The full 3 units are reached only if all of them do.
    /// </summary>
    [Fact]
    public void Triggers_ignored_layers_and_own_children_do_not_block()
    {
        new HeadlessHost();
        Box(new Vector3(0, 1, 1), new Vector3(4, 2, 0.5f), trigger: true, name: "range");
        Box(new Vector3(0, 1, 2), new Vector3(4, 2, 0.5f), layer: 12, name: "relay-wall");
        var walker = Controller(Vector3.Zero, radius: 0.3f, layer: 10);
        EngineRuntime.Current.Physics.IgnoreLayerCollision(10, 12);
        // A solid hit relay riding on the walker itself.
        var relay = new SceneObject("own relay") { Layer = 10 };
        // The relay takes its place relative to the walker, so its sphere of radius 0.6 surrounds
        // the walker's 0.3 body from the start.
        relay.Transform.SetParent(walker.Transform, worldPositionStays: false);
        relay.AddComponent<SphereCollider>().Radius = 0.6f;

        walker.Move(new Vector3(0, 0, 3));
        Assert.Equal(3f, walker.Transform.Position.Z, 3);
    }

    [Fact]
    public void Walking_with_a_downward_push_rides_on_the_floor_across_tile_seams()
    {
        new HeadlessHost();
        // The tile tops meet at y = 0, with the first seam at x = 0.5. The walker's centre ends at
        // x = 0.3, but its body then reaches to 0.6, across the seam.
        for (int i = 0; i < 4; i++) Box(new Vector3(i, -0.5f, 0), new Vector3(1, 1, 1), layer: 13, name: "tile" + i);
        var walker = Controller(new Vector3(0, 0.05f, 0), radius: 0.3f);
        // Each move is (0.01, -0.1, 0). Together they push 3 units down, which the floor must
        // absorb without taking away any of the 0.3 forward.
        for (int i = 0; i < 30; i++) walker.Move(new Vector3(0.1f, -1f, 0) * 0.1f);

        var p = walker.Transform.Position;
        Assert.Equal(0.3f, p.X, 2);
        Assert.InRange(p.Y, 0f, 0.05f);
    }

    [Fact]
    public void An_inactive_controller_does_not_move_and_bad_motion_is_refused()
    {
        new HeadlessHost();
        var walker = Controller(Vector3.Zero);
        // A NaN that reached the position would make the comparison below fail, since NaN equals
        // nothing, and would spoil later moves as well.
        walker.Move(new Vector3(float.NaN, 0, 0));
        Assert.Equal(Vector3.Zero, walker.Transform.Position);
        walker.Enabled = false;
        walker.Move(Vector3.UnitX);
        Assert.Equal(Vector3.Zero, walker.Transform.Position);
    }
}
