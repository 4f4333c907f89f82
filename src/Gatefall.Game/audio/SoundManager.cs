using System.Numerics;

/// <summary>A placeholder for positional sound: the game's sound is not placed in the room, so it does nothing.</summary>
public sealed class SoundManager : Kestra.SingletonMono<SoundManager>, Kestra.ISingletonEventHandler
{
    public void Play(string path) { }

    public void Play(string path, Vector3 position) { }

    public void OnCreateSingleton() { }

    public void Init() { }
}
