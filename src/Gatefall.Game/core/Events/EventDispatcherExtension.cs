/// <summary>Builds the matching event object for a payload and dispatches it.</summary>
public static class EventDispatcherExtension
{
    /// <summary>
    /// T is inferred from the argument's compile-time type, so an int held in an object variable
    /// goes out as AppEvent&lt;object&gt; and misses listeners of AppEvent&lt;int&gt;.
    /// </summary>
    public static void DispatchEventWith<T>(this AppEventDispatcher dispatcher, string type, T data)
        => dispatcher.DispatchEvent(new AppEvent<T>(type, data));

    /// <summary>
    /// Overload resolution prefers this more specific form for arrays: an int[] goes out as
    /// AppArrayEvent&lt;int&gt;, not AppEvent&lt;int[]&gt;, and listeners must be declared to
    /// match.
    /// </summary>
    public static void DispatchEventWith<T>(this AppEventDispatcher dispatcher, string type, T[] data)
        => dispatcher.DispatchEvent(new AppArrayEvent<T>(type, data));

    /// <summary>
    /// Chosen only when the argument is typed as List&lt;T&gt; or a subclass; one held as
    /// IList&lt;int&gt; falls to the single-payload form and becomes
    /// AppEvent&lt;IList&lt;int&gt;&gt;.
    /// </summary>
    public static void DispatchEventWith<T>(this AppEventDispatcher dispatcher, string type, List<T> data)
        => dispatcher.DispatchEvent(new AppListEvent<T>(type, data));

    /// <summary>
    /// Literals fix the types too: passing 1 and 2f builds AppEvent&lt;int, float&gt;, which a
    /// listener of AppEvent&lt;int, int&gt; does not receive.
    /// </summary>
    public static void DispatchEventWith<T1, T2>(this AppEventDispatcher dispatcher, string type, T1 item1, T2 item2)
        => dispatcher.DispatchEvent(new AppEvent<T1, T2>(type, item1, item2));

    public static void DispatchEventWith<T1, T2, T3>(this AppEventDispatcher dispatcher, string type,
        T1 item1, T2 item2, T3 item3)
        => dispatcher.DispatchEvent(new AppEvent<T1, T2, T3>(type, item1, item2, item3));

    public static void DispatchEventWith<T1, T2, T3, T4>(this AppEventDispatcher dispatcher, string type,
        T1 item1, T2 item2, T3 item3, T4 item4)
        => dispatcher.DispatchEvent(new AppEvent<T1, T2, T3, T4>(type, item1, item2, item3, item4));

    public static void DispatchEventWith<T1, T2, T3, T4, T5>(this AppEventDispatcher dispatcher, string type,
        T1 item1, T2 item2, T3 item3, T4 item4, T5 item5)
        => dispatcher.DispatchEvent(new AppEvent<T1, T2, T3, T4, T5>(type, item1, item2, item3, item4, item5));
}
