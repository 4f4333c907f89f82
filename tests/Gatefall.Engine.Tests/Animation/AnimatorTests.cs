/*
 * Drives an Animator through small hand-built controllers and checks which state it is in, how far
 * that state has played, which events it sends and what pose it writes. Tests usually attach a
 * controller with Make, then either set parameters and step the headless host before reading the
 * state, or call CrossFade and read the state at once. Expected values follow from the fixed frame
 * length and the clip lengths in Hopper, so changing either moves the times and counts asserted
 * further down. The allocation test calls Advance directly, which keeps the host's own work out of
 * its measurement.
 */
using System.Numerics;
using Gatefall.Engine.Animation;

namespace Gatefall.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// One sixteenth of a second is a power of two, so summing it in a float is exact: 8 frames
    /// make exactly 0.5 s, and a test can pin a transition to one particular frame.
    /// </summary>
    private const float Frame = 0.0625f;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test steps another's host, and
    /// the host exists before the test body makes its scene objects.
    /// </summary>
    private readonly HeadlessHost _host = new();

    private sealed class Shooter : Component
    {
        /// <summary>
        /// Entries have the form name@time; tests match on the prefix, so they do not depend on the
        /// exact game time.
        /// </summary>
        public readonly List<string> Events = new();
        protected override void OnAnimationEvent(string name) => Events.Add($"{name}@{Time.GameTime}");
    }

    /// <summary>A hopper-like controller: idle/move loops, an attack with a shot halfway, death from anywhere.</summary>
    private static AnimatorController Hopper()
    {
        var c = new AnimatorController("hopper")
            .AddParameter("stateID", AnimatorParameterType.Int)
            .AddParameter("isHurt", AnimatorParameterType.Bool)
            .AddParameter("speedFactor", AnimatorParameterType.Float, 1f)
            .AddParameter("Trigger_Die", AnimatorParameterType.Trigger);
        // Idle is added first and is the state a new animator reports before any step; tests rely
        // on that starting point.
        var idle = c.AddState("Idle", 1f, loop: true);
        var move = c.AddState("Move", 0.5f, loop: true);
        var attack = c.AddState("Attack", new AnimationClip("alien_4_attack", 0.5f).AddEvent(0.25f, "Shoot"));
        var die = c.AddState("Die", 1f, loop: false);
        idle.AddTransition(move).WhenEquals("stateID", 1);
        // The only transition here with a duration: 0.25 s is four frames in which both states are
        // live. The others switch within one step.
        move.AddTransition(idle).WhenEquals("stateID", 0).WithDuration(0.25f);
        // The condition holds from any state for as long as stateID is 2, so a test that wants
        // Attack to end in Idle must first set stateID to another value.
        c.AddAnyStateTransition(attack).WhenEquals("stateID", 2);
        // Exit time counts clip lengths, not seconds: 1 means one full pass, which is 0.5 s or
        // eight frames for this clip.
        attack.AddTransition(idle).WithExitTime(1f);
        c.AddAnyStateTransition(die).WhenTriggered("Trigger_Die");
        return c;
    }

    private (SceneObject Obj, Animator Animator) Make(AnimatorController controller)
    {
        var obj = new SceneObject("monster");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return (obj, animator);
    }

    /// <summary>
    /// Steps whole frames until the given time is covered. The small margin keeps rounding from
    /// adding a frame: 0.25 gives steps at t = 0, 0.0625, 0.125 and 0.1875, so four. A length that
    /// is not a multiple of Frame is rounded up, so 0.1 would give two.
    /// </summary>
    private void Run(float seconds)
    {
        for (float t = 0; t < seconds - 1e-6f; t += Frame) _host.Step(Frame);
    }

    [Fact]
    public void Missing_and_mistyped_parameters_read_as_zero_never_throw_and_are_logged_once()
    {
        var capture = new CaptureLogSink();
        // Sinks are registered on the static Log, so the finally block has to remove this one even
        // when an assertion fails, or it would go on capturing lines from later tests.
        Log.AddSink(capture);
        try
        {
            var controller = Hopper();
            var (_, animator) = Make(controller);
            var (_, sibling) = Make(controller);
            animator.SetBool("isHurt", true);
            animator.SetInteger("stateID", 2);
            Assert.True(animator.GetBool("isHurt"));
            Assert.Equal(1f, animator.GetFloat("speedFactor")); // controller default
            // Three rounds of the same faults show that only the first occurrence of each is
            // logged.
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal(0, animator.GetInteger("isHurt"));  // a bool read as an int
                Assert.False(animator.GetBool("nope"));
                animator.SetFloat("stateID", 9f);                 // wrong type: ignored
                Assert.Equal(0f, animator.GetClipLength(7));     // clip index out of range
            }
            Assert.Equal(2, animator.GetInteger("stateID"));
            Assert.False(sibling.GetBool("nope")); // the same fault on another user of the controller: not logged again
            // Four distinct faults: isHurt read as an int, the unknown name nope, stateID written
            // as a float, and clip index 7. Twelve faulty calls in the loop plus the sibling's one
            // still give four warnings.
            Assert.Equal(4, capture.Lines.Count(l => l.Level == LogLevel.Warning));

            // An animator without a controller must accept calls and report a default state
            // instead of throwing.
            var bare = new SceneObject("bare").AddComponent<Animator>();
            bare.SetTrigger("x");
            Assert.Equal(default, bare.CurrentState);
            Assert.False(bare.IsInTransition);
        }
        finally
        {
            Log.RemoveSink(capture);
        }
    }

    /// <summary>
    /// Follows one animator through a chain of transitions, so each block starts from the state and
    /// parameters the previous one left behind; reordering blocks breaks the later ones.
    /// </summary>
    [Fact]
    public void Conditions_any_state_triggers_exit_time_and_fades()
    {
        var (_, animator) = Make(Hopper());
        Assert.Equal("Idle", animator.CurrentState.Name);

        animator.SetInteger("stateID", 1);
        _host.Step(Frame);
        Assert.Equal("Move", animator.CurrentState.Name);

        // A fade: the source stays current while the destination is next, then takes over.
        animator.SetInteger("stateID", 0);
        _host.Step(Frame);
        Assert.True(animator.IsInTransition);
        Assert.Equal("Move", animator.CurrentState.Name);
        Assert.Equal("Idle", animator.NextState?.Name);
        Run(0.25f);
        Assert.False(animator.IsInTransition);
        Assert.Equal("Idle", animator.CurrentState.Name);
        Assert.Null(animator.NextState);

        // Any state → Attack, which returns to Idle by itself once its clip has played.
        animator.SetInteger("stateID", 2);
        _host.Step(Frame);
        Assert.True(animator.CurrentState.IsName("Attack"));
        Assert.Equal("alien_4_attack", animator.CurrentClipName);
        // Cleared while Attack plays, so the any-state condition cannot pull the animator back
        // into Attack once it returns to Idle.
        animator.SetInteger("stateID", 0);
        // Seven frames reach 0.4375 s of the 0.5 s clip, one short of the exit time; the single
        // frame after that completes the pass and fires the exit.
        Run(0.4375f);
        Assert.Equal("Attack", animator.CurrentState.Name);
        Run(0.0625f);
        Assert.Equal("Idle", animator.CurrentState.Name);

        // A trigger is consumed by the transition it fires; it does not re-fire.
        animator.SetTrigger("Trigger_Die");
        _host.Step(Frame);
        Assert.Equal("Die", animator.CurrentState.Name);
        // Reading a trigger as a bool shows whether it is still pending.
        Assert.False(animator.GetBool("Trigger_Die"));
        Run(0.5f);
        Assert.Equal(0.5f, animator.CurrentState.NormalizedTime, 4); // entered at the end of the triggering frame
    }

    /// <summary>
    /// No host step happens here: each result must be visible as soon as CrossFade returns.
    /// </summary>
    [Fact]
    public void Cross_fade_with_zero_fade_switches_at_once_and_a_missing_state_is_ignored()
    {
        var (_, animator) = Make(Hopper());
        animator.CrossFade("Move", 0f);
        Assert.Equal("Move", animator.CurrentState.Name);
        Assert.Equal(0f, animator.CurrentState.NormalizedTime);
        Assert.False(animator.IsInTransition);

        animator.CrossFade("Flying", 0f);
        Assert.Equal("Move", animator.CurrentState.Name);

        animator.CrossFade("Idle", 0.5f);
        Assert.True(animator.IsInTransition);
        animator.CrossFade("Die", 0f); // cuts the fade short
        Assert.False(animator.IsInTransition);
        Assert.Equal("Die", animator.CurrentState.Name);
    }

    /// <summary>
    /// Idle lasts 1 s, so 2.5 s of play reads as 2.5, not 0.5. At double speed, 0.25 s then adds
    /// 0.5 and gives 3.
    /// </summary>
    [Fact]
    public void Normalised_time_counts_cycles_past_one_and_follows_the_speed()
    {
        var (_, animator) = Make(Hopper());
        Run(2.5f);
        Assert.Equal(2.5f, animator.CurrentState.NormalizedTime, 3);
        Assert.True(animator.CurrentState.Loop);
        animator.Speed = 2f;
        Run(0.25f);
        Assert.Equal(3f, animator.CurrentState.NormalizedTime, 3);

        Time.TimeScale = 0f; // scaled by default: frozen while paused
        Run(1f);
        Assert.Equal(3f, animator.CurrentState.NormalizedTime, 3);
    }

    /// <summary>
    /// Events go to the components on the animator's own object; the Shooter on another object must
    /// stay empty.
    /// </summary>
    [Fact]
    public void Clip_events_reach_every_component_of_the_object_once_per_pass()
    {
        var (obj, animator) = Make(Hopper());
        var shooter = obj.AddComponent<Shooter>();
        var bystander = new SceneObject("other").AddComponent<Shooter>();
        animator.CrossFade("Attack", 0f);
        Run(0.5f);
        Assert.Single(shooter.Events);
        Assert.StartsWith("Shoot@", shooter.Events[0]);
        Assert.Empty(bystander.Events);

        // A looping clip fires its event every cycle.
        var looping = new AnimatorController("spinner");
        looping.AddState("Spin", new AnimationClip("spin", 0.25f, loop: true).AddEvent(0f, "Tick"));
        animator.Controller = looping;
        // Sixteen frames are exactly four passes of 0.25 s. The event lies on the wrap point and
        // the run ends on a wrap, so counting both the start and the final wrap would give five.
        Run(1f);
        Assert.Equal(4, shooter.Events.Count(e => e.StartsWith("Tick@")));
    }

    /// <summary>
    /// This controller has no parameters or transitions, so only CrossFade changes its state. The
    /// two clips animate different properties, which shows what a fade does with a property that
    /// just one side drives.
    /// </summary>
    [Fact]
    public void Clip_tracks_pose_child_transforms_and_blend_across_a_fade()
    {
        var root = new SceneObject("hero");
        var model = new SceneObject("Model");
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        var bob = new AnimationClip("bob", 1f, loop: true)
            .AddTrack("Model", ClipProperty.LocalPositionY, Curve.Linear(0f, 0f, 1f, 1f))
            .AddTrack("Model", ClipProperty.LocalEulerZ, Curve.Linear(0f, 0f, 1f, 40f));
        var squash = new AnimationClip("squash", 1f, loop: true)
            .AddTrack("Model", ClipProperty.LocalScaleY, Curve.Constant(0f, 1f, 0.5f));
        var c = new AnimatorController("looks");
        c.AddState("Bob", bob);
        c.AddState("Squash", squash);
        var animator = root.AddComponent<Animator>();
        animator.Controller = c;

        Run(0.5f);
        Assert.Equal(0.5f, model.Transform.LocalPosition.Y, 4);
        Assert.Equal(20f, model.Transform.LocalEulerAngles.Z, 2);

        animator.CrossFade("Squash", 0.5f);
        Run(0.25f); // halfway through the fade: bob at 0.75 blended with the rest pose, squash half in
        // Bob gives Y 0.75 and the rest pose 0, so half of each is 0.375. For the scale, rest 1
        // and squash 0.5 meet at 0.75.
        Assert.Equal(0.375f, model.Transform.LocalPosition.Y, 4);
        Assert.Equal(0.75f, model.Transform.LocalScale.Y, 4);
        Run(0.25f);
        Assert.Equal(0.5f, model.Transform.LocalScale.Y, 4);
    }

    /// <summary>
    /// The source has already moved to Move with stateID 1 when it is copied; the copy must start
    /// over in Idle with the parameter at its default.
    /// </summary>
    [Fact]
    public void A_copy_shares_the_controller_but_keeps_its_own_state()
    {
        var (obj, animator) = Make(Hopper());
        animator.SetInteger("stateID", 1);
        _host.Step(Frame);
        var copy = EngineObject.Instantiate(obj).GetComponent<Animator>()!;
        Assert.Same(animator.Controller, copy.Controller);
        Assert.Equal("Idle", copy.CurrentState.Name);
        Assert.Equal(0, copy.GetInteger("stateID"));
        Assert.Equal("Move", animator.CurrentState.Name);
    }

    [Fact]
    public void Steady_animation_with_events_and_poses_allocates_nothing()
    {
        var (obj, animator) = Make(Hopper());
        // The events are still delivered (to the animator's own no-op hook); only the receivers' work would allocate.
        var model = new SceneObject("Model");
        model.Transform.SetParent(obj.Transform, worldPositionStays: false);
        var c = new AnimatorController("walker").AddParameter("stateID", AnimatorParameterType.Int);
        c.AddState("Walk", new AnimationClip("walk", 0.25f, loop: true)
            .AddTrack("Model", ClipProperty.LocalPositionY, Curve.Smooth(new(0f, 0f), new(0.125f, 0.1f), new(0.25f, 0f)))
            .AddTrack("Model", ClipProperty.LocalEulerZ, Curve.Linear(0f, -5f, 0.25f, 5f))
            .AddEvent(0.1f, "Step"));
        animator.Controller = c;
        // Warm-up lets first-use allocations happen before counting. It covers 1/6 s, past the
        // event at 0.1 s but short of the first wrap at 0.25 s, so wrapping must not allocate even
        // the first time.
        for (int i = 0; i < 10; i++) animator.Advance(1f / 60f);

        // The counter is per thread, so tests running in parallel on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 240 steps of 1/60 s are 4 s, or 16 passes of the clip, each with its event and its two
        // tracks.
        for (int i = 0; i < 240; i++)
        {
            // Alternates between 0 and 1 so that each call really changes the stored value.
            animator.SetInteger("stateID", i & 1);
            animator.Advance(1f / 60f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
