using Kestra;

/// <summary>A screen cover shown while a scene changes: set up for showing or hiding, then animated.</summary>
public abstract class Transition : Mono
{
    public virtual void SetState(bool showState, bool isShowDesc) { }

    /// <summary>Covers the screen, then calls back once covered.</summary>
    public virtual void Show(Action? callback) => callback?.Invoke();

    /// <summary>Uncovers the screen; calls back part-way, destroys itself when done.</summary>
    public virtual void Hide(Action? callback)
    {
        callback?.Invoke();
        DestroySelf();
    }

    public void DestroySelf()
    {
        if (!IsDestroyed) Destroy(SceneObject);
    }
}
