/*
 * Covers the path from finding a font file to reading its glyph widths. FontLocator picks a path,
 * FontCollection turns a collection's first face into a standalone font, and FontAdvances reads
 * the advances from that face; the last test chains all three on a font of the machine. The other
 * tests use small files and a hand-built collection, so they need no installed font.
 */
using System.Buffers.Binary;
using Gatefall.Desktop.Fonts;

namespace Gatefall.Desktop.Tests;

public class FontLocatorTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gatefall-font-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Writes a stub holding only the TrueType version tag, enough for a test about which path is
    /// chosen.
    /// </summary>
    private string Touch(string name)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, new byte[] { 0, 1, 0, 0 });
        return path;
    }

    [Fact]
    public void Setting_order_is_environment_then_settings_file_then_system_candidates()
    {
        var env = Touch("env.ttf");
        var fromFile = Touch("file.ttf");
        var system = Touch("system.ttf");
        // The comment line and the quotes around the value must both be handled by the settings
        // reader.
        File.WriteAllText(Path.Combine(_dir, FontLocator.SettingsFileName), $"# comment\nfont = \"{fromFile}\"\n");
        var candidates = new[] { Path.Combine(_dir, "missing.ttf"), system };

        // Each call takes away the source that won before: first the environment answers, then the
        // settings file, and with a null folder only the candidates remain, of which the missing
        // one is passed over.
        Assert.Equal(env, FontLocator.Locate(_dir, _ => env, candidates));
        Assert.Equal(fromFile, FontLocator.Locate(_dir, _ => null, candidates));
        Assert.Equal(system, FontLocator.Locate(null, _ => null, candidates));
    }

    [Fact]
    public void A_setting_naming_a_missing_file_is_skipped_and_nothing_found_gives_null()
    {
        var system = Touch("system.ttf");
        // No settings file exists here, since xUnit builds a new instance, and so a new folder,
        // for each test.
        Assert.Equal(system, FontLocator.Locate(_dir, _ => "/nowhere/font.ttf", new[] { system }));
        Assert.Null(FontLocator.Locate(_dir, _ => null, new[] { "/nowhere/a.ttf" }));
    }
}

public class FontCollectionTests
{
    // A collection of one face with two tables; table offsets are absolute in the collection.
    private static byte[] MakeCollection(out byte[] tableA, out byte[] tableB)
    {
        // Five bytes is deliberately not a multiple of four, so the extracted font has to pad this
        // table.
        tableA = new byte[] { 1, 2, 3, 4, 5 };
        tableB = new byte[] { 9, 8, 7, 6 };
        // The collection header is 12 bytes plus one 4-byte face offset, hence 16. The face needs
        // 12 bytes plus a 16-byte record per table, 44 in all, which puts the tables at 60 and 68.
        int faceOffset = 16, header = 12 + 16 * 2;
        int aOffset = faceOffset + header, bOffset = aOffset + 8;
        var data = new byte[bOffset + tableB.Length];
        var s = data.AsSpan();
        "ttcf"u8.CopyTo(s);
        BinaryPrimitives.WriteUInt32BigEndian(s[4..], 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(s[8..], 1);
        BinaryPrimitives.WriteUInt32BigEndian(s[12..], (uint)faceOffset);
        var f = s[faceOffset..];
        BinaryPrimitives.WriteUInt32BigEndian(f, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(f[4..], 2);
        "aaaa"u8.CopyTo(f[12..]);
        // Within a record the tag is at 0, the offset at 8 and the length at 12; the checksum at 4
        // stays zero.
        BinaryPrimitives.WriteUInt32BigEndian(f[20..], (uint)aOffset);
        BinaryPrimitives.WriteUInt32BigEndian(f[24..], (uint)tableA.Length);
        "bbbb"u8.CopyTo(f[28..]);
        BinaryPrimitives.WriteUInt32BigEndian(f[36..], (uint)bOffset);
        BinaryPrimitives.WriteUInt32BigEndian(f[40..], (uint)tableB.Length);
        tableA.CopyTo(s[aOffset..]);
        tableB.CopyTo(s[bOffset..]);
        return data;
    }

    [Fact]
    public void First_face_becomes_a_standalone_font_with_rebased_padded_tables()
    {
        var font = FontCollection.ExtractFirstFace(MakeCollection(out var a, out var b))!;
        Assert.False(FontCollection.IsCollection(font));
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(font));
        // Table records start at byte 12 and are 16 bytes long, with the offset field 8 bytes in.
        int aAt = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + 8));
        int bAt = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(28 + 8));
        // Offsets are rebased to the new file: the first table follows the 44-byte directory
        // directly, instead of sitting at 60.
        Assert.Equal(12 + 32, aAt);
        Assert.Equal(aAt + 8, bAt); // five bytes padded to eight
        Assert.Equal(a, font.AsSpan(aAt, a.Length).ToArray());
        Assert.Equal(b, font.AsSpan(bAt, b.Length).ToArray());
    }

    [Fact]
    public void Plain_fonts_pass_through_and_truncated_collections_give_null()
    {
        var plain = new byte[] { 0, 1, 0, 0, 0, 0 };
        // Same, not Equal: a plain font comes back as the very array passed in, without a copy.
        Assert.Same(plain, FontCollection.ExtractFirstFace(plain));
        // Forty bytes end just before the first table record's length field, so the directory
        // itself is incomplete.
        var broken = MakeCollection(out _, out _)[..40];
        Assert.Null(FontCollection.ExtractFirstFace(broken));
    }
}

public class FontAdvancesTests
{
    [Fact]
    public void A_system_face_gives_advances_and_damaged_faces_give_null()
    {
        var path = FontLocator.Locate(null);
        if (path is null) return; // no TrueType face on this machine: the bitmap font has its own advances
        var face = FontCollection.ExtractFirstFace(File.ReadAllBytes(path))!;
        var advances = FontAdvances.Read(face)!;
        Assert.NotNull(advances);
        Assert.True(advances.AdvanceAt('W', 64) > advances.AdvanceAt('i', 64));
        Assert.True(advances.AdvanceAt(' ', 64) > 0);
        // Advances scale linearly with size, without rounding to whole pixels.
        Assert.Equal(2 * advances.AdvanceAt('A', 20), advances.AdvanceAt('A', 40), 3);
        // NaN marks a character the face lacks, which keeps it apart from a glyph of zero width.
        Assert.True(float.IsNaN(advances.AdvanceAt(0xE000, 64)), "a private-use character is in no shipped face");

        // The cuts run from an empty array to 200 bytes; Math.Min keeps the slice valid if the
        // face is shorter.
        foreach (int length in new[] { 0, 6, 12, 40, 200 })
            Assert.Null(FontAdvances.Read(face[..Math.Min(length, face.Length)]));
    }
}
