/*
 * Checks the built-in primitive meshes, mesh combining and the validation in the Mesh constructor.
 * AssertFrontFacesOutward is the shared winding test, used on plain primitives and on a combined
 * mesh. Bounds, unit normals and counts are then compared with worked-out values. The tests keep
 * no state of their own.
 */
using System.Numerics;
using Gatefall.Engine.Rendering;

namespace Gatefall.Engine.Tests.Rendering;

public class MeshTests
{
    // Front faces wind counter-clockwise seen from outside in the left-handed world:
    // cross(v2 − v0, v1 − v0) points outward, along the vertex normals.
    private static void AssertFrontFacesOutward(Mesh m)
    {
        // Steps by three because each run of three indices is one triangle. The normals are summed
        // without normalising, since just the sign of the dot product counts. A triangle of zero
        // area gives a dot product of 0 and fails too.
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            int a = m.Indices[t], b = m.Indices[t + 1], c = m.Indices[t + 2];
            var face = Vector3.Cross(m.Vertices[c] - m.Vertices[a], m.Vertices[b] - m.Vertices[a]);
            var n = m.Normals[a] + m.Normals[b] + m.Normals[c];
            Assert.True(Vector3.Dot(face, n) > 0, $"{m.Name}: triangle {t / 3} faces inward");
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Box, 1f, 1f)]
    [InlineData(PrimitiveShape.Sphere, 1f, 1f)]
    [InlineData(PrimitiveShape.Cylinder, 1f, 1f)]
    [InlineData(PrimitiveShape.Capsule, 1f, 2f)]
    [InlineData(PrimitiveShape.Cone, 1f, 1f)]
    [InlineData(PrimitiveShape.Plane, 1f, 0f)]
    [InlineData(PrimitiveShape.Quad, 1f, 1f)]
    public void Primitives_are_centred_sized_and_wound_to_face_outward(PrimitiveShape shape, float width, float height)
    {
        var m = PrimitiveMeshes.Get(shape);
        Assert.Same(m, PrimitiveMeshes.Get(shape)); // generated once and shared
        AssertFrontFacesOutward(m);
        Assert.Equal(width, m.BoundsMax.X - m.BoundsMin.X, 3);
        Assert.Equal(height, m.BoundsMax.Y - m.BoundsMin.Y, 3);
        Assert.Equal(Vector3.Zero, Round((m.BoundsMin + m.BoundsMax) * 0.5f));
        foreach (var n in m.Normals) Assert.Equal(1f, n.Length(), 3);
        foreach (var uv in m.Uvs) Assert.InRange(uv.X, 0f, 1f);
    }

    [Fact]
    public void Combining_with_a_mirroring_matrix_keeps_faces_outward_and_normals_unit()
    {
        // The scale of -1.2 on X gives a negative determinant, which reverses winding, so Combine
        // has to swap it back for the outward check to pass. The uneven scale also means normals
        // need renormalising.
        var composed = Mesh.Combine("Mushroom",
            (PrimitiveMeshes.Cylinder, Matrix4x4.CreateScale(0.3f, 1f, 0.3f)),
            (PrimitiveMeshes.Sphere, Matrix4x4.CreateScale(-1.2f, 0.6f, 1.2f) * Matrix4x4.CreateTranslation(0, 0.6f, 0)));
        AssertFrontFacesOutward(composed);
        foreach (var n in composed.Normals) Assert.Equal(1f, n.Length(), 3);
        Assert.Equal(PrimitiveMeshes.Cylinder.TriangleCount + PrimitiveMeshes.Sphere.TriangleCount, composed.TriangleCount);
        // The sphere sets the top: radius 0.5 × 0.6 + 0.6 = 0.9, above the cylinder's 0.5.
        Assert.Equal(0.9f, composed.BoundsMax.Y, 3);
    }

    [Fact]
    public void Broken_geometry_is_refused()
    {
        // The arrays are valid together, so each case breaks one rule: index 3 with three
        // vertices, two indices for a triangle, and two normals for three vertices.
        var v = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var n = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ };
        var uv = new Vector2[3];
        Assert.Throws<ArgumentException>(() => new Mesh(v, n, uv, new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => new Mesh(v, n, uv, new[] { 0, 1 }));
        Assert.Throws<ArgumentException>(() => new Mesh(v, n[..2], uv, new[] { 0, 1, 2 }));
    }

    /// <summary>
    /// Three decimals absorb float error, and adding 0f turns a negative zero into a plain one.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);
}
