using Gatefall.Engine;

/// <summary>
/// Whether a remembered component is still usable: it exists and belongs to the running engine (a fresh
/// engine session, as tests make, abandons every object of the previous one).
/// </summary>
internal struct LiveInstance<T> where T : Component
{
    private T? _value;
    private EngineRuntime? _runtime;

    public T? Value => _value is not null && !_value.IsDestroyed && ReferenceEquals(_runtime, EngineRuntime.Current) ? _value : null;

    public void Set(T? value)
    {
        _value = value;
        _runtime = value is null ? null : EngineRuntime.Current;
    }

    public bool Is(T candidate) => ReferenceEquals(_value, candidate);
}
