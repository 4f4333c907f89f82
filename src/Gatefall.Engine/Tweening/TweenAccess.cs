namespace Gatefall.Engine.Tweening;

/// <summary>
/// How a tween reads and writes its value: through a getter and a setter, or through accessors that
/// take the object they work on. The second form lets the shortcuts (transform moves, scales, shakes)
/// use static accessors, so starting one allocates no closure.
/// </summary>
internal readonly struct TweenAccess<T>
{
    private readonly Func<T>? _get;
    private readonly Action<T>? _set;
    private readonly object? _state;
    private readonly Func<object, T>? _stateGet;
    private readonly Action<object, T>? _stateSet;

    private TweenAccess(Func<T>? get, Action<T>? set, object? state, Func<object, T>? stateGet, Action<object, T>? stateSet)
    {
        _get = get;
        _set = set;
        _state = state;
        _stateGet = stateGet;
        _stateSet = stateSet;
    }

    public static TweenAccess<T> Of(Func<T> getter, Action<T> setter)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new TweenAccess<T>(getter, setter, null, null, null);
    }

    public static TweenAccess<T> On(object state, Func<object, T> getter, Action<object, T> setter)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new TweenAccess<T>(null, null, state, getter, setter);
    }

    /// <summary>The object the accessors work on (none for a getter and setter pair).</summary>
    public object? State => _state;

    public T Get() => _get is not null ? _get() : _stateGet!(_state!);

    public void Set(T value)
    {
        if (_set is not null) _set(value);
        else _stateSet!(_state!, value);
    }
}
