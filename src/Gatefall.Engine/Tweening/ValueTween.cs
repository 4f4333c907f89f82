namespace Gatefall.Engine.Tweening;

/// <summary>Interpolates a value read through a getter and written through a setter.</summary>
internal sealed class ValueTween<T, TMath> : TweenCore
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    internal TweenAccess<T> Access;
    internal T EndValue;
    internal bool HasFrom;
    internal T FromValue;
    /// <summary>Optional: the end worked out when the tween begins by a shared function (accessed object, start, end value as given → end), so a look-at captures nothing.</summary>
    internal Func<object?, T, T, T>? EndFromState;

    private T _start;
    private T _end;

    internal static ValueTween<T, TMath> Create(TweenRunner runner, Func<T> getter, Action<T> setter, T end, float duration) =>
        Create(runner, TweenAccess<T>.Of(getter, setter), end, duration);

    internal static ValueTween<T, TMath> Create(TweenRunner runner, TweenAccess<T> access, T end, float duration)
    {
        var core = CorePool<ValueTween<T, TMath>>.Rent();
        core.Access = access;
        core.EndValue = end;
        core.Init(runner, duration);
        return core;
    }

    protected override void CaptureStart()
    {
        _start = HasFrom ? FromValue : Access.Get();
        if (HasFrom) Access.Set(_start);
        _end = EndFromState is not null ? EndFromState(Access.State, _start, EndValue)
            : Relative ? TMath.Add(_start, EndValue)
            : EndValue;
    }

    protected override void Apply(float eased, int loop)
    {
        T value = TMath.Lerp(_start, _end, eased);
        if (LoopType == LoopType.Incremental && loop > 0) value = TMath.Offset(value, _start, _end, loop);
        Access.Set(value);
    }

    protected override void ResetValues()
    {
        Access = default;
        EndValue = default;
        HasFrom = false;
        FromValue = default;
        EndFromState = null;
        _start = default;
        _end = default;
    }

    protected override void ReturnToPool() => CorePool<ValueTween<T, TMath>>.Return(this);
}
