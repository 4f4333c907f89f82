/*
 * Renders the fight's effects sample by sample into a buffer the caller supplies. Each method
 * layers tones and filtered noise, either in its own loop or through the Fx helpers, and returns
 * the same array after Fx.Finish has removed the offset, faded the edges and scaled the peak.
 * Because of that last scaling, the level factors only set the balance between layers, not the
 * final loudness. Phases, filters and noise sources are locals, so nothing carries over from one
 * call to the next. Methods that only add need a zeroed buffer, and the envelopes take their
 * length from the buffer.
 */
namespace Gatefall.Game.Content.Sounds;

/// <summary>The fight's effects: shots, hits of every kind, deaths, the hero's hurt, fall and revival.</summary>
internal static class CombatSounds
{
    /// <summary>The hero's shot: a bright falling "pew" with a puff of air at the muzzle. Short and light, it plays many times a second.</summary>
    public static float[] Shot(float[] s, int sr)
    {
        var noise = new NoiseSource(11);
        // The tone and the air need a filter each, because a filter carries state from sample to
        // sample and sharing one would mix the two signals.
        var filter = new StateVariableFilter();
        var air = new StateVariableFilter();
        double phase = 0;
        float length = s.Length / (float)sr;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sr;
            float f = Envelope.Glide(t, 1500f, 520f, 0.028f);
            double step = f / sr;
            // Phase is counted in cycles and summed step by step, since the pitch changes as it
            // runs; at 44100 Hz the first step is about 1500 / 44100 = 0.034 cycles. Multiplying
            // the current pitch by t instead would bend the glide wrongly.
            phase += step;
            float tone = filter.LowPass(Wave.Pulse(phase, step, 0.4), 4200f, 0.8f, sr) * Envelope.Strike(t, 0.001f, 0.03f, length);
            // The puff falls to 37% after 6 ms and to about 5% after 18 ms, so it colours only the
            // onset of the tone.
            float puff = air.HighPass(noise.Next(), 3000f, 0.7f, sr) * MathF.Exp(-t / 0.006f) * 0.45f;
            s[i] = tone + puff;
        }
        return Fx.Finish(s, sr);
    }

    /// <summary>A bullet landing on a monster: a short, soft thud.</summary>
    public static float[] Hit(float[] s, int sr)
    {
        // Both helpers add to what the buffer holds, so it must arrive zeroed or old samples would
        // sound under the thud.
        Fx.AddGlide(s, sr, 0f, 260f, 90f, 0.02f, 1f, 0.035f);
        Fx.AddNoiseBurst(s, sr, 23, NoiseShape.LowPass, 1800f, 0.7f, 0.012f, 0.7f);
        return Fx.Finish(s, sr);
    }

    /// <summary>A critical hit: the thud with a crack on top and a metallic ping that rings a moment.</summary>
    public static float[] CriticalHit(float[] s, int sr)
    {
        Fx.AddGlide(s, sr, 0f, 320f, 80f, 0.025f, 0.9f, 0.045f);
        // The ping starts 4 ms in, just behind the thud. A ratio of 1.41 puts the modulator near
        // 2482 Hz, not a whole multiple of 1760, and such inharmonic partials are what the ear
        // takes for metal; a ratio of 2 would sound like a clean chime.
        Fx.AddBell(s, sr, 0.004f, 1760, 0.45f, 0.07f, ratio: 1.41f, index: 2.5f);
        Fx.AddNoiseBurst(s, sr, 29, NoiseShape.HighPass, 2000f, 0.8f, 0.018f, 0.8f);
        return Fx.Finish(s, sr);
    }

    /// <summary>A burning hit: a breath of flame and a scatter of crackles.</summary>
    public static float[] FireHit(float[] s, int sr)
    {
        var noise = new NoiseSource(31);
        // Crackles draw from their own source because they take an extra value whenever one fires;
        // drawing from the flame's noise would make the two patterns depend on each other.
        var pops = new NoiseSource(37);
        var roar = new StateVariableFilter();
        var crackle = new StateVariableFilter();
        float length = s.Length / (float)sr;
        float pop = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sr;
            float n = noise.Next();
            float swell = Envelope.Strike(t, 0.03f, 0.09f, length);
            // Swell drives both level and cutoff, so the flame is brightest where it is loudest:
            // the cutoff climbs from 700 Hz towards 1200 Hz and sinks back.
            float flame = roar.BandPass(n, 700f + 500f * swell, 0.6f, sr) * swell;
            // Crackles: rare single-sample kicks that the band-pass rings into tiny pops.
            if (pops.NextUnit() < 0.004f * (1f - t / length)) pop = pops.Next() > 0 ? 1f : -1f;
            float c = crackle.BandPass(pop, 2600f, 4f, sr);
            // The kick shrinks only after the filter has read it at full size, giving 1, 0.6, 0.36
            // and so on until the next crackle resets it.
            pop *= 0.6f;
            s[i] = 0.8f * flame + 1.4f * c;
        }
        return Fx.Finish(s, sr);
    }

    /// <summary>A thunder hit: a buzzing electric zap that jitters in pitch, with a crack of static.</summary>
    public static float[] ThunderHit(float[] s, int sr)
    {
        var noise = new NoiseSource(41);
        var jitter = new NoiseSource(43);
        var filter = new StateVariableFilter();
        var crack = new StateVariableFilter();
        double phase = 0;
        float wobble = 0f;
        float length = s.Length / (float)sr;
        // Number of samples one random pitch is held: 220 at 44100 Hz, or about 5 ms. The rate
        // must be at least 200, because a hold of zero would make the remainder below divide by
        // zero.
        int hold = sr / 200;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sr;
            if (i % hold == 0) wobble = jitter.Next();
            // With wobble between -1 and 1 the pitch lies between 50 and 170 Hz. It jumps at each
            // new hold, but the summed phase stays continuous.
            double step = (110 + 60 * wobble) / sr;
            phase += step;
            // The pulse runs slightly above the octave, so it drifts against the saw and roughens
            // the buzz. Its step is scaled by the same 2.01 to match its phase.
            float buzz = filter.LowPass(Wave.Saw(phase, step) + 0.5f * Wave.Pulse(phase * 2.01, step * 2.01, 0.3), 3500f, 1.4f, sr);
            // After the opening crack has died away, static remains only during holds whose wobble
            // is positive, which ties its flicker to the upward pitch jumps.
            float staticCrack = crack.HighPass(noise.Next(), 4000f, 0.7f, sr) * (MathF.Exp(-t / 0.015f) + 0.25f * MathF.Max(0f, wobble));
            s[i] = (0.7f * buzz + 0.6f * staticCrack) * Envelope.Strike(t, 0.001f, 0.09f, length);
        }
        return Fx.Finish(s, sr);
    }

    /// <summary>A monster bursting: a squelchy falling pop and a puff of smoke.</summary>
    public static float[] MonsterDeath(float[] s, int sr)
    {
        var noise = new NoiseSource(47);
        var puff = new StateVariableFilter();
        var body = new StateVariableFilter();
        double phase = 0;
        float length = s.Length / (float)sr;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sr;
            double step = Envelope.Glide(t, 560f, 70f, 0.08f) / sr;
            phase += step;
            float tone = body.LowPass(Wave.Pulse(phase, step, 0.5) * 0.5f + Wave.Sine(phase), 1800f, 1.2f, sr) * Envelope.Strike(t, 0.002f, 0.09f, length);
            // Smoke rises over 10 ms against 2 ms for the tone, so the pop is heard first and the
            // puff follows.
            float smoke = puff.BandPass(noise.Next(), 900f, 0.7f, sr) * Envelope.Strike(t, 0.01f, 0.1f, length);
            s[i] = 0.8f * tone + 0.9f * smoke;
        }
        return Fx.Finish(s, sr);
    }

    /// <summary>A boss falling: a long explosion with a sinking roar, a deep boom and falling debris.</summary>
    public static float[] BossDeath(float[] s, int sr)
    {
        var noise = new NoiseSource(53);
        var debris = new NoiseSource(59);
        var roar = new StateVariableFilter();
        var tone = new StateVariableFilter();
        var rattle = new StateVariableFilter();
        double boom = 0, fall = 0;
        float length = s.Length / (float)sr;
        float grit = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sr;
            float blast = roar.LowPass(noise.Next(), Envelope.Glide(t, 3200f, 160f, 0.35f), 0.9f, sr) * Envelope.Strike(t, 0.004f, 0.5f, length);
            // The boom needs no separate step variable, because a sine is computed from its phase
            // alone, while the saw below also takes the step.
            boom += Envelope.Glide(t, 70f, 28f, 0.3f) / sr;
            float low = Wave.Sine(boom) * Envelope.Strike(t, 0.003f, 0.6f, length);
            double step = Envelope.Glide(t, 420f, 70f, 0.45f) / sr;
            fall += step;
            float sink = tone.LowPass(Wave.Saw(fall, step), 1200f, 1.0f, sr) * Envelope.Strike(t, 0.05f, 0.55f, length);
            // The random draw comes first in the condition, so one is made for every sample, even
            // during the first 0.15 s when no debris may start. Until then grit stays 0 and the
            // rattle filter has nothing to ring.
            if (debris.NextUnit() < 0.002f && t > 0.15f) grit = debris.Next();
            float bits = rattle.BandPass(grit, 1800f, 3f, sr) * Envelope.Strike(t - 0.15f, 0.01f, 0.5f, length - 0.15f);
            grit *= 0.7f;
            s[i] = 0.9f * blast + 0.9f * low + 0.35f * sink + 0.9f * bits;
        }
        return Fx.Finish(s, sr);
    }

    /// <summary>The hero hurt: a short, low, gritty drop.</summary>
    public static float[] HeroHurt(float[] s, int sr)
    {
        var noise = new NoiseSource(61);
        var filter = new StateVariableFilter();
        var crunch = new StateVariableFilter();
        double phase = 0;
        float length = s.Length / (float)sr;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sr;
            double step = Envelope.Glide(t, 320f, 130f, 0.06f) / sr;
            phase += step;
            // Multiplying by 1.5 puts the saw a fifth above the pulse. This relies on phase never
            // being wrapped to 0..1: a wrap would make the multiplied phase jump by half a cycle.
            float growl = filter.LowPass(Wave.Pulse(phase, step, 0.3) + 0.4f * Wave.Saw(phase * 1.5, step * 1.5), 1500f, 1.3f, sr);
            float grit = crunch.BandPass(noise.Next(), 1100f, 0.8f, sr) * MathF.Exp(-t / 0.03f);
            s[i] = (0.8f * growl + 0.9f * grit) * Envelope.Strike(t, 0.002f, 0.08f, length);
        }
        return Fx.Finish(s, sr);
    }

    /// <summary>The hero falling: three notes going down in minor, then a low sigh of noise.</summary>
    public static float[] HeroDeath(float[] s, int sr)
    {
        // E4, C4 and A3, an A minor triad from the top down.
        float[] notes = { 329.63f, 261.63f, 220f };
        for (int n = 0; n < notes.Length; n++)
        {
            var filter = new StateVariableFilter();
            int start = (int)(n * 0.3f * sr);
            double step = notes[n] / sr, phase = 0;
            // Notes start 0.3 s apart but last 0.42 s, so neighbours overlap by 0.12 s and must be
            // added, not assigned. The last note takes what is left: 0.8 s of a 1.4 s buffer.
            float noteLength = n == notes.Length - 1 ? s.Length / (float)sr - n * 0.3f : 0.42f;
            for (int i = start; i < s.Length; i++)
            {
                float t = (i - start) / (float)sr;
                if (t >= noteLength) break;
                // Only the last note sags, by up to 6% over 0.9 s. In a 1.4 s buffer it ends after
                // 0.8 s, at about 208 Hz instead of 220.
                double bend = n == notes.Length - 1 ? 1 - 0.06 * Math.Min(1, t / 0.9) : 1;
                phase += step * bend;
                float v = filter.LowPass(Wave.Triangle(phase) + 0.35f * Wave.Pulse(phase, step, 0.5), 1600f, 0.8f, sr);
                s[i] += 0.6f * v * Envelope.Strike(t, 0.01f, n == notes.Length - 1 ? 0.45f : 0.22f, noteLength);
            }
        }
        var noise = new NoiseSource(67);
        var sigh = new StateVariableFilter();
        float length = s.Length / (float)sr;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sr;
            // The sigh's envelope is shifted by 0.6 s to line up with the last note's start. The
            // cutoff glide is not shifted, so it is already well down by then and the sigh comes
            // out dark.
            s[i] += sigh.LowPass(noise.Next(), Envelope.Glide(t, 900f, 150f, 0.4f), 0.7f, sr) * Envelope.Strike(t - 0.6f, 0.2f, 0.3f, length - 0.6f) * 0.5f;
        }
        return Fx.Finish(s, sr, 0.85f);
    }

    /// <summary>The revival: a bright arpeggio climbing over a rising breath.</summary>
    public static float[] Revive(float[] s, int sr)
    {
        double[] notes = { 440, 554.37, 659.26, 880, 1108.73 };
        for (int n = 0; n < notes.Length; n++) Fx.AddBell(s, sr, n * 0.09f, notes[n], 0.55f, 0.35f, ratio: 2f, index: 1.2f);
        var noise = new NoiseSource(71);
        var rise = new StateVariableFilter();
        float length = s.Length / (float)sr;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sr;
            // The cutoff rises in a straight line from 500 to 4000 Hz in 0.7 s and then holds.
            float cutoff = 500f + 3500f * MathF.Min(1f, t / 0.7f);
            s[i] += rise.BandPass(noise.Next(), cutoff, 1.2f, sr) * Envelope.Adsr(t, 0.55f, 0.4f, 0.2f, 0.8f, length - 0.55f) * 0.35f;
        }
        return Fx.Finish(s, sr);
    }

    /// <summary>A monster's shot: a darker, hollow "thwup" than the hero's.</summary>
    public static float[] MonsterShot(float[] s, int sr)
    {
        // A 4 ms attack in place of the default 1 ms softens the onset, and the glide starts far
        // below the hero's 1500 Hz, which keeps the two shots apart by ear.
        Fx.AddGlide(s, sr, 0f, 620f, 240f, 0.035f, 0.9f, 0.05f, attack: 0.004f);
        Fx.AddNoiseBurst(s, sr, 73, NoiseShape.BandPass, 800f, 0.8f, 0.02f, 0.6f);
        return Fx.Finish(s, sr);
    }
}
