using System.Numerics;
using System.Text;
using Gatefall.Engine;
using Raylib_cs;

namespace Gatefall.Desktop.Fonts;

/// <summary>
/// The window's text face. Glyphs are rasterised at the pixel size they appear on screen (one atlas
/// per size, least recently used sizes dropped) so text is sharp at every window size. The glyph set
/// grows on demand: a character not yet in an atlas is added and that atlas rebuilt once.
/// Without a TrueType file the built-in bitmap font is scaled instead.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    /// <summary>Size the metrics are measured at; other sizes scale linearly from it.</summary>
    public const int MetricsSize = 64;
    private const int MaxAtlases = 24;
    private const int MinPixelSize = 6, MaxPixelSize = 256;

    private byte[]? _faceData;
    private FontAdvances? _advances;
    private readonly FontPreparation _prepared;
    private readonly HashSet<int> _codepoints = new();
    private int[] _codepointArray = Array.Empty<int>();
    private int _generation;
    private readonly Dictionary<int, SizedFont> _atlases = new();
    private readonly List<int> _evictScratch = new();
    private int _useClock;
    private SizedFont? _builtin;

    public string? FacePath { get; }
    public bool IsTrueType => _faceData != null;

    public FontLibrary(string? facePath) : this(FontPreparation.Load(facePath)) { }

    /// <summary>A library over a face read (and perhaps partly rasterised) elsewhere; takes over <paramref name="prepared"/>.</summary>
    public FontLibrary(FontPreparation prepared)
    {
        _prepared = prepared;
        _faceData = prepared.FaceData;
        _advances = _faceData is null ? null : FontAdvances.Read(_faceData);
        FacePath = prepared.FacePath;
        foreach (int c in prepared.Codepoints) _codepoints.Add(c);
        _codepointArray = _codepoints.ToArray();

        if (_faceData != null)
        {
            var probe = GetAtlas(MetricsSize);
            if (probe.Font.GlyphCount == 0 || probe.Font.Texture.Id == 0)
            {
                Log.Warning($"Font could not be rasterised: {FacePath}");
                _faceData = null;
                _advances = null;
                FacePath = null;
                probe.Dispose();
                _atlases.Clear();
            }
        }
        if (_faceData == null)
            Log.Warning("No TrueType font found; text uses the built-in bitmap font.");
    }

    /// <summary>Makes sure every character of <paramref name="text"/> is known; new ones schedule atlas rebuilds.</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (cp < 127 && cp >= 32) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (cp < 32 || _codepoints.Contains(cp)) continue;
            _codepoints.Add(cp);
            _generation++;
        }
    }

    /// <summary>The atlas size a text of <paramref name="pixelSize"/> pixels is drawn from.</summary>
    public static int PixelSize(float pixelSize) => Math.Clamp((int)MathF.Round(pixelSize), MinPixelSize, MaxPixelSize);

    /// <summary>The atlas for a pixel size (rebuilt if the glyph set grew since it was made).</summary>
    public SizedFont GetAtlas(float pixelSize)
    {
        if (_faceData == null) return _builtin ??= SizedFont.Builtin();
        int size = PixelSize(pixelSize);
        _useClock++;
        if (_atlases.TryGetValue(size, out var atlas) && atlas.Generation == _generation)
        {
            atlas.LastUse = _useClock;
            return atlas;
        }
        if (_codepointArray.Length != _codepoints.Count) _codepointArray = _codepoints.ToArray();
        if (atlas != null)
        {
            Rlgl.DrawRenderBatchActive(); // pending quads may still sample the old atlas
            atlas.Dispose();
        }
        else if (_atlases.Count >= MaxAtlases) EvictOldest();

        // Rasterised beforehand (the start does the home screen's sizes while the window opens), or now.
        var font = _generation == 0 && _prepared.Take(size, _codepointArray.Length) is { } baked
            ? Upload(baked)
            : Raylib.LoadFontFromMemory(".ttf", _faceData, size, _codepointArray, _codepointArray.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        atlas = new SizedFont(font, size, _generation, owned: true) { LastUse = _useClock };
        _atlases[size] = atlas;
        return atlas;
    }

    /// <summary>An atlas rasterised beforehand, made into a font: only its texture is made here.</summary>
    private static Font Upload(FontPreparation.Baked baked)
    {
        var font = new Font
        {
            BaseSize = baked.Size, GlyphCount = baked.CodepointCount, GlyphPadding = FontPreparation.GlyphPadding,
            Glyphs = baked.Glyphs, Recs = baked.Recs, Texture = Raylib.LoadTextureFromImage(baked.Atlas),
        };
        Raylib.UnloadImage(baked.Atlas);
        return font;
    }

    private void EvictOldest()
    {
        int oldest = -1, oldestUse = int.MaxValue;
        foreach (var (size, a) in _atlases)
            if (a.LastUse < oldestUse) { oldestUse = a.LastUse; oldest = size; }
        if (oldest < 0) return;
        Rlgl.DrawRenderBatchActive();
        _atlases[oldest].Dispose();
        _atlases.Remove(oldest);
    }

    /// <summary>Advance of one character at the metrics size, in pixels.</summary>
    public float Advance(int codepoint)
    {
        Drawable(codepoint, MetricsSize, out float advance);
        return advance;
    }

    public float LineHeightAt(float size) => GetAtlas(MetricsSize).LineHeight * size / MetricsSize;

    /// <summary>Width of one line (no wrapping) at <paramref name="size"/> pixels.</summary>
    public float MeasureLine(ReadOnlySpan<char> text, float size)
    {
        Require(text);
        float width = 0;
        for (int i = 0; i < text.Length; i++)
        {
            Drawable(NextCodepoint(text, ref i), MetricsSize, out float advance);
            width += advance;
        }
        return width * size / MetricsSize;
    }

    /// <summary>
    /// Draws one line with its top-left at <paramref name="position"/>, in the current 2D space; with a
    /// <paramref name="glyphSize"/> the glyphs come from the atlas of that size, scaled. The pen moves by
    /// the face's exact advances, so the line is as wide as <see cref="MeasureLine"/> says; each glyph
    /// sits on a whole pixel from the line's start, so glyphs stay sharp.
    /// </summary>
    public float DrawLine(ReadOnlySpan<char> text, Vector2 position, float size, Raylib_cs.Color color, float glyphSize = 0f)
    {
        Require(text);
        var atlas = GetAtlas(glyphSize > 0f ? glyphSize : size);
        float scale = size / atlas.BaseSize;
        float pen = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = Drawable(NextCodepoint(text, ref i), size, out float advance);
            atlas.DrawGlyph(cp, new Vector2(position.X + MathF.Round(pen), position.Y), scale, color);
            pen += advance;
        }
        return pen;
    }

    /// <summary>
    /// The character drawn for <paramref name="codepoint"/> (one the face lacks shows as '?', or as a space
    /// if it is one) and its advance at <paramref name="size"/>: the face's own, else the atlas's.
    /// </summary>
    private int Drawable(int codepoint, float size, out float advance)
    {
        advance = _advances?.AdvanceAt(codepoint, size) ?? float.NaN;
        if (!float.IsNaN(advance)) return codepoint;
        if (_advances is not null) codepoint = codepoint <= char.MaxValue && char.IsWhiteSpace((char)codepoint) ? ' ' : '?';
        advance = _advances?.AdvanceAt(codepoint, size) ?? float.NaN;
        if (float.IsNaN(advance)) advance = GetAtlas(MetricsSize).AdvanceAt(codepoint, size);
        return codepoint;
    }

    public static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }

    public void Dispose()
    {
        foreach (var a in _atlases.Values) a.Dispose();
        _atlases.Clear();
        _prepared.Dispose();
    }
}

