namespace Kestra;

/// <summary>The handler lists of one argument form, keyed by event id.</summary>
internal sealed class EventTable<THandler> : IEventTable where THandler : Delegate
{
    private readonly Dictionary<int, HandlerList<THandler>> _lists = new();

    public EventTable() => EventManager.RegisterEventInstance(this);

    public void Add(int eventType, THandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_lists.TryGetValue(eventType, out var list))
        {
            list = new HandlerList<THandler>();
            _lists[eventType] = list;
        }
        list.Add(handler);
    }

    /// <summary>An emptied list stays under its id; only clearing drops ids.</summary>
    public void Remove(int eventType, THandler handler)
    {
        if (handler is not null && _lists.TryGetValue(eventType, out var list)) list.Remove(handler);
    }

    public HandlerList<THandler>? Find(int eventType) => _lists.TryGetValue(eventType, out var list) ? list : null;

    public bool ContainsEvent(int eventType) => _lists.ContainsKey(eventType);

    public bool RemoveEvent(int eventType)
    {
        if (!_lists.Remove(eventType, out var list)) return false;
        list.Clear(); // a post under way must not call handlers of a cleared id
        return true;
    }

    public void Clear()
    {
        foreach (var list in _lists.Values) list.Clear();
        _lists.Clear();
    }
}
