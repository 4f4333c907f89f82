using Gatefall.Engine;

namespace Kestra;

/// <summary>
/// A component made on demand: when missing, a new object named after the kind, kept across scene
/// changes, carrying it; <see cref="ISingletonEventHandler.OnCreateSingleton"/> follows when implemented.
/// </summary>
public abstract class SingletonMono<T> : Mono where T : SingletonMono<T>, new()
{
    private static LiveInstance<T> _instance;

    /// <summary>The live instance, or none; unlike <see cref="Instance"/> it never makes one.</summary>
    public static T? Current => _instance.Value;

    public static T Instance
    {
        get
        {
            var instance = _instance.Value;
            if (instance is not null) return instance;
            var holder = new SceneObject(typeof(T).Name);
            EngineObject.DontDestroyOnLoad(holder);
            instance = holder.AddComponent<T>();
            _instance.Set(instance);
            (instance as ISingletonEventHandler)?.OnCreateSingleton();
            return instance;
        }
    }
}
