/*
 * Maps a buff or talent id to an IconDesign: a symbol assembled from IconShape primitives plus a
 * badge colour. ForBuff and ForTalent try the designed lookup first and fall back to PlainMark
 * when it returns null, so a caller gets a design for any id. The private helpers build symbols
 * that several ids share or that need a loop. GameIcons asks for a design while registering a
 * path, and IconPainter turns it into pixels only when the icon is loaded. Nothing is cached here;
 * each lookup builds new shapes.
 */
using System.Numerics;
using static Gatefall.Game.Content.Icons.IconShape;

namespace Gatefall.Game.Content.Icons;

/// <summary>
/// The symbol and badge of every skill and talent icon. Badge colours follow the skill's stair, so a
/// reel or a card reads at a glance: red offence, amber shooters, violet bullets and orbs, green
/// sustain; talents sit on blue.
/// </summary>
public static class IconDesigns
{
    /// <summary>
    /// Red, green and blue from 0 to 1. IconPainter blends a badge up to a quarter of the way to
    /// white at the top and multiplies it by 0.55 for the rim, so this red gets a rim of about
    /// (0.41, 0.09, 0.11).
    /// </summary>
    public static readonly Vector3 Offence = new(0.74f, 0.16f, 0.2f);
    public static readonly Vector3 Shooters = new(0.88f, 0.5f, 0.1f);
    public static readonly Vector3 Bullets = new(0.44f, 0.26f, 0.78f);
    public static readonly Vector3 Sustain = new(0.18f, 0.58f, 0.34f);
    /// <summary>
    /// The fallback for a sort outside 1 to 4, and also the badge of the designed buffs 1003 and
    /// 4001.
    /// </summary>
    public static readonly Vector3 Hidden = new(0.42f, 0.12f, 0.14f);
    public static readonly Vector3 Talent = new(0.15f, 0.33f, 0.62f);
    /// <summary>
    /// Worn by talent 8 alone; the other talents, unknown ones included, take the Talent colour.
    /// </summary>
    public static readonly Vector3 Locked = new(0.4f, 0.42f, 0.46f);

    /// <summary>
    /// Line ends are round, so each bar reaches arm + width / 2 from the centre: arm 0.58 with
    /// width 0.34 reaches 0.75, still inside the badge's rim, which starts at 0.85.
    /// </summary>
    private static IconShape Plus(float x, float y, float arm, float width)
        => Union(Line(x, y - arm, x, y + arm, width), Line(x - arm, y, x + arm, y, width));

    /// <summary>
    /// The triangles stop at y = 0.02 and -0.02, which leaves a waist gap of 0.04, about two pixels
    /// at the default size of 96. The end bars start at 0.60, just clear of the triangles' flat
    /// sides at 0.58.
    /// </summary>
    private static IconShape Hourglass() => Union(
        Polygon(-0.42f, 0.58f, 0.42f, 0.58f, 0f, 0.02f), Polygon(-0.42f, -0.58f, 0.42f, -0.58f, 0f, -0.02f),
        Line(-0.52f, 0.66f, 0.52f, 0.66f, 0.12f), Line(-0.52f, -0.66f, 0.52f, -0.66f, 0.12f));

    /// <summary>
    /// Six corners as x, y pairs, in order around the outline; reordering them would make edges
    /// cross. Scale works about the origin, so 0.38 brings the tips from 0.75 down to 0.285 and the
    /// bolt fits inside a Halo.
    /// </summary>
    private static IconShape Bolt(float scale) => Polygon(
        0.15f * scale, 0.75f * scale, -0.4f * scale, -0.05f * scale, -0.02f * scale, -0.05f * scale,
        -0.18f * scale, -0.75f * scale, 0.42f * scale, 0.1f * scale, 0.04f * scale, 0.1f * scale);

    /// <summary>
    /// The three beads sit on the ring 120 degrees apart: 0.485 and -0.28 are 0.56 times the cosine
    /// and sine of -30 degrees. They reach inward to 0.40, so a centre symbol has to stay within
    /// that radius to keep clear of them.
    /// </summary>
    private static IconShape Halo(IconShape centre) => Union(
        Ring(0, 0, 0.56f, 0.07f), Circle(0, 0.56f, 0.16f), Circle(0.485f, -0.28f, 0.16f), Circle(-0.485f, -0.28f, 0.16f), centre);

    /// <summary>
    /// A disc with a hole and eight round-ended teeth around it, reaching 0.74 from the centre.
    /// </summary>
    private static IconShape Gear()
    {
        // The hole is cut from the disc before the teeth join, so a tooth reaching inside radius
        // 0.2 would fill part of it again.
        var teeth = new List<IconShape> { Cut(Circle(0, 0, 0.46f), Circle(0, 0, 0.2f)) };
        for (int i = 0; i < 8; i++)
        {
            // Steps of 45 degrees; i = 1 gives a tooth from about (0.28, 0.28) to (0.45, 0.45).
            float a = i * MathF.PI / 4;
            // Starting at 0.4, inside the disc's 0.46, fuses tooth and disc without a seam. The
            // round inner end reaches in to 0.3 and so leaves the hole open.
            teeth.Add(Line(0.4f * MathF.Cos(a), 0.4f * MathF.Sin(a), 0.64f * MathF.Cos(a), 0.64f * MathF.Sin(a), 0.2f));
        }
        return Union(teeth.ToArray());
    }

    /// <summary>The icon of a buff row; rows without a design of their own get a plain mark in their stair's colour.</summary>
    public static IconDesign ForBuff(int id, int sort) => DesignedBuff(id) ?? new(PlainMark, sort switch
    {
        1 => Offence,
        2 => Shooters,
        3 => Bullets,
        4 => Sustain,
        _ => Hidden,
    });

