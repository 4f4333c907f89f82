namespace Kestra;

/// <summary>
/// The integer-keyed game bus, argument-less form. Posting is synchronous and calls the handler added
/// last first; a handler is identified by its owner and operation, so unsubscribing with a freshly
/// made delegate for the same method works.
/// </summary>
public static class Event
{
    private static readonly EventTable<Action> _eventsTable;

    // An explicit type initialiser makes the table (and its registration) happen on first use of the form.
    static Event() => _eventsTable = new EventTable<Action>();

    public static void AddEventHander(int eventType, Action handler) => _eventsTable.Add(eventType, handler);

    public static void RemoveEventHander(int eventType, Action handler) => _eventsTable.Remove(eventType, handler);

    public static void Post(int eventType)
    {
        var list = _eventsTable.Find(eventType);
        if (list is null || list.Count == 0) return;
        var post = list.BeginPost();
        try
        {
            while (post.Next(out var handler)) handler();
        }
        finally
        {
            post.Dispose();
        }
    }

    public static void ClearMessageTable(int eventType) => _eventsTable.RemoveEvent(eventType);

    public static void ClearMessageTable() => _eventsTable.Clear();
}

/// <summary>The one-argument form; each argument type has its own table.</summary>
public static class Event<T>
{
    private static readonly EventTable<Action<T>> _eventsTable;

    static Event() => _eventsTable = new EventTable<Action<T>>();

    public static void AddEventHander(int eventType, Action<T> handler) => _eventsTable.Add(eventType, handler);

    public static void RemoveEventHander(int eventType, Action<T> handler) => _eventsTable.Remove(eventType, handler);

    public static void Post(int eventType, T param)
    {
        var list = _eventsTable.Find(eventType);
        if (list is null || list.Count == 0) return;
        var post = list.BeginPost();
        try
        {
            while (post.Next(out var handler)) handler(param);
        }
        finally
        {
            post.Dispose();
        }
    }

    public static void ClearMessageTable(int eventType) => _eventsTable.RemoveEvent(eventType);

    public static void ClearMessageTable() => _eventsTable.Clear();
}

/// <summary>The two-argument form; each pair of argument types has its own table.</summary>
public static class Event<T1, T2>
{
    private static readonly EventTable<Action<T1, T2>> _eventsTable;

    static Event() => _eventsTable = new EventTable<Action<T1, T2>>();

    public static void AddEventHander(int eventType, Action<T1, T2> handler) => _eventsTable.Add(eventType, handler);

    public static void RemoveEventHander(int eventType, Action<T1, T2> handler) => _eventsTable.Remove(eventType, handler);

    public static void Post(int eventType, T1 firstParam, T2 secondParam)
    {
        var list = _eventsTable.Find(eventType);
        if (list is null || list.Count == 0) return;
        var post = list.BeginPost();
        try
        {
            while (post.Next(out var handler)) handler(firstParam, secondParam);
        }
        finally
        {
            post.Dispose();
        }
    }

    public static void ClearMessageTable(int eventType) => _eventsTable.RemoveEvent(eventType);

    public static void ClearMessageTable() => _eventsTable.Clear();
}
