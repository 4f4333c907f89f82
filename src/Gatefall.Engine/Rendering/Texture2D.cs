namespace Gatefall.Engine.Rendering;

public enum TextureFilter { Point, Bilinear }
public enum TextureWrap { Clamp, Repeat }

/// <summary>
/// A texture as a managed RGBA8 pixel buffer, row-major with row 0 at the top. Sprites, icons and UI
/// images are generated in code into these buffers. <see cref="Version"/> grows on every change so
/// the desktop re-uploads a texture only when its pixels changed.
/// </summary>
public sealed class Texture2D
{
    private static Texture2D? _white;

    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0)
        {
            Log.Warning($"Texture \"{name}\" asked for size {width}x{height}; using 1x1.");
            width = Math.Max(1, width);
            height = Math.Max(1, height);
        }
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
        Version = 1;
    }

    /// <summary>A shared 1 × 1 white texture: what untextured quads sample.</summary>
    public static Texture2D White => _white ??= CreateSolid(1, 1, Color.White, "White");

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA bytes, 4 per pixel, top row first. Call <see cref="MarkChanged"/> after writing directly.</summary>
    public byte[] Pixels { get; }
    public int Version { get; private set; }
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;

    public static Texture2D CreateSolid(int width, int height, Color color, string name = "Solid")
    {
        var t = new Texture2D(width, height, name);
        t.Fill(color);
        return t;
    }

    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Put(x, y, c);
        Version++;
    }

    /// <summary>Writes one pixel in range, without a version bump (the caller bumps once).</summary>
    private void Put(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = Color.ToByte(c.R);
        Pixels[i + 1] = Color.ToByte(c.G);
        Pixels[i + 2] = Color.ToByte(c.B);
        Pixels[i + 3] = Color.ToByte(c.A);
    }

    /// <summary>The pixel at (x, y); coordinates outside are clamped to the edge.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return Color.FromRgba(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color c) => FillRect(0, 0, Width, Height, c);

    public void FillRect(int x, int y, int width, int height, Color c)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + width), y1 = Math.Min(Height, y + height);
        if (x1 <= x0 || y1 <= y0) return;
        byte r = Color.ToByte(c.R), g = Color.ToByte(c.G), b = Color.ToByte(c.B), a = Color.ToByte(c.A);
        for (int py = y0; py < y1; py++)
        {
            int i = (py * Width + x0) * 4;
            for (int px = x0; px < x1; px++, i += 4)
            {
                Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
            }
        }
        Version++;
    }

    /// <summary>Fills every pixel from a function of its coordinates (generated art), one version bump.</summary>
    public void Paint(Func<int, int, Color> shader)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
            Put(x, y, shader(x, y));
        Version++;
    }

    public override string ToString() => $"Texture2D({Name}, {Width}x{Height})";
}
