using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.Tweening;
using Kestra;

/// <summary>Destroys an effect after a delay, telling the caller first.</summary>
public class ParticleHelper : Mono
{
    public ParticleSystem? particleSystem;

    public void DelayDestroy(float delayTime, Action? callback)
    {
        Tweens.DelayedCall(delayTime, () =>
        {
            callback?.Invoke();
            if (Exists(SceneObject)) Destroy(SceneObject);
        }).SetTarget(this);
    }
}
