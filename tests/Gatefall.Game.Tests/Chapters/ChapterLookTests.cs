/*
 * Feeds JSON to ChapterLooks in two ways. Some tests hand text straight to Read and inspect the
 * looks it returns by chapter; others write looks.json under the fixture's content root and go
 * through ForChapter, Base and All, which load the document themselves. The fixture collects
 * warnings and errors, so each case checks both the value used and what was reported. Because a
 * runtime reads the document once, a test that changes the file must start a new host before
 * asking again.
 */
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Game.Data;
using Gatefall.Game.Tests.Data;

namespace Gatefall.Game.Tests.Chapters;

/// <summary>The looks document: what it sets, what a damaged entry falls back to, and the shipped looks.</summary>
public class ChapterLookTests : IDisposable
{
    /// <summary>
    /// Built anew for each test case, since xUnit makes one instance of the class per case;
    /// warnings therefore never add up across cases.
    /// </summary>
    private readonly DataFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_look_sets_what_it_names_and_keeps_the_first_chapters_values_elsewhere()
    {
        var looks = ChapterLooks.Read("""
            { "Looks": [ { "chapter": 2, "key": "dunes", "accent": "#F0A03C",
              "block": { "shape": "sandstone", "body": "#102030" },
              "water": { "glow": 0.5 }, "light": { "intensity": 1.2, "sky": "#010203" }, "motes": { "kind": "sand", "rate": 12 } } ] }
            """);

        // Read returns looks keyed by chapter number, so Value is the look itself.
        var look = Assert.Single(looks).Value;
        Assert.Equal((2, "dunes"), (look.Chapter, look.Key));
        Assert.Equal(Color.FromHex("#F0A03C"), look.Accent);
        Assert.Equal((BlockShape.Sandstone, Color.FromHex("#102030")), (look.BlockShape, look.BlockBody));
        Assert.Equal((0.5f, 1.2f, MoteKind.Sand, 12f), (look.WaterGlow, look.SunIntensity, look.Motes, look.MoteRate));
        Assert.Equal(Color.FromHex("#010203"), look.Sky);
        var d = ChapterLook.Default;
        // None of these four is named in the JSON. Cap and floor light are the telling ones: the
        // block entry is present without a cap, and the floor entry is absent altogether.
        Assert.Equal((d.BlockCap, d.StoneShape, d.FloorLight, d.Danger), (look.BlockCap, look.StoneShape, look.FloorLight, look.Danger));
        Assert.Empty(_fx.Warnings);
    }

    [Theory]
    [InlineData("\"block\": { \"shape\": \"pyramid\" }", "names no BlockShape")]
    [InlineData("\"block\": { \"body\": \"reddish\" }", "is not a hex colour")]
    [InlineData("\"light\": { \"intensity\": \"bright\" }", "is not a number")]
    [InlineData("\"floor\": [1, 2]", "is not an object")]
    public void A_bad_value_is_named_and_keeps_the_default(string entry, string said)
    {
        // Each entry is spliced in as one property of chapter 3, so a case must be a complete
        // "name": value pair.
        var looks = ChapterLooks.Read("{ \"Looks\": [ { \"chapter\": 3, " + entry + " } ] }");

        var look = looks[3];
        var d = ChapterLook.Default;
        // All four values are compared in each case, so one bad value must not disturb its
        // neighbours either.
        Assert.Equal((d.BlockShape, d.BlockBody, d.SunIntensity, d.FloorLight), (look.BlockShape, look.BlockBody, look.SunIntensity, look.FloorLight));
        // The warning has to name the chapter as well as the complaint, so that an author can find
        // the entry.
        Assert.Contains(_fx.Warnings, w => w.Contains("chapter 3") && w.Contains(said));
    }

    [Fact]
    public void Numbers_are_held_to_their_range_and_a_chapter_dressed_twice_keeps_its_first_look()
    {
        var looks = ChapterLooks.Read("""
            { "Looks": [ { "chapter": 2, "key": "a", "water": { "glow": 7 }, "motes": { "rate": -3 } },
                         { "chapter": 2, "key": "b" }, { "chapter": 0, "key": "nowhere" }, 5 ] }
            """);

        var look = Assert.Single(looks).Value;
        // Glow 7 is held to 1 and rate -3 to 0, and key "a" shows that the earlier entry for
        // chapter 2 won.
        Assert.Equal(("a", 1f, 0f), (look.Key, look.WaterGlow, look.MoteRate));
        // Five oddities go in (two numbers out of range, a repeated chapter, chapter 0 and a bare
        // 5), and three warnings are expected.
        Assert.Equal(3, _fx.Warnings.Count());
    }

    [Theory]
    [InlineData("{ \"Looks\": ")]
    [InlineData("{ \"Chapters\": [] }")]
    [InlineData("[]")]
    public void A_damaged_document_is_an_error_and_every_chapter_wears_the_built_in_look(string text)
    {
        // Written before the first lookup, which is what triggers the read.
        _fx.Write("Chapters/looks.json", text);

        Assert.Same(ChapterLook.Default, ChapterLooks.ForChapter(2));
        Assert.Same(ChapterLook.Default, ChapterLooks.Base);
        // Two lookups but a single error: the failed read is not repeated for each call.
        Assert.Single(_fx.Errors);
    }

    [Fact]
    public void A_missing_document_or_an_undressed_chapter_borrows_the_first_chapters_look_without_a_warning()
    {
        // No file exists yet, so this lookup covers the missing document; the write below then
        // covers a document without chapter 4.
        Assert.Same(ChapterLook.Default, ChapterLooks.ForChapter(4));
        _fx.Write("Chapters/looks.json", "{ \"Looks\": [ { \"chapter\": 1, \"key\": \"first\", \"accent\": \"#112233\" } ] }");
        new HeadlessHost(_fx.ContentRoot); // a new runtime reads the document again

        Assert.Equal("first", ChapterLooks.ForChapter(4).Key);
        Assert.Same(ChapterLooks.Base, ChapterLooks.ForChapter(4));
        Assert.Empty(_fx.Warnings);
        Assert.Empty(_fx.Errors);
    }

    [Fact]
    public void The_shipped_looks_dress_every_chapter_of_the_tables_each_its_own_way()
    {
        // Made after _fx, so the lookups below use the shipped content, and its own warnings and
        // errors are the ones checked.
        using var shipped = new DataFixture(shippedContent: true);
        var chapters = new GameModelManager().ChapterTable.GetAllModel().Select(c => c.index).ToList();
        var looks = chapters.Select(ChapterLooks.ForChapter).ToList();

        Assert.All(chapters, c => Assert.True(ChapterLooks.All.ContainsKey(c), $"chapter {c} has no look"));
        Assert.Equal(looks.Count, looks.Select(l => l.Key).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Accent).Distinct().Count());
        // Only the combination of four shapes must be unique; two chapters may share a block shape
        // if another shape differs.
        Assert.Equal(looks.Count, looks.Select(l => (l.BlockShape, l.StoneShape, l.BloomShape, l.TuftShape)).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.FloorLight).Distinct().Count());
        Assert.All(looks, l => Assert.False(string.IsNullOrWhiteSpace(l.Tagline)));
        Assert.Empty(shipped.Warnings);
        Assert.Empty(shipped.Errors);
    }
}
