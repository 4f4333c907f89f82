/*
 * Pins the call order, removal and mid-post change rules of the static event bus. Recording
 * subscribers append their names to one shared list, so the list shows the order across handlers,
 * and tests clear it between posts. The bus keeps its tables in static state, so the constructor
 * and Dispose both empty them; without that, one test's handlers would answer another test's
 * posts.
 */
using Kestra;

namespace Gatefall.Game.Tests.Core;

public sealed class EventBusTests : IDisposable
{
    private const int Id = 424242;
    private readonly List<string> _calls = new();

    public EventBusTests() => EventManager.ClearAllMessageTables();

    public void Dispose() => EventManager.ClearAllMessageTables();

    /// <summary>A subscriber with named operations, so handlers can be rebuilt for removal.</summary>
    private sealed class Sub
    {
        private readonly string _name;
        private readonly List<string> _calls;
        /// <summary>
        /// Runs after the name is recorded, so a handler that throws or changes subscriptions still
        /// shows up in the list.
        /// </summary>
        public Action? OnCall;

        public Sub(string name, List<string> calls) { _name = name; _calls = calls; }

        public void Handle() { _calls.Add(_name); OnCall?.Invoke(); }
        public void HandleInt(int value) => _calls.Add(_name + value);
        public void HandleBool(bool value) => _calls.Add(_name + value);
    }

    [Fact]
    public void Handlers_are_called_last_added_first_once_each_and_removed_by_a_fresh_delegate()
    {
        var a = new Sub("A", _calls);
        var b = new Sub("B", _calls);
        var c = new Sub("C", _calls);
        Event.AddEventHander(Id, a.Handle);
        Event.AddEventHander(Id, b.Handle);
        Event.AddEventHander(Id, b.Handle); // same owner and operation: kept once
        Event.AddEventHander(Id, c.Handle);

        Event.Post(Id);
        Assert.Equal(new[] { "C", "B", "A" }, _calls);

        _calls.Clear();
        // Delegates are equal when target and method are equal, so a newly built one finds the
        // stored one. One removal is enough because the duplicate was never added.
        Event.RemoveEventHander(Id, new Action(b.Handle));
        Event.Post(Id);
        Assert.Equal(new[] { "C", "A" }, _calls);

        Event.RemoveEventHander(Id, a.Handle);
        Event.RemoveEventHander(Id, c.Handle);
        _calls.Clear();
        Event.Post(Id);
        Assert.Empty(_calls);
        Assert.NotNull(EventManager.FindMessageTable(Id)); // the emptied id stays in its table
    }

    [Fact]
    public void Each_argument_form_has_its_own_table()
    {
        var s = new Sub("S", _calls);
        Event<bool>.AddEventHander(Id, s.HandleBool);

        Event<int>.Post(Id, 1);
        Event.Post(Id);
        // The id matches in both posts, but the argument type selects the table, so the bool
        // handler stays silent.
        Assert.Empty(_calls);

        Event<bool>.Post(Id, true);
        Assert.Equal(new[] { "STrue" }, _calls);
    }

    /// <summary>
    /// Handlers that unsubscribe themselves or others, or subscribe new ones, during a post: every
    /// handler listed at the start is called at most once, removed ones are not called, new ones wait.
    /// </summary>
    [Theory]
    [InlineData("D", "removeSelf", "D,C,B,A")]
    [InlineData("D", "removeB", "D,C,A")]
    [InlineData("D", "removeAllOthers", "D")]
    [InlineData("C", "removeD", "D,C,B,A")]
    [InlineData("D", "addE", "D,C,B,A")]
    [InlineData("D", "clearId", "D")]
    public void Subscription_changes_during_a_post_never_skip_or_repeat_a_handler(string actor, string action, string expected)
    {
        var subs = new Dictionary<string, Sub>();
        foreach (var n in new[] { "A", "B", "C", "D" })
        {
            subs[n] = new Sub(n, _calls);
            Event.AddEventHander(Id, subs[n].Handle);
        }
        var e = new Sub("E", _calls);
        // Limits the change to the actor's first call. A wrongly repeated call would then show as
        // a second name in the list instead of changing the subscriptions again.
        bool done = false;
        subs[actor].OnCall = () =>
        {
            if (done) return;
            done = true;
            switch (action)
            {
                case "removeSelf": Event.RemoveEventHander(Id, subs[actor].Handle); break;
                case "removeB": Event.RemoveEventHander(Id, subs["B"].Handle); break;
                case "removeD": Event.RemoveEventHander(Id, subs["D"].Handle); break;
                case "removeAllOthers":
                    foreach (var n in new[] { "A", "B", "C" }) Event.RemoveEventHander(Id, subs[n].Handle);
                    break;
                // E would come first in a later post, being the newest, but the running one must
                // not pick it up.
                case "addE": Event.AddEventHander(Id, e.Handle); break;
                case "clearId": Event.ClearMessageTable(Id); break;
            }
        };

        // The walk goes D, C, B, A, newest first. When C removes D, which has already run, the
        // remaining entries must not shift so that B is missed; when D removes B, the result is
        // D,C,A.
        Event.Post(Id);

        Assert.Equal(expected, string.Join(",", _calls));
    }

    [Fact]
    public void A_failing_handler_stops_the_post_and_the_bus_keeps_working()
    {
        var a = new Sub("A", _calls);
        // X is added last and so runs first; its exception leaves through Post before A is
        // reached.
        var boom = new Sub("X", _calls) { OnCall = () => throw new InvalidOperationException("boom") };
        Event.AddEventHander(Id, a.Handle);
        Event.AddEventHander(Id, boom.Handle);

        Assert.Throws<InvalidOperationException>(() => Event.Post(Id));
        Assert.Equal(new[] { "X" }, _calls);

        // The same subscription is used again without its throwing callback, which shows that the
        // failed post left the table usable.
        boom.OnCall = null;
        _calls.Clear();
        Event.Post(Id);
        Assert.Equal(new[] { "X", "A" }, _calls);
    }

    private sealed class FirstForm { }
    private sealed class SecondForm { }

    [Fact]
    public void Registry_clears_a_range_only_from_the_first_table_holding_each_id()
    {
        // These forms are used nowhere else, so their tables are made (and registered) in this order.
        Event<FirstForm>.AddEventHander(Id, _ => _calls.Add("first"));
        Event<SecondForm>.AddEventHander(Id, _ => _calls.Add("second"));
        Event<FirstForm>.AddEventHander(Id + 1, _ => _calls.Add("next"));

        // The end of the range is exclusive: only Id is cleared, and Id + 1 keeps its handler. Id
        // is held by two tables, and the search stops at the first one registered, so "second"
        // survives.
        EventManager.ClearMessageTables(Id, Id + 1);

        Event<FirstForm>.Post(Id, new FirstForm());
        Event<SecondForm>.Post(Id, new SecondForm());
        Event<FirstForm>.Post(Id + 1, new FirstForm()); // outside the range: kept
        Assert.Equal(new[] { "second", "next" }, _calls);

        EventManager.ClearAllMessageTables();
        // After a full clear the lookup finds no table, unlike removing handlers one by one, which
        // leaves the emptied id in place.
        Assert.Null(EventManager.FindMessageTable(Id));
        Assert.Null(EventManager.FindMessageTable(Id + 1));
    }
}
