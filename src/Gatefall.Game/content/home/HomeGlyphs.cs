/*
 * Draws the home screen's symbols in code and keeps each one for reuse. A property passes Get a
 * name and a function that describes the shape; Get runs the function only when the name is not
 * yet in Made, then Paint turns the shape into a white sprite whose alpha is the coverage. Shapes
 * live in a square from -1 to 1 on both axes with y pointing up. Blank stays outside this path and
 * has its own field.
 */
using System.Numerics;
using Gatefall.Engine.Rendering;
using Gatefall.Game.Content.Icons;
using static Gatefall.Game.Content.Icons.IconShape;

namespace Gatefall.Game.Content.Home;

/// <summary>
/// White symbols for the home screen (tab icons, settings rows, the lock), tinted by the image that shows
/// them. Painted once each from signed-distance shapes, so they stay smooth at any size.
/// </summary>
public static class HomeGlyphs
{
    /// <summary>
    /// Side of each painted texture in pixels. The shape square spans 2 units, so one pixel is 2 /
    /// 128 = 1/64 of a unit.
    /// </summary>
    public const int Size = 128;
    /// <summary>
    /// Finished sprites by glyph name. Names must be unique, because a second glyph under a used
    /// name would get the first one's picture.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Made = new();

    public static Sprite Shop => Get("Shop", () => Union(
        Cut(Polygon(-0.62f, 0.28f, 0.62f, 0.28f, 0.5f, -0.72f, -0.5f, -0.72f), Circle(0, -0.22f, 0.16f)),
        Ring(0, 0.32f, 0.3f, 0.12f)));

    public static Sprite Talents => Get("Talents", () => Union(Star(0, 0.12f, 5, 0.62f, 0.27f), Line(-0.5f, -0.72f, 0.5f, -0.72f, 0.14f)));

    public static Sprite Battle => Get("Battle", () => Union(
        Line(-0.62f, -0.62f, 0.55f, 0.55f, 0.14f), Line(0.62f, -0.62f, -0.55f, 0.55f, 0.14f),
        Line(-0.7f, -0.3f, -0.3f, -0.7f, 0.14f), Line(0.7f, -0.3f, 0.3f, -0.7f, 0.14f)));

    /// <summary>
    /// Gear is passed as a method, so its parts are put together only if the sprite is not cached
    /// yet.
    /// </summary>
    public static Sprite Settings => Get("Settings", Gear);

    /// <summary>
    /// The settings list also uses this symbol for its Language row, and Talents for Feedback, so a
    /// redrawn shape changes both places.
    /// </summary>
    public static Sprite Chapters => Get("Chapters", () => Union(
        Polygon(-0.72f, 0.5f, -0.04f, 0.62f, -0.04f, -0.58f, -0.72f, -0.7f),
        Polygon(0.72f, 0.5f, 0.04f, 0.62f, 0.04f, -0.58f, 0.72f, -0.7f)));

    /// <summary>
    /// The second Cut removes the ring below y = 0.1, which leaves only the arch of the shackle
    /// above the body.
    /// </summary>
    public static Sprite Lock => Get("Lock", () => Union(
        Cut(Polygon(-0.52f, 0.08f, 0.52f, 0.08f, 0.52f, -0.72f, -0.52f, -0.72f), Circle(0, -0.3f, 0.13f)),
        Cut(Ring(0, 0.16f, 0.34f, 0.14f), Polygon(-1f, 0.1f, 1f, 0.1f, 1f, -1f, -1f, -1f))));

    public static Sprite Check => Get("Check", () => Union(Line(-0.55f, 0f, -0.15f, -0.42f, 0.2f), Line(-0.15f, -0.42f, 0.6f, 0.45f, 0.2f)));

    public static Sprite Music => Get("Music", () => Union(
        Circle(-0.36f, -0.5f, 0.22f), Circle(0.44f, -0.36f, 0.22f),
        Line(-0.16f, -0.5f, -0.16f, 0.5f, 0.12f), Line(0.64f, -0.36f, 0.64f, 0.64f, 0.12f),
        Polygon(-0.22f, 0.58f, 0.7f, 0.72f, 0.7f, 0.48f, -0.22f, 0.34f)));

