using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Kestra;

/// <summary>Retires a one-shot effect once its particles have died out: hidden, or handed back to the pool.</summary>
public class EffectAutoDestory : Mono
{
    public const float CHECK_INTERVAL = 0.5f;

    public bool OnlyDeactivate;

    private Action? _check;
    private ParticleSystem? _particles;

    protected override void OnEnabled()
    {
        _check ??= Check;
        Timer.Schedule(CHECK_INTERVAL, _check, this);
    }

    private void Check()
    {
        _particles ??= GetComponentInChildren<ParticleSystem>(true);
        if (_particles is not null && Exists(_particles) && _particles.IsAlive(true))
        {
            Timer.Schedule(CHECK_INTERVAL, _check, this);
            return;
        }
        if (OnlyDeactivate) SceneObject.SetActive(false);
        else PoolManager.Instance.ReturnGameObject(SceneObject);
    }
}
