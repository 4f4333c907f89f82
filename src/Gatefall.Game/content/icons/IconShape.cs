/*
 * Builds icon symbols as trees of small shape objects that answer one question: how far a point is
 * from the symbol's edge. The static factories create the primitives, and Union and Cut combine
 * them by taking the minimum or maximum of their parts' distances. Star, Heart, Arrow and Flame
 * only compute coordinates and hand them to those primitives. IconPainter calls Distance on the
 * root for each badge pixel, once for the symbol and once for its shadow, and the call runs down
 * the tree. Shapes hold no changing state, so one can be sampled repeatedly at any size.
 */
using System.Numerics;

namespace Gatefall.Game.Content.Icons;

/// <summary>
/// A symbol drawn as a signed distance over the icon's square, x right and y up, both from −1 to 1:
/// negative inside, positive outside. Distances keep edges smooth at any icon size.
/// </summary>
public abstract class IconShape
{
    /// <summary>
    /// The sign must be right everywhere, but the amount matters only near the edge, because
    /// IconPainter clamps coverage to 0 or 1 beyond half an edge width. That is why Union and Cut
    /// may return inexact values far from an edge.
    /// </summary>
    public abstract float Distance(Vector2 p);

    public static IconShape Circle(float x, float y, float r) => new CircleShape(new Vector2(x, y), r);
    /// <summary>
    /// Width here and in Line is the full stroke; the shapes store half of it because they measure
    /// from the stroke's middle.
    /// </summary>
    public static IconShape Ring(float x, float y, float r, float width) => new RingShape(new Vector2(x, y), r, width / 2);
    public static IconShape Line(float x0, float y0, float x1, float y1, float width) => new CapsuleShape(new Vector2(x0, y0), new Vector2(x1, y1), width / 2);
    public static IconShape Polygon(params float[] xy) => new PolygonShape(xy);
    public static IconShape Union(params IconShape[] parts) => new UnionShape(parts);
    public static IconShape Cut(IconShape shape, IconShape hole) => new CutShape(shape, hole);

