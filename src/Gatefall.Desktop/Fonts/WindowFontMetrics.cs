/*
 * Passes width and line-height queries on to the shared FontLibrary, but answers 0 itself when the
 * size is zero, negative, NaN or infinite, so no such size reaches the library from here.
 */
using Gatefall.Engine.UI;

namespace Gatefall.Desktop.Fonts;

/// <summary>The engine's text measurements, answered from the window's real font.</summary>
internal sealed class WindowFontMetrics : IFontMetrics
{
    private readonly FontLibrary _fonts;

    public WindowFontMetrics(FontLibrary fonts) => _fonts = fonts;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) =>
        fontSize > 0 && float.IsFinite(fontSize) ? _fonts.MeasureLine(text, fontSize) : 0f;

    public float LineHeight(float fontSize) =>
        fontSize > 0 && float.IsFinite(fontSize) ? _fonts.LineHeightAt(fontSize) : 0f;
}
