/*
 * Checks the overlap queries against pairs of shapes that nearly touch, the handling of masks,
 * triggers and small buffers, and the world bounds of a scaled box. Colliders are placed with the
 * PhysicsScene helpers after a HeadlessHost has been created. Queries write into an array supplied
 * by the caller and return a count, so only that many leading entries are read.
 */
using System.Numerics;
using Gatefall.Engine.Physics;
using static Gatefall.Engine.Tests.Physics.PhysicsScene;
using PhysicsApi = Gatefall.Engine.Physics.Physics;

namespace Gatefall.Engine.Tests.Physics;

public class OverlapTests
{
    /// <summary>
    /// Each string picks a scene in the switch below, and the flag tells whether the probe should
    /// find the other collider. Most scenes come close to the limit, where a test on bounds alone
    /// would give the wrong answer.
    /// </summary>
    [Theory]
    // Sphere near a box corner: inside the bounds but outside the rounded reach.
    [InlineData("sphere-box corner gap", false)]
    [InlineData("sphere-box face", true)]
    // Two boxes turned 45° to each other, separated only along a cross-product axis.
    [InlineData("box-box edge gap", false)]
    [InlineData("box-box edge touch", true)]
    [InlineData("capsule-box end", true)]
    [InlineData("capsule-box beside", false)]
    [InlineData("capsule-capsule crossed", true)]
    public void Shape_pairs_overlap_only_when_they_share_volume(string fixture, bool expected)
    {
        new HeadlessHost();
        var query = new Collider[4];
        Collider probe;
        switch (fixture)
        {
            case "sphere-box corner gap":
                // The box corner is at (1, 1, 1), 0.5 away on each axis, so the distance is √0.75
                // = 0.866, more than the radius. The sphere's bounds reach down to 0.7 and do
                // overlap the box.
                Box(Vector3.Zero, new Vector3(2, 2, 2));
                probe = Sphere(new Vector3(1.5f, 1.5f, 1.5f), 0.8f); // corner distance 0.866
                break;
            case "sphere-box face":
                Box(Vector3.Zero, new Vector3(2, 2, 2));
                // The face is at x = 1, 0.7 from the centre and so within the radius of 0.8.
                probe = Sphere(new Vector3(1.7f, 0, 0), 0.8f);
                break;
            case "box-box edge gap":
            case "box-box edge touch":
            {
                // a's vertical edge points along +x, b's edge along z points back at it: only the axis
                // across both edges (x) can separate them, at a centre distance of 2√2.
                var a = Box(Vector3.Zero, new Vector3(2, 2, 2));
                a.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
                // Each turned box reaches √2 along x, so they touch at 2.828. The offset gives
                // 2.928 for the gap and 2.728 for the overlap.
                float d = 2f * MathF.Sqrt(2f) + (fixture == "box-box edge gap" ? 0.1f : -0.1f);
                var b = Box(new Vector3(d, 0, 0), new Vector3(2, 2, 2));
                b.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
                probe = b;
                break;
            }
            case "capsule-box end":
            case "capsule-box beside":
            {
                Box(Vector3.Zero, new Vector3(2, 2, 2));
                var obj = new SceneObject("capsule");
                // At the end, the capsule reaches down to y = 0.9, below the box top at 1. Beside
                // it, the nearest vertical edge is at (1, 1) in x and z, 0.3 × √2 = 0.424 away,
                // just over the radius of 0.4.
                obj.Transform.Position = fixture == "capsule-box end" ? new Vector3(0, 1.9f, 0) : new Vector3(1.3f, 0, 1.3f);
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.4f;
                capsule.Height = 2f;
                probe = capsule;
                break;
            }
            default:
            {
                // One capsule lies along x and the other along z, 0.5 higher. Their radii add up
                // to 0.6, so they overlap where they cross.
                var a = new SceneObject("a").AddComponent<CapsuleCollider>();
                a.Axis = CapsuleAxis.X;
                a.Height = 4f;
                a.Radius = 0.3f;
                var obj = new SceneObject("b");
                obj.Transform.Position = new Vector3(0, 0.5f, 0);
                var b = obj.AddComponent<CapsuleCollider>();
                b.Axis = CapsuleAxis.Z;
                b.Height = 4f;
                b.Radius = 0.3f;
                probe = b;
                break;
            }
        }
        var shape = probe.CurrentShape();
        // The probe's own shape is turned into a query. Anything other than a box goes through
        // OverlapCapsule with its two end points and radius, the spheres included.
        int hits = shape.Kind == ShapeKind.Box
            ? PhysicsApi.OverlapBox(shape.Center, shape.HalfExtents, shape.Rotation, query)
            : PhysicsApi.OverlapCapsule(shape.P0, shape.P1, shape.Radius, query);
        // The probe is itself in the scene and can be found by its own query, so it has to be left
        // out.
        Assert.Equal(expected, query.Take(hits).Any(c => c != probe));
    }

