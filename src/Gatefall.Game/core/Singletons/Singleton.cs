namespace Kestra;

/// <summary>One instance of a plain class, made on first use.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance is null)
            {
                _instance = new T();
                (_instance as ISingletonEventHandler)?.OnCreateSingleton();
            }
            return _instance;
        }
    }
}
