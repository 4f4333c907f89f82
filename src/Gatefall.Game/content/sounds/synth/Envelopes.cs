namespace Gatefall.Game.Content.Sounds;

/// <summary>Amplitude shapes over time, in seconds. Every shape starts and ends at 0 so notes never click.</summary>
public static class Envelope
{
    /// <summary>
    /// Attack, decay to a sustain level, held while the note is down (<paramref name="gate"/> seconds), then
    /// released. The attack is never shorter than a millisecond and a half.
    /// </summary>
    public static float Adsr(float t, float gate, float attack, float decay, float sustain, float release)
    {
        if (t < 0f) return 0f;
        attack = MathF.Max(attack, 0.0015f);
        float held = Held(MathF.Min(t, gate), attack, decay, sustain);
        if (t <= gate) return held;
        float r = (t - gate) / MathF.Max(release, 0.001f);
        return r >= 1f ? 0f : held * (1f - r) * (1f - r);
    }

    private static float Held(float t, float attack, float decay, float sustain)
    {
        if (t < attack) return t / attack;
        float d = t - attack;
        return decay <= 0f ? sustain : sustain + (1f - sustain) * MathF.Exp(-d / decay);
    }

    /// <summary>A struck shape: a short rise, then an exponential fall that reaches exactly 0 at <paramref name="length"/>.</summary>
    public static float Strike(float t, float attack, float decayTime, float length)
    {
        if (t < 0f || t >= length) return 0f;
        attack = MathF.Max(attack, 0.0008f);
        float rise = t < attack ? t / attack : 1f;
        float fall = MathF.Exp(-t / MathF.Max(decayTime, 1e-4f));
        // The last 5 ms go to zero whatever the decay has left.
        float tail = MathF.Min(1f, (length - t) / 0.005f);
        return rise * fall * tail;
    }

    /// <summary>An exponential glide from <paramref name="from"/> to <paramref name="to"/> with time constant <paramref name="tau"/>.</summary>
    public static float Glide(float t, float from, float to, float tau) => to + (from - to) * MathF.Exp(-t / MathF.Max(tau, 1e-4f));
}
