using System.Numerics;

namespace Gatefall.Engine.Rendering;

/// <summary>
/// An axis-aligned rectangle: position of its minimum corner plus size. Which way y points depends on
/// the space it lives in (canvas units grow upward, screen pixels and texture pixels grow downward).
/// </summary>
public readonly struct Rect : IEquatable<Rect>
{
    public readonly float X, Y, Width, Height;

    public Rect(float x, float y, float width, float height)
    {
        X = x; Y = y; Width = width; Height = height;
    }

    public static Rect Zero => default;
    public static Rect FromMinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);
    public static Rect FromMinMax(Vector2 min, Vector2 max) => FromMinMax(min.X, min.Y, max.X, max.Y);

    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public bool IsEmpty => Width <= 0f || Height <= 0f;

    /// <summary>Inclusive of the minimum edges, exclusive of the maximum edges.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public bool Overlaps(Rect o) => o.X < XMax && o.XMax > X && o.Y < YMax && o.YMax > Y;

    /// <summary>The overlap of two rectangles; an empty (zero-size) rectangle when they do not overlap.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        if (x1 <= x0 || y1 <= y0) return new Rect(x0, y0, 0, 0);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Normalised position of a point inside the rectangle (0 at the minimum corner, 1 at the maximum).</summary>
    public Vector2 PointToNormalized(Vector2 p) => new(
        Width == 0 ? 0 : Math.Clamp((p.X - X) / Width, 0f, 1f),
        Height == 0 ? 0 : Math.Clamp((p.Y - Y) / Height, 0f, 1f));

    public bool Equals(Rect o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    public override bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override string ToString() => FormattableString.Invariant($"Rect({X}, {Y}, {Width}, {Height})");
}
