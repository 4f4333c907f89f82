namespace Gatefall.Game.Content.Sounds;

/// <summary>How one sound effect is made: its name, its length in seconds, and the code that renders it.</summary>
public sealed record EffectRecipe(string Name, float Seconds, Func<float[], int, float[]> Render);

/// <summary>Which part of the noise a burst keeps.</summary>
internal enum NoiseShape
{
    LowPass,
    BandPass,
    HighPass,
}

/// <summary>Shared steps of the effect recipes: a buffer of the declared length and the finish every effect gets.</summary>
internal static class Fx
{
    public static float[] Buffer(float seconds, int sampleRate) => new float[(int)Math.Round(seconds * sampleRate)];

    /// <summary>No click at either end, no offset, the loudest sample at <paramref name="peak"/>.</summary>
    public static float[] Finish(float[] samples, int sampleRate, float peak = 0.9f)
    {
        SampleOps.RemoveDc(samples);
        SampleOps.FadeEdges(samples, sampleRate, 0.001f, 0.006f);
        SampleOps.Normalize(samples, peak);
        return samples;
    }

    /// <summary>
    /// Adds a struck bell (two-operator FM) of <paramref name="hz"/> starting at <paramref name="at"/> seconds,
    /// ringing with time constant <paramref name="decay"/>.
    /// </summary>
    public static void AddBell(float[] into, int sampleRate, float at, double hz, float level, float decay, float ratio = 3.5f, float index = 1.8f)
    {
        int start = (int)(at * sampleRate);
        for (int i = Math.Max(0, start); i < into.Length; i++)
        {
            float t = (i - start) / (float)sampleRate;
            double c = hz * t, m = hz * ratio * t;
            float mod = index * MathF.Exp(-t / 0.12f) * (float)Math.Sin(2 * Math.PI * m);
            float v = (float)Math.Sin(2 * Math.PI * c + mod);
            into[i] += level * v * Envelope.Strike(t, 0.0015f, decay, into.Length / (float)sampleRate - at);
        }
    }

    /// <summary>Adds a burst of filtered noise that dies away with time constant <paramref name="decay"/>: clicks, cracks and puffs.</summary>
    public static void AddNoiseBurst(float[] into, int sampleRate, uint seed, NoiseShape shape, float cutoff, float q, float decay, float level)
    {
        var noise = new NoiseSource(seed);
        var filter = new StateVariableFilter();
        for (int i = 0; i < into.Length; i++)
        {
            float t = i / (float)sampleRate;
            filter.Step(noise.Next(), cutoff, q, sampleRate, out float low, out float band, out float high);
            float v = shape switch { NoiseShape.LowPass => low, NoiseShape.BandPass => band, _ => high };
            into[i] += v * MathF.Exp(-t / decay) * level;
        }
    }

    /// <summary>Adds a sine whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/>, shaped by a strike.</summary>
    public static void AddGlide(float[] into, int sampleRate, float at, float fromHz, float toHz, float tau, float level, float decay, float attack = 0.001f)
    {
        int start = (int)(at * sampleRate);
        double phase = 0;
        float length = into.Length / (float)sampleRate - at;
        for (int i = Math.Max(0, start); i < into.Length; i++)
        {
            float t = (i - start) / (float)sampleRate;
            phase += Envelope.Glide(t, fromHz, toHz, tau) / sampleRate;
            into[i] += level * Wave.Sine(phase) * Envelope.Strike(t, attack, decay, length);
        }
    }
}
