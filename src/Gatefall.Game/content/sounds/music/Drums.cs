/*
 * Synthesises five percussion sounds, each by filling a note's buffer one sample at a time with
 * tones or filtered noise shaped by decaying envelopes. Score.Render sizes the buffer as the held
 * time plus Tail, calls Render, then applies gain, reverb and echo itself, so velocity is the one
 * level applied here. Phases, filters and the noise source are locals, so one instrument can play
 * many notes without state leaking between them. Only Tom reads the note's frequency; the others
 * sound the same whatever pitch Score.Beat passes.
 */
namespace Gatefall.Game.Content.Sounds;

/// <summary>A deep kick: a sine that falls fast in pitch, with a short click on top.</summary>
public sealed class Kick : Instrument
{
    public float StartHz { get; init; } = 160f;
    public float EndHz { get; init; } = 48f;
    public float Decay { get; init; } = 0.22f;
    public override float Tail => 0.45f;

    public override void Render(Span<float> into, in NoteSpec note)
    {
        int sr = note.SampleRate;
        var noise = new NoiseSource(note.Seed);
        var click = new OnePoleFilter();
        double phase = 0;
        float length = into.Length / (float)sr;
        for (int i = 0; i < into.Length; i++)
        {
            float t = i / (float)sr;
            // Phase counts cycles and is summed because the pitch moves: multiplying the current
            // pitch by t would bend it wrongly. With the defaults the pitch is 160 Hz at 0 s and
            // about 89 Hz at 0.035 s.
            phase += Envelope.Glide(t, StartHz, EndHz, 0.035f) / sr;
            float body = Wave.Sine(phase) * Envelope.Strike(t, 0.001f, Decay, length);
            // The click bypasses Strike, so its own decay must silence it: by 20 ms it is under 1%
            // of its starting level.
            float tick = click.LowPass(noise.Next(), 3000f, sr) * MathF.Exp(-t / 0.004f) * 0.5f;
            into[i] = (body + tick) * note.Velocity;
        }
    }
}

/// <summary>A snare: two short tones for the drum's body and band-passed noise for its wires.</summary>
public sealed class Snare : Instrument
{
    public float Wires { get; init; } = 0.12f;
    public override float Tail => 0.32f;

    public override void Render(Span<float> into, in NoteSpec note)
    {
        int sr = note.SampleRate;
        var noise = new NoiseSource(note.Seed);
        var band = new StateVariableFilter();
        var air = new StateVariableFilter();
        double p1 = 0, p2 = 0;
        float length = into.Length / (float)sr;
        for (int i = 0; i < into.Length; i++)
        {
            float t = i / (float)sr;
            p1 += 185.0 / sr;
            p2 += 330.0 / sr;
            float tone = 0.55f * Wave.Sine(p1) * MathF.Exp(-t / 0.05f) + 0.3f * Wave.Sine(p2) * MathF.Exp(-t / 0.03f);
            float n = noise.Next();
            // Both filters take the same noise sample but keep separate state, so they cannot
            // share one struct. Strike raises the 0.5 ms attack to its 0.8 ms minimum.
            float wires = (band.BandPass(n, 3200f, 0.7f, sr) + 0.5f * air.HighPass(n, 6000f, 0.7f, sr)) * Envelope.Strike(t, 0.0005f, Wires, length);
            // The tones decay twice, by their own exponentials and by Strike: 0.05 s and 0.08 s
            // together act like about 0.031 s.
            into[i] = (tone * Envelope.Strike(t, 0.0008f, 0.08f, length) + wires) * note.Velocity;
        }
    }
}

/// <summary>A hi-hat or shaker: high-passed noise with a short (closed) or longer (open) fall.</summary>
public sealed class HiHat : Instrument
{
    public float Decay { get; init; } = 0.035f;
    public float Cutoff { get; init; } = 7000f;
    /// <summary>
    /// Five decay times bring the fall below 1%, so a longer Decay also lengthens the buffer: 0.13
    /// gives 0.65 s.
    /// </summary>
    public override float Tail => Decay * 5f;

    public override void Render(Span<float> into, in NoteSpec note)
    {
        int sr = note.SampleRate;
        var noise = new NoiseSource(note.Seed);
        var filter = new StateVariableFilter();
        float length = into.Length / (float)sr;
        for (int i = 0; i < into.Length; i++)
        {
            float t = i / (float)sr;
            into[i] = filter.HighPass(noise.Next(), Cutoff, 0.9f, sr) * Envelope.Strike(t, 0.0006f, Decay, length) * note.Velocity;
        }
    }
}

/// <summary>A tom: a pitched drum that sinks onto its note, with a breath of noise.</summary>
public sealed class Tom : Instrument
{
    public float Decay { get; init; } = 0.25f;
    public override float Tail => 0.5f;

    public override void Render(Span<float> into, in NoteSpec note)
    {
        int sr = note.SampleRate;
        var noise = new NoiseSource(note.Seed);
        var filter = new OnePoleFilter();
        double phase = 0;
        float f = (float)note.Frequency;
        float length = into.Length / (float)sr;
        for (int i = 0; i < into.Length; i++)
        {
            float t = i / (float)sr;
            // The glide scales with the note: at 100 Hz it starts at 160 Hz and is near 122 Hz
            // after 0.04 s.
            phase += Envelope.Glide(t, f * 1.6f, f, 0.04f) / sr;
            float body = Wave.Sine(phase) + 0.25f * Wave.Sine(phase * 1.5);
            float breath = filter.LowPass(noise.Next(), 2500f, sr) * MathF.Exp(-t / 0.02f);
            into[i] = (0.8f * body + 0.5f * breath) * Envelope.Strike(t, 0.001f, Decay, length) * note.Velocity;
        }
    }
}

/// <summary>A hand clap: three quick bursts of filtered noise and a short room.</summary>
public sealed class Clap : Instrument
{
    public override float Tail => 0.3f;

    public override void Render(Span<float> into, in NoteSpec note)
    {
        int sr = note.SampleRate;
        var noise = new NoiseSource(note.Seed);
        var filter = new StateVariableFilter();
        float length = into.Length / (float)sr;
        for (int i = 0; i < into.Length; i++)
        {
            float t = i / (float)sr;
            float bursts = 0f;
            for (int b = 0; b < 3; b++)
            {
                float tb = t - b * 0.011f;
                // Bursts start at 0, 11 and 22 ms. Without this test a burst still to come would
                // have a negative tb and a huge exponential.
                if (tb >= 0f) bursts += MathF.Exp(-tb / 0.006f) * (b == 2 ? 1f : 0.7f);
            }
            float tail = MathF.Exp(-MathF.Max(0f, t - 0.022f) / 0.09f) * (t > 0.022f ? 0.6f : 0f);
            // The cap matters as the third burst and the tail begin together, where the sum is
            // about 1.7. Strike's 10 s decay barely falls here; it serves to fade the buffer's
            // edges.
            float env = MathF.Min(1f, bursts + tail) * Envelope.Strike(t, 0.0005f, 10f, length);
            into[i] = filter.BandPass(noise.Next(), 1300f, 1.1f, sr) * env * note.Velocity * 1.6f;
        }
    }
}
