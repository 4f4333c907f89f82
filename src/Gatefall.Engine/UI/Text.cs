/*
 * Lays out and draws a multi-line label, and reports its natural size to the layout system.
 * EffectiveFontSize, LineCount, GetLine and Populate go through EnsureLayout, which rebuilds the
 * cached lines when an input has changed. Populate then places the cached lines in the rectangle
 * and adds them to the draw list. PreferredWidth and PreferredHeight bypass that cache and measure
 * afresh at FontSize, so best fit does not affect them. BreakLines serves both routes: with null
 * lists it just counts lines, with lists it also stores their text and widths.
 */
using System.Numerics;
using Gatefall.Engine.Rendering;

namespace Gatefall.Engine.UI;

/// <summary>
/// Wrap breaks lines at the rectangle's width; Overflow passes an infinite width to the breaker, so
/// just explicit newlines break.
/// </summary>
public enum HorizontalWrapMode { Wrap, Overflow }
/// <summary>
/// Truncate takes effect in Populate, which leaves out the lines that don't fit; the cached lines
/// stay complete.
/// </summary>
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// A UI label. Lines are broken with the current <see cref="TextMetrics"/> (real font metrics on the
/// desktop, approximate headless) and cached until the text, size or width changes; the draw list
/// gets one run per line. An enabled <see cref="Outline"/> on the same object outlines it.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private string _content = string.Empty;
    /// <summary>
    /// Runs parallel to _widths: the same index gives a line and its measured width, so both must
    /// be cleared and filled together.
    /// </summary>
    [NotCopied] private readonly List<string> _lines = new();
    [NotCopied] private readonly List<float> _widths = new();
    [NotCopied] private string? _cacheContent;
    /// <summary>
    /// NaN equals nothing, itself included, so the first EnsureLayout call cannot hit the cache.
    /// </summary>
    [NotCopied] private float _cacheWidth = float.NaN, _cacheHeight = float.NaN;
    [NotCopied] private int _cacheKey = int.MinValue;
    [NotCopied] private float _effectiveSize;

    public string Content
    {
        get => _content;
        // Null becomes empty, so the measuring code needs no null checks. Nothing is laid out
        // here; the next EnsureLayout notices the changed string.
        set => _content = value ?? string.Empty;
    }

    public int FontSize { get; set; } = 32;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Overflow;
    /// <summary>Shrinks (or grows) the size within <see cref="MinFontSize"/>…<see cref="MaxFontSize"/> so the text fits.</summary>
    public bool BestFit { get; set; }
    public int MinFontSize { get; set; } = 10;
    public int MaxFontSize { get; set; } = 64;
    public float LineSpacing { get; set; } = 1f;
    /// <summary>A font name for the desktop to choose; null is the default font.</summary>
    public string? Font { get; set; }

    public Text() { RaycastTarget = false; }

    /// <summary>The size used after best fit, in canvas units.</summary>
    public float EffectiveFontSize { get { EnsureLayout(); return _effectiveSize; } }
    /// <summary>
    /// Counts lines that Truncate leaves undrawn too, and is 1 for empty content.
    /// </summary>
    public int LineCount { get { EnsureLayout(); return _lines.Count; } }
    public string GetLine(int i) { EnsureLayout(); return _lines[i]; }

    /// <summary>Width of the widest line if nothing wrapped, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            var metrics = TextMetrics.Current;
            float best = 0;
            var span = _content.AsSpan();
            while (true)
            {
                int nl = span.IndexOf('\n');
                var line = nl < 0 ? span : span[..nl];
                best = MathF.Max(best, metrics.MeasureWidth(line, FontSize));
                if (nl < 0) break;
                span = span[(nl + 1)..];
            }
            return best;
        }
    }

    /// <summary>Height of all lines at the current width and <see cref="FontSize"/>.</summary>
    public float PreferredHeight
    {
        get
        {
            var metrics = TextMetrics.Current;
            float width = HorizontalOverflow == HorizontalWrapMode.Wrap ? RectTransform.Size.X : float.PositiveInfinity;
            // Null lists make this a pure count. Empty content still counts as one line, so an
            // empty label keeps the height of one line.
            int lines = BreakLines(_content, FontSize, width, metrics, null, null);
            return lines * metrics.LineHeight(FontSize) * LineSpacing;
        }
    }

    float ILayoutElement.MinWidth => -1;
    float ILayoutElement.MinHeight => -1;
    float ILayoutElement.PreferredWidth => PreferredWidth;
    float ILayoutElement.PreferredHeight => PreferredHeight;
    float ILayoutElement.FlexibleWidth => -1;
    float ILayoutElement.FlexibleHeight => -1;

    private void EnsureLayout() => EnsureLayout(RectTransform.Size);

    private void EnsureLayout(Vector2 size)
    {
        // Gathers the settings that affect layout besides content and size. TextMetrics.Version is
        // among them so that a change of metrics also rebuilds the lines.
        int key = HashCode.Combine(FontSize, HorizontalOverflow, BestFit, MinFontSize, MaxFontSize, LineSpacing, TextMetrics.Version);
        // Ordinal compare: counters that re-format an equal string every frame still hit the cache.
        if (string.Equals(_cacheContent, _content, StringComparison.Ordinal) && _cacheWidth == size.X && _cacheHeight == size.Y && _cacheKey == key)
        {
            // Keeps the newest of two equal strings, so the next comparison can succeed on the
            // reference alone.
            _cacheContent = _content;
            return;
        }
        _cacheContent = _content;
        _cacheWidth = size.X;
        _cacheHeight = size.Y;
        _cacheKey = key;
        var metrics = TextMetrics.Current;
        float width = HorizontalOverflow == HorizontalWrapMode.Wrap ? size.X : float.PositiveInfinity;
        float fontSize = FontSize;
        if (BestFit)
        {
            // Orders the bounds and keeps them at 1 or more: a minimum of 20 with a maximum of 12
            // gives 12 for both.
            int lo = Math.Max(1, Math.Min(MinFontSize, MaxFontSize)), hi = Math.Max(lo, MaxFontSize);
            fontSize = lo;
            // Tries whole sizes from the largest down and takes the first that fits, ignoring
            // FontSize. If none fits, the smallest size stays in use and the text may spill over.
            for (int s = hi; s >= lo; s--)
            {
                int n = BreakLines(_content, s, width, metrics, null, null);
                bool fitsHeight = n * metrics.LineHeight(s) * LineSpacing <= size.Y + 0.01f;
                bool fitsWidth = HorizontalOverflow == HorizontalWrapMode.Wrap || WidestLine(_content, s, metrics) <= size.X + 0.01f;
                // Wrapped lines fit the width by construction, but perhaps by cutting a word in
                // two; this check rejects such sizes, so a smaller size is preferred to a split
                // word.
                if (fitsHeight && fitsWidth && (HorizontalOverflow != HorizontalWrapMode.Wrap || !AnyWordTooWide(_content, s, width, metrics)))
                {
                    fontSize = s;
                    break;
                }
            }
        }
        _effectiveSize = fontSize;
        _lines.Clear();
        _widths.Clear();
        BreakLines(_content, fontSize, width, metrics, _lines, _widths);
    }

    private static float WidestLine(string text, float size, IFontMetrics metrics)
    {
        float best = 0;
        foreach (var line in text.Split('\n')) best = MathF.Max(best, metrics.MeasureWidth(line, size));
        return best;
    }

    private static bool AnyWordTooWide(string text, float size, float width, IFontMetrics metrics)
    {
        foreach (var word in text.Split(' ', '\n'))
            if (metrics.MeasureWidth(word, size) > width + 0.01f) return true;
        return false;
    }

    /// <summary>
    /// Greedy line breaking: explicit newlines first, then at spaces, and anywhere between wide (CJK)
    /// glyphs; a word longer than the width is split between characters. Returns the line count.
    /// </summary>
    internal static int BreakLines(string text, float size, float width, IFontMetrics metrics, List<string>? lines, List<float>? widths)
    {
        int count = 0;
        int pos = 0;
        while (true)
        {
            // A trailing newline yields one more, empty line: for "a\n" the second pass starts at
            // the end of the text and counts an empty paragraph, giving 2.
            int nl = text.IndexOf('\n', pos);
            int end = nl < 0 ? text.Length : nl;
            count += BreakParagraph(text, pos, end, size, width, metrics, lines, widths);
            if (nl < 0) break;
            pos = nl + 1;
        }
        return count;
    }

    private static int BreakParagraph(string text, int start, int end, float size, float width, IFontMetrics metrics,
        List<string>? lines, List<float>? widths)
    {
        var full = text.AsSpan(start, end - start);
        float fullWidth = metrics.MeasureWidth(full, size);
        // Text that fits stays whole, trailing spaces included. The negated test also catches a
        // zero, negative or NaN width, where breaking would be meaningless, and keeps the
        // paragraph on one line.
        if (fullWidth <= width || !(width > 0))
        {
            lines?.Add(full.ToString());
            widths?.Add(fullWidth);
            return 1;
        }
        int count = 0;
        int lineStart = start;
        while (lineStart < end)
        {
            // Find the furthest break point that still fits.
            int lastBreak = -1;
            int i = lineStart;
            int fitEnd = lineStart;
            while (i < end)
            {
                int next = i + 1;
                float w = metrics.MeasureWidth(text.AsSpan(lineStart, next - lineStart), size);
                // The first character is accepted even when it is too wide by itself; otherwise
                // lineStart would not advance and the outer loop would never end.
                if (w > width && next - lineStart > 1) break;
                fitEnd = next;
                // The break falls after the space, which stays on this line and is trimmed off
                // below.
                if (text[i] == ' ') lastBreak = next;
                else if (text[i] >= 0x2E80 || (next < end && text[next] >= 0x2E80)) lastBreak = next;
                i = next;
            }
            // Prefers the last break point and cuts inside a word when there is none. With room
            // for four equal characters, "aa bb" fits up to "aa b", but lastBreak is 3, so the
            // lines are "aa" and "bb".
            int lineEnd = fitEnd >= end ? end : (lastBreak > lineStart ? lastBreak : fitEnd);
            var span = text.AsSpan(lineStart, lineEnd - lineStart).TrimEnd(' ');
            lines?.Add(span.ToString());
            widths?.Add(metrics.MeasureWidth(span, size));
            count++;
            lineStart = lineEnd;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
        return Math.Max(count, 1);
    }

    internal override void Populate(UiDrawList list, in UiNode node)
    {
        if (_content.Length == 0) return;
        var color = Color * Tint;
        color = color.WithAlpha(color.A * node.Alpha);
        if (color.A <= 0f) return;
        var r = node.LocalRect;
        // Lays out for the node's rectangle, which must happen before _effectiveSize and _lines
        // are read below.
        EnsureLayout(r.Size);
        var metrics = TextMetrics.Current;
        float lh = metrics.LineHeight(_effectiveSize) * LineSpacing;
        int lineCount = _lines.Count;
        // Draws whole lines that fit, but at least one: height 100 with line height 32 gives 3.
        // The small tolerance keeps rounding from dropping a line that fits exactly.
        if (VerticalOverflow == VerticalWrapMode.Truncate && lh > 0)
            lineCount = Math.Min(lineCount, Math.Max(1, (int)((r.Height + 0.01f) / lh)));
        float blockH = lineCount * lh;
        float v = Alignment.Vertical(), h = Alignment.Horizontal();
        // Local y points up, so lines run down from here. v = 1 puts the block at the top edge and
        // 0 at the bottom; with height 100, block 40 and v = 0.5, it starts 30 below the top.
        float top = r.YMax - (r.Height - blockH) * (1f - v);
        var m = node.ToScreen;
        // M11 and M12 are where the local x axis lands on screen, so their angle is the text's
        // rotation in degrees.
        float rotation = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        var outline = SceneObject.GetComponent<Outline>();
        bool hasOutline = outline is not null && outline.IsActiveAndEnabled;
        for (int i = 0; i < lineCount; i++)
        {
            float lw = _widths[i];
            float x = r.XMin + (r.Width - lw) * h;
            float y = top - i * lh;
            list.AddText(new UiTextRun
            {
                Text = _lines[i],
                Position = Vector2.Transform(new Vector2(x, y), m),
                FontSize = _effectiveSize * node.PixelScale,
                Rotation = rotation,
                Color = color,
                Outline = hasOutline,
                OutlineColor = hasOutline ? outline!.EffectColor.WithAlpha(outline.EffectColor.A * color.A) : default,
                OutlineWidth = hasOutline ? MathF.Max(outline!.EffectDistance.X, outline.EffectDistance.Y) * node.PixelScale : 0,
                MeasuredWidth = lw * node.PixelScale,
                Font = Font,
            });
        }
    }
}
