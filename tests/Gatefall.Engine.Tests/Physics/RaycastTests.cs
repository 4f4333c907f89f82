/*
 * Exercises ray queries against small scenes of primitive colliders. A HeadlessHost is constructed
 * first in each test because the static query API works on the current runtime; the scene helpers
 * then place colliders into it. Queries mostly follow straight after placement or a direct
 * transform write, without a step, so they also rely on the world catching up by itself. Expected
 * distances come from hand geometry, except in the last test, which asks every collider in turn
 * and compares the nearest answer.
 */
using System.Numerics;
using Gatefall.Engine.Physics;
using static Gatefall.Engine.Tests.Physics.PhysicsScene;
using PhysicsApi = Gatefall.Engine.Physics.Physics;

namespace Gatefall.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void Nearest_hit_reports_point_normal_distance_and_collider()
    {
        new HeadlessHost();
        // The far box is added before the near one, so returning the first collider registered
        // would fail.
        Box(new Vector3(0, 0, 10), new Vector3(2, 2, 2), name: "far");
        var near = Box(new Vector3(0, 0, 5), new Vector3(2, 2, 2), name: "near");

        // The direction has length 3, yet the expected distance is 4 world units (centre 5 minus
        // half-extent 1). Measuring in multiples of the given vector would yield 1.33 instead.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, new Vector3(0, 0, 3), out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Same(near.Transform, hit.Transform);
        Assert.Equal(4f, hit.Distance, 4);
        AssertNear(new Vector3(0, 0, 4), hit.Point);
        AssertNear(-Vector3.UnitZ, hit.Normal);
    }

    /// <summary>
    /// Expected distances are centre distance minus reach: sphere 5 - 1 = 4, capsule 5 - 0.5 = 4.5,
    /// turned box sqrt(50) - 1 = 6.0711. The box normal is the reversed diagonal, hence -0.7071 on
    /// x and z.
    /// </summary>
    [Theory]
    [InlineData("sphere", 4f, 0f, 0f, -1f)]
    [InlineData("capsule-side", 4.5f, 0f, 0f, -1f)]
    [InlineData("turned-box", 6.0711f, -0.7071f, 0f, -0.7071f)]
    public void Round_and_turned_shapes_give_surface_normals(string shape, float distance, float nx, float ny, float nz)
    {
        new HeadlessHost();
        var obj = new SceneObject(shape);
        switch (shape)
        {
            case "sphere":
                obj.Transform.Position = new Vector3(0, 0, 5);
                obj.AddComponent<SphereCollider>().Radius = 1f;
                break;
            case "capsule-side":
                // Lying along x; the ray meets its cylinder side.
                obj.Transform.Position = new Vector3(0, 0, 5);
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.5f;
                capsule.Height = 4f;
                // With the axis along z instead, a rounded end would be met well before 4.5.
                capsule.Axis = CapsuleAxis.X;
                break;
            case "turned-box":
                // A unit-edge box turned 45° about y presents an edge; ray along the diagonal meets a face.
                obj.Transform.Position = new Vector3(5, 0, 5);
                obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
                obj.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
                break;
        }
        // The diagonal is left unnormalised, with length 1.414, and passes through the box centre
        // at (5, 0, 5). After the 45° turn it runs square to a face.
        var direction = shape == "turned-box" ? new Vector3(1, 0, 1) : Vector3.UnitZ;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, direction, out var hit));
        Assert.Equal(distance, hit.Distance, 3);
        AssertNear(new Vector3(nx, ny, nz), hit.Normal);
    }

    [Fact]
    public void Ray_starting_inside_a_collider_ignores_it_and_hits_the_next()
    {
        new HeadlessHost();
        // The ray would leave this box at z = 1 and the sphere below at z = 0.5. Neither exit
        // surface may be reported, because both shapes contain the origin.
        Box(Vector3.Zero, new Vector3(2, 2, 2), name: "around-origin");
        Sphere(Vector3.Zero, 0.5f, name: "inner-sphere");
        var wall = Box(new Vector3(0, 0, 6), new Vector3(4, 4, 1), name: "wall");

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Same(wall, hit.Collider);
        // The wall is 1 thick, so its front face lies at 6 - 0.5 = 5.5.
        Assert.Equal(5.5f, hit.Distance, 4);
    }

    [Fact]
    public void Masks_and_triggers_filter_what_a_ray_can_hit()
    {
        new HeadlessHost();
        // The front faces lie at 1.5, 3.5 and 5.5 on one line, so each query below is decided by
        // its filters and not by aim.
        Box(new Vector3(0, 0, 2), Vector3.One, layer: 11, trigger: true, name: "range");
        Box(new Vector3(0, 0, 4), Vector3.One, layer: 12, name: "relay");
        var wall = Box(new Vector3(0, 0, 6), Vector3.One, layer: 14, name: "wall");

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var any));
        Assert.Equal("relay", any.Collider.Name); // the trigger in front is skipped

        // Only bit 14 is set, so the ray passes through the relay on layer 12 and reaches the
        // wall.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var walls, mask: 1 << 14));
        Assert.Same(wall, walls.Collider);

        // With triggers allowed, the nearest box wins again; the mask is left at its default, so
        // that default includes layer 11.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var withTriggers, hitTriggers: true));
        Assert.Equal("range", withTriggers.Collider.Name);

        // Nothing sits on layer 3, so this misses at any length. The next query has the right
        // layer, but the wall's face at 5.5 is past the limit of 3.
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _, mask: 1 << 3));
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 3f, mask: 1 << 14));
    }

    [Theory]
    [InlineData(0f, -1f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.6f, -0.2f, 0.77f)]
    public void Unlimited_rays_reach_colliders_far_away(float dx, float dy, float dz)
    {
        new HeadlessHost();
        // Normalising makes the factor 900 below a true distance; the third direction is only
        // about 0.996 long as written.
        var dir = Vector3.Normalize(new Vector3(dx, dy, dz));
        // This box stands off all three rays. It keeps something close to the start while the
        // target is far from everything else.
        Box(new Vector3(1, 0, 1), Vector3.One, name: "nearby");
        var target = Sphere(new Vector3(3, 0, -2) + dir * 900f, 2f, name: "distant");

        Assert.True(PhysicsApi.Raycast(new Vector3(3, 0, -2), dir, out var hit));
        Assert.Same(target, hit.Collider);
        // The surface is met at 900 - 2 = 898. The same ray limited to 800 has to stop short of
        // it.
        Assert.Equal(898f, hit.Distance, 1);
        Assert.False(PhysicsApi.Raycast(new Vector3(3, 0, -2), dir, out _, 800f));
    }

    [Fact]
    public void Endless_rays_stay_right_after_an_object_strays_far_and_comes_back()
    {
        new HeadlessHost();
        var physics = EngineRuntime.Current.Physics;
        var near = Box(new Vector3(0, 0, 5), Vector3.One, name: "near");
        // Stepping with this box at x = 3000 makes the world cover a huge range before the box
        // returns to z = -5, behind the ray origin.
        var stray = Box(new Vector3(3000, 40, 5), Vector3.One, name: "stray");
        physics.Step();
        stray.Transform.Position = new Vector3(0, 0, -5);
        for (int i = 0; i < 300; i++) physics.Step(); // long enough for the occupied range to be tidied

        // One ray goes each way along z, so both the box that stayed and the one that returned
        // must be found after the long run of steps.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var a));
        Assert.Same(near, a.Collider);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, -Vector3.UnitZ, out var b));
        Assert.Same(stray, b.Collider);

        stray.Transform.Position = new Vector3(-2000, -30, 0); // out of the tidied range again, no step
        // The target is about 2000 units away and was moved after the last step, so the query
        // itself has to notice the new position before it bounds an endless ray.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, new Vector3(-2000, -30, 0), out var c));
        Assert.Same(stray, c.Collider);
    }

    [Fact]
    public void Zero_direction_and_bad_lengths_hit_nothing()
    {
        new HeadlessHost();
        // A valid ray along z would hit this box at 1.5, so each miss below is due to the bad
        // argument alone. NaN matters because comparisons with it are false, which can slip past
        // simple range checks.
        Box(new Vector3(0, 0, 2), Vector3.One);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _, -1f));
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _, float.NaN));
        Assert.False(PhysicsApi.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ, out _));
    }

    [Fact]
    public void Rays_see_moves_by_direct_writes_and_skip_inactive_or_disabled_colliders()
    {
        new HeadlessHost();
        var moving = Box(new Vector3(10, 0, 0), Vector3.One, name: "moving");
        // This miss also runs a query at the old position, so a place remembered from it would
        // make the next query fail.
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));

        moving.Transform.Position = new Vector3(0, 0, 3); // no frame step in between
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        Assert.Same(moving, hit.Collider);

        // The object's active state and the collider's own flag are tested separately: the object
        // is active again before the collider is disabled, so the second miss comes from the flag
        // alone.
        moving.SceneObject.SetActive(false);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
        moving.SceneObject.SetActive(true);
        moving.Enabled = false;
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
        moving.Enabled = true;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
    }

    [Fact]
    public void RaycastAll_fills_the_buffer_nearest_first_and_keeps_the_nearest_when_full()
    {
        new HeadlessHost();
        // Boxes are created from b5 down to b1, the reverse of the expected order, so the result
        // has to be sorted by distance.
        for (int i = 5; i >= 1; i--) Box(new Vector3(0, 0, i * 2), new Vector3(1, 1, 0.5f), name: "b" + i);

        var all = new RaycastHit[8];
        int count = PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ, all);
        Assert.Equal(5, count);
        // Only the first count entries are hits; the three slots after them must not be read.
        Assert.Equal(new[] { "b1", "b2", "b3", "b4", "b5" }, all.Take(count).Select(h => h.Collider.Name));

        var two = new RaycastHit[2];
        // Five boxes lie on the ray but the return value is the number written, 2. Stopping at the
        // first two found, without ranking, could keep the wrong ones.
        Assert.Equal(2, PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ, two));
        Assert.Equal(new[] { "b1", "b2" }, two.Select(h => h.Collider.Name));
    }

    [Fact]
    public void Broadphase_walk_agrees_with_testing_every_collider()
    {
        // Many shapes of mixed size (some larger than a cell, one covering the whole room) and rays in
        // all directions: the cell walk must find exactly the nearest hit a brute-force pass finds.
        new HeadlessHost();
        // A fixed seed keeps the scene and the rays the same on each run, so a failure can be
        // repeated.
        var random = new Random(7);
        var colliders = new List<Collider>();
        for (int i = 0; i < 150; i++)
        {
            var p = new Vector3(random.NextSingle() * 30 - 5, random.NextSingle() * 4 - 2, random.NextSingle() * 30 - 5);
            if (i % 3 == 0) colliders.Add(Sphere(p, 0.1f + random.NextSingle() * 1.5f));
            else
            {
                var box = Box(p, new Vector3(0.2f + random.NextSingle() * 3, 0.2f + random.NextSingle() * 3, 0.2f + random.NextSingle() * 3));
                box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle(), 0);
                colliders.Add(box);
            }
        }
        colliders.Add(Box(new Vector3(10, -3, 10), new Vector3(120, 0.5f, 120), name: "floor"));

        for (int r = 0; r < 300; r++)
        {
            // Origins can fall inside shapes, even inside the floor slab, so the rule that a ray
            // ignores a collider it starts in is covered as well.
            var origin = new Vector3(random.NextSingle() * 40 - 10, random.NextSingle() * 6 - 3, random.NextSingle() * 40 - 10);
            var dir = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
            // Even rays are endless and odd ones stop at 15, which covers both ways of bounding
            // the walk.
            float max = r % 2 == 0 ? float.PositiveInfinity : 15f;

            Collider? expected = null;
            float best = float.PositiveInfinity;
            // The reference answer uses each collider's own ray test with the same limit, so only
            // the search for candidates differs between the two sides.
            foreach (var c in colliders)
                if (c.Raycast(origin, dir, out var h, max) && h.Distance < best) { best = h.Distance; expected = c; }

            bool found = PhysicsApi.Raycast(origin, dir, out var hit, max);
            Assert.Equal(expected is not null, found);
            // Distances are compared rather than colliders, so two surfaces met at the same
            // distance cannot cause a false failure.
            if (found) Assert.Equal(best, hit.Distance, 3);
        }
    }
}