    /// <summary>A star of <paramref name="points"/> tips between two radii, one tip straight up.</summary>
    public static IconShape Star(float x, float y, int points, float outer, float inner)
    {
        // Tips and inner corners alternate, two floats per corner: 5 points need 10 corners and 20
        // floats.
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Starts at 90 degrees and turns by half a tip spacing, 36 degrees for 5 points, so
            // even corners are tips and odd ones lie between.
            float a = MathF.PI / 2 + i * MathF.PI / points;
            xy[i * 2] = x + r * MathF.Cos(a);
            xy[i * 2 + 1] = y + r * MathF.Sin(a);
        }
        return new PolygonShape(xy);
    }

    /// <summary>A heart centred at (x, y), <paramref name="size"/> across.</summary>
    public static IconShape Heart(float x, float y, float size)
    {
        // Each lobe reaches 1.95 r from the middle, so 0.27 makes the heart 1.05 times size wide.
        // The lobes' centres lie 0.95 r out, less than r, so they overlap. The triangle's upper
        // corners at 1.85 r fall inside the lobes, which hides them and leaves smooth shoulders.
        float r = size * 0.27f;
        return Union(
            Circle(x - r * 0.95f, y + r * 0.55f, r),
            Circle(x + r * 0.95f, y + r * 0.55f, r),
            Polygon(x - r * 1.85f, y + r * 0.25f, x + r * 1.85f, y + r * 0.25f, x, y - size * 0.55f));
    }

    /// <summary>An arrow from (x0, y0) to its tip at (x1, y1).</summary>
    public static IconShape Arrow(float x0, float y0, float x1, float y1, float width)
    {
        var from = new Vector2(x0, y0);
        var tip = new Vector2(x1, y1);
        // The two ends must differ, since normalizing a zero vector gives NaN and the symbol would
        // have no usable distance.
        var dir = Vector2.Normalize(tip - from);
        var side = new Vector2(-dir.Y, dir.X);
        // The head is 2.2 widths long and 1.76 widths to each side: width 0.18 gives about 0.40 by
        // 0.32.
        float head = width * 2.2f;
        var baseMid = tip - dir * head;
        var l = baseMid + side * head * 0.8f;
        var r = baseMid - side * head * 0.8f;
        // The shaft stops at the head's base instead of the tip, so its round end is hidden in the
        // head and the point stays sharp.
        return Union(Line(x0, y0, baseMid.X, baseMid.Y, width), Polygon(tip.X, tip.Y, l.X, l.Y, r.X, r.Y));
    }

    /// <summary>A flame: a round belly rising to a leaning tip, a tongue on each side and a hollow core.</summary>
    public static IconShape Flame(float x, float y, float size)
    {
        // Offsets below are fractions of size: the flame spans 0.5 below to 0.58 above y, so size
        // 1.35 runs from -0.68 to 0.78.
        float s = size;
        var body = Union(
            Circle(x, y - 0.2f * s, 0.3f * s),
            Polygon(x - 0.29f * s, y - 0.14f * s, x + 0.29f * s, y - 0.14f * s, x + 0.08f * s, y + 0.58f * s),
            Polygon(x - 0.3f * s, y - 0.16f * s, x - 0.06f * s, y + 0.02f * s, x - 0.34f * s, y + 0.3f * s),
            Polygon(x + 0.3f * s, y - 0.18f * s, x + 0.1f * s, y + 0.06f * s, x + 0.38f * s, y + 0.2f * s));
        // A smaller belly and tip inside the body; it ends 0.11 of size above the flame's bottom,
        // which keeps a closed rim there.
        var core = Union(
            Circle(x, y - 0.26f * s, 0.13f * s),
            Polygon(x - 0.12f * s, y - 0.22f * s, x + 0.12f * s, y - 0.22f * s, x + 0.02f * s, y + 0.08f * s));
        return Cut(body, core);
    }

    private sealed class CircleShape(Vector2 c, float r) : IconShape
    {
        public override float Distance(Vector2 p) => Vector2.Distance(p, c) - r;
    }

    private sealed class RingShape(Vector2 c, float r, float halfWidth) : IconShape
    {
        /// <summary>
        /// Distance to the centre line of the band, less half its width. With radius 0.5 and width
        /// 0.14, a point 0.55 out gives 0.05 - 0.07 = -0.02, inside, while the centre gives 0.43,
        /// outside.
        /// </summary>
        public override float Distance(Vector2 p) => MathF.Abs(Vector2.Distance(p, c) - r) - halfWidth;
    }

    private sealed class CapsuleShape(Vector2 a, Vector2 b, float r) : IconShape
    {
        public override float Distance(Vector2 p)
        {
            var pa = p - a;
            var ba = b - a;
            // How far along the segment the nearest point lies, from 0 to 1; clamping makes the
            // ends round. The small floor avoids dividing by zero when both ends coincide, which
            // then draws a circle.
            float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-6f), 0f, 1f);
            return (pa - ba * h).Length() - r;
        }
    }

    /// <summary>Exact distance to a simple polygon: the nearest edge, signed by the even-odd crossing rule.</summary>
    private sealed class PolygonShape : IconShape
    {
        private readonly Vector2[] _v;

        public PolygonShape(float[] xy)
        {
            // Integer division ignores a trailing x without a y.
            _v = new Vector2[xy.Length / 2];
            for (int i = 0; i < _v.Length; i++) _v[i] = new Vector2(xy[i * 2], xy[i * 2 + 1]);
        }

        public override float Distance(Vector2 p)
        {
            float best = float.MaxValue;
            bool inside = false;
            // j trails i and starts at the last corner, so the closing edge is included without
            // repeating the first corner.
            for (int i = 0, j = _v.Length - 1; i < _v.Length; j = i++)
            {
                var e = _v[j] - _v[i];
                var w = p - _v[i];
                float h = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(Vector2.Dot(e, e), 1e-9f), 0f, 1f);
                // Squared lengths are compared so that a single square root after the loop is
                // enough.
                best = MathF.Min(best, (w - e * h).LengthSquared());
                // Counts edges crossed by a ray going right from p; an odd count means inside,
                // whichever way the corners run. The strict comparison on both ends counts a
                // shared corner consistently, and it rejects horizontal edges before the division
                // by their zero height.
                if ((_v[i].Y > p.Y) != (_v[j].Y > p.Y) && p.X < (_v[j].X - _v[i].X) * (p.Y - _v[i].Y) / (_v[j].Y - _v[i].Y) + _v[i].X)
                    inside = !inside;
            }
            float d = MathF.Sqrt(best);
            return inside ? -d : d;
        }
    }

    private sealed class UnionShape(IconShape[] parts) : IconShape
    {
        public override float Distance(Vector2 p)
        {
            // With no parts this value remains, so an empty union covers nothing.
            float d = float.MaxValue;
            foreach (var part in parts) d = MathF.Min(d, part.Distance(p));
            return d;
        }
    }

    private sealed class CutShape(IconShape shape, IconShape hole) : IconShape
    {
        /// <summary>
        /// Inside the hole its negated distance is positive and wins. For the gear's disc of 0.46
        /// and hole of 0.2, the centre gives max(-0.46, 0.2) = 0.2, outside, and radius 0.3 gives
        /// max(-0.16, -0.1) = -0.1, inside.
        /// </summary>
        public override float Distance(Vector2 p) => MathF.Max(shape.Distance(p), -hole.Distance(p));
    }
}
