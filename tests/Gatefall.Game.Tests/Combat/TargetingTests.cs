/*
 * Checks which monster or body a range picks, and how two touching flyers push apart. PlayerRange
 * tests place monsters in a combat session and ask for targets; Range tests use a trigger sphere
 * that learns of bodies through physics contacts. Target choices are kept within a frame and
 * contacts need stepped frames, so most tests move things, step the host and only then ask again.
 * Distances are picked so that a wrong rule would return a different object.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;

namespace Gatefall.Game.Tests.Combat;

public class TargetingTests
{
    /// <summary>A range at the hero's eye height, at the origin of the floor.</summary>
    private static PlayerRange RangeAt(CombatSession s, float x = 4.5f, float z = 2f)
    {
        // With the default place at z = 2, a monster at x 4.5 and z 5 is 3 away, so distances in
        // these tests can be read straight off z.
        var r = new SceneObject("Range").AddComponent<PlayerRange>();
        r.Transform.Position = new Vector3(x, 0.6f, z);
        return r;
    }

    /// <summary>
    /// Centred on x = 4.5 like the default range, so it cuts the straight line to monsters at that
    /// x that stand beyond the given z.
    /// </summary>
    private static SceneObject WallBetween(CombatSession s, float z) => s.Wall(new Vector3(4.5f, 1f, z), new Vector3(3f, 2f, 0.5f));

    [Fact]
    public void The_nearest_visible_monster_is_chosen_and_a_wall_moves_the_sticky_target_on()
    {
        using var s = new CombatSession();
        var range = RangeAt(s);
        var far = s.Monster(4.5f, 7f);
        var near = s.Monster(4.5f, 5f);
        // The near monster is 3 away and the far one 5. This call also makes the near one the
        // sticky target that the wall must later dislodge.
        Assert.Same(near, range.GetLastTarget());

        WallBetween(s, 4f);   // hides the near one only: it stands behind the wall's end
        near.Transform.Position = new Vector3(4.5f, 0.6f, 5f);
        // The far monster is now about 3.8 away and the near one still 3, so distance alone would
        // keep the near one. The line to (8, 3.5) ends before the wall's depth, which leaves the
        // far one visible.
        far.Transform.Position = new Vector3(8f, 0.6f, 3.5f);
        s.Host.Step();
        Assert.Same(far, range.GetLastTarget());
    }

    [Fact]
    public void A_visible_sticky_target_stays_even_when_another_comes_nearer_but_a_dead_one_is_replaced()
    {
        using var s = new CombatSession();
        var range = RangeAt(s);
        var first = s.Monster(4.5f, 6f);
        Assert.Same(first, range.GetLastTarget());

        // About 1.1 away against 4 for the first, so the first is kept only because it is sticky
        // and visible.
        var nearer = s.Monster(5f, 3f);
        s.Host.Step();
        Assert.Same(first, range.GetLastTarget());

        var third = s.Monster(4.5f, 8f);
        first.hp = 0;   // still listed by the room for a moment, and still the nearest
        // The dead monster is 0.5 away and the living one about 1.1. Being sticky, visible and
        // nearest must not save a target with no hp.
        first.Transform.Position = new Vector3(4.5f, 0.6f, 2.5f);
        s.Host.Step();
        Assert.Same(nearer, range.GetLastTarget());

        WallBetween(s, 3f);   // now everything is behind a wall: still never the dead one
        nearer.hp = 0;
        s.Host.Step();
        // Only the third is alive, and the wall at z = 3 stands in its line, so it can be reached
        // only by falling back to hidden monsters.
        Assert.Same(third, range.GetLastTarget());
    }

    [Fact]
    public void Behind_walls_the_nearest_is_still_chosen_and_an_empty_room_clears_the_target()
    {
        using var s = new CombatSession();
        var range = RangeAt(s);
        WallBetween(s, 4f);
        s.Monster(4.5f, 9f);
        var near = s.Monster(4.5f, 6f);
        // No monster is visible, so the choice falls back to distance: 4 against 7.
        Assert.Same(near, range.GetNearTarget());

        // The room list is emptied and the sticky target dropped before the step, so the next
        // frame's choice starts with nothing to return.
        s.Monsters.Clear();
        range.ResetLastTarget();
        s.Host.Step();
        Assert.Null(range.GetLastTarget());
        Assert.Equal(0, range.GetTargetCount());
    }

    [Fact]
    public void The_nearest_target_is_evaluated_once_per_frame()
    {
        using var s = new CombatSession();
        var range = RangeAt(s);
        var a = s.Monster(4.5f, 4f);
        var b = s.Monster(4.5f, 8f);
        Assert.Same(a, range.GetNearTarget());
        // Monster a goes from 2 to 10 away while b stays at 6. The same frame must still answer a;
        // the new distances count only after the step.
        a.Transform.Position = new Vector3(4.5f, 0.6f, 12f);
        Assert.Same(a, range.GetNearTarget());
        s.Host.Step();
        Assert.Same(b, range.GetNearTarget());
    }

    [Fact]
    public void Bounce_and_area_picks_measure_from_the_range()
    {
        using var s = new CombatSession();
        var range = RangeAt(s, 0f, 0f);
        var one = s.Monster(1f, 0f);
        var three = s.Monster(0f, 3f);
        var six = s.Monster(6f, 0f);
        var origin = range.Transform.Position;
        // The origin has height 0.6, so taking 0.6 off each monster keeps it level with the range,
        // leaving distances of 1, 3 and 6.
        foreach (var m in s.Monsters) m.Transform.Position = origin + (m.Transform.Position - new Vector3(0f, 0.6f, 0f));

        // With a limit of 4 the expected pick is the monster 3 away, not the one 1 away, so this
        // overload is not plain nearest-first. Excluding that monster leaves the one at 1, and a
        // limit of 0.5 leaves none.
        Assert.Same(three, range.GetNearTarget(new List<SceneObject>(), 4f));
        Assert.Same(one, range.GetNearTarget(new List<SceneObject> { three.SceneObject }, 4f));
        Assert.Null(range.GetNearTarget(new List<SceneObject>(), 0.5f));

        // A radius of 3.5 takes in the monsters at 1 and 3 and leaves out the one at 6.
        var inArea = range.GetNearTargets(origin, 3.5f);
        Assert.Equal(2, inArea.Count);
        Assert.DoesNotContain(six, inArea);
    }

    [Fact]
    public void A_trigger_range_lists_its_layers_nearest_first_and_drops_destroyed_entries()
    {
        using var s = new CombatSession();
        var holder = new SceneObject("Sensor");
        holder.Transform.Position = new Vector3(0f, 0.6f, 20f);
        var sphere = holder.AddComponent<SphereCollider>();
        sphere.Radius = 5f;
        sphere.IsTrigger = true;
        var range = holder.AddComponent<Range>();
        range.detectLayer = LayerTool.MaskOf(LayerTool.Player);
        var entered = new List<SceneObject>();
        range.OnEnterRange = entered.Add;

        SceneObject Body(string name, float z, int layer)
        {
            var o = new SceneObject(name) { Layer = layer };
            o.Transform.Position = new Vector3(0f, 0.6f, z);
            o.AddComponent<SphereCollider>().Radius = 0.4f;
            return o;
        }
        // Far is made before near, so the expected order must come from distance (3 and 1), not
        // from creation. The third body is closest at 0.5, but its layer is not in the mask.
        var far = Body("Far", 23f, LayerTool.Player);
        var near = Body("Near", 21f, LayerTool.Player);
        Body("Other", 20.5f, LayerTool.Monster);
        s.Host.StepFrames(2);

        Assert.Equal(new[] { near, far }, range.targets);
        Assert.Equal(2, entered.Count);
        EngineObject.DestroyImmediate(near);
        // No frame passes after the destruction, so the count itself must drop the dead entry
        // rather than wait for an exit contact.
        Assert.Equal(1, range.GetTargetCount());
        Assert.Same(far, range.GetNearTarget());
        Assert.Null(range.GetNearTarget(new List<SceneObject> { far }));
        // Far still stands inside the sphere, yet the list is empty: excluding an object is
        // expected to take it out of the list, not merely skip it.
        Assert.Empty(range.targets);
    }

    [Fact]
    public void A_disabled_range_forgets_what_it_listed_and_refills_from_fresh_contacts()
    {
        using var s = new CombatSession();
        var holder = new SceneObject("Sensor");
        holder.Transform.Position = new Vector3(0f, 0.6f, 60f);
        var sphere = holder.AddComponent<SphereCollider>();
        sphere.Radius = 3f;
        sphere.IsTrigger = true;
        var range = holder.AddComponent<Range>();
        range.detectLayer = LayerTool.MaskOf(LayerTool.Player);
        SceneObject Body(float z)
        {
            var o = new SceneObject("Body") { Layer = LayerTool.Player };
            o.Transform.Position = new Vector3(0f, 0.6f, z);
            o.AddComponent<SphereCollider>().Radius = 0.4f;
            return o;
        }
        var gone = Body(61f);
        s.Host.StepFrames(2);
        Assert.Equal(new[] { gone }, range.targets);

        // Parked (a pooled monster) while the body leaves with its room: no exit notice ever reaches it.
        holder.SetActive(false);
        // The body is destroyed only after the range is off. In the other order the range could
        // still be told of the exit, and the case would not be tested.
        EngineObject.DestroyImmediate(gone);
        s.Host.StepFrames(2);
        Assert.Empty(range.targets);

        // Made while the range is still off and 1 away from its centre, so it can be listed only
        // if enabling the range brings up new contacts.
        var next = Body(59f);
        holder.SetActive(true);
        s.Host.StepFrames(2);
        Assert.Equal(new[] { next }, range.targets);
    }

    [Fact]
    public void A_copy_of_a_live_range_starts_empty_and_hears_its_own_bodies_enter()
    {
        using var s = new CombatSession();
        var holder = new SceneObject("Sensor");
        holder.Transform.Position = new Vector3(0f, 0.6f, 40f);
        var sphere = holder.AddComponent<SphereCollider>();
        sphere.Radius = 3f;
        sphere.IsTrigger = true;
        var range = holder.AddComponent<Range>();
        range.detectLayer = LayerTool.MaskOf(LayerTool.Player);
        var body = new SceneObject("Body") { Layer = LayerTool.Player };
        body.Transform.Position = new Vector3(0f, 0.6f, 41f);
        body.AddComponent<SphereCollider>().Radius = 0.4f;
        s.Host.StepFrames(2);
        Assert.Equal(new[] { body }, range.targets);

        // The copy is taken while the source lists the body, and it lands 0.5 from that body. An
        // entry copied along would fail the empty check and could hide the copy's own enter
        // notice.
        var copy = EngineObject.Instantiate(holder, new Vector3(0f, 0.6f, 41.5f), Quaternion.Identity).GetComponent<Range>()!;
        var entered = new List<SceneObject>();
        // Hooked before the next step, since contacts are reported during stepped frames and an
        // earlier entry would be missed.
        copy.OnEnterRange = entered.Add;
        Assert.Empty(copy.targets);

        s.Host.StepFrames(2);
        Assert.Equal(new[] { body }, copy.targets);
        Assert.Equal(new[] { body }, entered);
        Assert.Equal(new[] { body }, range.targets);
    }
}

/// <summary>
/// Covers the Crash component, where one flyer detects the touch and moves the other one away.
/// </summary>
public class CrashTests
{
    [Fact]
    public void Two_flying_monsters_that_touch_push_apart_for_a_quarter_second()
    {
        using var s = new CombatSession();
        Crash Flyer(string name, float x, bool check)
        {
            var o = new SceneObject(name) { Tag = Crash.FLY_MONSTER_TAG, Layer = LayerTool.Monster };
            o.Transform.Position = new Vector3(x, 0.6f, 30f);
            var sphere = o.AddComponent<SphereCollider>();
            sphere.Radius = 0.5f;
            sphere.IsTrigger = true;
            var crash = o.AddComponent<Crash>();
            crash.moveObject = o.Transform;
            crash.enableCheck = check;
            return crash;
        }
        // The centres are 0.8 apart and the radii add up to 1.0, so the spheres overlap from the
        // start. Only A checks for contact, which makes B the one pushed and leaves A in place.
        var a = Flyer("A", 0f, true);
        var b = Flyer("B", 0.8f, false);
        s.Host.Step();
        Assert.True(a.doMove);
        Assert.Same(b.Transform, a.targetMoveObj);

        // Half a second is longer than the push, so the flag and timer must both be back at rest.
        s.Host.StepSeconds(0.5f);
        Assert.False(a.doMove);
        Assert.Equal(0f, a.curTime);
        // 0.8 apart × (4 − a little) cells per second for about 0.27 s: a push of some 0.8 cells
        Assert.InRange(b.Transform.Position.X - 0.8f, 0.7f, 0.95f);
        Assert.Equal(0f, a.Transform.Position.X);
    }
}
