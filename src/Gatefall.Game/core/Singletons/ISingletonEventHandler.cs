namespace Kestra;

/// <summary>Told once, right after a singleton holder has made its instance.</summary>
public interface ISingletonEventHandler
{
    void OnCreateSingleton();
}
