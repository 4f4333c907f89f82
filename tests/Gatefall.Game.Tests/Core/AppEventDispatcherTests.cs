/*
 * Checks how AppEventDispatcher stores, calls and removes listeners by event name and event type.
 * Handlers write what they receive into a list, and each test compares that list after a dispatch.
 * The last test goes through the DispatchEventWith overloads, which wrap raw values in the
 * matching event class before sending them.
 */
namespace Gatefall.Game.Tests.Core;

public sealed class AppEventDispatcherTests
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so no listener or recorded call
    /// carries over.
    /// </summary>
    private readonly AppEventDispatcher _d = new();
    private readonly List<string> _calls = new();

    private void OnPlain(AppEvent e) => _calls.Add("plain:" + e.type);
    private void OnInt(AppEvent<int> e) => _calls.Add("int:" + e.data);

    [Fact]
    public void The_same_listener_twice_is_called_twice_and_one_removal_leaves_one()
    {
        _d.AddEventListener<AppEvent<int>>(EventName.CHANGE_CURRENT_PAGE, OnInt);
        _d.AddEventListener<AppEvent<int>>(EventName.CHANGE_CURRENT_PAGE, OnInt);
        _d.DispatchEventWith(EventName.CHANGE_CURRENT_PAGE, 3);
        Assert.Equal(new[] { "int:3", "int:3" }, _calls);

        _calls.Clear();
        // One removal takes away one of the two equal registrations, so the next dispatch is heard
        // once.
        _d.RemoveEventListener<AppEvent<int>>(EventName.CHANGE_CURRENT_PAGE, OnInt);
        _d.DispatchEventWith(EventName.CHANGE_CURRENT_PAGE, 4);
        Assert.Equal(new[] { "int:4" }, _calls);

        // A null listener clears what is still registered under the name for this event type.
        _d.RemoveEventListener<AppEvent<int>>(EventName.CHANGE_CURRENT_PAGE, null);
        _calls.Clear();
        _d.DispatchEventWith(EventName.CHANGE_CURRENT_PAGE, 5);
        Assert.Empty(_calls);
    }

    [Fact]
    public void Dispatch_reaches_only_listeners_of_exactly_the_event_type()
    {
        _d.AddEventListener<AppEvent<int>>(EventName.CHANGE_CURRENT_PAGE, OnInt);

        // The name matches, but a plain AppEvent is not an AppEvent<int>, so OnInt is not called.
        _d.DispatchEvent(EventName.CHANGE_CURRENT_PAGE); // a plain event
        Assert.Empty(_calls);

        // A second event type under the same name is refused and the stored listeners stay.
        Assert.Throws<ArgumentException>(() => _d.AddEventListener<AppEvent>(EventName.CHANGE_CURRENT_PAGE, OnPlain));
        _d.DispatchEventWith(EventName.CHANGE_CURRENT_PAGE, 1);
        Assert.Equal(new[] { "int:1" }, _calls);
    }

    [Fact]
    public void Empty_names_are_ignored_and_a_disposed_dispatcher_is_inert()
    {
        _d.AddEventListener<AppEvent>("", OnPlain);
        _d.DispatchEvent("");
        Assert.Empty(_calls);

        _d.AddEventListener<AppEvent>(EventName.DIALOG_OPENED, OnPlain);
        _d.Dispose();
        // A second disposal must do nothing, and the dispatch and registration that follow must
        // neither throw nor reach a listener.
        _d.Dispose();
        _d.DispatchEvent(EventName.DIALOG_OPENED);
        _d.AddEventListener<AppEvent>(EventName.DIALOG_OPENED, OnPlain);
        Assert.Empty(_calls);
        Assert.True(_d.IsDisposed);
    }

    [Fact]
    public void Extension_builds_the_event_shape_for_each_payload()
    {
        var seen = new List<object>();
        // The payload's static type picks the event class: an array gives AppArrayEvent, a list
        // AppListEvent, and three values an AppEvent with a tuple in Value. A wrong shape would
        // not reach its listener, and seen would lack an entry.
        _d.AddEventListener<AppArrayEvent<int>>("arr", e => seen.Add(e.data.Length));
        _d.AddEventListener<AppListEvent<string>>("list", e => seen.Add(e.data[0]));
        _d.AddEventListener<AppEvent<int, bool, string>>(EventName.CHANGE_TAB_BUTTON_SELECTED,
            e => seen.Add($"{e.Value.Item1}/{e.Value.Item2}/{e.Value.Item3}"));

        _d.DispatchEventWith("arr", new[] { 1, 2 });
        _d.DispatchEventWith("list", new List<string> { "x" });
        _d.DispatchEventWith(EventName.CHANGE_TAB_BUTTON_SELECTED, 2, true, "tab");

        Assert.Equal(new object[] { 2, "x", "2/True/tab" }, seen);
        Assert.Same(Reg.EventDispatcher, Reg.EventDispatcher);
    }
}
