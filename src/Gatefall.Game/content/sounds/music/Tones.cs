/*
 * Renders the pitched voices: oscillators feed a low-pass filter, then an envelope and the note's
 * velocity, except in Bell, which shapes its tone by modulation instead of filtering. Bass, Lead,
 * Pad and Brass follow the held time through Envelope.Adsr, with Tail as the release, so they
 * reach zero as the buffer ends. Pluck and Bell use Envelope.Strike, where the held time only
 * lengthens the buffer. Phases count cycles and advance by frequency over sample rate; like the
 * filters, they are local to each note.
 */
namespace Gatefall.Game.Content.Sounds;

/// <summary>A synth bass: a saw over a sine of the same note for weight, through a resonant low-pass that snaps shut after each attack.</summary>
public sealed class Bass : Instrument
{
    public float Cutoff { get; init; } = 220f;
    public float Snap { get; init; } = 1400f;
    public float Resonance { get; init; } = 1.3f;
    public float Sub { get; init; } = 0.6f;
    public override float Tail => 0.08f;

    public override void Render(Span<float> into, in NoteSpec note)
    {
        int sr = note.SampleRate;
        var filter = new StateVariableFilter();
        double step = note.Frequency / sr, phase = 0;
        for (int i = 0; i < into.Length; i++)
        {
            float t = i / (float)sr;
            phase += step;
            float osc = 0.7f * Wave.Saw(phase, step) + Sub * Wave.Sine(phase);
            // With the defaults the cutoff starts at 1620 Hz and has dropped to about 735 Hz after
            // 0.12 s, on its way to Cutoff.
            float cut = Cutoff + Snap * MathF.Exp(-t / 0.12f);
            into[i] = filter.LowPass(osc, cut, Resonance, sr) * Envelope.Adsr(t, note.Gate, 0.004f, 0.25f, 0.65f, Tail) * note.Velocity;
        }
    }
}

/// <summary>A singing lead: two detuned saws and a pulse, a soft filter, and vibrato that sets in on long notes.</summary>
public sealed class Lead : Instrument
{
    public float Brightness { get; init; } = 2600f;
    /// <summary>
    /// A fraction of the pitch, applied up and down: at 440 Hz the saws run at about 442.6 and
    /// 437.4 Hz and beat some five times a second.
    /// </summary>
    public float Detune { get; init; } = 0.006f;
    public float Vibrato { get; init; } = 0.005f;
    public float Attack { get; init; } = 0.012f;
    public override float Tail => 0.18f;

    public override void Render(Span<float> into, in NoteSpec note)
    {
        int sr = note.SampleRate;
        var filter = new StateVariableFilter();
        // Staggered starting phases keep the three oscillators from lining up at the attack. They
        // are fixed, so each note starts alike.
        double a = 0, b = 0.37, c = 0.71;
        for (int i = 0; i < into.Length; i++)
        {
            float t = i / (float)sr;
            // The clamped ramp holds vibrato at zero until 0.18 s, gives half depth at 0.33 s and
            // full depth from 0.48 s. A sixteenth at 126 beats a minute is released before it
            // begins.
            double wobble = 1 + Vibrato * Math.Sin(2 * Math.PI * 5.3 * t) * Math.Min(1, Math.Max(0, (t - 0.18) / 0.3));
            double f = note.Frequency * wobble;
            // The steps are recomputed for each sample because vibrato moves the frequency;
            // summing them keeps the phase continuous.
            double sa = f * (1 + Detune) / sr, sb = f * (1 - Detune) / sr, sc = f / sr;
            a += sa; b += sb; c += sc;
            float osc = 0.4f * Wave.Saw(a, sa) + 0.4f * Wave.Saw(b, sb) + 0.3f * Wave.Pulse(c, sc, 0.35);
            float cut = Brightness + 1600f * MathF.Exp(-t / 0.2f);
            into[i] = filter.LowPass(osc, cut, 0.9f, sr) * Envelope.Adsr(t, note.Gate, Attack, 0.3f, 0.7f, Tail) * note.Velocity;
        }
    }
}

/// <summary>A warm pad: three slightly detuned saws under a slowly breathing low-pass, swelling in and out.</summary>
public sealed class Pad : Instrument
{
    public float Cutoff { get; init; } = 950f;
    public float Attack { get; init; } = 0.35f;
    public float Release { get; init; } = 0.7f;
    /// <summary>
    /// Tied to Release so that a longer fade also gets a longer buffer; a fixed tail could cut it
    /// off.
    /// </summary>
    public override float Tail => Release;

