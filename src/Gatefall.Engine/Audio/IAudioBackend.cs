namespace Gatefall.Engine.Audio;

/// <summary>
/// Where sound actually goes. The engine's sources drive voices through this interface; the desktop
/// plays them on the sound device, <see cref="SilentAudioBackend"/> only keeps time. A voice is an
/// int handle greater than 0 (0 means "no voice"); handles stay valid until <see cref="Stop"/>, also
/// after the voice has finished, and calls with an unknown handle are ignored.
/// Volumes are final (source, listener and mute already applied), in 0…1; pitch is a speed factor ≥ 0.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> from its beginning. Returns the voice, or 0 when it cannot play.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Stops the voice and releases its handle.</summary>
    void Stop(int voice);

    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetLooping(int voice, bool loop);
    void SetPaused(int voice, bool paused);

    /// <summary>True once a non-looping voice has played to its end, and for unknown handles.</summary>
    bool IsFinished(int voice);

    /// <summary>Playback position in seconds within the clip.</summary>
    float GetTime(int voice);

    /// <summary>Called once per frame with the real (unscaled) frame time; sound ignores the time scale.</summary>
    void Update(float realDeltaTime);

    /// <summary>
    /// A hint that <paramref name="clip"/> will be played (looping or not): a backend may get it ready in
    /// the background so its first play does not stall the frame. Never blocks; by default does nothing.
    /// </summary>
    void Prepare(AudioClip clip, bool loop) { }
}
