using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content;

/// <summary>Interface sprites drawn in code: rounded panels (nine-slice), discs, rings, gradients and icons.</summary>
public static class UiSprites
{
    private static readonly Dictionary<int, Sprite> Rounded = new();
    private static Sprite? _disc, _ring, _coin, _diamond, _heart, _glow;
    private static readonly Dictionary<(Color, Color), Sprite> Gradients = new();

    /// <summary>A white rounded rectangle with corners of <paramref name="radius"/> pixels, sliced so corners keep their size.</summary>
    public static Sprite RoundedPanel(int radius = 28)
    {
        if (Rounded.TryGetValue(radius, out var s)) return s;
        int size = radius * 2 + 8;
        var t = new Texture2D(size, size, "Rounded " + radius);
        t.Paint((x, y) =>
        {
            float px = x + 0.5f, py = y + 0.5f;
            float cx = Math.Clamp(px, radius, size - radius), cy = Math.Clamp(py, radius, size - radius);
            float d = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
            return new Color(1, 1, 1, Math.Clamp(radius - d + 0.5f, 0f, 1f));
        });
        s = new Sprite(t, border: new SpriteBorder(radius + 2, radius + 2, radius + 2, radius + 2), name: "Rounded " + radius);
        Rounded[radius] = s;
        return s;
    }

    private static readonly Dictionary<(int, int), Sprite> Outlines = new();

    /// <summary>A white rounded frame <paramref name="width"/> pixels thick (nine-slice), for focus and selection marks.</summary>
    public static Sprite RoundedOutline(int radius, int width)
    {
        if (Outlines.TryGetValue((radius, width), out var s)) return s;
        int size = radius * 2 + 8;
        var t = new Texture2D(size, size, "Outline " + radius);
        t.Paint((x, y) =>
        {
            float px = x + 0.5f, py = y + 0.5f;
            float cx = Math.Clamp(px, radius, size - radius), cy = Math.Clamp(py, radius, size - radius);
            float d = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
            float outer = Math.Clamp(radius - d + 0.5f, 0f, 1f);
            float inner = Math.Clamp(radius - width - d + 0.5f, 0f, 1f);
            return new Color(1, 1, 1, outer - inner);
        });
        s = new Sprite(t, border: new SpriteBorder(radius + 2, radius + 2, radius + 2, radius + 2), name: "Outline " + radius);
        Outlines[(radius, width)] = s;
        return s;
    }

    public static Sprite Disc => _disc ??= Radial("Disc", 128, d => Math.Clamp((1f - d) * 64f, 0f, 1f));

    public static Sprite Ring => _ring ??= Radial("Ring", 128, d => Math.Clamp((1f - d) * 64f, 0f, 1f) * Math.Clamp((d - 0.8f) * 64f, 0f, 1f));

    /// <summary>A soft light spot for behind titles and icons.</summary>
    public static Sprite Glow => _glow ??= Radial("Glow", 128, d => { float a = Math.Clamp(1f - d, 0f, 1f); return a * a * 0.8f; });

    /// <summary>A gold coin: a disc with a darker rim and a bright inner face.</summary>
    public static Sprite CoinIcon => _coin ??= Icon("Coin", (dx, dy, d) =>
    {
        if (d > 1f) return Color.Clear;
        var rim = Color.FromHex("#D99A1E");
        var face = Color.FromHex("#FFD54F");
        var shine = Color.FromHex("#FFF3B0");
        float edge = Math.Clamp((1f - d) * 40f, 0f, 1f);
        float sx = dx + 0.28f, sy = dy - 0.28f;
        var c = d > 0.78f ? rim : (sx * sx + sy * sy < 0.05f ? shine : face);
        return c.WithAlpha(edge);
    });

    /// <summary>A cut gem: a kite of four facets.</summary>
    public static Sprite DiamondIcon => _diamond ??= Icon("Diamond", (dx, dy, d) =>
    {
        float ax = MathF.Abs(dx);
        bool inside = dy >= -0.15f ? (dy <= 0.55f && ax <= 0.9f - (dy + 0.15f) * 0.55f) : ax <= (dy + 0.95f) * 1.05f;
        if (!inside) return Color.Clear;
        var c = dy >= -0.15f ? Color.FromHex(dx < 0 ? "#B8F4FF" : "#7FE6FF") : Color.FromHex(dx < 0 ? "#3FC8F0" : "#239BD1");
        return c;
    });

    /// <summary>A heart: two lobes over a point.</summary>
    public static Sprite HeartIcon => _heart ??= Icon("Heart", (dx, dy, d) =>
    {
        float x = dx * 1.2f, y = dy * 1.25f + 0.12f; // lobes up, point down
        float a = x * x + y * y - 1f;
        bool inside = a * a * a - x * x * y * y * y <= 0f;
        if (!inside) return Color.Clear;
        float hx = dx + 0.42f, hy = dy - 0.3f;
        return hx * hx + hy * hy < 0.04f ? Color.FromHex("#FFB3BE") : Color.FromHex("#FF5D73");
    });

    /// <summary>A vertical gradient, <paramref name="top"/> above <paramref name="bottom"/>.</summary>
    public static Sprite Gradient(Color top, Color bottom)
    {
        if (Gradients.TryGetValue((top, bottom), out var s)) return s;
        var t = new Texture2D(4, 128, "Gradient");
        t.Paint((x, y) => Color.Lerp(top, bottom, y / 127f)); // row 0 is the top
        s = new Sprite(t, name: "Gradient");
        Gradients[(top, bottom)] = s;
        return s;
    }

    private static Sprite Radial(string name, int size, Func<float, float> alphaOfDistance) =>
        new(RadialTexture(name, size, alphaOfDistance), name: name);

    /// <summary>A white square texture whose alpha is a function of the distance from its centre (1 at the edge midpoints).</summary>
    internal static Texture2D RadialTexture(string name, int size, Func<float, float> alphaOfDistance)
    {
        var t = new Texture2D(size, size, name);
        float half = size / 2f;
        t.Paint((x, y) =>
        {
            float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
            return new Color(1, 1, 1, Math.Clamp(alphaOfDistance(MathF.Sqrt(dx * dx + dy * dy)), 0f, 1f));
        });
        return t;
    }

    /// <summary>A coloured icon; the shader gets x right and y up in -1..1 and the distance from the centre.</summary>
    private static Sprite Icon(string name, Func<float, float, float, Color> shader, int size = 96)
    {
        var t = new Texture2D(size, size, name);
        float half = size / 2f;
        t.Paint((x, y) =>
        {
            // Rows run downwards; the shader works with y up.
            float dx = (x + 0.5f - half) / half, dy = (half - y - 0.5f) / half;
            return shader(dx, dy, MathF.Sqrt(dx * dx + dy * dy));
        });
        return new Sprite(t, name: name);
    }
}