    public override void Render(Span<float> into, in NoteSpec note)
    {
        int sr = note.SampleRate;
        var filter = new StateVariableFilter();
        var seed = new NoiseSource(note.Seed);
        // The noise source supplies only starting phases here. Score gives each note its own seed,
        // so the notes of a chord need not start in step.
        double a = seed.NextUnit(), b = seed.NextUnit(), c = seed.NextUnit();
        // Uneven offsets make the pairs of saws beat at different rates: at 440 Hz, about 3.5, 3.1
        // and 6.6 times a second.
        double sa = note.Frequency * 0.992 / sr, sb = note.Frequency / sr, sc = note.Frequency * 1.007 / sr;
        for (int i = 0; i < into.Length; i++)
        {
            float t = i / (float)sr;
            a += sa; b += sb; c += sc;
            float osc = (Wave.Saw(a, sa) + Wave.Saw(b, sb) + Wave.Saw(c, sc)) * 0.33f;
            // The cutoff swings 25% either way, from 712.5 to 1187.5 Hz by default, over about 4.3
            // s. The sweep restarts with each note, so shorter notes hear only part of it.
            float cut = Cutoff * (1f + 0.25f * MathF.Sin(2f * MathF.PI * 0.23f * t));
            // A note let go during the attack fades from the level it had reached: a gate of 0.175
            // s with the default Attack releases from half.
            into[i] = filter.LowPass(osc, cut, 0.8f, sr) * Envelope.Adsr(t, note.Gate, Attack, 1.2f, 0.8f, Release) * note.Velocity;
        }
    }
}

/// <summary>A plucked synth string for arpeggios: a narrow pulse whose filter closes right after the pluck.</summary>
public sealed class Pluck : Instrument
{
    public float Decay { get; init; } = 0.22f;
    public float Brightness { get; init; } = 4200f;
    public override float Tail => 0.3f;

    public override void Render(Span<float> into, in NoteSpec note)
    {
        int sr = note.SampleRate;
        var filter = new StateVariableFilter();
        double step = note.Frequency / sr, phase = 0;
        float length = into.Length / (float)sr;
        for (int i = 0; i < into.Length; i++)
        {
            float t = i / (float)sr;
            phase += step;
            float osc = 0.6f * Wave.Pulse(phase, step, 0.25) + 0.4f * Wave.Saw(phase * 1.002, step);
            // Falls from 4700 Hz towards 500 Hz, much faster than the loudness does, so the string
            // dulls before it fades.
            float cut = 500f + Brightness * MathF.Exp(-t / 0.07f);
            into[i] = filter.LowPass(osc, cut, 1.1f, sr) * Envelope.Strike(t, 0.002f, Decay, length) * note.Velocity;
        }
    }
}

/// <summary>A bell: frequency modulation with a ratio that gives it a glassy, not quite harmonic ring.</summary>
public sealed class Bell : Instrument
{
    /// <summary>
    /// Modulator frequency over carrier frequency. At 3.5, a 440 Hz note is modulated at 1540 Hz,
    /// which puts the first sidebands at 1100 and 1980 Hz, between the whole harmonics.
    /// </summary>
    public float Ratio { get; init; } = 3.5f;
    public float Index { get; init; } = 2.2f;
    public float Decay { get; init; } = 0.9f;
    public override float Tail => 1.4f;

    public override void Render(Span<float> into, in NoteSpec note)
    {
        int sr = note.SampleRate;
        double carrier = 0, modulator = 0;
        double cs = note.Frequency / sr, ms = note.Frequency * Ratio / sr;
        float length = into.Length / (float)sr;
        for (int i = 0; i < into.Length; i++)
        {
            float t = i / (float)sr;
            carrier += cs;
            modulator += ms;
            // Modulation depth dies faster than the default loudness, so the ring starts bright
            // and ends close to a plain sine.
            float index = Index * MathF.Exp(-t / 0.35f);
            float v = (float)Math.Sin(2 * Math.PI * carrier + index * Math.Sin(2 * Math.PI * modulator));
            v += 0.15f * Wave.Sine(carrier * 2.0) * MathF.Exp(-t / 0.25f);
            into[i] = v * Envelope.Strike(t, 0.002f, Decay, length) * note.Velocity;
        }
    }
}

/// <summary>A brass stab: detuned saws whose filter opens with the attack and closes as the note holds.</summary>
public sealed class Brass : Instrument
{
    public float Brightness { get; init; } = 2400f;
    public override float Tail => 0.15f;

    public override void Render(Span<float> into, in NoteSpec note)
    {
        int sr = note.SampleRate;
        var filter = new StateVariableFilter();
        double a = 0, b = 0.5;
        double sa = note.Frequency * 1.004 / sr, sb = note.Frequency * 0.996 / sr;
        for (int i = 0; i < into.Length; i++)
        {
            float t = i / (float)sr;
            a += sa; b += sb;
            float osc = 0.5f * (Wave.Saw(a, sa) + Wave.Saw(b, sb));
            // The first factor opens the filter and the second lets it sink to 45%. By default the
            // cutoff starts at 350 Hz, is near 2250 Hz at 0.1 s and settles towards 1430 Hz on a
            // long note.
            float swell = (1f - MathF.Exp(-t / 0.04f)) * (0.45f + 0.55f * MathF.Exp(-t / 0.35f));
            into[i] = filter.LowPass(osc, 350f + Brightness * swell, 1.0f, sr) * Envelope.Adsr(t, note.Gate, 0.02f, 0.3f, 0.75f, Tail) * note.Velocity;
        }
    }
}
