namespace Gatefall.Game.Content.Sounds;

/// <summary>A sample-by-sample effect with state (an echo, a room, a filter).</summary>
public interface ISampleProcessor
{
    float Process(float input);
}

/// <summary>Whole-buffer finishing steps shared by the music and the effects.</summary>
public static class SampleOps
{
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0) return 0f;
        double sum = 0;
        for (int i = 0; i < samples.Length; i++) sum += samples[i] * (double)samples[i];
        return (float)Math.Sqrt(sum / samples.Length);
    }

    public static float Mean(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0) return 0f;
        double sum = 0;
        for (int i = 0; i < samples.Length; i++) sum += samples[i];
        return (float)(sum / samples.Length);
    }

    /// <summary>Scales the buffer so its loudest sample sits at <paramref name="peak"/> (silence stays silence).</summary>
    public static void Normalize(Span<float> samples, float peak)
    {
        float p = Peak(samples);
        if (p <= 1e-9f) return;
        float k = peak / p;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    /// <summary>Takes out any constant offset (a speaker held off its centre wastes headroom and thumps on start).</summary>
    public static void RemoveDc(Span<float> samples)
    {
        float mean = Mean(samples);
        for (int i = 0; i < samples.Length; i++) samples[i] -= mean;
    }

    /// <summary>Linear fades at both ends, so a one-shot starts and stops without a click.</summary>
    public static void FadeEdges(Span<float> samples, int sampleRate, float inSeconds, float outSeconds)
    {
        int fadeIn = Math.Min(samples.Length, (int)(inSeconds * sampleRate));
        for (int i = 0; i < fadeIn; i++) samples[i] *= (float)i / fadeIn;
        int fadeOut = Math.Min(samples.Length, (int)(outSeconds * sampleRate));
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= (float)i / fadeOut;
    }

    /// <summary>
    /// Runs a stateful effect over a loop as if the loop had already played once: a first pass only warms
    /// the effect up (its echoes and tails), the second writes. The result joins its own start, tails included.
    /// </summary>
    public static void ApplyLooped<T>(Span<float> loop, ref T processor) where T : ISampleProcessor
    {
        for (int i = 0; i < loop.Length; i++) processor.Process(loop[i]);
        for (int i = 0; i < loop.Length; i++) loop[i] = processor.Process(loop[i]);
    }

    /// <summary>As <see cref="ApplyLooped{T}"/>, adding the effect's output of <paramref name="input"/> into <paramref name="output"/>.</summary>
    public static void AddLooped<T>(ReadOnlySpan<float> input, Span<float> output, float gain, ref T processor) where T : ISampleProcessor
    {
        for (int i = 0; i < input.Length; i++) processor.Process(input[i]);
        for (int i = 0; i < input.Length; i++) output[i] += gain * processor.Process(input[i]);
    }

    /// <summary>A soft limit that keeps peaks round instead of flat-topped.</summary>
    public static void SoftClip(Span<float> samples, float drive)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i] * drive) / norm;
    }
}
