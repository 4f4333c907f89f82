namespace Gatefall.Game.Content.Sounds;

/// <summary>
/// Band-limited oscillator shapes, evaluated at a phase in cycles (0…1). The saw and the pulse are
/// smoothed at their jumps (poly-BLEP) so high notes do not alias into a hiss.
/// </summary>
public static class Wave
{
    private const double TwoPi = Math.PI * 2;

    public static float Sine(double phase) => (float)Math.Sin(phase * TwoPi);

    public static float Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
    }

    /// <param name="step">Phase advance per sample (frequency / sample rate).</param>
    public static float Saw(double phase, double step)
    {
        double p = phase - Math.Floor(phase);
        return (float)(2 * p - 1 - Blep(p, step));
    }

    /// <param name="width">Share of the cycle spent high, 0…1.</param>
    public static float Pulse(double phase, double step, double width = 0.5)
    {
        double p = phase - Math.Floor(phase);
        double v = p < width ? 1 : -1;
        v += Blep(p, step);
        double q = p + 1 - width;
        v -= Blep(q - Math.Floor(q), step);
        return (float)v;
    }

    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Frequency(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}

/// <summary>White noise from a seed: the same seed always gives the same sound.</summary>
public struct NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in −1…1.</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Uniform in 0…1.</summary>
    public float NextUnit() => (Next() + 1f) * 0.5f;
}
