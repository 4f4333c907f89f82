using System.Numerics;
using Gatefall.Engine.Rendering;

namespace Gatefall.Desktop.Rendering;

/// <summary>
/// Coarser stand-ins for the round primitives when they are small on screen: a bullet a dozen pixels
/// wide looks the same with a tenth of the triangles, and a room holds hundreds of them. An unshaded
/// sphere (a glow) shows no facets, so below the coarse size it takes the coarsest one at once.
/// </summary>
internal static class MeshDetail
{
    /// <summary>Below this many pixels across, round primitives use their coarse versions.</summary>
    public const float CoarseBelowPixels = 48f;

    /// <summary>Below this many pixels a sphere (a bullet) is coarser still.</summary>
    public const float TinyBelowPixels = 20f;

    private static Mesh? _sphere, _tinySphere, _capsule, _cylinder, _cone;

    /// <summary>Whether <paramref name="mesh"/> is the sphere primitive or one of its coarser stand-ins.</summary>
    public static bool IsSphere(Mesh mesh) =>
        ReferenceEquals(mesh, PrimitiveMeshes.Sphere) || ReferenceEquals(mesh, _sphere) || ReferenceEquals(mesh, _tinySphere);

    public static Mesh For(Mesh mesh, in Matrix4x4 world, float pixelsPerUnit, bool shaded = true)
    {
        if (!ReferenceEquals(mesh, PrimitiveMeshes.Sphere) && !ReferenceEquals(mesh, PrimitiveMeshes.Capsule)
            && !ReferenceEquals(mesh, PrimitiveMeshes.Cylinder) && !ReferenceEquals(mesh, PrimitiveMeshes.Cone))
            return mesh;
        // The longest axis of the world matrix is the object's largest extent in units.
        float scale = MathF.Sqrt(MathF.Max(MathF.Max(
            world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13,
            world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23),
            world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33));
        if (scale * pixelsPerUnit >= CoarseBelowPixels) return mesh;
        if (ReferenceEquals(mesh, PrimitiveMeshes.Sphere))
            return !shaded || scale * pixelsPerUnit < TinyBelowPixels ? _tinySphere ??= PrimitiveMeshes.CreateSphere(6, 3) : _sphere ??= PrimitiveMeshes.CreateSphere(10, 6);
        if (ReferenceEquals(mesh, PrimitiveMeshes.Capsule)) return _capsule ??= PrimitiveMeshes.CreateCapsule(10, 3);
        if (ReferenceEquals(mesh, PrimitiveMeshes.Cylinder)) return _cylinder ??= PrimitiveMeshes.CreateCylinder(10);
        return _cone ??= PrimitiveMeshes.CreateCone(10);
    }
}
