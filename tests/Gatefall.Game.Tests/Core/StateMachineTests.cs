/*
 * Checks the state machine on its own and as a component stepped by the engine. Assigning
 * currentStateID performs the transition inside the setter, running the exit and enter callbacks,
 * while StateMachineUpdate runs the early hook, the current state's update and the late hook.
 * Callbacks write to a list, so the tests compare exact order.
 */
using Gatefall.Engine;
using Kestra;

namespace Gatefall.Game.Tests.Core;

public sealed class StateMachineTests : IDisposable
{
    private readonly CoreSession _s = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _s.Dispose();

    private enum Walk { Idle, Run }
    /// <summary>
    /// Its Idle has the same number as Walk.Idle, to show that ids are told apart by enumeration
    /// type as well as value.
    /// </summary>
    private enum Other { Idle }

    private StateMachineCore Machine()
    {
        var m = new StateMachineCore(dt => _calls.Add("early"), dt => _calls.Add("late"));
        m.AddState(Walk.Idle, () => _calls.Add("enter Idle"), dt => _calls.Add("update Idle"), () => _calls.Add("exit Idle"));
        m.AddState(Walk.Run, () => _calls.Add("enter Run"), dt => _calls.Add("update Run"), () => _calls.Add("exit Run"));
        return m;
    }

    [Fact]
    public void Transitions_run_exit_then_enter_and_remember_the_state_left()
    {
        var m = Machine();
        m.StateMachineUpdate(0.1f); // blank state: only the hooks
        Assert.Equal(new[] { "early", "late" }, _calls);

        _calls.Clear();
        m.currentStateID = Walk.Idle;
        m.currentStateID = Walk.Run;
        // Leaving the blank state runs no exit callback, so the list opens with an enter.
        Assert.Equal(new[] { "enter Idle", "exit Idle", "enter Run" }, _calls);
        Assert.Equal(Walk.Idle, m.lastState);

        _calls.Clear();
        m.currentStateID = Walk.Run; // the current id again: exit and enter once more
        Assert.Equal(new[] { "exit Run", "enter Run" }, _calls);
        Assert.Equal(Walk.Run, m.lastState);
    }

    [Fact]
    public void Unregistered_ids_and_double_registration_change_nothing()
    {
        var m = Machine();
        Assert.False(m.AddState(Walk.Idle, () => _calls.Add("second enter")));
        Assert.True(m.AddState(Other.Idle)); // same number, other enumeration: another id

        m.currentStateID = Walk.Idle;
        // Lets time pass, so that a refused transition which still rewrote the entry time would be
        // noticed.
        _s.Host.StepSeconds(1f);
        float entered = m.timeEnteredState;
        _calls.Clear();

        // Run is 1, so this is the value 8 of Walk, which no AddState call registered. The last
        // state stays null because the only transition so far came from the blank state.
        m.currentStateID = Walk.Run + 7; // not registered
        Assert.Equal(Walk.Idle, m.currentStateID);
        Assert.Null(m.lastState);
        Assert.Equal(entered, m.timeEnteredState);
        Assert.Empty(_calls);

        m.currentStateID = Walk.Idle;
        Assert.Equal(new[] { "exit Idle", "enter Idle" }, _calls); // the first callbacks were kept
    }

    [Fact]
    public void A_transition_from_an_update_takes_effect_at_once()
    {
        var m = new StateMachineCore();
        m.AddState(Walk.Idle, null, dt => { _calls.Add("update Idle"); m.currentStateID = Walk.Run; });
        m.AddState(Walk.Run, () => _calls.Add("enter Run"), dt => _calls.Add("update Run"));
        m.currentStateID = Walk.Idle;

        m.StateMachineUpdate(0.1f);
        // The enter callback runs during the update of Idle, but the update of Run waits for the
        // next call.
        Assert.Equal(new[] { "update Idle", "enter Run" }, _calls);
    }

    private sealed class Walker : StateMachineMono
    {
        public readonly List<string> Seen = new();
        public Transform? CachedAtCreate;
        protected override void OnCreated()
        {
            // Copied here to show that the cached transform is already set when OnCreated runs,
            // which happens before Make returns.
            CachedAtCreate = trans;
            AddState(Walk.Idle, null, dt => Seen.Add($"idle {dt:0.00}"));
            currentStateID = Walk.Idle;
        }
        protected override void EarlyGlobalUpdate(float dt) => Seen.Add("early");
        protected override void LateGlobalUpdate(float dt) => Seen.Add("late");
    }

    [Fact]
    public void The_component_steps_its_machine_every_frame_with_scaled_time()
    {
        var w = _s.Make<Walker>();
        Assert.Same(w.Transform, w.CachedAtCreate);

        _s.Host.Step(0.05f);
        // A zero time scale does not stop the updates: the second frame still runs all three
        // calls, but with a step of 0.05 × 0 = 0.
        Time.TimeScale = 0f;
        _s.Host.Step(0.05f);
        Assert.Equal(new[] { "early", "idle 0.05", "late", "early", "idle 0.00", "late" }, w.Seen);
    }
}
