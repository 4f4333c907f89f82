namespace Gatefall.Game.Content.Sounds;

/// <summary>The interface's effects: dialogs opening and closing, buttons pressed.</summary>
internal static class InterfaceSounds
{
    /// <summary>A dialog opening: a soft upward swish with a faint tone under it.</summary>
    public static float[] DialogOpen(float[] s, int sr) => Swish(s, sr, 500f, 2600f, 420f, 820f, 113);

    /// <summary>A dialog closing: the same swish, downward.</summary>
    public static float[] DialogClose(float[] s, int sr) => Swish(s, sr, 2600f, 500f, 760f, 380f, 127);

    private static float[] Swish(float[] s, int sr, float fromCut, float toCut, float fromHz, float toHz, uint seed)
    {
        var noise = new NoiseSource(seed);
        var filter = new StateVariableFilter();
        double phase = 0;
        float length = s.Length / (float)sr;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sr;
            float k = t / length;
            float env = Envelope.Strike(t, length * 0.35f, length * 0.4f, length);
            phase += (fromHz + (toHz - fromHz) * k) / sr;
            s[i] = (filter.BandPass(noise.Next(), fromCut * MathF.Pow(toCut / fromCut, k), 1.3f, sr) + 0.25f * Wave.Sine(phase)) * env;
        }
        return Fx.Finish(s, sr, 0.8f);
    }

    /// <summary>A button press: a short, clean click.</summary>
    public static float[] Button(float[] s, int sr)
    {
        Fx.AddGlide(s, sr, 0f, 1500f, 900f, 0.01f, 0.8f, 0.015f);
        Fx.AddNoiseBurst(s, sr, 131, NoiseShape.HighPass, 2500f, 0.7f, 0.002f, 0.4f);
        return Fx.Finish(s, sr, 0.8f);
    }
}
