using Gatefall.Engine;
using Kestra;

/// <summary>
/// Hands a pooled one-shot effect back to the pool after a set time of game time. Hit effects play many
/// times a second in a fight; counting down here keeps that free of per-hit allocations.
/// </summary>
public class EffectReturnTimer : Mono
{
    private float _remaining;
    private bool _armed;

    /// <summary>Returns the effect <paramref name="seconds"/> from now (at once for 0 or less).</summary>
    public void Begin(float seconds)
    {
        _remaining = seconds;
        _armed = true;
        if (seconds <= 0f) Finish();
    }

    protected override void OnDisabled() => _armed = false;

    protected override void OnUpdate()
    {
        if (!_armed) return;
        _remaining -= Time.DeltaTime;
        if (_remaining <= 0f) Finish();
    }

    private void Finish()
    {
        _armed = false;
        PoolManager.Instance.ReturnGameObject(SceneObject);
    }

    /// <summary>Returns <paramref name="effect"/> after <paramref name="seconds"/>: by its own timer when it has one, else through the pool.</summary>
    public static void ReturnLater(SceneObject effect, float seconds)
    {
        if (effect.TryGetComponent<EffectReturnTimer>(out var timer)) timer.Begin(seconds);
        else PoolManager.Instance.ReturnGameObject(effect, seconds);
    }
}
