namespace Gatefall.Engine.UI;

/// <summary>
/// Measures text for layout: the desktop supplies one backed by its real font; headless runs use
/// <see cref="ApproximateFontMetrics"/>. Sizes are in the same units as the font size passed in.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Advance width of a run of text on one line.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance from one baseline to the next.</summary>
    float LineHeight(float fontSize);
}

/// <summary>
/// Deterministic stand-in metrics: Latin glyphs about 0.55 em wide, spaces 0.3 em, wide (CJK) glyphs
/// 1 em; lines 1.2 em apart. Good enough for layout tests and for sizing before a font is loaded.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static readonly ApproximateFontMetrics Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float em = 0f;
        foreach (char c in text) em += CharWidth(c);
        return em * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    private static float CharWidth(char c)
    {
        if (c == ' ') return 0.3f;
        if (c == '\t') return 1.2f;
        if (c >= 0x2E80) return 1f; // CJK, full-width forms
        if (c is 'i' or 'l' or '.' or ',' or '!' or '\'' or '|' or ':' or ';') return 0.3f;
        if (c is 'm' or 'w' or 'M' or 'W') return 0.85f;
        return 0.55f;
    }
}

/// <summary>The metrics every <see cref="Text"/> measures with. The desktop replaces it once its font is loaded.</summary>
public static class TextMetrics
{
    private static IFontMetrics _current = ApproximateFontMetrics.Instance;

    public static IFontMetrics Current
    {
        get => _current;
        set
        {
            _current = value ?? ApproximateFontMetrics.Instance;
            Version++;
        }
    }

    /// <summary>Grows when the metrics change, so cached line breaks are redone.</summary>
    public static int Version { get; private set; }
}
