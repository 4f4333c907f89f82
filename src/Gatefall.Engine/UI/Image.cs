/*
 * Turns a rectangle and an optional sprite into textured quads or triangles on the frame's draw
 * list, and offers the sprite's size to layout as the preferred size. Populate settles the colour,
 * rectangle and texture coordinates, then hands over to the plain, sliced or filled path. All of
 * these work in local space with y pointing up, and apply the node's screen matrix only when they
 * emit vertices.
 */
using System.Numerics;
using Gatefall.Engine.Rendering;

namespace Gatefall.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced,
    /// <summary>Only <see cref="Image.FillAmount"/> of the image is drawn (bars, radial countdowns).</summary>
    Filled,
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite (or a plain colour when there is none) drawn over its rectangle. Sprite pixels map 1:1 to
/// canvas units for <see cref="SetNativeSize"/> and slice borders.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    /// <summary>
    /// Written only through FillAmount, so it stays within 0 to 1 and the fill code need not check
    /// it again.
    /// </summary>
    private float _fill = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>
    /// Where filling starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.
    /// Radial: 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public bool PreserveAspect { get; set; }

    public float FillAmount
    {
        get => _fill;
        // NaN is caught first because Math.Clamp would pass it through.
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    float ILayoutElement.MinWidth => -1;
    float ILayoutElement.MinHeight => -1;
    /// <summary>
    /// Without a sprite this asks for 0, which is a real request, unlike the −1 used for no
    /// opinion.
    /// </summary>
    float ILayoutElement.PreferredWidth => Sprite?.Size.X ?? 0;
    float ILayoutElement.PreferredHeight => Sprite?.Size.Y ?? 0;
    float ILayoutElement.FlexibleWidth => -1;
    float ILayoutElement.FlexibleHeight => -1;

    /// <summary>Resizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        RectTransform.SetSize(Sprite.Size);
    }

    internal override void Populate(UiDrawList list, in UiNode node)
    {
        // Colour and tint multiply first, then the node's alpha scales only the alpha channel.
        var color = Color * Tint;
        color = color.WithAlpha(color.A * node.Alpha);
        if (color.A <= 0f) return;
        var r = node.LocalRect;
        if (r.Width <= 0 || r.Height <= 0) return;
        // Sliced images are left out because their borders already absorb the stretch; the size
        // checks prevent a division by zero.
        if (PreserveAspect && Sprite is { } sp && sp.Size.X > 0 && sp.Size.Y > 0 && Type != ImageType.Sliced)
            r = FitAspect(r, sp.Size.X / sp.Size.Y);
        // With no sprite the texture is null and the coordinates span 0 to 1, so a plain colour
        // takes the same path.
        var uvMin = Sprite?.UvMin ?? Vector2.Zero;
        var uvMax = Sprite?.UvMax ?? Vector2.One;
        var tex = Sprite?.Texture;
        var m = node.ToScreen;
        switch (Type)
        {
            // The pattern guarantees the sprite that Sliced dereferences. A sliced image with no
            // sprite or no border falls to the default case and is stretched.
            case ImageType.Sliced when Sprite is { HasBorder: true }:
                Sliced(list, m, r, uvMin, uvMax, tex, color);
                break;
            case ImageType.Filled:
                Filled(list, m, r, uvMin, uvMax, tex, color);
                break;
            default:
                Quad(list, m, r, r, uvMin, uvMax, tex, color);
                break;
        }
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        float w = r.Width, h = r.Height;
        // Shrinks whichever side is too long, then centres the result: aspect 1 in a 200 × 100
        // rectangle gives 100 × 100, moved 50 to the right.
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return new Rect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    // A sub-rectangle 'part' of the full rectangle 'full', with uvs taken proportionally.
    private static void Quad(UiDrawList list, in Matrix3x2 m, Rect part, Rect full, Vector2 uvMin, Vector2 uvMax, Texture2D? tex, Color c)
    {
        if (part.Width <= 0 || part.Height <= 0) return;
        var uvBl = UvAt(new Vector2(part.XMin, part.YMin), full, uvMin, uvMax);
        var uvTr = UvAt(new Vector2(part.XMax, part.YMax), full, uvMin, uvMax);
        // Corners go bottom-left, top-left, top-right, bottom-right, and the texture coordinates
        // must follow the same order.
        list.AddQuad(tex,
            Vector2.Transform(new Vector2(part.XMin, part.YMin), m),
            Vector2.Transform(new Vector2(part.XMin, part.YMax), m),
            Vector2.Transform(new Vector2(part.XMax, part.YMax), m),
            Vector2.Transform(new Vector2(part.XMax, part.YMin), m),
            uvBl, new Vector2(uvBl.X, uvTr.Y), uvTr, new Vector2(uvTr.X, uvBl.Y), c);
    }

    // Local point to texture coordinate: x left→right maps uMin→uMax, y bottom→top maps vMax→vMin (v down).
    private static Vector2 UvAt(Vector2 p, Rect full, Vector2 uvMin, Vector2 uvMax)
    {
        float tx = full.Width > 0 ? (p.X - full.X) / full.Width : 0;
        float ty = full.Height > 0 ? (p.Y - full.Y) / full.Height : 0;
        return new Vector2(uvMin.X + (uvMax.X - uvMin.X) * tx, uvMax.Y + (uvMin.Y - uvMax.Y) * ty);
    }

    private void Sliced(UiDrawList list, in Matrix3x2 m, Rect r, Vector2 uvMin, Vector2 uvMax, Texture2D? tex, Color c)
    {
        var sp = Sprite!;
        var b = sp.Border;
        float left = b.Left, right = b.Right, bottom = b.Bottom, top = b.Top;
        // Borders larger than the rectangle shrink together so the corners never overlap.
        float sx = left + right > r.Width ? r.Width / (left + right) : 1f;
        float sy = bottom + top > r.Height ? r.Height / (bottom + top) : 1f;
        // Borders of 30 + 30 in a width of 40 scale by 2/3 to 20 each, leaving a middle column of
        // zero width that the loop skips.
        left *= sx; right *= sx; bottom *= sy; top *= sy;
        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + left, r.XMax - right, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + bottom, r.YMax - top, r.YMax };
        var size = sp.Size;
        // The texture cuts use the unscaled borders, so a squeezed corner still shows its whole
        // artwork, only smaller.
        Span<float> us = stackalloc float[]
        {
            uvMin.X, uvMin.X + (uvMax.X - uvMin.X) * (b.Left / size.X),
            uvMax.X - (uvMax.X - uvMin.X) * (b.Right / size.X), uvMax.X,
        };
        // Runs from the maximum down to the minimum because ys goes from bottom to top while v
        // grows downward.
        Span<float> vs = stackalloc float[]
        {
            uvMax.Y, uvMax.Y - (uvMax.Y - uvMin.Y) * (b.Bottom / size.Y),
            uvMin.Y + (uvMax.Y - uvMin.Y) * (b.Top / size.Y), uvMin.Y,
        };
        for (int yi = 0; yi < 3; yi++)
        for (int xi = 0; xi < 3; xi++)
        {
            float x0 = xs[xi], x1 = xs[xi + 1], y0 = ys[yi], y1 = ys[yi + 1];
            if (x1 <= x0 || y1 <= y0) continue;
            list.AddQuad(tex,
                Vector2.Transform(new Vector2(x0, y0), m), Vector2.Transform(new Vector2(x0, y1), m),
                Vector2.Transform(new Vector2(x1, y1), m), Vector2.Transform(new Vector2(x1, y0), m),
                new Vector2(us[xi], vs[yi]), new Vector2(us[xi], vs[yi + 1]),
                new Vector2(us[xi + 1], vs[yi + 1]), new Vector2(us[xi + 1], vs[yi]), c);
        }
    }

    private void Filled(UiDrawList list, in Matrix3x2 m, Rect r, Vector2 uvMin, Vector2 uvMax, Texture2D? tex, Color c)
    {
        float f = _fill;
        if (f <= 0f) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.Width * f;
                // Passing the full rectangle to Quad along with the part crops the sprite instead
                // of squeezing it. At fill 0.25 and width 200, origin 1 draws the rightmost 50
                // units; any other origin counts as 0 here.
                var part = FillOrigin == 1 ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
                Quad(list, m, part, r, uvMin, uvMax, tex, c);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = r.Height * f;
                var part = FillOrigin == 1 ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
                Quad(list, m, part, r, uvMin, uvMax, tex, c);
                break;
            }
            default:
                Radial(list, m, r, uvMin, uvMax, tex, c, f);
                break;
        }
    }

    /// <summary>
    /// Draws the filled sector as a triangle fan around the centre. Angles are kept as distances
    /// travelled from the start in the fill direction, so sorting them gives the drawing order for
    /// either direction.
    /// </summary>
    private void Radial(UiDrawList list, in Matrix3x2 m, Rect r, Vector2 uvMin, Vector2 uvMax, Texture2D? tex, Color c, float f)
    {
        // A full circle covers the whole rectangle, so one quad replaces the fan.
        if (f >= 1f) { Quad(list, m, r, r, uvMin, uvMax, tex, c); return; }
        var centre = r.Center;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        // Start direction by origin (bottom, right, top, left), measured counter-clockwise from +x.
        float start = (FillOrigin & 3) switch { 0 => -MathF.PI / 2, 1 => 0f, 2 => MathF.PI / 2, _ => MathF.PI };
        // Angles grow counter-clockwise in local space, so clockwise filling steps through them
        // negatively.
        float dir = FillClockwise ? -1f : 1f;
        float sweep = MathF.Tau * f;
        // Boundary points: the start, every rectangle corner swept past, the end. Between two of them
        // the boundary is one straight edge, so the fan is exact.
        Span<float> angles = stackalloc float[6];
        // At most 6 entries are used: the start, four corners and the end.
        int n = 0;
        angles[n++] = 0f;
        Span<float> corners = stackalloc float[4];
        // Angle of the top-right corner; the other three follow by symmetry, at 45, 135, 225 and
        // 315 degrees for a square.
        float ca = MathF.Atan2(hh, hw);
        corners[0] = ca; corners[1] = MathF.PI - ca; corners[2] = MathF.PI + ca; corners[3] = MathF.Tau - ca;
        Span<float> offsets = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            float delta = (corners[i] - start) * dir;
            // The % operator keeps the sign of its left side, so a turn is added and the remainder
            // taken again to land in 0 to one turn. In a square filled clockwise from the bottom,
            // the top-right corner is at −(45 + 90) = −135, which becomes 225 degrees.
            delta = ((delta % MathF.Tau) + MathF.Tau) % MathF.Tau;
            offsets[i] = delta;
        }
        offsets.Sort();
        // Only corners strictly inside the sweep count, as one at the very end would repeat the
        // end point. Half a square from the bottom, clockwise, keeps 45 and 135 degrees, so the
        // fan has three triangles.
        for (int i = 0; i < 4; i++) if (offsets[i] > 0 && offsets[i] < sweep) angles[n++] = offsets[i];
        angles[n++] = sweep;
        var uvC = UvAt(centre, r, uvMin, uvMax);
        var cv = new UiVertex(Vector2.Transform(centre, m), uvC, c);
        var prev = Edge(centre, hw, hh, start);
        for (int i = 1; i < n; i++)
        {
            var next = Edge(centre, hw, hh, start + dir * angles[i]);
            // Vertices follow the sweep, so the winding of the triangles flips with FillClockwise.
            list.AddTriangle(tex, cv,
                new UiVertex(Vector2.Transform(prev, m), UvAt(prev, r, uvMin, uvMax), c),
                new UiVertex(Vector2.Transform(next, m), UvAt(next, r, uvMin, uvMax), c));
            prev = next;
        }
    }

    // Where a ray from the centre at 'angle' leaves the rectangle.
    private static Vector2 Edge(Vector2 centre, float hw, float hh, float angle)
    {
        float dx = MathF.Cos(angle), dy = MathF.Sin(angle);
        // Distance along the ray to the left or right side. A nearly vertical ray never gets
        // there, so it gets a huge value and the top or bottom side wins the minimum below.
        float kx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ky = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float k = MathF.Min(kx, ky);
        return centre + new Vector2(dx, dy) * k;
    }
}
