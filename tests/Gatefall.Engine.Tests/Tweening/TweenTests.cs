/*
 * Drives a TweenRunner by hand, without a host, to pin down timing, looping, ordering, callbacks
 * and handle behaviour. Most tests animate the shared _value field through the Linear helper,
 * advance the runner with Run and compare the value with one worked out by hand. Run passes the
 * runner a scaled and an unscaled time step, so a test can stop one clock while the other moves.
 * Since the steps are exact in binary, many results can be compared without tolerance.
 */
using Gatefall.Engine.Animation;
using Gatefall.Engine.Tweening;

namespace Gatefall.Engine.Tests.Tweening;

/// <summary>The tween core driven directly by a runner, in exact binary frame steps (1/8 s).</summary>
public class TweenTests
{
    private const float Frame = 0.125f;
    private readonly TweenRunner _runner = new();
    private float _value;

    /// <summary>
    /// Linear easing is set explicitly because the default runs ahead of linear; with it, the
    /// expected values are plain proportions of the elapsed time. The start is not passed in but
    /// read through the getter.
    /// </summary>
    private Tween Linear(float end, float duration) =>
        _runner.To(() => _value, v => _value = v, end, duration).SetEase(Ease.Linear);

    private void Run(float seconds, float scaledFactor = 1f)
    {
        // The loop counts unscaled time, so a scaledFactor of 0 still runs the same number of
        // frames.
        for (float t = 0; t < seconds - 1e-6f; t += Frame) _runner.Update(Frame * scaledFactor, Frame);
    }