/// <summary>One rasterised atlas: raylib's font plus a codepoint → glyph index map for quick lookups.</summary>
internal sealed unsafe class SizedFont : IDisposable
{
    private readonly Dictionary<int, int> _index;
    private readonly bool _owned;
    private readonly int _fallbackIndex;

    public Font Font { get; }
    public int BaseSize { get; }
    public int Generation { get; }
    public int LastUse { get; set; }
    public float LineHeight { get; }

    public SizedFont(Font font, int size, int generation, bool owned)
    {
        Font = font;
        BaseSize = font.BaseSize > 0 ? font.BaseSize : size;
        Generation = generation;
        _owned = owned;
        _index = new Dictionary<int, int>(Math.Max(font.GlyphCount, 1));
        for (int i = 0; i < font.GlyphCount; i++) _index.TryAdd(font.Glyphs[i].Value, i);
        _fallbackIndex = _index.TryGetValue('?', out var q) ? q : 0;
        LineHeight = BaseSize * 1.2f;
    }

    public static SizedFont Builtin()
    {
        var font = Raylib.GetFontDefault();
        return new SizedFont(font, font.BaseSize, 0, owned: false);
    }

    private int IndexOf(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : _fallbackIndex;

    public float AdvanceAt(int codepoint, float size)
    {
        if (Font.GlyphCount == 0) return size * 0.5f;
        int i = IndexOf(codepoint);
        float adv = Font.Glyphs[i].AdvanceX;
        if (adv == 0) adv = Font.Recs[i].Width;
        // The built-in bitmap font relies on a one-pixel spacing between glyphs.
        if (!_owned) adv += 1;
        return adv * size / BaseSize;
    }

    /// <summary>Queues one glyph quad with its pen at <paramref name="pen"/>.</summary>
    public void DrawGlyph(int codepoint, Vector2 pen, float scale, Raylib_cs.Color color)
    {
        if (Font.GlyphCount == 0 || codepoint == ' ' || codepoint == '\t') return;
        int i = IndexOf(codepoint);
        var glyph = Font.Glyphs[i];
        var rec = Font.Recs[i];
        if (rec.Width <= 0) return;
        float pad = Font.GlyphPadding;
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dst = new Rectangle(pen.X + (glyph.OffsetX - pad) * scale, pen.Y + (glyph.OffsetY - pad) * scale,
            src.Width * scale, src.Height * scale);
        Raylib.DrawTexturePro(Font.Texture, src, dst, Vector2.Zero, 0, color);
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
