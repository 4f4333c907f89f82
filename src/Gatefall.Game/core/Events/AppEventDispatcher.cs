/// <summary>
/// The string-keyed application dispatcher. Each name holds one combined listener whose listeners all
/// take the same event type; a dispatch reaches them only when the event's type is exactly that type.
/// </summary>
public sealed class AppEventDispatcher : IDisposable
{
    private Dictionary<string, Delegate?>? eventListners = new();
    private bool disposed;

    public bool IsDisposed => disposed;

    /// <summary>Appends the listener under the name (again, if already there); another event type under a used name is refused.</summary>
    public void AddEventListener<T>(string? type, Action<T> listener) where T : AppEvent
    {
        if (string.IsNullOrEmpty(type) || eventListners is null) return;
        eventListners.TryGetValue(type, out var existing);
        if (existing is not null && existing.GetType() != typeof(Action<T>))
            throw new ArgumentException(
                $"Listeners of \"{type}\" take {existing.GetType().GenericTypeArguments[0].Name}, not {typeof(T).Name}.",
                nameof(listener));
        eventListners[type] = Delegate.Combine(existing, listener);
    }

    /// <summary>Takes out the listener's last appearance; a missing listener removes the name altogether.</summary>
    public void RemoveEventListener<T>(string? type, Action<T>? listener) where T : AppEvent
    {
        if (string.IsNullOrEmpty(type) || eventListners is null) return;
        if (!eventListners.TryGetValue(type, out var existing)) return;
        if (listener is null)
        {
            eventListners.Remove(type);
            return;
        }
        if (existing is not null && existing.GetType() != typeof(Action<T>)) return; // cannot be in there
        eventListners[type] = Delegate.Remove(existing, listener);
    }

    public void DispatchEvent<T>(T evt) where T : AppEvent
    {
        if (evt is null || string.IsNullOrEmpty(evt.type) || eventListners is null) return;
        if (eventListners.TryGetValue(evt.type, out var combined) && combined is not null
            && combined.GetType() == typeof(Action<T>))
            ((Action<T>)combined)(evt);
    }

    public void DispatchEvent(string type)
    {
        if (string.IsNullOrEmpty(type)) return;
        DispatchEvent(new AppEvent(type));
    }

    public void RemoveAllListeners() => eventListners?.Clear();

    public void Dispose()
    {
        if (disposed) return;
        eventListners!.Clear();
        eventListners = null;
        disposed = true;
    }
}
