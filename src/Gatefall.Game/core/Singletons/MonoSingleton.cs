/// <summary>
/// A component whose latest created instance is reachable through <see cref="Instance"/>. Never made on
/// demand. Subclasses that override <see cref="OnCreated"/> call the base first.
/// </summary>
public abstract class MonoSingleton<T> : Kestra.Mono where T : MonoSingleton<T>
{
    private static LiveInstance<T> _instance;

    /// <summary>The latest created instance, or none when there is none or it was destroyed.</summary>
    public static T? Instance => _instance.Value;

    protected override void OnCreated() => _instance.Set((T)this);

    protected override void OnDestroyed()
    {
        if (_instance.Is((T)this)) _instance.Set(null);
    }
}
