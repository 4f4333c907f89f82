namespace Gatefall.Game.Content.Sounds;

/// <summary>
/// A resonant state-variable filter (trapezoidal form): stable while its cutoff moves every sample,
/// which the sweeps of the bass and the effects rely on. One call gives low, band and high pass.
/// </summary>
public struct StateVariableFilter
{
    private float _ic1, _ic2;

    /// <param name="q">Resonance: 0.707 is flat, higher rings at the cutoff.</param>
    public float LowPass(float input, float cutoff, float q, int sampleRate)
    {
        Step(input, cutoff, q, sampleRate, out float low, out _, out _);
        return low;
    }

    public float BandPass(float input, float cutoff, float q, int sampleRate)
    {
        Step(input, cutoff, q, sampleRate, out _, out float band, out _);
        return band;
    }

    public float HighPass(float input, float cutoff, float q, int sampleRate)
    {
        Step(input, cutoff, q, sampleRate, out _, out _, out float high);
        return high;
    }

    public void Step(float input, float cutoff, float q, int sampleRate, out float low, out float band, out float high)
    {
        float fc = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / sampleRate);
        float k = 1f / MathF.Max(q, 0.1f);
        float a1 = 1f / (1f + g * (g + k));
        float a2 = g * a1;
        float a3 = g * a2;
        float v3 = input - _ic2;
        float v1 = a1 * _ic1 + a2 * v3;
        float v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        low = v2;
        band = v1;
        high = input - k * v1 - v2;
    }
}

/// <summary>A gentle one-pole filter for tone shaping where no resonance is wanted.</summary>
public struct OnePoleFilter
{
    private float _state;

    public float LowPass(float input, float cutoff, int sampleRate)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);
        _state += a * (input - _state);
        return _state;
    }

    public float HighPass(float input, float cutoff, int sampleRate) => input - LowPass(input, cutoff, sampleRate);
}
