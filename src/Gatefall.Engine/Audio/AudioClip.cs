namespace Gatefall.Engine.Audio;

/// <summary>
/// A sound: a name, a length in seconds and, for sounds made in code, its mono PCM samples
/// (floats in −1…1 at <see cref="SampleRate"/>). A clip without samples still has a length, so the
/// silent backend and the tests can play it. Clips are immutable once made.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float lengthSeconds)
    {
        Name = name ?? string.Empty;
        if (!float.IsFinite(lengthSeconds) || lengthSeconds < 0)
        {
            Log.Warning($"AudioClip \"{Name}\": invalid length {lengthSeconds}; using 0");
            lengthSeconds = 0;
        }
        Length = lengthSeconds;
    }

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name ?? string.Empty;
        Samples = samples;
        SampleRate = sampleRate;
        Length = (float)((double)samples.Length / sampleRate);
    }

    public string Name { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>Mono samples in −1…1, or null for a clip known only by its length.</summary>
    public float[]? Samples { get; }

    /// <summary>Samples per second; 0 when the clip has no samples.</summary>
    public int SampleRate { get; }

    public bool HasSamples => Samples is not null;

    /// <summary>
    /// Makes a clip of <paramref name="seconds"/> by sampling <paramref name="wave"/> at each sample's
    /// time in seconds; values are clamped to −1…1. For sound effects generated in code.
    /// </summary>
    public static AudioClip Generate(string name, float seconds, Func<float, float> wave, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(wave);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        int count = float.IsFinite(seconds) && seconds > 0 ? (int)MathF.Round(seconds * sampleRate) : 0;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
            samples[i] = Math.Clamp(wave((float)i / sampleRate), -1f, 1f);
        return new AudioClip(name, samples, sampleRate);
    }

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