    [Fact]
    public void OverlapSphere_and_OverlapBox_fill_caller_buffers_with_masked_solids()
    {
        new HeadlessHost();
        var a = Sphere(new Vector3(0, 0, 0), 0.5f, layer: 14, name: "a");
        var b = Box(new Vector3(1.2f, 0, 0), Vector3.One, layer: 15, name: "b");
        Box(new Vector3(-1, 0, 0), Vector3.One, layer: 14, trigger: true, name: "trigger");
        Box(new Vector3(9, 0, 0), Vector3.One, layer: 14, name: "far");

        var buffer = new Collider[8];
        int n = PhysicsApi.OverlapSphere(Vector3.Zero, 1f, buffer);
        // The names are sorted because the test doesn't rely on the order of results. The trigger
        // spans x from -1.5 to -0.5, within reach, but is skipped by default.
        Assert.Equal(new[] { "a", "b" }, buffer.Take(n).Select(c => c.Name).Order());

        n = PhysicsApi.OverlapSphere(Vector3.Zero, 1f, buffer, mask: 1 << 15);
        Assert.Same(b, Assert.Single(buffer.Take(n)));

        // The second argument holds half extents, so the query covers x from -1.5 to 1.5 and now
        // takes in the trigger.
        n = PhysicsApi.OverlapBox(Vector3.Zero, new Vector3(1.5f, 0.5f, 0.5f), buffer, includeTriggers: true);
        Assert.Equal(new[] { "a", "b", "trigger" }, buffer.Take(n).Select(c => c.Name).Order());

        var one = new Collider[1];
        // Two colliders match but only one fits, so the count stops at the buffer's length. Either
        // may be the one stored, as the last assertion allows.
        Assert.Equal(1, PhysicsApi.OverlapSphere(Vector3.Zero, 1f, one));
        Assert.True(PhysicsApi.CheckSphere(new Vector3(9, 0, 0), 0.1f));
        Assert.False(PhysicsApi.CheckSphere(new Vector3(5, 0, 0), 0.5f));
        Assert.Contains(one[0], new Collider[] { a, b });
    }

    [Fact]
    public void Bounds_follow_the_transform_with_scale_and_contain_points()
    {
        new HeadlessHost();
        var box = Box(new Vector3(2, 0, 0), new Vector3(1, 1, 1));
        box.Center = new Vector3(0, 0.5f, 0);
        // The local centre is scaled too. In x the box is 2 wide around 2, giving 1 to 3; in z the
        // size of 3 gives -1.5 to 1.5 whatever the sign.
        box.Transform.LocalScale = new Vector3(2, 1, -3); // a negative scale must not turn the bounds inside out

        var bounds = box.Bounds;
        AssertNear(new Vector3(1, 0, -1.5f), bounds.Min);
        AssertNear(new Vector3(3, 1, 1.5f), bounds.Max);
        Assert.True(bounds.Contains(new Vector3(2.9f, 0.9f, -1.4f)));
        Assert.False(bounds.Contains(new Vector3(2, 1.1f, 0)));

        box.Transform.Position = new Vector3(10, 0, 0);
        // Bounds is read again after the move, and must reflect the new position without a frame
        // being stepped.
        Assert.True(box.Bounds.Contains(new Vector3(10, 0.5f, 0)));
    }
}
