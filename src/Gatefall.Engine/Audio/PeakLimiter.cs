namespace Gatefall.Engine.Audio;

/// <summary>
/// The last stage of the mix: when voices pile up past <see cref="Ceiling"/>, the whole mix is turned
/// down at once just enough, then eased back over <see cref="ReleaseSeconds"/>, so a crowded moment gets
/// quieter instead of crackling. Below the ceiling it leaves the sound untouched.
/// </summary>
public sealed class PeakLimiter
{
    private readonly float _release;
    private float _gain = 1f;

    public PeakLimiter(int sampleRate, float ceiling = 0.89f, float releaseSeconds = 0.15f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Ceiling = Math.Clamp(ceiling, 0.01f, 1f);
        ReleaseSeconds = Math.Max(0.001f, releaseSeconds);
        _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    public float Ceiling { get; }
    public float ReleaseSeconds { get; }

    /// <summary>The gain applied to the last frame (1 = untouched).</summary>
    public float Gain => _gain;

    /// <summary>Limits interleaved frames of <paramref name="channels"/> samples in place.</summary>
    public void Process(Span<float> samples, int channels)
    {
        if (channels <= 0) return;
        for (int f = 0; f + channels <= samples.Length; f += channels)
        {
            float peak = 0f;
            bool broken = false;
            for (int c = 0; c < channels; c++)
            {
                float v = samples[f + c];
                if (!float.IsFinite(v)) broken = true;
                else if (MathF.Abs(v) > peak) peak = MathF.Abs(v);
            }
            // A broken sample (a voice gone wrong upstream) would poison the gain for good: the frame is dropped.
            if (broken)
            {
                for (int c = 0; c < channels; c++) samples[f + c] = 0f;
                continue;
            }
            _gain += (1f - _gain) * _release;
            if (peak * _gain > Ceiling) _gain = Ceiling / peak;
            for (int c = 0; c < channels; c++) samples[f + c] *= _gain;
        }
    }
}
