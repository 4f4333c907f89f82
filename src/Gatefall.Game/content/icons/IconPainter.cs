using System.Numerics;

namespace Gatefall.Game.Content.Icons;

/// <summary>
/// Paints one icon: a rounded badge in the design's colour (lighter at the top, a darker rim) with
/// the white symbol on it and a soft shadow under the symbol, into RGBA bytes, top row first.
/// </summary>
public static class IconPainter
{
    public const int Size = 96;

    private const float BadgeHalf = 0.92f;
    private const float BadgeCorner = 0.3f;
    private const float RimWidth = 0.07f;
    private static readonly Vector2 ShadowOffset = new(0.05f, -0.06f);

    public static byte[] Paint(IconDesign design, int size = Size)
    {
        var pixels = new byte[size * size * 4];
        float half = size / 2f;
        float pixel = 1f / half; // one pixel in icon units: the width of the anti-aliased edge
        var badge = design.Badge;
        var rim = Scale(badge, 0.55f);
        var top = Lighten(badge, 0.25f);

        for (int py = 0; py < size; py++)
        for (int px = 0; px < size; px++)
        {
            var p = new Vector2((px + 0.5f) / half - 1f, 1f - (py + 0.5f) / half);
            float dBadge = RoundedSquare(p, BadgeHalf, BadgeCorner);
            float badgeCover = Cover(dBadge, pixel);
            if (badgeCover <= 0) continue;

            float t = (p.Y + 1f) / 2f;
            var colour = Vector3.Lerp(badge, top, t);
            colour = Vector3.Lerp(colour, rim, Cover(-(dBadge + RimWidth), pixel));

            float shadow = Cover(design.Symbol.Distance(p - ShadowOffset), pixel * 3f) * 0.35f;
            colour = Vector3.Lerp(colour, Vector3.Zero, shadow);
            float symbol = Cover(design.Symbol.Distance(p), pixel);
            colour = Vector3.Lerp(colour, design.Ink, symbol);

            int i = (py * size + px) * 4;
            pixels[i] = ToByte(colour.X);
            pixels[i + 1] = ToByte(colour.Y);
            pixels[i + 2] = ToByte(colour.Z);
            pixels[i + 3] = ToByte(badgeCover);
        }
        return pixels;
    }

    /// <summary>How much of a pixel a shape covers, from its signed distance (smooth over one edge width).</summary>
    private static float Cover(float distance, float edge) => Math.Clamp(0.5f - distance / edge, 0f, 1f);

    private static float RoundedSquare(Vector2 p, float half, float corner)
    {
        var q = Vector2.Abs(p) - new Vector2(half - corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    private static Vector3 Scale(Vector3 c, float f) => c * f;
    private static Vector3 Lighten(Vector3 c, float f) => Vector3.Lerp(c, Vector3.One, f);
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>What one icon shows: a symbol, its badge colour and the symbol's colour (linear 0–1).</summary>
public sealed record IconDesign(IconShape Symbol, Vector3 Badge, Vector3 Ink)
{
    public IconDesign(IconShape symbol, Vector3 badge) : this(symbol, badge, new Vector3(1f, 0.98f, 0.94f)) { }
}
