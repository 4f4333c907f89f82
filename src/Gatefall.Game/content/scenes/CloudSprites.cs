using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content;

/// <summary>Soft cloud shapes for the cover, made of overlapping discs.</summary>
public static class CloudSprites
{
    private static Sprite? _puff, _band, _bandDown;

    /// <summary>A round-topped cloud with a flat-ish base.</summary>
    public static Sprite Puff => _puff ??= Make("Cloud puff", 320, 200, new (float X, float Y, float R)[]
    {
        (0.22f, 0.58f, 0.20f), (0.42f, 0.40f, 0.28f), (0.64f, 0.44f, 0.25f), (0.80f, 0.60f, 0.18f), (0.50f, 0.66f, 0.30f),
    });

    /// <summary>A wide band of cloud that fills the lower part of its rectangle and billows at the top.</summary>
    public static Sprite Band => _band ??= Make("Cloud band", 400, 160, new (float X, float Y, float R)[]
    {
        (0.05f, 0.70f, 0.22f), (0.22f, 0.55f, 0.26f), (0.42f, 0.62f, 0.24f), (0.60f, 0.50f, 0.28f), (0.80f, 0.60f, 0.24f),
        (0.97f, 0.66f, 0.22f), (0.5f, 1.3f, 0.75f),
    });

    /// <summary>The band upside down: fills the upper part and billows downwards.</summary>
    public static Sprite BandDown => _bandDown ??= Make("Cloud band down", 400, 160, new (float X, float Y, float R)[]
    {
        (0.05f, 0.30f, 0.22f), (0.22f, 0.45f, 0.26f), (0.42f, 0.38f, 0.24f), (0.60f, 0.50f, 0.28f), (0.80f, 0.40f, 0.24f),
        (0.97f, 0.34f, 0.22f), (0.5f, -0.3f, 0.75f),
    });

    private static Sprite Make(string name, int w, int h, (float X, float Y, float R)[] discs)
    {
        var t = new Texture2D(w, h, name);
        float scale = h;
        t.Paint((x, y) =>
        {
            float px = (x + 0.5f) / w, py = (y + 0.5f) / h;
            float best = 0f;
            for (int i = 0; i < discs.Length; i++)
            {
                var d = discs[i];
                float dx = (px - d.X) * w / scale, dy = py - d.Y;
                float dist = MathF.Sqrt(dx * dx + dy * dy);
                best = MathF.Max(best, Math.Clamp((d.R - dist) * scale * 0.5f, 0f, 1f));
            }
            return new Color(1, 1, 1, best);
        });
        return new Sprite(t, name: name);
    }
}
