/// <summary>An application event: its name, and in the derived forms one payload.</summary>
public class AppEvent
{
    /// <summary>
    /// The name is the key the dispatcher looks listeners up by; an event whose name is null or
    /// empty is dropped there without an error.
    /// </summary>
    public AppEvent(string type) => this.type = type;

    public string type { get; }
}

/// <summary>
/// Deriving from AppEvent does not widen delivery: the dispatcher compares the listener's delegate
/// type exactly, so an AppEvent&lt;int&gt; sent as such reaches Action&lt;AppEvent&lt;int&gt;&gt;
/// and skips an Action&lt;AppEvent&gt; under the same name.
/// </summary>
public class AppEvent<T> : AppEvent
{
    public AppEvent(string type, T data) : base(type) => this.data = data;

    public T data { get; }
}

public class AppArrayEvent<T> : AppEvent
{
    public AppArrayEvent(string type, T[] data) : base(type) => this.data = data;

    /// <summary>
    /// Holds the caller's array itself, not a copy, so a change made by one listener is seen by
    /// those called after it.
    /// </summary>
    public T[] data { get; }
}

public class AppListEvent<T> : AppEvent
{
    public AppListEvent(string type, List<T> data) : base(type) => this.data = data;

    /// <summary>
    /// Shares the caller's list by reference, as the array form does.
    /// </summary>
    public List<T> data { get; }
}

/// <summary>
/// Type order counts for delivery: AppEvent&lt;int, string&gt; and AppEvent&lt;string, int&gt; are
/// different types and cannot share a name while either has listeners.
/// </summary>
public class AppEvent<T1, T2> : AppEvent
{
    public AppEvent(string type, T1 item1, T2 item2) : base(type) => Value = new MultiValue<T1, T2>(item1, item2);

    public MultiValue<T1, T2> Value { get; }
}

public class AppEvent<T1, T2, T3> : AppEvent
{
    public AppEvent(string type, T1 item1, T2 item2, T3 item3) : base(type)
        => Value = new MultiValue<T1, T2, T3>(item1, item2, item3);

    public MultiValue<T1, T2, T3> Value { get; }
}

public class AppEvent<T1, T2, T3, T4> : AppEvent
{
    public AppEvent(string type, T1 item1, T2 item2, T3 item3, T4 item4) : base(type)
        => Value = new MultiValue<T1, T2, T3, T4>(item1, item2, item3, item4);

    public MultiValue<T1, T2, T3, T4> Value { get; }
}

public class AppEvent<T1, T2, T3, T4, T5> : AppEvent
{
    public AppEvent(string type, T1 item1, T2 item2, T3 item3, T4 item4, T5 item5) : base(type)
        => Value = new MultiValue<T1, T2, T3, T4, T5>(item1, item2, item3, item4, item5);

    public MultiValue<T1, T2, T3, T4, T5> Value { get; }
}
