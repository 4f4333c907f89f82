using System.Numerics;

namespace Gatefall.Engine.Physics;

internal enum ShapeKind : byte { Box, Capsule }

/// <summary>
/// A collider's shape placed in the world. Spheres are capsules whose two end points coincide, so the
/// narrow phase only needs box–box, box–capsule and capsule–capsule tests.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    /// <summary>Box centre, or the capsule segment's midpoint.</summary>
    public Vector3 Center;
    /// <summary>Box orientation (unused by capsules).</summary>
    public Quaternion Rotation;
    /// <summary>Box half size along its own axes, always non-negative.</summary>
    public Vector3 HalfExtents;
    /// <summary>Capsule segment end points and radius.</summary>
    public Vector3 P0, P1;
    public float Radius;
    public Vector3 BoundsMin, BoundsMax;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        halfExtents = Vector3.Abs(halfExtents);
        var shape = new WorldShape { Kind = ShapeKind.Box, Center = center, Rotation = rotation, HalfExtents = halfExtents };
        // Extent of a rotated box along each world axis: sum of |R| columns times the half sizes.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var reach = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        shape.BoundsMin = center - reach;
        shape.BoundsMax = center + reach;
        return shape;
    }

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        radius = MathF.Abs(radius);
        var shape = new WorldShape
        {
            Kind = ShapeKind.Capsule, Center = (p0 + p1) * 0.5f, Rotation = Quaternion.Identity,
            P0 = p0, P1 = p1, Radius = radius,
        };
        var r = new Vector3(radius);
        shape.BoundsMin = Vector3.Min(p0, p1) - r;
        shape.BoundsMax = Vector3.Max(p0, p1) + r;
        return shape;
    }

    public static WorldShape Sphere(Vector3 center, float radius) => Capsule(center, center, radius);

    public readonly Vector3 ToLocal(Vector3 worldPoint) => Vector3.Transform(worldPoint - Center, Quaternion.Conjugate(Rotation));

    public readonly Vector3 ToLocalDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Conjugate(Rotation));

    public readonly Vector3 ToWorld(Vector3 localPoint) => Vector3.Transform(localPoint, Rotation) + Center;

    public readonly Vector3 ToWorldDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    /// <summary>True when the point is inside the shape or on its surface.</summary>
    public readonly bool Contains(Vector3 point)
    {
        if (Kind == ShapeKind.Box)
        {
            var local = Vector3.Abs(ToLocal(point));
            return local.X <= HalfExtents.X && local.Y <= HalfExtents.Y && local.Z <= HalfExtents.Z;
        }
        return Vector3.DistanceSquared(point, ClosestPoints.OnSegment(point, P0, P1)) <= Radius * Radius;
    }
}
