using System.Numerics;

namespace Gatefall.Engine.Rendering;

/// <summary>
/// A region of a texture drawn as an image: the pixel rectangle (top-left origin, as in the texture's
/// buffer), a pivot (0–1, from the bottom-left of the region) and nine-slice borders in pixels.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect? pixelRect = null, Vector2? pivot = null, SpriteBorder border = default,
        float pixelsPerUnit = 100f, string? name = null)
    {
        Texture = texture;
        var r = pixelRect ?? new Rect(0, 0, texture.Width, texture.Height);
        // A region reaching outside its texture is clipped to it rather than sampling garbage.
        var clipped = Rect.Intersect(r, new Rect(0, 0, texture.Width, texture.Height));
        if (clipped != r)
            Log.Warning($"Sprite \"{name ?? texture.Name}\" region {r} leaves its {texture.Width}x{texture.Height} texture; clipped.");
        PixelRect = clipped;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        Name = name ?? texture.Name;
    }

    public static Sprite Create(Texture2D texture, string? name = null) => new(texture, name: name);

    public string Name { get; set; }
    public Texture2D Texture { get; }
    public Rect PixelRect { get; }
    public Vector2 Pivot { get; }
    public SpriteBorder Border { get; }
    public float PixelsPerUnit { get; }

    public bool HasBorder => Border.Left > 0 || Border.Right > 0 || Border.Top > 0 || Border.Bottom > 0;

    /// <summary>Size in pixels (the image's native size in canvas units).</summary>
    public Vector2 Size => new(PixelRect.Width, PixelRect.Height);

    /// <summary>Size in world units for sprite renderers.</summary>
    public Vector2 WorldSize => Size / PixelsPerUnit;

    /// <summary>Texture coordinates of the region: min is the top-left corner, max the bottom-right (0–1, v down).</summary>
    public Vector2 UvMin => new(PixelRect.X / Texture.Width, PixelRect.Y / Texture.Height);
    public Vector2 UvMax => new(PixelRect.XMax / Texture.Width, PixelRect.YMax / Texture.Height);
}

/// <summary>Nine-slice borders of a sprite in pixels.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top);
