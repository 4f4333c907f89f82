/*
 * Checks how routines advance with the frames of a HeadlessHost: when each kind of wait ends, what
 * stops a routine, and how the clock limits a frame's length. Each test creates a host, starts
 * iterators on a component and steps the host by hand. The iterators write to a list as they pass
 * each point, so the list shows both the order and, through Time.FrameCount, the frame.
 */
using System.Collections;
using Gatefall.Engine;

namespace Gatefall.Engine.Tests.Clocks;

public class RoutineTests
{
    private sealed class Runner : Component { }

    /// <summary>
    /// Logs "begin" on its first step and one more line after each wait, so the number of lines is
    /// one plus the waits that have ended. An iterator's body doesn't run until it is first
    /// advanced, so "begin" proves that the runner took that step.
    /// </summary>
    private static IEnumerator Steps(List<string> log, params object?[] waits)
    {
        log.Add("begin");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"after{i}@{Time.FrameCount}");
        }
    }

    [Fact]
    public void First_step_runs_inside_the_call_and_null_waits_one_frame()
    {
        var host = new HeadlessHost();
        var runner = new SceneObject("r").AddComponent<Runner>();
        var log = new List<string>();
        var routine = runner.StartRoutine(Steps(log, null, null));
        Assert.Equal(new[] { "begin" }, log);
        host.Step();
        host.Step();
        Assert.Equal(new[] { "begin", "after0@1", "after1@2" }, log);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Game_time_waits_stop_at_time_scale_zero_while_real_time_waits_go_on()
    {
        var host = new HeadlessHost();
        var runner = new SceneObject("r").AddComponent<Runner>();
        var game = new List<string>();
        var real = new List<string>();
        runner.StartRoutine(Steps(game, new WaitSeconds(0.5f)));
        runner.StartRoutine(Steps(real, new WaitRealSeconds(0.5f)));
        Time.TimeScale = 0f;
        // One real second outlasts the 0.5 s real-time wait, but at scale zero no game time
        // passes, so the other list still holds only "begin".
        host.StepSeconds(1f, 0.05f);
        Assert.Single(game);
        Assert.Equal(2, real.Count);
        Time.TimeScale = 1f;
        // Runs 0.1 s longer than the wait, so that rounding in the summed frame times can't decide
        // the result.
        host.StepSeconds(0.6f, 0.05f);
        Assert.Equal(2, game.Count);
    }

    [Fact]
    public void Routines_die_silently_with_their_object_deactivated_or_destroyed()
    {
        var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var la = new List<string>();
        var lb = new List<string>();
        var ra = a.AddComponent<Runner>().StartRoutine(Steps(la, null, null));
        var rb = b.AddComponent<Runner>().StartRoutine(Steps(lb, null, null));
        a.SetActive(false);
        EngineObject.Destroy(b);
        host.StepFrames(3);
        // Activating the object again shows that its routine was dropped and not merely paused.
        a.SetActive(true);
        host.StepFrames(3);
        Assert.Equal(new[] { "begin" }, la);
        Assert.Equal(2, lb.Count); // the deferred destroy lets this frame's step run, then nothing more
        Assert.False(ra.IsRunning);
        Assert.False(rb.IsRunning);
    }

    [Fact]
    public void End_of_frame_waits_run_after_late_updates_of_the_same_frame()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("o");
        var late = obj.AddComponent<LateMarker>();
        var log = late.Log;
        // The component and the routine share one list, so its order shows which ran first within
        // a frame.
        obj.GetComponent<LateMarker>()!.StartRoutine(EndOfFrameTwice(log));
        host.Step();
        host.Step();
        Assert.Equal(new[] { "late@1", "eof@1", "late@2", "eof@2" }, log);
    }

    private static IEnumerator EndOfFrameTwice(List<string> log)
    {
        yield return WaitEndOfFrame.Instance;
        log.Add($"eof@{Time.FrameCount}");
        // This wait is yielded during the end-of-frame phase itself and must last until that phase
        // of the next frame; otherwise "eof@1" would appear twice.
        yield return WaitEndOfFrame.Instance;
        log.Add($"eof@{Time.FrameCount}");
    }

    private sealed class LateMarker : Component
    {
        public readonly List<string> Log = new();
        protected override void OnLateUpdate() => Log.Add($"late@{Time.FrameCount}");
    }

    [Fact]
    public void Nested_routines_run_to_their_end_and_stop_by_name_works()
    {
        var host = new HeadlessHost();
        var runner = new SceneObject("r").AddComponent<Runner>();
        var log = new List<string>();
        runner.StartRoutine(Outer(log));
        host.StepFrames(3);
        // The outer routine resumes only after the yielded inner iterator has finished, including
        // the frame that the inner one waits.
        Assert.Equal(new[] { "outer", "inner", "inner-done", "outer-done" }, log);

        var named = new List<string>();
        runner.StartRoutine(Steps(named, null, null, null), "Rim");
        runner.StopRoutine("Rim");
        host.StepFrames(3);
        // Only "begin" is there: that step ran inside StartRoutine, and the stop came before any
        // frame.
        Assert.Single(named);
    }

    private static IEnumerator Outer(List<string> log)
    {
        log.Add("outer");
        yield return Inner(log);
        log.Add("outer-done");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner");
        yield return null;
        log.Add("inner-done");
    }

    [Fact]
    public void A_jumping_clock_is_clamped()
    {
        var host = new HeadlessHost();
        // Both ends of the clamp: 30 s is cut to the maximum, and a clock running backwards gives
        // zero, never a negative step.
        host.Step(30f);
        Assert.Equal(Time.MaximumDeltaTime, Time.DeltaTime);
        host.Step(-5f);
        Assert.Equal(0f, Time.DeltaTime);
    }

    [Fact]
    public void A_stale_handle_never_stops_a_later_routine_that_reuses_its_state()
    {
        var host = new HeadlessHost();
        var runner = new SceneObject("r").AddComponent<Runner>();
        // The array is spelled out because a lone null would be passed as the params array itself,
        // and reading its Length would throw.
        var first = runner.StartRoutine(Steps(new List<string>(), new object?[] { null }));
        host.StepFrames(2); // finishes and goes back to the pool
        var log = new List<string>();
        var second = runner.StartRoutine(Steps(log, null, null));
        // The second routine may now be using the state that the first handle points to, so the
        // handle must notice that its own routine is over.
        first.Stop();
        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);
        host.StepFrames(2);
        Assert.Equal(3, log.Count);
    }
}
