/*
 * Exercises the tween shortcuts on a scene object's Transform by running a headless host frame by
 * frame and reading the transform back. Each test starts its tweens, advances time through Run or
 * through direct host steps, then checks the pose, the callbacks or the number of tweens left. The
 * tweens find their runner through EngineRuntime.Current, so the host field must exist before a
 * test body creates scene objects. Durations are mostly whole multiples of the step, which lets
 * many end states be compared exactly instead of within a tolerance.
 */
using System.Numerics;
using Gatefall.Engine.Tweening;

namespace Gatefall.Engine.Tests.Tweening;

/// <summary>Transform shortcuts and target handling, run through real frames of the headless host.</summary>
public class TransformTweenTests
{
    private const float Frame = 0.0625f; // exact in binary and under the host's longest frame
    private readonly HeadlessHost _host = new();

    private void Run(float seconds)
    {
        // The small slack keeps rounding in the sum from adding a frame. Run(0.5f) makes 8 steps,
        // and a length that is not a multiple of Frame is rounded up to the next whole step.
        for (float t = 0; t < seconds - 1e-6f; t += Frame) _host.Step(Frame);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_destroyed_target_ends_its_tweens_and_sequences_quietly()
    {
        var label = new SceneObject("label");
        var other = new SceneObject("other");
        int callbacks = 0;
        // Completion and kill share one counter, so the expected zero means that destroying the
        // target fires neither of them.
        label.Transform.MoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        Tweens.Sequence()
            .Append(other.Transform.ScaleTo(2f, 0.5f))
            .Append(label.Transform.ScaleTo(4f, 0.5f))
            .AppendCallback(() => callbacks++)
            .OnComplete(() => callbacks++);
        // This stops halfway through the sequence's first step, so the label's scale tween inside
        // the sequence has not begun when the label is destroyed.
        Run(0.25f);
        EngineObject.Destroy(label);
        Run(2f);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, EngineRuntime.Current.Tweens.ActiveCount);
        Assert.True(other.Transform.LocalScale.X < 2f, "the whole sequence stopped with its destroyed member");
    }

    [Fact]
    public void A_deactivated_target_keeps_tweening()
    {
        var door = new SceneObject("door");
        door.Transform.MoveLocalTo(new Vector3(0, 0, 4), 0.5f);
        door.SetActive(false);
        // Eight steps of 0.0625 add up to exactly 0.5, so the last frame lands on the end value
        // and needs no tolerance.
        Run(0.5f);
        Assert.Equal(new Vector3(0, 0, 4), door.Transform.LocalPosition);
    }

    [Fact]
    public void At_time_scale_zero_only_unscaled_tweens_advance()
    {
        var dialog = new SceneObject("dialog");
        var hero = new SceneObject("hero");
        Time.TimeScale = 0f;
        dialog.Transform.ScaleTo(3f, 0.5f).SetUpdate(unscaled: true);
        hero.Transform.MoveTo(new Vector3(5, 0, 0), 0.5f);
        Run(1f);
        Assert.Equal(new Vector3(3f), dialog.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, hero.Transform.Position);
        // The hero's tween has used none of its 0.5 s so far, so it needs the full duration from
        // here. This also leaves the clock at normal speed.
        Time.TimeScale = 1f;
        Run(0.5f);
        Assert.Equal(new Vector3(5, 0, 0), hero.Transform.Position);
    }

    [Fact]
    public void Kill_by_target_reaches_tweens_and_sequences_holding_it()
    {
        var gear = new SceneObject("gear");
        var t = gear.Transform;
        int completed = 0;
        t.MoveXTo(3f, 1f).SetEase(Ease.Linear);
        t.MoveZTo(6f, 1f).SetEase(Ease.Linear);
        Tweens.Sequence().AppendInterval(0.25f).Append(t.ScaleTo(2f, 1f)).OnComplete(() => completed++);
        Run(0.5f);
        Near(new Vector3(1.5f, 0, 3f), t.Position); // separate x and z tweens both apply
        // The two moves and the sequence make 3; the scale tween inside the sequence is not
        // counted separately. Completing them jumps each to its end, which is why the scale reads
        // 2 although it was only a quarter of the way there.
        Assert.Equal(3, Tweens.Kill(t, complete: true));
        Near(new Vector3(3f, 0, 6f), t.Position);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(1, completed);
        Assert.False(Tweens.IsTweening(t));
    }

    [Fact]
    public void Punch_returns_exactly_to_its_start_and_loops_forever_after_a_single_delay()
    {
        var light = new SceneObject("light");
        light.Transform.LocalScale = new Vector3(1.5f);
        var punch = light.Transform.PunchScale(new Vector3(0.5f, 0, 0), 0.25f, vibrato: 3, elasticity: 1f);
        float max = 0f, min = 10f;
        for (int i = 0; i < 16; i++)
        {
            // Sixteen steps of 1/64 s cover the 0.25 s punch exactly. Steps of Frame would give
            // only four samples and could miss the peaks of the swing.
            _host.Step(1f / 64f);
            max = MathF.Max(max, light.Transform.LocalScale.X);
            min = MathF.Min(min, light.Transform.LocalScale.X);
        }
        Assert.False(punch.IsActive);
        Assert.Equal(new Vector3(1.5f), light.Transform.LocalScale);
        Assert.InRange(max, 1.8f, 2.0f);  // swings toward start + punch
        Assert.InRange(min, 1.0f, 1.3f);  // and past the start (elasticity 1)

        var gate = new SceneObject("gate");
        var looping = gate.Transform.PunchScale(new Vector3(0.1f, 0, 0), 0.25f).SetDelay(0.5f).SetLoops(-1);
        Run(0.5f);
        Assert.Equal(Vector3.One, gate.Transform.LocalScale);
        Run(0.125f);
        Assert.NotEqual(Vector3.One, gate.Transform.LocalScale);
        Run(0.125f);                     // end of the first cycle: no second delay
        Assert.Equal(Vector3.One, gate.Transform.LocalScale);
        // This is halfway through the second cycle. If the 0.5 s delay were repeated, the scale
        // would still be one here.
        Run(0.125f);
        Assert.NotEqual(Vector3.One, gate.Transform.LocalScale);
        Assert.True(looping.IsPlaying);
    }

