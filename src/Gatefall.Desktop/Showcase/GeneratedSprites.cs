using Gatefall.Engine.Rendering;
using EngineColor = Gatefall.Engine.Rendering.Color;

namespace Gatefall.Desktop.Showcase;

/// <summary>Small sprites drawn in code for the showcase: soft dots, discs, rings and rounded panels.</summary>
internal static class GeneratedSprites
{
    private static Texture2D? _dot, _disc, _ring, _panel;

    /// <summary>White fading to clear at the edge (particles).</summary>
    public static Texture2D SoftDot => _dot ??= Radial("Soft dot", 32, d => { float a = Math.Clamp(1f - d, 0f, 1f); return a * a; });

    /// <summary>A white disc with an anti-aliased edge.</summary>
    public static Texture2D Disc => _disc ??= Radial("Disc", 64, d => Math.Clamp((1f - d) * 32f, 0f, 1f));

    /// <summary>A white ring (the stick's base).</summary>
    public static Texture2D Ring => _ring ??= Radial("Ring", 128, d => Math.Clamp((1f - d) * 64f, 0f, 1f) * Math.Clamp((d - 0.82f) * 64f, 0f, 1f)
        + Math.Clamp((0.82f - d) * 64f, 0f, 1f) * 0.25f);

    /// <summary>A rounded white panel for nine-slice images; corners of 20 pixels.</summary>
    public static Sprite Panel => new(_panel ??= RoundedPanel(64, 20), border: new SpriteBorder(24, 24, 24, 24), name: "Panel");

    private static Texture2D Radial(string name, int size, Func<float, float> alphaOfDistance)
    {
        var t = new Texture2D(size, size, name);
        float half = size / 2f;
        t.Paint((x, y) =>
        {
            float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
            return new EngineColor(1, 1, 1, Math.Clamp(alphaOfDistance(MathF.Sqrt(dx * dx + dy * dy)), 0f, 1f));
        });
        return t;
    }

    private static Texture2D RoundedPanel(int size, float radius)
    {
        var t = new Texture2D(size, size, "Rounded panel");
        t.Paint((x, y) =>
        {
            float px = x + 0.5f, py = y + 0.5f;
            float cx = Math.Clamp(px, radius, size - radius), cy = Math.Clamp(py, radius, size - radius);
            float d = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
            return new EngineColor(1, 1, 1, Math.Clamp(radius - d + 0.5f, 0f, 1f));
        });
        return t;
    }
}
