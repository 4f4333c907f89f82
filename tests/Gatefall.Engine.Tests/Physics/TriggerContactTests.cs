/*
 * Follows trigger contacts from overlap to the enter and exit events received by both objects.
 * Colliders are placed, a TriggerLog on the same object records events as "enter:name" or
 * "exit:name", and the host is stepped so that contacts are updated and events delivered. Tests
 * then change one thing, such as position, mask, layer, trigger flag or active state, and step
 * again. Whole event lists are compared, so repeated or missing events fail as well as wrong ones.
 */
using System.Numerics;
using Gatefall.Engine.Physics;
using Gatefall.Engine.Tweening;
using static Gatefall.Engine.Tests.Physics.PhysicsScene;

namespace Gatefall.Engine.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>Moves its object a fixed step along x in every update, as a game script would.</summary>
    private sealed class Walker : Component
    {
        public float Step;
        protected override void OnUpdate() => Transform.Position += new Vector3(Step, 0, 0);
    }

    /// <summary>
    /// The log sits on the collider's own object, since that is where events arrive. The fixed name
    /// "zone" is what the other side's log shows, so tests depend on it.
    /// </summary>
    private static (BoxCollider zone, TriggerLog zoneLog) Zone(Vector3 at, Vector3 size, bool trigger = true, int layer = 0)
    {
        var zone = Box(at, size, layer: layer, trigger: trigger, name: "zone");
        return (zone, zone.SceneObject.AddComponent<TriggerLog>());
    }

    [Fact]
    public void Movement_in_updates_sends_enter_then_exit_to_both_objects()
    {
        var host = new HeadlessHost();
        var (_, zoneLog) = Zone(Vector3.Zero, new Vector3(2, 2, 2));
        var ball = Sphere(new Vector3(-3, 0, 0), 0.25f, name: "ball");
        var ballLog = ball.SceneObject.AddComponent<TriggerLog>();
        ball.SceneObject.AddComponent<Walker>().Step = 0.5f;

        host.Step(); // x = -2.5
        host.Step(); // x = -2.0
        Assert.Empty(zoneLog.Events);
        host.Step(); // x = -1.5: 0.25 short of the face
        Assert.Empty(zoneLog.Events);
        // The ball's leading edge is now at -0.75, past the zone's face at -1. The enter arrives
        // in the same step as the movement, so contacts are worked out after updates have run.
        host.Step(); // x = -1.0: inside
        Assert.Equal(new[] { "enter:ball" }, zoneLog.Events);
        Assert.Equal(new[] { "enter:zone" }, ballLog.Events);

        // Three more overlapping frames must not repeat the enter.
        host.StepFrames(3); // still inside up to x = 0.5
        Assert.Single(zoneLog.Events);
        // The trailing edge clears the face at x = 1.5 (1.5 - 0.25 = 1.25, beyond 1). The last
        // frame then checks that the exit is not sent again.
        host.StepFrames(3); // x = 2.0: out
        Assert.Equal(new[] { "enter:ball", "exit:ball" }, zoneLog.Events);
        Assert.Equal(new[] { "enter:zone", "exit:zone" }, ballLog.Events);
    }

    [Fact]
    public void A_sensor_with_a_contact_mask_pairs_only_with_those_layers_and_lets_go_when_the_mask_narrows()
    {
        var host = new HeadlessHost();
        var (zone, zoneLog) = Zone(Vector3.Zero, new Vector3(6, 2, 6));
        // The zone accepts layers 3 and 5 only. All three spheres overlap it, so the masks alone
        // decide which pairs exist.
        zone.ContactMask = (1 << 3) | (1 << 5);
        var wanted = Sphere(new Vector3(1, 0, 0), 0.25f, layer: 3, name: "wanted");
        var other = Sphere(new Vector3(-1, 0, 0), 0.25f, layer: 4, name: "other");
        var otherLog = other.SceneObject.AddComponent<TriggerLog>();
        var picky = Sphere(new Vector3(0, 0, 1), 0.25f, layer: 5, name: "picky");
        picky.ContactMask = 1 << 3; // the zone's layer 0 is not in it: no pair from either side

        host.Step();
        Assert.Equal(new[] { "enter:wanted" }, zoneLog.Events);
        Assert.Empty(otherLog.Events);
        // The single contact is zone and wanted. Picky is on an accepted layer but refuses the
        // zone, which shows that both masks must agree.
        Assert.Equal(1, EngineRuntime.Current.Physics.ContactCount);

        // Nothing moves here. Dropping layer 3 ends the contact with wanted, and picky still
        // refuses, so the count falls to 0.
        zone.ContactMask = 1 << 5;
        host.Step();
        Assert.Equal(new[] { "enter:wanted", "exit:wanted" }, zoneLog.Events);
        Assert.Equal(0, EngineRuntime.Current.Physics.ContactCount);
    }

    [Fact]
    public void A_trigger_moved_by_a_tween_reports_what_it_sweeps_over()
    {
        var host = new HeadlessHost();
        var saw = Sphere(new Vector3(-4, 0, 0), 0.5f, trigger: true, name: "saw");
        var sawLog = saw.SceneObject.AddComponent<TriggerLog>();
        var hero = Controller(new Vector3(0, -1, 0), radius: 0.4f, name: "hero");
        var heroLog = hero.SceneObject.AddComponent<TriggerLog>();

        // The saw covers 8 units in one second. It is at x = 0, on the hero, after 0.5 s, and the
        // two radii add up to 0.9, so it is clear of the hero soon after passing.
        saw.Transform.MoveXTo(4f, 1f).SetEase(Ease.Linear);
        host.StepSeconds(0.5f);
        Assert.Equal(new[] { "enter:hero" }, sawLog.Events);
        // At 1.2 s in total the tween has ended at x = 4, well clear of the hero.
        host.StepSeconds(0.7f);
        Assert.Equal(new[] { "enter:hero", "exit:hero" }, sawLog.Events);
        Assert.Equal(new[] { "enter:saw", "exit:saw" }, heroLog.Events);
    }

    [Fact]
    public void Leaving_and_coming_back_is_a_new_enter_on_the_next_step()
    {
        var host = new HeadlessHost();
        var (_, log) = Zone(Vector3.Zero, new Vector3(2, 2, 2));
        var ball = Sphere(Vector3.Zero, 0.25f, name: "ball");
        host.Step();
        // Each jump gets its own step; the contact has to be seen as gone before the return can
        // count as a new enter.
        ball.Transform.Position = new Vector3(5, 0, 0);
        host.Step();
        ball.Transform.Position = Vector3.Zero;
        host.Step();
        Assert.Equal(new[] { "enter:ball", "exit:ball", "enter:ball" }, log.Events);
    }

    [Fact]
    public void A_solid_switched_to_trigger_reports_what_already_overlaps_it_and_back_again_ends_it()
    {
        var host = new HeadlessHost();
        var (gate, log) = Zone(Vector3.Zero, new Vector3(2, 2, 0.5f), trigger: false);
        // The hero reaches z = -0.5 + 0.4 = -0.1, past the gate's face at -0.25, so the two
        // overlap from the start and only the trigger flag changes later.
        var hero = Controller(new Vector3(0, -1, -0.5f), radius: 0.4f, name: "hero");
        var heroLog = hero.SceneObject.AddComponent<TriggerLog>();
        host.StepFrames(2);
        // Overlap between two solids sends nothing, so the enter below can only come from the
        // switch.
        Assert.Empty(log.Events);

        gate.IsTrigger = true;
        host.Step();
        Assert.Equal(new[] { "enter:hero" }, log.Events);
        Assert.Equal(new[] { "enter:zone" }, heroLog.Events);

        gate.IsTrigger = false;
        // Clearing the flag ends the contact although both still overlap, and the exit is sent on
        // the next step.
        host.Step();
        Assert.Equal(new[] { "enter:hero", "exit:hero" }, log.Events);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    [InlineData("destroy")]
    public void A_collider_that_goes_away_sends_exit_to_the_side_that_stays(string how)
    {
        var host = new HeadlessHost();
        var (_, zoneLog) = Zone(Vector3.Zero, new Vector3(2, 2, 2));
        var bullet = Sphere(Vector3.Zero, 0.2f, name: "bullet");
        var bulletLog = bullet.SceneObject.AddComponent<TriggerLog>();
        host.Step();
        Assert.Equal(new[] { "enter:bullet" }, zoneLog.Events);

        switch (how)
        {
            case "deactivate": bullet.SceneObject.SetActive(false); break;
            case "disable collider": bullet.Enabled = false; break;
            default: EngineObject.Destroy(bullet.SceneObject); break;
        }
        // The second frame would expose an exit sent twice.
        host.StepFrames(2);
        Assert.Equal(new[] { "enter:bullet", "exit:bullet" }, zoneLog.Events);
        // The bullet's own object is gone or inactive: it hears nothing (a disabled collider's
        // object is still active, so its other components do hear the exit).
        var expectedBullet = how == "disable collider" ? new[] { "enter:zone", "exit:zone" } : new[] { "enter:zone" };
        Assert.Equal(expectedBullet, bulletLog.Events);
        Assert.Equal(0, EngineRuntime.Current.Physics.ContactCount);

        // Of the three cases, only this one is undone here: the returning collider must start a
        // fresh contact, not resume the old one.
        if (how == "deactivate")
        {
            bullet.SceneObject.SetActive(true); // handed out again at the same place
            host.Step();
            Assert.Equal(new[] { "enter:bullet", "exit:bullet", "enter:bullet" }, zoneLog.Events);
        }
    }

    [Fact]
    public void A_parked_and_reused_pool_object_at_a_new_place_exits_once_and_enters_nothing()
    {
        var host = new HeadlessHost();
        var (_, log) = Zone(Vector3.Zero, new Vector3(2, 2, 2));
        var bullet = Sphere(Vector3.Zero, 0.2f, name: "bullet");
        host.Step();
        // Parked and handed out again within one frame, now far away.
        bullet.SceneObject.SetActive(false);
        // By the next step the bullet is active again, so a check of its active state alone would
        // see no change. The old contact must still end, and the new place at x = 20 touches
        // nothing.
        bullet.Transform.Position = new Vector3(20, 0, 0);
        bullet.SceneObject.SetActive(true);
        host.StepFrames(2);
        Assert.Equal(new[] { "enter:bullet", "exit:bullet" }, log.Events);
    }

    [Fact]
    public void A_copy_of_a_live_collider_takes_part_on_its_own()
    {
        var host = new HeadlessHost();
        var (zone, log) = Zone(Vector3.Zero, new Vector3(2, 2, 2));
        // Stepping first makes the original known to the physics world before it is copied, so the
        // copy starts from a collider already in use.
        host.Step();
        var copy = EngineObject.Instantiate(zone.SceneObject, new Vector3(10, 0, 0), Quaternion.Identity);
        var copyLog = copy.GetComponent<TriggerLog>()!;
        // Clearing leaves only events received after the copy was made.
        copyLog.Events.Clear();
        Sphere(new Vector3(10, 0, 0), 0.3f, name: "ball");
        host.Step();
        Assert.Equal(new[] { "enter:ball" }, copyLog.Events);
        Assert.Empty(log.Events);
        // Zone, copy and ball: the copy counts as a collider of its own and has not taken the
        // original's place.
        Assert.Equal(3, EngineRuntime.Current.Physics.ColliderCount);
    }

    [Fact]
    public void Layer_table_and_layer_changes_decide_which_pairs_report()
    {
        var host = new HeadlessHost();
        // Only the pair of layers 11 and 0 is switched off. The monster on layer 8 still reports,
        // while the sphere on layer 0 overlaps in silence.
        EngineRuntime.Current.Physics.IgnoreLayerCollision(11, 0);
        var (_, log) = Zone(Vector3.Zero, new Vector3(2, 2, 2), layer: 11);
        var monster = Sphere(Vector3.Zero, 0.3f, layer: 8, name: "monster");
        Sphere(new Vector3(0.5f, 0, 0), 0.3f, layer: 0, name: "ignored");
        host.Step();
        Assert.Equal(new[] { "enter:monster" }, log.Events);

        // The monster keeps its position, so the exit comes from the layer change alone.
        monster.SceneObject.Layer = 0; // dies: moves to a layer the zone ignores
        host.Step();
        Assert.Equal(new[] { "enter:monster", "exit:monster" }, log.Events);
    }

    [Fact]
    public void Two_triggers_meet_once_and_both_hear_of_it()
    {
        var host = new HeadlessHost();
        var (_, zoneLog) = Zone(Vector3.Zero, new Vector3(2, 2, 2));
        var ball = Sphere(new Vector3(0.5f, 0, 0), 0.5f, trigger: true, name: "ball");
        var ballLog = ball.SceneObject.AddComponent<TriggerLog>();
        // Two colliders on one object never pair with each other.
        ball.SceneObject.AddComponent<BoxCollider>().IsTrigger = true;
        host.StepFrames(3);
        Assert.Equal(new[] { "enter:ball", "enter:ball" }, zoneLog.Events); // one per collider of the ball
        Assert.Equal(new[] { "enter:zone", "enter:zone" }, ballLog.Events);
    }

    [Fact]
    public void Solid_colliders_do_not_report_to_each_other()
    {
        var host = new HeadlessHost();
        var (_, log) = Zone(Vector3.Zero, new Vector3(2, 2, 2), trigger: false);
        // The rock lies wholly inside the solid zone; with no trigger in the pair, overlap alone
        // is not enough to report.
        Sphere(Vector3.Zero, 0.5f, name: "rock");
        host.StepFrames(2);
        Assert.Empty(log.Events);
    }

    [Fact]
    public void A_throwing_receiver_is_logged_and_the_other_receivers_still_hear()
    {
        var host = new HeadlessHost();
        var capture = new CaptureLogSink();
        // Sinks are registered on the static Log, so the finally block has to remove this one even
        // when an assertion fails, or it would go on capturing in later tests.
        Log.AddSink(capture);
        try
        {
            var (zone, log) = Zone(Vector3.Zero, new Vector3(2, 2, 2));
            // The thrower is added between the two logs, so a receiver added before it and one
            // added after it must both still hear the event.
            zone.SceneObject.AddComponent<Thrower>();
            var second = zone.SceneObject.AddComponent<TriggerLog>();
            Sphere(Vector3.Zero, 0.2f, name: "ball");
            host.Step();
            Assert.Equal(new[] { "enter:ball" }, log.Events);
            Assert.Equal(new[] { "enter:ball" }, second.Events);
            Assert.True(capture.Contains("Thrower.OnTriggerEntered"));
        }
        finally { Log.RemoveSink(capture); }
    }

    private sealed class Thrower : Component
    {
        protected override void OnTriggerEntered(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_frame_with_hundreds_of_moving_triggers_allocates_nothing_once_warm()
    {
        new HeadlessHost();
        // Physics is stepped directly instead of through the host, which keeps other per-frame
        // work out of the measurement.
        var physics = EngineRuntime.Current.Physics;
        var balls = new List<SphereCollider>();
        // Integer division lays the balls out in 15 rows of 20, one unit apart. With radius 0.3
        // and a sideways swing of up to 1, contacts keep forming and breaking.
        for (int i = 0; i < 300; i++) balls.Add(Sphere(new Vector3(i % 20, 0, i / 20), 0.3f, trigger: true, name: "b"));
        for (int i = 0; i < 40; i++) Box(new Vector3(i % 10 * 2, 0, i / 10 * 4), new Vector3(1, 1, 1), name: "wall");
        // Positions depend only on f and the ball's index, so every round repeats the same 50
        // frames exactly. The index shifts the phase along x, which makes neighbours move against
        // each other.
        void Frame(int f)
        {
            for (int i = 0; i < balls.Count; i++)
                balls[i].Transform.Position = new Vector3(i % 20 + MathF.Sin(f * 0.1f + i), 0, i / 20 + MathF.Cos(f * 0.1f));
            physics.Step();
        }
        // Warm up on the same cycle of positions that is measured, so every buffer has met its peak.
        for (int round = 0; round < 3; round++)
            for (int f = 0; f < 50; f++) Frame(f);
        // The counter covers this thread only, so tests running on other threads do not disturb
        // it, and the expected difference can be exactly zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 50; f++) Frame(f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
