namespace Gatefall.Engine.Audio;

/// <summary>
/// The one ear of the game. <see cref="Volume"/> scales every source that does not ignore it (the game's
/// "mute sound" sets it to 0 or 1); <see cref="Paused"/> holds every source that does not ignore it.
/// </summary>
public static class AudioListener
{
    public static float Volume
    {
        get => AudioSystem.Current.ListenerVolume;
        set => AudioSystem.Current.ListenerVolume = value;
    }

    public static bool Paused
    {
        get => AudioSystem.Current.ListenerPaused;
        set => AudioSystem.Current.ListenerPaused = value;
    }
}
