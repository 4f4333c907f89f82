/*
 * Measures that a crowd of colliding characters allocates no managed memory once it has settled
 * in. Sixteen Walker components steer their controllers towards a shared goal in OnUpdate, and the
 * hits come back through OnControllerHit, where they are counted. The test repeats a lap between
 * two goals to warm up, then measures one more lap and checks that collisions really took place in
 * it.
 */
using System.Numerics;
using Gatefall.Engine.Physics;

namespace Gatefall.Engine.Tests.Physics;

/// <summary>A crowd of characters pushing into each other every frame, as monsters mobbing the hero do.</summary>
public class ControllerCrowdTests
{
    private sealed class Walker : Component
    {
        public CharacterController Body = null!;
        public Vector3 Goal;
        public int Bumps;

        protected override void OnUpdate()
        {
            var d = Goal - Transform.Position;
            d.Y = 0f;
            // Within 0.001 units of the goal the walker stays put, because normalising a zero
            // vector would give NaN. The speed is 3 units per second whatever the frame length.
            if (d.LengthSquared() > 1e-6f) Body.Move(Vector3.Normalize(d) * (3f * Time.DeltaTime));
        }

        protected override void OnControllerHit(ControllerHit hit)
        {
            // Contacts with the floor are left out, so the count shows only characters meeting
            // each other.
            if (hit.Collider is CharacterController) Bumps++;
        }
    }

    [Fact]
    public void Characters_shoving_each_other_over_ground_they_have_crossed_allocate_nothing()
    {
        var host = new HeadlessHost();
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var walkers = new List<Walker>();
        for (int i = 0; i < 16; i++)
        {
            var o = new SceneObject("Walker" + i);
            // Four columns and four rows, 4 units apart from -6 to 6; walker 5, for example,
            // starts at (-2, 0, -2).
            o.Transform.Position = new Vector3(-6f + 4f * (i % 4), 0f, -6f + 4f * (i / 4));
            var body = o.AddComponent<CharacterController>();
            body.Radius = 0.4f;
            body.Height = 1.2f;
            body.Center = new Vector3(0f, 0.6f, 0f);
            var w = o.AddComponent<Walker>();
            w.Body = body;
            walkers.Add(w);
        }

        // Everyone walks to one of two points and back, so the crowd meets in the same places each lap.
        void Lap()
        {
            foreach (var w in walkers) w.Goal = new Vector3(-3f, 0f, 0f);
            host.StepFrames(150);
            foreach (var w in walkers) w.Goal = new Vector3(3f, 0f, 0f);
            host.StepFrames(150);
        }
        // The warm-up laps let lists and buffers grow to the size this crowd needs, so that growth
        // isn't counted.
        for (int i = 0; i < 6; i++) Lap();
        // Summing with a lambda may allocate, so it is done before the first memory reading and
        // again only after the second.
        int bumps = walkers.Sum(w => w.Bumps);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Lap();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(walkers.Sum(w => w.Bumps) > bumps + 100, "the crowd should keep pushing into each other");
        Assert.Equal(0, allocated);
    }
}
