using System.Buffers.Binary;

namespace Gatefall.Desktop.Fonts;

/// <summary>
/// Exact horizontal advances read from a face's own tables (cmap, hmtx, hhea). The rasteriser hands
/// out advances cut to whole pixels of each atlas size, which at small sizes eats up to a pixel per
/// glyph: letters close up and a narrow space all but vanishes. Pens advance by these instead.
/// Sizes are pixel heights from ascender to descender, the rasteriser's notion of a font size.
/// </summary>
public sealed class FontAdvances
{
    private readonly byte[] _data;
    private readonly int _hmtx, _metricCount, _glyphCount;
    private readonly int _cmap, _cmapFormat;
    private readonly float _unitsPerPixelHeight;
    private readonly Dictionary<int, float> _cache = new();

    private FontAdvances(byte[] data, int hmtx, int metricCount, int glyphCount, int cmap, int cmapFormat, float height)
    {
        _data = data;
        _hmtx = hmtx;
        _metricCount = metricCount;
        _glyphCount = glyphCount;
        _cmap = cmap;
        _cmapFormat = cmapFormat;
        _unitsPerPixelHeight = height;
    }

    /// <summary>The advances of a standalone face, or null when a table they need is missing or malformed.</summary>
    public static FontAdvances? Read(byte[] face)
    {
        try
        {
            var span = face.AsSpan();
            int tables = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
            int hhea = -1, hmtx = -1, maxp = -1, cmap = -1;
            for (int i = 0; i < tables; i++)
            {
                var rec = span.Slice(12 + 16 * i, 16);
                int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]));
                switch (BinaryPrimitives.ReadUInt32BigEndian(rec))
                {
                    case 0x68686561: hhea = offset; break; // "hhea"
                    case 0x686D7478: hmtx = offset; break; // "hmtx"
                    case 0x6D617870: maxp = offset; break; // "maxp"
                    case 0x636D6170: cmap = offset; break; // "cmap"
                }
            }
            if (hhea < 0 || hmtx < 0 || maxp < 0 || cmap < 0) return null;

            int ascent = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 4)..]);
            int descent = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 6)..]);
            int metricCount = BinaryPrimitives.ReadUInt16BigEndian(span[(hhea + 34)..]);
            int glyphCount = BinaryPrimitives.ReadUInt16BigEndian(span[(maxp + 4)..]);
            if (ascent - descent <= 0 || metricCount == 0) return null;
            // The last metric must lie inside the file, so lookups never read past it.
            _ = span[hmtx + 4 * metricCount - 1];

            var (subtable, format) = PickCharacterMap(span, cmap);
            if (subtable < 0) return null;
            return new FontAdvances(face, hmtx, metricCount, glyphCount, subtable, format, ascent - descent);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    // A full-Unicode map first, then the basic-plane one.
    private static (int Offset, int Format) PickCharacterMap(ReadOnlySpan<byte> span, int cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(span[(cmap + 2)..]);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            var rec = span.Slice(cmap + 4 + 8 * i, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            if (!(platform == 0 || (platform == 3 && encoding is 1 or 10))) continue;
            int offset = checked(cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]));
            int format = BinaryPrimitives.ReadUInt16BigEndian(span[offset..]);
            if (format == 12 && bestFormat != 12) { best = offset; bestFormat = 12; }
            else if (format == 4 && best < 0) { best = offset; bestFormat = 4; }
        }
        return (best, bestFormat);
    }

    /// <summary>Whether the face has a glyph for <paramref name="codepoint"/>.</summary>
    public bool Has(int codepoint) => GlyphIndex(codepoint) > 0;

    /// <summary>
    /// Advance of <paramref name="codepoint"/> at a pixel size, or NaN when the face lacks the glyph.
    /// </summary>
    public float AdvanceAt(int codepoint, float size)
    {
        if (!_cache.TryGetValue(codepoint, out float units))
        {
            int glyph = GlyphIndex(codepoint);
            units = glyph > 0 ? AdvanceUnits(glyph) : float.NaN;
            _cache[codepoint] = units;
        }
        return units * size / _unitsPerPixelHeight;
    }

    private int AdvanceUnits(int glyph)
    {
        int metric = Math.Min(glyph, _metricCount - 1);
        return BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(_hmtx + 4 * metric));
    }

    private int GlyphIndex(int codepoint)
    {
        try
        {
            int glyph = _cmapFormat == 12 ? LookUpSegmentedCoverage(codepoint) : LookUpSegmentMapping(codepoint);
            return glyph < _glyphCount ? glyph : 0;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return 0;
        }
    }

    private int LookUpSegmentedCoverage(int codepoint)
    {
        var span = _data.AsSpan(_cmap);
        long groups = BinaryPrimitives.ReadUInt32BigEndian(span[12..]);
        long lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            long mid = (lo + hi) >> 1;
            var g = span.Slice(16 + (int)(12 * mid), 12);
            uint start = BinaryPrimitives.ReadUInt32BigEndian(g), end = BinaryPrimitives.ReadUInt32BigEndian(g[4..]);
            if ((uint)codepoint < start) hi = mid - 1;
            else if ((uint)codepoint > end) lo = mid + 1;
            else return (int)(BinaryPrimitives.ReadUInt32BigEndian(g[8..]) + ((uint)codepoint - start));
        }
        return 0;
    }

    private int LookUpSegmentMapping(int codepoint)
    {
        if (codepoint > 0xFFFF) return 0;
        var span = _data.AsSpan(_cmap);
        int segments = BinaryPrimitives.ReadUInt16BigEndian(span[6..]) / 2;
        int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int i = 0; i < segments; i++)
        {
            if (BinaryPrimitives.ReadUInt16BigEndian(span[(ends + 2 * i)..]) < codepoint) continue;
            int start = BinaryPrimitives.ReadUInt16BigEndian(span[(starts + 2 * i)..]);
            if (codepoint < start) return 0;
            int delta = BinaryPrimitives.ReadInt16BigEndian(span[(deltas + 2 * i)..]);
            int rangeAt = ranges + 2 * i;
            int range = BinaryPrimitives.ReadUInt16BigEndian(span[rangeAt..]);
            if (range == 0) return (codepoint + delta) & 0xFFFF;
            int glyph = BinaryPrimitives.ReadUInt16BigEndian(span[(rangeAt + range + 2 * (codepoint - start))..]);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }
}
