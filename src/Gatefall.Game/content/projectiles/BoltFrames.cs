/*
 * Paints the bolt's flicker textures on first request and keeps each in a static array, so every
 * user of an index shares one texture.
 */
using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content;

/// <summary>The flicker images of a thunder bolt: jagged bright strokes along the texture's length, each frame a different zigzag.</summary>
internal static class BoltFrames
{
    public const int Count = 4;
    private const int Width = 128;
    private const int Height = 32;
    private static readonly Texture2D?[] Frames = new Texture2D?[Count];

    public static Texture2D Frame(int index) => Frames[index] ??= Paint(index);

    private static Texture2D Paint(int index)
    {
        var tex = new Texture2D(Width, Height, "Bolt" + index);
        // The seed depends only on the index, so a frame has a repeatable zigzag that differs from
        // its neighbours: 7919 for frame 0, 15838 for frame 1.
        var rng = new Random(7919 * (index + 1));
        float y = Height / 2f;
        for (int x = 0; x < Width; x++)
        {
            // Next excludes its upper bound, so every eighth column shifts the stroke by -6 to 6
            // pixels, held within rows 6 to 25.
            if (x % 8 == 0) y = Math.Clamp(y + rng.Next(-6, 7), 6f, Height - 7f);
            for (int py = 0; py < Height; py++)
            {
                float d = MathF.Abs(py - y);
                // The core is solid within 1.2 pixels of the stroke and gone at 2.2.
                float core = Math.Clamp(2.2f - d, 0f, 1f);
                float glow = Math.Clamp(1f - d / 9f, 0f, 1f) * 0.55f;
                float a = MathF.Max(core, glow);
                var c = core > 0.2f ? FxParts.BoltCore : FxParts.Bolt;
                tex.SetPixel(x, py, c.WithAlpha(a));
            }
        }
        tex.MarkChanged();
        return tex;
    }
}
