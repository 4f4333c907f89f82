using System.Numerics;

namespace Gatefall.Engine.Rendering;

/// <summary>A ray from a camera through a screen or viewport point: origin on the near plane, unit direction.</summary>
public readonly record struct ScreenRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Where the ray crosses the horizontal plane at height <paramref name="y"/>; false when parallel or behind.</summary>
    public bool TryIntersectHorizontalPlane(float y, out Vector3 point)
    {
        point = default;
        if (MathF.Abs(Direction.Y) < 1e-6f) return false;
        float t = (y - Origin.Y) / Direction.Y;
        if (t < 0) return false;
        point = GetPoint(t);
        return true;
    }
}
