namespace Gatefall.Game.Content.Sounds;

/// <summary>One note to play: its pitch, strength, how long the key is held, and a seed for its noise.</summary>
public readonly record struct NoteSpec(double Frequency, float Velocity, float Gate, int SampleRate, uint Seed);

/// <summary>
/// A voice of the music. It writes one note into a buffer that covers the held time plus
/// <see cref="Tail"/>; the score places that buffer in the loop and sends it to the mix and the room.
/// </summary>
public abstract class Instrument
{
    /// <summary>Level in the mix.</summary>
    public float Gain { get; init; } = 1f;

    /// <summary>Share sent to the room reverb.</summary>
    public float Reverb { get; init; }

    /// <summary>Share sent to the tempo echo.</summary>
    public float Echo { get; init; }

    /// <summary>Seconds a note rings on after its key is let go.</summary>
    public abstract float Tail { get; }

    public abstract void Render(Span<float> into, in NoteSpec note);
}