    [Fact]
    public void Shake_stays_within_its_strength_and_settles_on_its_start()
    {
        var model = new SceneObject("model");
        model.Transform.LocalPosition = new Vector3(1, 2, 3);
        model.Transform.ShakePosition(0.35f, new Vector3(0.35f, 0, 0.35f), vibrato: 15, randomness: 80).SetEase(Ease.InOutQuad);
        bool moved = false;
        for (int i = 0; i < 30; i++)
        {
            // Thirty steps last 0.5 s, longer than the 0.35 s shake, so the later samples also
            // show that it has come to rest.
            _host.Step(1f / 60f);
            var offset = model.Transform.LocalPosition - new Vector3(1, 2, 3);
            Assert.Equal(0f, offset.Y);
            // The limit is on the length in the XZ plane, not on each axis: an offset of 0.3 on
            // both axes would be about 0.42 and fail.
            Assert.True(offset.X * offset.X + offset.Z * offset.Z <= 0.35f * 0.35f + 1e-4f);
            moved |= offset != Vector3.Zero;
        }
        Assert.True(moved);
        Assert.Equal(new Vector3(1, 2, 3), model.Transform.LocalPosition);
    }

    [Fact]
    public void Additive_rotation_turns_beyond_a_full_circle_and_shortest_does_not()
    {
        var wheel = new SceneObject("wheel");
        float seen = 0f, last = 0f;
        var spin = wheel.Transform.RotateLocalTo(new Vector3(0, 0, 720f + 90f), 1f, RotateMode.Additive).SetEase(Ease.Linear)
            .OnUpdate(() =>
            {
                float z = wheel.Transform.LocalEulerAngles.Z;
                // The angle wraps at 360, so going from 350 to 40 gives (40 - 350 + 360) % 360 =
                // 50. A linear 810 degrees over 16 frames is about 50.6 a frame, while a backward
                // turn of that size would read about 309 and break the range below.
                float step = (z - last + 360f) % 360f; // always turning forward
                Assert.InRange(step, 0f, 120f);
                seen += step;
                last = z;
            });
        Run(1f);
        Assert.False(spin.IsActive);
        Assert.Equal(810f, seen, 1);
        Assert.Equal(90f, wheel.Transform.LocalEulerAngles.Z, 2);

        var leaf = new SceneObject("leaf");
        leaf.Transform.RotateTo(new Vector3(0, -90f, 0), 0.5f);
        Run(0.5f);
        Near(new Vector3(-1, 0, 0), leaf.Transform.Forward);
    }

    [Fact]
    public void Look_at_over_time_turns_toward_the_point_taken_when_it_begins()
    {
        var chaser = new SceneObject("chaser");
        chaser.Transform.LookAtOverTime(new Vector3(5, 3, 0), 0.5f, horizontalOnly: true).SetEase(Ease.Linear);
        Run(0.25f);
        // Ignoring the point's height of 3 leaves a target straight along +X, a quarter turn from
        // +Z, so half the linear tween is 45 degrees.
        Assert.Equal(45f, MathEx.Angle(Vector3.UnitZ, chaser.Transform.Forward), 1);
        Run(0.25f);
        Near(Vector3.UnitX, chaser.Transform.Forward);
    }

    [Fact]
    public void Path_in_parent_space_passes_through_its_waypoints_and_ends_on_the_last()
    {
        // A lobbed stone under a stretched room root: the path is laid out in the parent's space.
        var root = new SceneObject("root");
        root.Transform.LocalScale = new Vector3(1, 1, 1.5f);
        var stone = new SceneObject("stone");
        stone.Transform.SetParent(root.Transform, worldPositionStays: false);
        Vector3[] points = { new(1, 1, 1), new(3, 1, 3), new(4, 0, 4) };
        bool passedFirst = false;
        stone.Transform.MoveLocalPath(points, 1f, PathType.CatmullRom, resolution: 10)
            .OnUpdate(() => passedFirst |= Vector3.Distance(stone.Transform.LocalPosition, points[0]) < 0.15f);
        // The straight lines through the waypoints are about 6.3 units long, so 64 frames average
        // about 0.1 unit each, fine enough to catch the 0.15 radius around the first point.
        for (int i = 0; i < 64; i++) _host.Step(1f / 64f);
        Assert.True(passedFirst);
        Near(new Vector3(4, 0, 4), stone.Transform.LocalPosition);
        // The parent's Z scale of 1.5 turns local 4 into world 6.
        Near(new Vector3(4, 0, 6), stone.Transform.Position);
    }
}
