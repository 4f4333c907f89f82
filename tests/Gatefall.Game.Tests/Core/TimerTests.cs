/*
 * Checks the one-shot delays of Timer and the repeating FrameTimer against a headless session
 * whose frames the tests step by hand. Work is scheduled for an owner component, the host is
 * stepped, and counters raised in the callbacks show whether and when it ran. FrameTimer is also
 * driven directly through Advance, which gives exact control of the time passed. UpdateProbe lets
 * a test schedule from inside a running frame and see whether that frame's late update has already
 * happened.
 */
using Gatefall.Engine;

namespace Gatefall.Game.Tests.Core;

public sealed class TimerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a
    /// session.
    /// </summary>
    private readonly CoreSession _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Game_time_delays_stand_still_at_time_scale_zero_real_time_ones_do_not()
    {
        var owner = _s.Make<Plain>();
        int game = 0, real = 0;
        Time.TimeScale = 0f;
        Timer.Schedule(0.5f, () => game++, owner);
        Timer.ScheduleRealtime(0.5f, () => real++, owner);

        _s.Host.StepSeconds(1f);
        // One second has passed, twice the delay, but at scale zero the game-time task has not
        // moved.
        Assert.Equal((0, 1), (game, real));

        Time.TimeScale = 1f;
        // 0.55 s is just over the 0.5 s delay. The real-time count staying at 1 also shows that a
        // task runs once and is then gone.
        _s.Host.StepSeconds(0.55f);
        Assert.Equal((1, 1), (game, real));
    }

    [Fact]
    public void A_zero_delay_waits_for_the_next_frame()
    {
        var owner = _s.Make<Plain>();
        int ran = 0;
        Timer.Schedule(0f, () => ran++, owner);
        Assert.Equal(0, ran);
        _s.Host.Step();
        Assert.Equal(1, ran);
        // Three more frames show that the task does not repeat.
        _s.Host.StepFrames(3);
        Assert.Equal(1, ran);
    }

    /// <summary>Frames count at their ends: 0 runs inside the call, 1 at the end of this frame, 2 of the next.</summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(-3, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(2, 1, false)]
    public void Frame_counted_tasks(int frames, int framesLater, bool insideTheCall)
    {
        var owner = _s.Make<Plain>();
        // -1 means "not yet run"; ranInside relies on it to tell a call made at once from one
        // still waiting.
        int scheduledAt = -1, ranAt = -1;
        bool ranInside = false, lateUpdateSeen = false;
        // Schedule from inside an update, as the game does, so "this frame" is the frame being run.
        var probe = owner.SceneObject.AddComponent<UpdateProbe>();
        probe.OnFirstUpdate = () =>
        {
            // Must be set before scheduling, because with 0 or fewer frames the task runs inside
            // the call below.
            scheduledAt = Time.FrameCount;
            // The probe's late-update count is still 0 while its first update runs, so it is 1 or
            // more only if the task waited for the end of the frame.
            Timer.ScheduleFrames(frames, () => { ranAt = Time.FrameCount; lateUpdateSeen = probe.LateUpdates >= 1; }, owner);
            ranInside = ranAt != -1;
        };
        // Four frames are more than the longest case needs, which ends with the second.
        _s.Host.StepFrames(4);
        Assert.Equal(framesLater, ranAt - scheduledAt);
        Assert.Equal(insideTheCall, ranInside);
        Assert.Equal(!insideTheCall, lateUpdateSeen); // at a frame's end, after its late updates
    }

    [Fact]
    public void Deactivating_or_destroying_the_owner_drops_the_task()
    {
        var a = _s.Make<Plain>("a");
        var b = _s.Make<Plain>("b");
        int ran = 0;
        Timer.Schedule(0.2f, () => ran++, a);
        Timer.ScheduleFrames(3, () => ran++, b);
        a.SceneObject.SetActive(false);
        EngineObject.Destroy(b.SceneObject);

        _s.Host.StepSeconds(1f);
        // Reactivating the owner must not bring the task back: deactivation drops it and does not
        // merely pause it.
        a.SceneObject.SetActive(true);
        _s.Host.StepSeconds(1f);
        Assert.Equal(0, ran);
        Assert.Null(Timer.Schedule(0.1f, () => ran++, b)); // a destroyed owner takes no task
    }

    [Fact]
    public void A_task_may_schedule_the_next_one()
    {
        var owner = _s.Make<Plain>();
        int ran = 0;
        // The count rises before the test, so runs 1 and 2 schedule a successor and run 3 does
        // not. Three delays of 0.1 s fit well inside the one second stepped.
        void Again() { if (++ran < 3) Timer.Schedule(0.1f, Again, owner); }
        Timer.Schedule(0.1f, Again, owner);
        _s.Host.StepSeconds(1f);
        Assert.Equal(3, ran);
    }

    /// <summary>
    /// A single Advance can give several ticks and keeps the rest: 0.25 s at 0.1 s per tick gives 2
    /// ticks and leaves 0.05 s. A frame time of 0.001 is raised to 0.01, so 0.025 s gives 2 ticks
    /// and leaves 0.005 s.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.25f, 2, 0.05f)]
    [InlineData(0.001f, 0.025f, 2, 0.005f)] // ticks are never shorter than 0.01 s
    [InlineData(1f, 0.5f, 0, 0.5f)]
    public void FrameTimer_ticks_by_its_frame_time(float frameTime, float frame, int ticks, float left)
    {
        var t = _s.Make<FrameTimer>();
        int count = 0, timeCalls = 0;
        t.onFrameUpdated = _ => count++;
        t.onTimeUpdated = (_, _) => timeCalls++;
        t.ChangeFrameTime(frameTime);
        t.Play();

        t.Advance(frame);

        Assert.Equal(ticks, count);
        // The time callback comes once per Advance, however many ticks fell within it, even none.
        Assert.Equal(1, timeCalls);
        Assert.Equal(left, t.ElapsedTime, 4);
    }

    [Fact]
    public void FrameTimer_is_quiet_unless_running_alive_and_unpaused()
    {
        var t = _s.Make<FrameTimer>();
        int count = 0;
        t.onFrameUpdated = _ => count++;
        t.ChangeFrameTime(0.1f);

        t.Advance(1f); // stopped
        t.Play();
        t.Pause();
        t.Advance(1f);
        t.Resume();
        t.SetAliveTo(false);
        t.Advance(1f);
        t.SetAliveTo(true);
        t.Advance(0f);
        // One check covers the four calls above: stopped, paused, not alive, and running with no
        // time passed.
        Assert.Equal(0, count);

        _s.Host.StepFrames(6, 0.05f); // driven by the frame loop: 0.3 s
        // 6 × 0.05 s at 0.1 s per tick makes 3. A higher count would mean that time refused
        // earlier had been saved up.
        Assert.Equal(3, count);
        t.Play();
        Assert.Equal(0f, t.ElapsedTime);
    }
}

/// <summary>Counts its updates and runs a callback in the first one.</summary>
internal sealed class UpdateProbe : Component
{
    public int Updates;
    public int LateUpdates;
    public Action? OnFirstUpdate;

    protected override void OnLateUpdate() => LateUpdates++;

    protected override void OnUpdate()
    {
        // The count rises before the callback is invoked, so the callback cannot be started a
        // second time by a later update.
        if (Updates++ == 0) OnFirstUpdate?.Invoke();
    }
}
