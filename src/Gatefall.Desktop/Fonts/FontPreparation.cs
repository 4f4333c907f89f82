using Gatefall.Engine;
using Raylib_cs;

namespace Gatefall.Desktop.Fonts;

/// <summary>
/// What the font library can get ready before its textures: the face read from its file and the glyphs
/// of chosen sizes rasterised into atlas images, both on any thread (the rasteriser is CPU work only).
/// The library made from it only uploads those images; the start does the home screen's characters and
/// sizes on its worker while the window opens (<see cref="FirstScreenText"/>).
/// </summary>
internal sealed unsafe class FontPreparation : IDisposable
{
    /// <summary>Glyphs of one pixel size, rasterised, waiting for their texture.</summary>
    internal sealed class Baked
    {
        public int Size;
        public int CodepointCount;
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Atlas;
    }

    /// <summary>Room around each glyph in an atlas (what the native loader uses too).</summary>
    public const int GlyphPadding = 4;

    private readonly Dictionary<int, Baked> _baked = new();

    private FontPreparation(string? facePath, byte[]? faceData)
    {
        FacePath = facePath;
        FaceData = faceData;
        for (int c = 32; c < 127; c++) Codepoints.Add(c);
        for (int c = 160; c < 256; c++) Codepoints.Add(c);
        foreach (var c in "…—–•×·‘’“”€¥←→↑↓★☆♥♦％：，。！？（）【】「」") Codepoints.Add(c);
    }

    public string? FacePath { get; }
    public byte[]? FaceData { get; }
    /// <summary>The characters every atlas holds, in the order they were first needed.</summary>
    public HashSet<int> Codepoints { get; } = new();

    /// <summary>Reads the face at <paramref name="facePath"/> (none, unreadable or not a font: the built-in font is used).</summary>
    public static FontPreparation Load(string? facePath)
    {
        if (facePath == null) return new FontPreparation(null, null);
        try
        {
            var data = FontCollection.ExtractFirstFace(File.ReadAllBytes(facePath));
            if (data != null) return new FontPreparation(facePath, data);
            Log.Warning($"Font file is not a readable font: {facePath}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read font {facePath}: {e.Message}");
        }
        return new FontPreparation(null, null);
    }

    /// <summary>Adds the characters of <paramref name="text"/>; call before baking, so the atlases hold them.</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = FontLibrary.NextCodepoint(text, ref i);
            if (cp >= 32) Codepoints.Add(cp);
        }
    }

    /// <summary>Rasterises the glyphs at <paramref name="pixelSize"/> (CPU only: any one thread at a time).</summary>
    public void Bake(int pixelSize) => Bake(new[] { pixelSize });

    /// <summary>
    /// Rasterises the glyphs at each of <paramref name="pixelSizes"/>, side by side: every size is work
    /// of its own on memory of its own, reading the face only. Any one thread at a time calls this.
    /// </summary>
    public void Bake(IReadOnlyList<int> pixelSizes)
    {
        if (FaceData == null) return;
        var todo = new List<int>(pixelSizes.Count);
        foreach (int size in pixelSizes)
            if (!_baked.ContainsKey(size) && !todo.Contains(size)) todo.Add(size);
        if (todo.Count == 0) return;
        var codepoints = Codepoints.ToArray();
        var face = FaceData;
        var made = new Baked?[todo.Count];
        if (todo.Count == 1) made[0] = Rasterise(face, codepoints, todo[0]);
        else Parallel.For(0, todo.Count, i => made[i] = Rasterise(face, codepoints, todo[i]));
        foreach (var baked in made)
            if (baked is not null) _baked[baked.Size] = baked;
    }

    private static Baked? Rasterise(byte[] face, int[] codepoints, int pixelSize)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = face)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, face.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, GlyphPadding, 0);
        return new Baked { Size = pixelSize, CodepointCount = codepoints.Length, Glyphs = glyphs, Recs = recs, Atlas = atlas };
    }

    /// <summary>Hands over the glyphs baked for <paramref name="pixelSize"/> with <paramref name="codepointCount"/> characters, if any.</summary>
    public Baked? Take(int pixelSize, int codepointCount)
    {
        if (!_baked.Remove(pixelSize, out var baked)) return null;
        if (baked.CodepointCount == codepointCount) return baked;
        Release(baked); // made before more characters were needed: of no use
        return null;
    }

    private static void Release(Baked baked)
    {
        Raylib.UnloadFontData(baked.Glyphs, baked.CodepointCount);
        Raylib.MemFree(baked.Recs);
        Raylib.UnloadImage(baked.Atlas);
    }

    public void Dispose()
    {
        foreach (var baked in _baked.Values) Release(baked);
        _baked.Clear();
    }
}
