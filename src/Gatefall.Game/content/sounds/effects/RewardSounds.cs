/*
 * Renders the sounds of gains and progress into a buffer the caller supplies, then passes it
 * through Fx.Finish and returns the same array. Melodic effects stack bells or oscillator notes at
 * staggered start times, while sweeps and rumbles run noise through a filter whose state advances
 * one sample at a time. Order matters where both kinds meet: a loop that assigns samples has to
 * run before any bell is added, and a loop that adds may run after. Methods that only add expect a
 * zeroed buffer.
 */
namespace Gatefall.Game.Content.Sounds;

/// <summary>The effects of gains: pickups, the level-up, skills, the gate, the stations and the wheel.</summary>
internal static class RewardSounds
{
    /// <summary>A coin: the classic two-step ding, a fourth apart.</summary>
    public static float[] Coin(float[] s, int sr)
    {
        float length = s.Length / (float)sr;
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sr;
            double f = t < 0.055f ? 987.77 : 1318.51;
            // One phase serves both notes, so the wave runs on unbroken when the pitch jumps from
            // B5 to E6 and the switch makes no click.
            phase += f / sr;
            // The second note restarts the envelope's clock at zero to be struck afresh, and gets
            // the remaining time: 0.185 s of a 0.24 s buffer.
            float env = t < 0.055f ? Envelope.Strike(t, 0.001f, 0.2f, 0.058f) : Envelope.Strike(t - 0.055f, 0.001f, 0.07f, length - 0.055f);
            s[i] = (Wave.Sine(phase) + 0.3f * Wave.Sine(phase * 2) + 0.12f * Wave.Pulse(phase, f / sr, 0.5)) * env;
        }
        return Fx.Finish(s, sr);
    }

    /// <summary>An experience orb: a soft bubble rising in pitch.</summary>
    public static float[] Experience(float[] s, int sr)
    {
        double phase = 0;
        float length = s.Length / (float)sr;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sr;
            // The wobble of 3% either way, 38 times a second, is too fast to follow as vibrato and
            // gives the rising tone its bubbling texture.
            double f = Envelope.Glide(t, 560f, 1500f, 0.06f) * (1 + 0.03 * Math.Sin(2 * Math.PI * 38 * t));
            phase += f / sr;
            s[i] = (Wave.Sine(phase) + 0.2f * Wave.Triangle(phase * 2)) * Envelope.Strike(t, 0.006f, 0.05f, length);
        }
        return Fx.Finish(s, sr, 0.85f);
    }

    /// <summary>A heart: two warm rising notes with a shimmer.</summary>
    public static float[] Heart(float[] s, int sr)
    {
        float length = s.Length / (float)sr;
        double a = 0, b = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sr;
            a += 523.25 / sr;
            b += 783.99 / sr * (1 + 0.004 * Math.Sin(2 * Math.PI * 6 * t));
            // This note is given 0.2 s and the next enters at 0.09 s, so the two overlap for 0.11
            // s.
            float first = Wave.Triangle(a) * Envelope.Strike(t, 0.008f, 0.12f, 0.2f);
            float second = Wave.Triangle(b) * Envelope.Strike(t - 0.09f, 0.01f, 0.16f, length - 0.09f);
            s[i] = 0.8f * first + 0.9f * second;
        }
        // Must come after the loop, which assigns its samples and would erase the bell. At 1567.98
        // Hz it rings an octave above the second note and starts with it.
        Fx.AddBell(s, sr, 0.09f, 1567.98, 0.2f, 0.12f, ratio: 2f, index: 0.8f);
        return Fx.Finish(s, sr);
    }

    /// <summary>The level-up: a quick major fanfare climbing to a held, shimmering top note.</summary>
    public static float[] LevelUp(float[] s, int sr)
    {
        double[] notes = { 523.25, 659.26, 783.99, 1046.5 };
        float length = s.Length / (float)sr;
        for (int n = 0; n < notes.Length; n++)
        {
            bool last = n == notes.Length - 1;
            float at = n * 0.085f;
            // The top note is held until 0.25 s before the end, which leaves room for its 0.2 s
            // release. In a 1 s buffer it starts at 0.255 s, is held for 0.495 s and has faded by
            // 0.95 s.
            float gate = last ? length - at - 0.25f : 0.08f;
            // A new filter for each note keeps the ringing of the previous one out of the next.
            var filter = new StateVariableFilter();
            double step = notes[n] / sr, phase = 0;
            for (int i = (int)(at * sr); i < s.Length; i++)
            {
                float t = i / (float)sr - at;
                // Vibrato belongs to the held note only and grows to 0.6% over the first 0.2 s, so
                // the note is struck in tune before it starts to shimmer.
                double vib = last ? 1 + 0.006 * Math.Sin(2 * Math.PI * 6 * t) * Math.Min(1, t / 0.2) : 1;
                phase += step * vib;
                // The saw is 0.3% sharp, so it beats slowly against the pulse, about three times a
                // second on the top note, and thickens the sound.
                float v = filter.LowPass(Wave.Pulse(phase, step, 0.3) + 0.5f * Wave.Saw(phase * 1.003, step), 3000f, 0.9f, sr);
                s[i] += 0.4f * v * Envelope.Adsr(t, gate, 0.005f, 0.15f, 0.6f, 0.2f);
            }
            Fx.AddBell(s, sr, at, notes[n] * 2, 0.18f, 0.25f, ratio: 2f, index: 1f);
        }
        return Fx.Finish(s, sr);
    }

    /// <summary>A reel passing an icon: a tiny, dry click.</summary>
    public static float[] ReelTick(float[] s, int sr)
    {
        Fx.AddGlide(s, sr, 0f, 2400f, 1900f, 0.01f, 0.6f, 0.006f);
        // The noise dies with a time constant of 3 ms, half the glide's 6 ms, so the click is over
        // well within a 35 ms buffer.
        Fx.AddNoiseBurst(s, sr, 79, NoiseShape.HighPass, 3000f, 0.7f, 0.003f, 0.7f);
        return Fx.Finish(s, sr, 0.8f);
    }

    /// <summary>A reel coming to rest: a wooden clunk and a small bell.</summary>
    public static float[] ReelStop(float[] s, int sr)
    {
        Fx.AddGlide(s, sr, 0f, 190f, 95f, 0.02f, 0.9f, 0.05f);
        Fx.AddNoiseBurst(s, sr, 83, NoiseShape.BandPass, 1200f, 1f, 0.01f, 0.6f);
        // Delayed by 20 ms so that the clunk lands before the bell rings.
        Fx.AddBell(s, sr, 0.02f, 1567.98, 0.45f, 0.09f, ratio: 2f, index: 1.2f);
        return Fx.Finish(s, sr);
    }

    /// <summary>A skill taken: a fast sparkling arpeggio over a rising breath.</summary>
    public static float[] SkillTaken(float[] s, int sr)
    {
        double[] notes = { 659.26, 830.61, 987.77, 1318.51 };
        // An E major arpeggio whose bells start 35 ms apart but ring far longer, so they pile up
        // into a chord. The whole-number ratio keeps their partials harmonic.
        for (int n = 0; n < notes.Length; n++) Fx.AddBell(s, sr, n * 0.035f, notes[n], 0.5f, 0.25f, ratio: 3f, index: 1.4f);
        var noise = new NoiseSource(89);
        var air = new StateVariableFilter();
        float length = s.Length / (float)sr;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sr;
            s[i] += air.BandPass(noise.Next(), 2000f + 4000f * MathF.Min(1f, t / 0.3f), 1.5f, sr) * Envelope.Strike(t, 0.05f, 0.15f, length) * 0.3f;
        }
        return Fx.Finish(s, sr);
    }

    /// <summary>The gate opening: a heavy stone grinding aside, then a chime that says the way is free.</summary>
    public static float[] GateOpen(float[] s, int sr)
    {
        var noise = new NoiseSource(97);
        var rumble = new StateVariableFilter();
        var grind = new StateVariableFilter();
        float length = s.Length / (float)sr;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sr;
            // One noise value feeds both filters, so rumble and scrape move together like one
            // stone instead of two separate noises.
            float n = noise.Next();
            float weight = Envelope.Adsr(t, 0.45f, 0.05f, 0.3f, 0.8f, 0.3f);
            // The 27 Hz sine swings the scrape's level between 0.2 and 1, which breaks the steady
            // noise into grinding.
            float scrape = grind.BandPass(n, 650f, 1.5f, sr) * (0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 27f * t));
            s[i] = (1.2f * rumble.LowPass(n, 260f, 0.9f, sr) + 0.7f * scrape) * weight;
        }
        // Added after the loop, which would otherwise overwrite them. The chimes enter at 0.42 and
        // 0.5 s, around the 0.45 s mark where the stone's envelope starts to let go.
        Fx.AddBell(s, sr, 0.42f, 880, 0.35f, 0.3f, ratio: 2f, index: 1f);
        Fx.AddBell(s, sr, 0.5f, 1318.51, 0.25f, 0.3f, ratio: 2f, index: 1f);
        return Fx.Finish(s, sr);
    }

    /// <summary>Stepping through the gate: a rising whoosh.</summary>
    public static float[] GateEnter(float[] s, int sr)
    {
        var noise = new NoiseSource(101);
        var filter = new StateVariableFilter();
        float length = s.Length / (float)sr;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sr;
            // An exponential sweep of three octaves: 400 Hz at the start, about 1131 Hz halfway
            // and 3200 Hz at the end. Equal times cover equal musical distances, so the rise
            // sounds even.
            float sweep = 400f * MathF.Pow(8f, t / length);
            s[i] = filter.BandPass(noise.Next(), sweep, 1.6f, sr) * Envelope.Strike(t, length * 0.45f, 0.12f, length);
        }
        return Fx.Finish(s, sr, 0.8f);
    }

    /// <summary>The room cleared: two chimes a fifth apart.</summary>
    public static float[] RoomClear(float[] s, int sr)
    {
        Fx.AddBell(s, sr, 0f, 783.99, 0.6f, 0.25f, ratio: 2f, index: 1.1f);
        // The second chime enters while the first still rings, so the fifth is heard as a chord as
        // well as a step.
        Fx.AddBell(s, sr, 0.12f, 1174.66, 0.6f, 0.3f, ratio: 2f, index: 1.1f);
        return Fx.Finish(s, sr, 0.85f);
    }

    /// <summary>A station's bubble appearing: a round pop, rising.</summary>
    public static float[] StationBubble(float[] s, int sr)
    {
        double phase = 0;
        float length = s.Length / (float)sr;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sr;
            // The pitch changes with every sample, so the phase is summed; the rise is quick, with
            // most of it heard as the pop's onset.
            phase += Envelope.Glide(t, 280f, 1150f, 0.035f) / sr;
            s[i] = Wave.Sine(phase) * Envelope.Strike(t, 0.01f, 0.05f, length);
        }
        return Fx.Finish(s, sr, 0.85f);
    }

    /// <summary>The wheel's pointer passing a peg: a short wooden tick.</summary>
    public static float[] WheelTick(float[] s, int sr)
    {
        Fx.AddGlide(s, sr, 0f, 1300f, 1100f, 0.01f, 0.6f, 0.005f);
        Fx.AddNoiseBurst(s, sr, 103, NoiseShape.BandPass, 2500f, 1.2f, 0.004f, 0.8f);
        return Fx.Finish(s, sr, 0.8f);
    }

    /// <summary>The wheel's prize: a bright jingle climbing a major chord.</summary>
    public static float[] WheelPrize(float[] s, int sr)
    {
        double[] notes = { 783.99, 1046.5, 1318.51, 1567.98, 2093 };
        // The last bell starts at 4 * 0.07 = 0.28 s and rings twice as long as the others, so the
        // jingle comes to rest on it.
        for (int n = 0; n < notes.Length; n++) Fx.AddBell(s, sr, n * 0.07f, notes[n], 0.5f, n == notes.Length - 1 ? 0.4f : 0.2f, ratio: 2f, index: 1.3f);
        var noise = new NoiseSource(107);
        var sparkle = new StateVariableFilter();
        float length = s.Length / (float)sr;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sr;
            // The 0.28 s offset matches the start of the last bell, so change both together if the
            // spacing or the number of notes changes.
            s[i] += sparkle.HighPass(noise.Next(), 6000f, 0.8f, sr) * Envelope.Strike(t - 0.28f, 0.02f, 0.2f, length - 0.28f) * 0.25f;
        }
        return Fx.Finish(s, sr);
    }
}