    /// <summary>
    /// Both rings lose everything left of x = 0.04, the speaker's front edge, so only their right
    /// halves remain as sound waves.
    /// </summary>
    public static Sprite Sound => Get("Sound", () => Union(
        Polygon(-0.7f, 0.22f, -0.36f, 0.22f, 0.04f, 0.6f, 0.04f, -0.6f, -0.36f, -0.22f, -0.7f, -0.22f),
        Cut(Ring(0.04f, 0, 0.36f, 0.11f), Polygon(0.04f, 1f, 0.04f, -1f, -1f, -1f, -1f, 1f)),
        Cut(Ring(0.04f, 0, 0.62f, 0.11f), Polygon(0.04f, 1f, 0.04f, -1f, -1f, -1f, -1f, 1f))));

    public static Sprite Rumble => Get("Rumble", () => Union(
        Cut(Polygon(-0.62f, 0.3f, 0.62f, 0.3f, 0.74f, -0.36f, 0.36f, -0.56f, -0.36f, -0.56f, -0.74f, -0.36f), Circle(0, 0.02f, 0.01f)),
        Line(-0.62f, 0.56f, -0.42f, 0.72f, 0.1f), Line(0.62f, 0.56f, 0.42f, 0.72f, 0.1f)));

    public static Sprite Screen => Get("Screen", () => Union(
        Line(-0.7f, 0.3f, -0.7f, 0.62f, 0.13f), Line(-0.7f, 0.62f, -0.38f, 0.62f, 0.13f),
        Line(0.7f, 0.3f, 0.7f, 0.62f, 0.13f), Line(0.7f, 0.62f, 0.38f, 0.62f, 0.13f),
        Line(-0.7f, -0.3f, -0.7f, -0.62f, 0.13f), Line(-0.7f, -0.62f, -0.38f, -0.62f, 0.13f),
        Line(0.7f, -0.3f, 0.7f, -0.62f, 0.13f), Line(0.7f, -0.62f, 0.38f, -0.62f, 0.13f)));

    /// <summary>A diagonal stroke laid over a row's icon while its option is off.</summary>
    public static Sprite Strike => Get("Strike", () => Line(-0.78f, -0.78f, 0.78f, 0.78f, 0.16f));

    public static Sprite Gift => Get("Gift", () => Union(
        Polygon(-0.62f, 0.12f, 0.62f, 0.12f, 0.62f, -0.72f, -0.62f, -0.72f),
        Polygon(-0.72f, 0.42f, 0.72f, 0.42f, 0.72f, 0.16f, -0.72f, 0.16f),
        Ring(-0.22f, 0.6f, 0.18f, 0.1f), Ring(0.22f, 0.6f, 0.18f, 0.1f)));

    private static Sprite? _blank;

    /// <summary>Nothing at all: a face that shows no picture in one state.</summary>
    public static Sprite Blank => _blank ??= new Sprite(new Texture2D(4, 4, "Blank"), name: "Blank");

    private static IconShape Gear()
    {
        // The teeth start at radius 0.42, inside the hub's 0.5, so they join it without a gap.
        var parts = new List<IconShape> { Cut(Circle(0, 0, 0.5f), Circle(0, 0, 0.2f)) };
        for (int i = 0; i < 8; i++)
        {
            // Eight teeth stand 45 degrees apart: i = 2 gives a quarter turn, a tooth from (0,
            // 0.42) to (0, 0.7).
            float a = i * MathF.PI / 4;
            parts.Add(Line(0.42f * MathF.Cos(a), 0.42f * MathF.Sin(a), 0.7f * MathF.Cos(a), 0.7f * MathF.Sin(a), 0.22f));
        }
        return Union(parts.ToArray());
    }

    private static Sprite Get(string name, Func<IconShape> shape)
    {
        if (Made.TryGetValue(name, out var s)) return s;
        s = Paint("Glyph " + name, shape());
        Made[name] = s;
        return s;
    }

    private static Sprite Paint(string name, IconShape shape)
    {
        var t = new Texture2D(Size, Size, name);
        float half = Size / 2f, pixel = 1f / half;
        t.Paint((x, y) =>
        {
            // Samples the pixel's centre and flips y: pixel (0, 0) becomes about (-0.992, 0.992).
            var p = new Vector2((x + 0.5f) / half - 1f, 1f - (y + 0.5f) / half);
            // The edge fades over one pixel: half a pixel inside the shape gives 1, on the outline
            // 0.5, half a pixel outside 0.
            float cover = Math.Clamp(0.5f - shape.Distance(p) / pixel, 0f, 1f);
            return new Color(1f, 1f, 1f, cover);
        });
        return new Sprite(t, name: name);
    }
}