    /// <summary>The icon of a talent row; an unknown talent gets a plain mark.</summary>
    public static IconDesign ForTalent(int id) => DesignedTalent(id) ?? new(PlainMark, Talent);

    /// <summary>
    /// The ring covers radii 0.43 to 0.57 and the dot ends at 0.16, so a wide band of badge colour
    /// shows between them.
    /// </summary>
    private static IconShape PlainMark => Union(Ring(0, 0, 0.5f, 0.14f), Circle(0, 0, 0.16f));

    /// <summary>The buff's own design, or null when it has none.</summary>
    public static IconDesign? DesignedBuff(int id) => id switch
    {
        1001 => new(Star(0, 0, 8, 0.64f, 0.3f), Offence),
        1002 => new(Cut(Heart(0, 0.04f, 1.25f), Plus(0, 0.1f, 0.2f, 0.12f)), Sustain),
        1003 => new(Union(Circle(0, -0.2f, 0.42f), Polygon(-0.4f, -0.08f, 0.4f, -0.08f, 0, 0.66f)), Hidden),
        1004 => new(Union(Ring(0, 0, 0.44f, 0.12f), Line(0, 0.72f, 0, 0.24f, 0.12f), Line(0, -0.72f, 0, -0.24f, 0.12f),
            Line(0.72f, 0, 0.24f, 0, 0.12f), Line(-0.72f, 0, -0.24f, 0, 0.12f), Circle(0, 0, 0.09f)), Offence),
        1005 => new(Union(Line(-0.55f, 0.45f, -0.12f, 0, 0.17f), Line(-0.12f, 0, -0.55f, -0.45f, 0.17f),
            Line(-0.05f, 0.45f, 0.38f, 0, 0.17f), Line(0.38f, 0, -0.05f, -0.45f, 0.17f)), Sustain),
        1006 => new(Hourglass(), Offence),
        1007 => new(Union(Circle(0.22f, 0, 0.38f), Line(-0.72f, 0.26f, -0.32f, 0.26f, 0.11f), Line(-0.78f, 0, -0.26f, 0, 0.11f),
            Line(-0.72f, -0.26f, -0.32f, -0.26f, 0.11f)), Sustain),
        1008 => new(Heart(0, 0.02f, 1.25f), Sustain),
        1009 => new(Union(Arrow(-0.12f, -0.62f, -0.12f, 0.6f, 0.18f), Plus(0.45f, -0.32f, 0.2f, 0.12f)), Sustain),
        2001 => new(Plus(0, 0, 0.58f, 0.34f), Sustain),
        3001 => new(Union(Arrow(-0.24f, -0.62f, -0.24f, 0.64f, 0.15f), Arrow(0.24f, -0.62f, 0.24f, 0.64f, 0.15f)), Shooters),
        3002 => new(Union(Arrow(0, -0.62f, 0, 0.66f, 0.13f), Arrow(0, -0.62f, -0.52f, 0.46f, 0.13f), Arrow(0, -0.62f, 0.52f, 0.46f, 0.13f)), Shooters),
        3003 => new(Union(Arrow(0, 0.0f, 0, 0.72f, 0.19f), Circle(0, -0.26f, 0.16f), Circle(0, -0.6f, 0.16f)), Shooters),
        3101 => new(Union(Circle(-0.5f, -0.42f, 0.18f), Circle(0, 0.42f, 0.18f), Circle(0.5f, -0.42f, 0.18f),
            Line(-0.5f, -0.42f, 0, 0.42f, 0.09f), Line(0, 0.42f, 0.5f, -0.42f, 0.09f)), Bullets),
        3102 => new(Union(Line(0.62f, -0.72f, 0.62f, 0.72f, 0.13f), Line(-0.62f, -0.58f, 0.44f, 0, 0.12f), Arrow(0.44f, 0, -0.56f, 0.62f, 0.12f)), Bullets),
        3103 => new(Union(Flame(0.16f, 0.12f, 1.05f), Line(-0.72f, -0.18f, -0.34f, -0.18f, 0.1f), Line(-0.76f, -0.46f, -0.3f, -0.46f, 0.1f)), Bullets),
        3104 => new(Bolt(1f), Bullets),
        3105 => new(Union(Arrow(-0.74f, 0, 0.76f, 0, 0.13f), Ring(-0.05f, 0, 0.3f, 0.1f)), Bullets),
        3201 => new(Halo(Flame(0, 0, 0.5f)), Bullets),
        3202 => new(Halo(Bolt(0.38f)), Bullets),
        4001 => new(Flame(0, 0, 1.35f), Hidden),
        _ => null,
    };

    /// <summary>The talent's own design, or null when it has none.</summary>
    public static IconDesign? DesignedTalent(int id) => id switch
    {
        1 => new(Heart(0, 0.02f, 1.25f), Talent),
        2 => new(Star(0, 0.02f, 5, 0.7f, 0.3f), Talent),
        3 => new(Plus(0, 0, 0.58f, 0.34f), Talent),
        4 => new(Polygon(-0.52f, 0.58f, 0.52f, 0.58f, 0.52f, 0.02f, 0, -0.68f, -0.52f, 0.02f), Talent),
        5 => new(Hourglass(), Talent),
        6 => new(Union(Arrow(0, -0.64f, 0, 0.64f, 0.22f)), Talent),
        7 => new(Gear(), Talent),
        8 => new(Union(Ring(0, 0, 0.56f, 0.12f), Line(0, 0, 0, 0.38f, 0.11f), Line(0, 0, 0.28f, -0.12f, 0.11f)), Locked),
        9 => new(Polygon(-0.36f, 0.58f, 0.6f, 0, -0.36f, -0.58f), Talent),
        _ => null,
    };
}