    [Fact]
    public void Tween_lands_exactly_on_the_end_completes_once_and_its_handle_goes_inert()
    {
        int completed = 0, killed = 0, updates = 0;
        var tween = _runner.To(() => _value, v => _value = v, 10f, 1f)
            .OnUpdate(() => updates++).OnComplete(() => completed++).OnKill(() => killed++);
        Run(0.5f);
        Assert.InRange(_value, 5f, 10f); // default ease is an ease-out: ahead of linear halfway
        Assert.True(tween.IsPlaying);
        Run(2f);
        Assert.Equal(10f, _value);
        // One second holds 8 frames, and the 2 s run goes 12 frames past the end, so a count of 8
        // shows that updates stop on completion.
        Assert.Equal((1, 1, 8), (completed, killed, updates));
        Assert.False(tween.IsActive);
        tween.Kill(complete: true); // stale: nothing happens
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_ends_not_when_the_tween_is_made()
    {
        _value = 0f;
        Linear(10f, 1f).SetDelay(0.5f);
        Run(0.25f);
        Assert.Equal(0f, _value);
        _value = 6f; // changed during the delay
        Run(0.25f);  // the tween starts now, from 6
        Run(0.5f);
        // Halfway from 6 to 10 is 8; a start value read when the tween was made would have given
        // 5.
        Assert.Equal(8f, _value, 4);
    }

    /// <summary>
    /// The time is in seconds since the start, with cycles of 0.5 s. For the yoyo at 0.625, a
    /// quarter of the way back from 10 is 7.5. For the incremental case at 1.25, two full cycles
    /// give 20 and half of the third adds 5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 0.75f, 5f)]       // second cycle, halfway
    [InlineData(LoopType.Yoyo, 2, 0.75f, 5f)]
    [InlineData(LoopType.Yoyo, 2, 0.625f, 7.5f)]      // on the way back
    [InlineData(LoopType.Yoyo, 2, 2f, 0f)]            // an even yoyo ends at the start
    [InlineData(LoopType.Restart, 3, 5f, 10f)]
    [InlineData(LoopType.Incremental, 3, 1.25f, 25f)] // third cycle continues from 20
    [InlineData(LoopType.Incremental, 3, 5f, 30f)]
    public void Loops(LoopType type, int loops, float at, float expected)
    {
        int steps = 0;
        Linear(10f, 0.5f).SetLoops(loops, type).OnStepComplete(() => steps++);
        Run(at);
        Assert.Equal(expected, _value, 4);
        // Steps are checked only in cases that run through all their cycles; the others stop
        // partway and have counted fewer.
        if (at >= 0.5f * loops) Assert.Equal(loops, steps);
    }

    [Fact]
    public void Infinite_loops_wait_for_the_delay_once_then_cycle_back_to_back()
    {
        int starts = 0;
        var tween = Linear(10f, 0.5f).SetDelay(0.75f).SetLoops(-1).OnStart(() => starts++);
        Run(0.75f);
        Assert.Equal(0f, _value);
        Run(0.25f);
        Assert.Equal(5f, _value, 4);   // no second delay before cycle two
        // One full cycle later the value is at the same halfway point, which holds only if no time
        // is lost between cycles.
        Run(0.5f);
        Assert.Equal(5f, _value, 4);
        Run(10f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(1, starts);
        Assert.Equal(float.PositiveInfinity, tween.FullDuration);
    }

    [Fact]
    public void A_curve_ease_ending_at_zero_is_not_snapped_to_the_end_value()
    {
        _value = 1f;
        var bump = Curve.Smooth(new(0f, 0f), new(0.5f, 1f), new(1f, 0f));
        bool completed = false;
        _runner.To(() => _value, v => _value = v, 3f, 1f).SetEase(bump).OnComplete(() => completed = true);
        Run(0.5f);
        // The curve peaks at 1 halfway through, so the value is 1 + (3 - 1) × 1 = 3 here, well
        // before the tween ends.
        Assert.Equal(3f, _value, 4);
        Run(1f);
        Assert.True(completed);
        Assert.Equal(1f, _value); // the curve's value at 1 (0) maps back to the start
    }

    [Fact]
    public void When_two_tweens_drive_one_value_the_later_one_wins_every_frame()
    {
        Linear(100f, 1f);
        Linear(-100f, 1f);
        // Both begin in the same frame; the later one starts from what the earlier one just wrote (12.5).
        for (int i = 0; i < 8; i++)
        {
            _runner.Update(Frame, Frame);
            // After the first frame the value is 12.5 - 112.5 / 8 = -1.5625, and after the eighth
            // it is -100.
            Assert.Equal(12.5f + (-100f - 12.5f) * (i + 1) * Frame, _value, 3);
        }
        Assert.Equal(-100f, _value);
    }

    [Fact]
    public void A_delayed_tween_made_earlier_wins_once_it_has_started_after_the_other()
    {
        Linear(100f, 2f).SetDelay(0.25f); // made first, starts second
        Linear(-100f, 2f);
        Run(0.25f);
        Assert.True(_value < 0f);
        Run(0.25f);                       // from the frame after it started, the delayed one runs last
        // Had the other tween still written last, the value would be -25 here, a quarter of the
        // way to -100 after 0.5 s.
        Assert.True(_value > 0f, $"value {_value}");
    }

    [Fact]
    public void Kill_with_and_without_completion()
    {
        var log = new List<string>();
        var a = Linear(10f, 1f).OnComplete(() => log.Add("a done")).OnKill(() => log.Add("a killed"));
        Run(0.25f);
        a.Kill();
        // A plain kill leaves the value where the last frame put it, 2 of 8 frames toward 10, and
        // reports only the kill.
        Assert.Equal(2.5f, _value);
        Assert.Equal(new[] { "a killed" }, log);

        var b = Linear(20f, 1f).OnComplete(() => log.Add("b done"));
        b.Kill(complete: true); // before it ever ran: starts, jumps to the end, completes
        Assert.Equal(20f, _value);
        Assert.Contains("b done", log);
        Assert.False(b.IsActive);
    }

    [Fact]
    public void A_stale_handle_never_touches_the_pooled_tween_that_reuses_its_core()
    {
        var first = Linear(1f, 0.125f);
        Run(0.25f); // completes and is recycled
        float other = 0f;
        var second = _runner.To(() => other, v => other = v, 8f, 1f);
        Assert.Same(first.Core, second.Core); // the pool handed the same object back
        // The old handle still refers to the same core, so without a check for reuse this call
        // would finish the second tween and the pause would stop it.
        first.Kill(complete: true);
        first.Pause();
        Assert.True(second.IsPlaying);
        Run(1f);
        Assert.Equal(8f, other);
    }

    [Fact]
    public void Integer_tween_steps_through_rounded_values_and_ends_on_the_target()
    {
        int coins = 3, calls = 0;
        var seen = new List<int>();
        _runner.To(() => coins, v => { coins = v; calls++; seen.Add(v); }, 13, 1f).SetEase(Ease.Linear);
        Run(1f);
        Assert.Equal(13, coins);
        // The value rises by 1.25 a frame, and the setter runs once in each of the 8 frames. The
        // order check then shows that rounding never steps backwards.
        Assert.Equal(8, calls);
        Assert.Equal(seen.OrderBy(x => x), seen);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_scaled_clock_stands_still()
    {
        float scaled = 0f;
        _runner.To(() => scaled, v => scaled = v, 1f, 0.5f).SetEase(Ease.Linear);
        Linear(1f, 0.5f).SetUpdate(unscaled: true);
        Run(0.5f, scaledFactor: 0f);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, _value);
    }

    [Fact]
    public void Pause_restart_goto_and_own_time_scale()
    {
        var tween = Linear(10f, 1f).SetAutoKill(false);
        Run(0.25f);
        tween.Pause();
        Run(0.5f);
        Assert.Equal(2.5f, _value);
        tween.Play();
        Run(1f);
        Assert.True(tween.IsComplete && tween.IsActive); // kept alive by auto-kill off
        tween.Restart();
        Assert.Equal(0f, _value);
        tween.Goto(0.75f);
        Assert.Equal(7.5f, _value);
        Assert.False(tween.IsPlaying);
        tween.Goto(0.5f, andPlay: true).SetTimeScale(2f);
        // The tween continues from 0.5 s, and 0.125 s at double speed adds 0.25 s, which gives
        // 7.5.
        Run(0.125f);
        Assert.Equal(7.5f, _value, 4);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_stops_only_its_own_tween()
    {
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            float other = 0f;
            // This tween is made before the healthy one, so the test also shows that the runner
            // carries on after an exception in the middle of a frame.
            Linear(1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom"));
            _runner.To(() => other, v => other = v, 1f, 0.5f);
            Run(0.5f);
            Assert.Equal(1f, other);
            Assert.Equal(0, _runner.ActiveCount);
            Assert.True(capture.Contains("boom"));
        }
        finally
        {
            // The log is shared beyond this test, so the sink has to come off even when an
            // assertion fails.
            Log.RemoveSink(capture);
        }
    }
}
