using System.Numerics;
using Gatefall.Engine.Rendering;

namespace Gatefall.Engine.UI;

/// <summary>
/// Many short one-line texts drawn as one graphic: floating numbers and other labels that live for a
/// moment. Their owner writes the texts each frame (<see cref="Clear"/>, then <see cref="Add"/>); the
/// texts are not scene objects, so a thousand of them add nothing to the layout pass or the walk of
/// the UI tree. Each text is centred on its position, given from the bottom-left corner of this
/// element's rectangle in its own units.
/// </summary>
public sealed class TextBatch : Graphic
{
    /// <summary>One text of the batch.</summary>
    public struct Entry
    {
        public string Text;
        /// <summary>Centre of the text from the rectangle's bottom-left corner.</summary>
        public Vector2 Position;
        /// <summary>Multiplies <see cref="TextBatch.FontSize"/>.</summary>
        public float Scale;
        /// <summary>Multiplies the batch's colour.</summary>
        public Color Color;
        /// <summary>Whether it gets the batch's outline.</summary>
        public bool Outline;
    }

    [NotCopied] private Entry[] _items = new Entry[64];
    [NotCopied] private int _count;

    public TextBatch() { RaycastTarget = false; }

    public int FontSize { get; set; } = 32;
    /// <summary>A font name for the desktop to choose; null is the default font.</summary>
    public string? Font { get; set; }
    /// <summary>Outline width in this element's units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;
    /// <summary>
    /// The scale the glyphs are rendered at. Texts at other scales are drawn from those glyphs, so texts
    /// that grow and shrink share one set of glyphs instead of asking for a new size every frame.
    /// </summary>
    public float GlyphScale { get; set; } = 1f;

    public int Count => _count;
    public ref readonly Entry this[int index] => ref _items[index];

    public void Clear() => _count = 0;

    public void Add(string text, Vector2 position, float scale, Color color, bool outline = true)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[_count++];
        item.Text = text;
        item.Position = position;
        item.Scale = scale;
        item.Color = color;
        item.Outline = outline;
    }

    internal override void Populate(UiDrawList list, in UiNode node)
    {
        if (_count == 0) return;
        var tint = Color * Tint;
        var metrics = TextMetrics.Current;
        var r = node.LocalRect;
        var m = node.ToScreen;
        float rotation = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        float pixels = node.PixelScale;
        float glyphSize = FontSize * GlyphScale * pixels;
        bool outlined = OutlineWidth > 0f && OutlineColor.A > 0f;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var item = ref _items[i];
            if (string.IsNullOrEmpty(item.Text) || !(item.Scale > 0f)) continue;
            var color = item.Color * tint;
            color = color.WithAlpha(color.A * node.Alpha);
            if (color.A <= 0f) continue;
            float size = FontSize * item.Scale;
            float width = metrics.MeasureWidth(item.Text, size);
            float height = metrics.LineHeight(size);
            var topLeft = new Vector2(r.XMin + item.Position.X - width * 0.5f, r.YMin + item.Position.Y + height * 0.5f);
            bool outline = outlined && item.Outline;
            list.AddText(new UiTextRun
            {
                Text = item.Text,
                Position = Vector2.Transform(topLeft, m),
                FontSize = size * pixels,
                GlyphSize = glyphSize,
                Rotation = rotation,
                Color = color,
                Outline = outline,
                OutlineColor = outline ? OutlineColor.WithAlpha(OutlineColor.A * color.A) : default,
                OutlineWidth = outline ? OutlineWidth * item.Scale * pixels : 0f,
                MeasuredWidth = width * pixels,
                Font = Font,
            });
        }
    }
}
