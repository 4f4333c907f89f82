namespace Gatefall.Desktop.Fonts;

/// <summary>
/// The font and what the first screen writes with it: its characters and its text sizes, taken from the
/// UI as the first frame will draw it. The start's worker does both steps while the window opens:
/// gathering reads files and the game's UI only, and <see cref="Bake"/> runs the window library's glyph
/// rasteriser and atlas packer, plain CPU work on memory of their own (no window, no GL, no state kept
/// between calls), so the main thread is left with uploading the atlases.
/// </summary>
internal sealed class FirstScreenText
{
    private readonly FontPreparation _fonts;
    private readonly SortedSet<int> _sizes;

    private FirstScreenText(FontPreparation fonts, SortedSet<int> sizes)
    {
        _fonts = fonts;
        _sizes = sizes;
    }

    /// <summary>The window's face, read from its file (any thread: files only).</summary>
    public static FontPreparation ReadFace() => FontPreparation.Load(FontLocator.Locate(Engine.Storage.DataFolder.Path));

    /// <summary>Notes, on a face read already, the characters and pixel sizes of every text the UI shows now.</summary>
    public static FirstScreenText Gather(FontPreparation fonts)
    {
        var ui = new Engine.UI.UiDrawList();
        ui.Build();
        var sizes = new SortedSet<int> { FontLibrary.MetricsSize };
        foreach (ref readonly var run in ui.TextRuns)
        {
            if (string.IsNullOrEmpty(run.Text)) continue;
            fonts.Require(run.Text);
            sizes.Add(FontLibrary.PixelSize(run.GlyphSize > 0f ? run.GlyphSize : run.FontSize));
        }
        return new FirstScreenText(fonts, sizes);
    }

    /// <summary>Rasterises the noted sizes, side by side (any thread), and hands the font over for the renderer to upload.</summary>
    public FontPreparation Bake()
    {
        _fonts.Bake(_sizes.ToArray());
        return _fonts;
    }
}
