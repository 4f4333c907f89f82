/*
 * Checks how sequences place tweens, intervals and callbacks on one timeline and play them through
 * a TweenRunner. The tweens drive two plain fields, and the tests advance the runner by hand and
 * compare the fields and the callback logs at chosen times. They also cover looping, delay,
 * killing and refused calls. A tween built by the helpers belongs to the runner until a sequence
 * takes it over.
 */
using Gatefall.Engine.Tweening;

namespace Gatefall.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so frame times add up without rounding and the
    /// tests can compare exact values at step boundaries.
    /// </summary>
    private const float Frame = 0.125f;
    private readonly TweenRunner _runner = new();
    private float _a, _b;

    /// <summary>
    /// The getter lets the tween read its start value when its turn comes, not when it is built,
    /// which is what allows several tweens on one field to be chained.
    /// </summary>
    private Tween A(float end, float duration) => _runner.To(() => _a, v => _a = v, end, duration).SetEase(Ease.Linear);
    private Tween B(float end, float duration) => _runner.To(() => _b, v => _b = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Advances by whole frames: 0.25 s makes two updates of 0.125. The small margin keeps a
    /// rounding error in the sum from adding another frame. With scaled false the scaled delta is
    /// 0, so only tweens on unscaled time move.
    /// </summary>
    private void Run(float seconds, float frame = Frame, bool scaled = true)
    {
        for (float t = 0; t < seconds - 1e-6f; t += frame) _runner.Update(scaled ? frame : 0f, frame);
    }

    [Fact]
    public void Appended_tweens_on_one_value_each_start_where_the_previous_ended()
    {
        // The jelly squash: four steps on one property.
        var seq = _runner.Sequence().Append(A(8f, 0.25f)).Append(A(4f, 0.25f)).Append(A(6f, 0.25f)).Append(A(0f, 0.25f));
        Assert.Equal(1f, seq.Duration);
        Run(0.25f);
        Assert.Equal(8f, _a);
        // Now at 0.375 s, halfway through the second step from 8 to 4, which gives 6.
        Run(0.125f);
        Assert.Equal(6f, _a);
        Run(0.625f);
        Assert.Equal(0f, _a);
        Assert.False(seq.IsActive);
        Assert.Equal(0, _runner.ActiveCount);
    }

    [Fact]
    public void Intervals_callbacks_join_insert_and_prepend_land_at_their_times()
    {
        var log = new List<string>();
        // interval 0.25 | A 0→8 over 0.5 joined with B 0→4 over 0.25 | callback | interval 0.25 | callback
        // plus a callback inserted at 0.125 and a prepended interval of 0.25 that shifts everything.
        var seq = _runner.Sequence()
            .AppendInterval(0.25f)
            .Append(A(8f, 0.5f))
            .Join(B(4f, 0.25f))
            .AppendCallback(() => log.Add($"after A at {_a}"))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("end"))
            .InsertCallback(0.125f, () => log.Add("inserted"))
            .PrependInterval(0.25f)
            .OnComplete(() => log.Add("complete"));
        // With the prepended 0.25 s, A runs from 0.5 to 1.0 and B from 0.5 to 0.75. The callbacks
        // fall at 0.375 (inserted), 1.0 and 1.25, the last of which is also the end.
        Assert.Equal(1.25f, seq.Duration);

        Run(0.5f);
        Assert.Equal((0f, 0f), (_a, _b));
        Assert.Equal(new[] { "inserted" }, log);
        Run(0.25f);
        Assert.Equal((4f, 4f), (_a, _b));
        Run(0.25f);
        Assert.Equal(new[] { "inserted", "after A at 8" }, log);
        Run(0.25f);
        Assert.Equal(new[] { "inserted", "after A at 8", "end", "complete" }, log);

        (_a, _b) = (0f, 0f);
        var log2 = new List<string>();
        // Prepend pushes A back: B runs from 0 to 0.25, A from 0.25 to 0.5, and the callback comes
        // at 0.5.
        _runner.Sequence().Append(A(1f, 0.25f)).Prepend(B(2f, 0.25f)).AppendCallback(() => log2.Add($"{_a},{_b}"));
        Run(0.25f);
        Assert.Equal((0f, 2f), (_a, _b));
        Run(0.25f);
        Assert.Equal(new[] { "1,2" }, log2);
    }

    [Fact]
    public void One_long_frame_runs_every_item_it_passes_in_timeline_order()
    {
        var log = new List<string>();
        _runner.Sequence()
            .Append(A(1f, 0.1f).OnComplete(() => log.Add($"a1 {_a}")))
            .AppendCallback(() => log.Add("cb"))
            .Append(A(5f, 0.1f).OnStart(() => log.Add($"a2 starts at {_a}")))
            .OnComplete(() => log.Add("done"));
        // A single update covers the whole 0.2 s timeline. "a2 starts at 1" shows that the first
        // tween wrote its end value before the second read its start.
        _runner.Update(1f, 1f);
        Assert.Equal(new[] { "a1 1", "cb", "a2 starts at 1", "done" }, log);
        Assert.Equal(5f, _a);
    }

    [Fact]
    public void Looping_sequence_replays_its_steps_and_callbacks_each_cycle()
    {
        // The blinking label: fade in over 0.5, fade out over 0.5, forever.
        int cycles = 0;
        _runner.Sequence().Append(A(1f, 0.5f)).Append(A(0f, 0.5f)).AppendCallback(() => cycles++).SetLoops(-1);
        Run(0.25f);
        Assert.Equal(0.5f, _a);
        Run(0.5f);
        Assert.Equal(0.5f, _a);
        Run(0.5f); // 1.25 s: second cycle, fading in again from 0
        Assert.Equal(0.5f, _a);
        Assert.Equal(1, cycles);
        // Reaches 3.25 s; the callback sits at the end of each 1 s cycle, so it has run at 1, 2
        // and 3 s.
        Run(2f);
        Assert.Equal(3, cycles);
    }

    [Fact]
    public void Yoyo_sequence_plays_back_through_its_tweens()
    {
        // The second loop runs the timeline backwards, so B returns to 0 first and A after it. At
        // 1.25 s B is halfway back at 2, and at 1.75 s A is.
        _runner.Sequence().Append(A(4f, 0.5f)).Append(B(4f, 0.5f)).SetLoops(2, LoopType.Yoyo);
        Run(1f);
        Assert.Equal((4f, 4f), (_a, _b));
        Run(0.25f);
        Assert.Equal((4f, 2f), (_a, _b));
        Run(0.5f);
        Assert.Equal((2f, 0f), (_a, _b));
        Run(0.25f);
        Assert.Equal((0f, 0f), (_a, _b));
    }

    [Fact]
    public void Sequence_wide_ease_delay_and_unscaled_time()
    {
        // One ease over the whole timeline: in-quad at half time is a quarter of the way.
        _runner.Sequence().Append(A(4f, 0.5f)).Append(A(8f, 0.5f)).SetEase(Ease.InQuad).SetDelay(0.25f).SetUpdate(unscaled: true);
        Run(0.25f, scaled: false);
        Assert.Equal(0f, _a);
        Run(0.5f, scaled: false);
        // At 0.75 s, 0.5 s of the 1 s timeline has passed after the delay. The ease turns this
        // into position 0.25, which is halfway through the first tween from 0 to 4, hence 2.
        Assert.Equal(2f, _a, 4);
        Run(0.5f, scaled: false);
        Assert.Equal(8f, _a);
    }

    [Fact]
    public void Killing_a_sequence_from_its_own_callback_stops_it_there()
    {
        // Declared before it is built because the callback captures the variable; by the time the
        // callback runs, it holds the finished sequence.
        Sequence seq = default;
        bool lateCallback = false;
        seq = _runner.Sequence().Append(A(1f, 0.25f)).AppendCallback(() => seq.Kill()).Append(A(9f, 0.25f))
            .AppendCallback(() => lateCallback = true);
        // This one update is long enough to pass the whole timeline, so only the kill can keep the
        // 9 and the late callback from being reached.
        _runner.Update(1f, 1f);
        Assert.Equal(1f, _a);
        Assert.False(lateCallback);
        Assert.False(seq.IsActive);
        _runner.Update(Frame, Frame); // its nested tweens went back to the pool with it, not to the runner
        Assert.Equal(0, _runner.ActiveCount);

        // Killed with completion, a sequence runs every remaining step at once.
        var done = false;
        var other = _runner.Sequence().Append(B(3f, 1f)).AppendCallback(() => done = true);
        Run(0.25f);
        other.Kill(complete: true);
        Assert.Equal(3f, _b);
        Assert.True(done);
    }

    [Fact]
    public void Misuse_is_logged_and_ignored()
    {
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            var tween = A(1f, 0.25f);
            // Four calls below are refused with one warning each: adding an owned tween, adding a
            // sequence to itself, appending after the start, and killing a nested tween.
            var first = _runner.Sequence().Append(tween);
            var second = _runner.Sequence().Append(tween); // already owned
            first.Append(first);                            // itself
            Run(0.125f);
            first.Append(B(1f, 0.25f));                     // after it started
            // A refused append must not lengthen the timeline: the second sequence stays empty and
            // the first keeps its single 0.25 s tween.
            Assert.Equal(0f, second.Duration);
            Assert.Equal(0.25f, first.Duration);
            tween.Kill();                                   // nested: only the sequence can be killed
            Run(0.25f);
            // Reaching 1 shows that the Kill on the nested tween had no effect.
            Assert.Equal(1f, _a);
            Assert.Equal(1f, _b); // the refused tween simply ran on its own
            Assert.True(capture.Lines.Count(l => l.Level == LogLevel.Warning) >= 4);
        }
        finally
        {
            // Log is shared by the whole process, so the sink must go even when an assertion
            // fails.
            Log.RemoveSink(capture);
        }
    }
}
