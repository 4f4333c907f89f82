/*
 * Generates the basic shapes and caches one mesh of each for sharing. A property builds its mesh
 * on first read and then returns that same instance, and Get maps an enum value to the property;
 * the Create methods return a new mesh on every call. Each generator fills a MeshBuilder with
 * positions, outward normals and texture coordinates, then adds triangles by vertex index. The
 * builder turns triangles to agree with their normals and drops degenerate ones, so correct
 * normals matter here and corner order does not. Round shapes share the Grid, SideRing and Cap
 * helpers.
 */
using System.Numerics;

namespace Gatefall.Engine.Rendering;

public enum PrimitiveShape { Box, Sphere, Cylinder, Capsule, Cone, Plane, Quad }

/// <summary>
/// The shared primitive meshes, generated once on first use. Sizes: box 1 × 1 × 1; sphere diameter 1;
/// cylinder and cone diameter 1 and height 1 (the cone's tip up); capsule diameter 1 and total height 2;
/// plane 1 × 1 lying in x/z facing up; quad 1 × 1 in x/y facing −z (toward a camera looking along +z).
/// All are centred on the origin. Scale the renderer's transform for other sizes.
/// </summary>
public static class PrimitiveMeshes
{
    private static Mesh? _box, _sphere, _cylinder, _capsule, _cone, _plane, _quad;

    /// <summary>
    /// Every reader gets the same instance, so changing its geometry would change it for all users
    /// of the primitive; CreateBox gives a separate one.
    /// </summary>
    public static Mesh Box => _box ??= CreateBox();
    public static Mesh Sphere => _sphere ??= CreateSphere(24, 16);
    public static Mesh Cylinder => _cylinder ??= CreateCylinder(24);
    public static Mesh Capsule => _capsule ??= CreateCapsule(24, 8);
    public static Mesh Cone => _cone ??= CreateCone(24);
    public static Mesh Plane => _plane ??= CreatePlane();
    public static Mesh Quad => _quad ??= CreateQuad();

    /// <summary>
    /// The last arm serves Quad and also any value outside the enum, so this does not throw.
    /// </summary>
    public static Mesh Get(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Box,
        PrimitiveShape.Sphere => Sphere,
        PrimitiveShape.Cylinder => Cylinder,
        PrimitiveShape.Capsule => Capsule,
        PrimitiveShape.Cone => Cone,
        PrimitiveShape.Plane => Plane,
        _ => Quad,
    };

    public static Mesh CreateBox()
    {
        // Faces share no vertices, because each corner needs a different normal per face: 6 faces
        // of 4 give 24 vertices and 12 triangles.
        var b = new MeshBuilder();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // Two in-face axes perpendicular to the normal.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
            // For the four side faces this comes out as +y, so the corners with v = 0 lie on the
            // upper edge and the texture stands upright. For n = +x, u is −z and w is +y.
            var w = Vector3.Cross(n, u);
            var c = n * 0.5f;
            int a0 = b.Add(c - u * 0.5f - w * 0.5f, n, new Vector2(0, 1));
            int a1 = b.Add(c + u * 0.5f - w * 0.5f, n, new Vector2(1, 1));
            int a2 = b.Add(c + u * 0.5f + w * 0.5f, n, new Vector2(1, 0));
            int a3 = b.Add(c - u * 0.5f + w * 0.5f, n, new Vector2(0, 0));
            b.Quad(a0, a1, a2, a3);
        }
        return b.Build("Box");
    }

    public static Mesh CreateSphere(int segments, int rings)
    {
        // Fewer than 3 segments or 2 rings would enclose no volume, so smaller arguments are
        // raised.
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float v = (float)r / rings;
            float phi = MathF.PI * v; // 0 at the top pole
            // Runs to segments inclusive: the last vertex repeats the first position with u = 1
            // instead of 0. Without it the closing segment would squeeze the whole texture
            // backwards into one strip.
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments;
                float theta = MathF.Tau * u;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Add(n * 0.5f, n, new Vector2(u, v));
            }
        }
        // At each pole a ring collapses to a point, so one triangle of every cell there is
        // degenerate and gets dropped. With 24 segments and 16 rings, 768 triangles become 720.
        Grid(b, 0, segments, rings);
        return b.Build("Sphere");
    }

    public static Mesh CreateCylinder(int segments)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        // The side has its own rim vertices with horizontal normals, while the caps add theirs
        // with vertical ones, which keeps the edge hard under lighting.
        int side = SideRing(b, segments, -0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f);
        Grid(b, side, segments, 1);
        Cap(b, segments, 0.5f, 0.5f, Vector3.UnitY);
        Cap(b, segments, -0.5f, 0.5f, -Vector3.UnitY);
        return b.Build("Cylinder");
    }

    public static Mesh CreateCone(int segments)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        // The slanted side: normals tilt up by the cone's half-angle (radius 0.5 over height 1).
        float slope = 0.5f;
        for (int ring = 0; ring <= 1; ring++)
        {
            float y = ring == 0 ? -0.5f : 0.5f;
            float radius = ring == 0 ? 0.5f : 0f;
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments;
                float t = MathF.Tau * u;
                var dir = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
                // The side runs inward 0.5 while rising 1, so (1, 0.5) is perpendicular to it:
                // −0.5 · 1 + 1 · 0.5 = 0.
                var n = Vector3.Normalize(dir + Vector3.UnitY * slope);
                // The tip ring uses each segment's mid-angle normal so shading does not pinch.
                if (ring == 1)
                {
                    float tm = MathF.Tau * (s + 0.5f) / segments;
                    n = Vector3.Normalize(new Vector3(MathF.Cos(tm), 0, MathF.Sin(tm)) + Vector3.UnitY * slope);
                }
                b.Add(dir * radius + new Vector3(0, y, 0), n, new Vector2(u, 1 - ring));
            }
        }
        // One triangle per segment is enough since the tip vertices coincide. The indices assume
        // the side was added first to an empty builder: the base ring starts at 0 and the tip ring
        // at segments + 1.
        for (int s = 0; s < segments; s++)
            b.Triangle(s, s + 1, segments + 1 + s);
        Cap(b, segments, -0.5f, 0.5f, -Vector3.UnitY);
        return b.Build("Cone");
    }

    public static Mesh CreateCapsule(int segments, int hemisphereRings)
    {
        segments = Math.Max(3, segments);
        hemisphereRings = Math.Max(2, hemisphereRings);
        var b = new MeshBuilder();
        const float radius = 0.5f, half = 0.5f; // cylinder part spans y −0.5…0.5, caps add 0.5 each
        // Each hemisphere has hemisphereRings + 1 rings, equator included, and the extra row is
        // the straight band. With 8, rings 0 to 8 are the top, 9 to 17 the bottom, and there are
        // 17 rows.
        int rows = hemisphereRings * 2 + 1;
        for (int r = 0; r <= rows; r++)
        {
            // Top hemisphere rings, then the bottom hemisphere rings; the cylinder is the band between.
            float phi; float yOffset;
            // Rings 8 and 9 of that example both have phi = π/2 and so equal normals, but sit at y
            // = 0.5 and −0.5; joining them forms the cylinder.
            if (r <= hemisphereRings) { phi = MathF.PI * 0.5f * r / hemisphereRings; yOffset = half; }
            else { phi = MathF.PI * 0.5f + MathF.PI * 0.5f * (r - hemisphereRings - 1) / hemisphereRings; yOffset = -half; }
            // Follows the row number, not the distance along the surface, so the tall middle band
            // gets the same share of the texture as a thin hemisphere row.
            float v = (float)r / rows;
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments;
                float theta = MathF.Tau * u;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Add(n * radius + new Vector3(0, yOffset, 0), n, new Vector2(u, v));
            }
        }
        Grid(b, 0, segments, rows);
        return b.Build("Capsule");
    }

    public static Mesh CreatePlane()
    {
        var b = new MeshBuilder();
        var n = Vector3.UnitY;
        int a0 = b.Add(new(-0.5f, 0, -0.5f), n, new(0, 1));
        int a1 = b.Add(new(0.5f, 0, -0.5f), n, new(1, 1));
        int a2 = b.Add(new(0.5f, 0, 0.5f), n, new(1, 0));
        int a3 = b.Add(new(-0.5f, 0, 0.5f), n, new(0, 0));
        // The normals point up, so the triangles face +y only; from below the plane is a back
        // face.
        b.Quad(a0, a1, a2, a3);
        return b.Build("Plane");
    }

    public static Mesh CreateQuad()
    {
        var b = new MeshBuilder();
        // The builder faces both triangles along this normal, and u grows with x while v = 0 lies
        // on the upper edge.
        var n = -Vector3.UnitZ;
        int a0 = b.Add(new(-0.5f, -0.5f, 0), n, new(0, 1));
        int a1 = b.Add(new(0.5f, -0.5f, 0), n, new(1, 1));
        int a2 = b.Add(new(0.5f, 0.5f, 0), n, new(1, 0));
        int a3 = b.Add(new(-0.5f, 0.5f, 0), n, new(0, 0));
        b.Quad(a0, a1, a2, a3);
        return b.Build("Quad");
    }

    // Rings of (segments + 1) vertices starting at 'first'; joins each ring to the next.
    private static void Grid(MeshBuilder b, int first, int segments, int ringsMinusOne)
    {
        int stride = segments + 1;
        for (int r = 0; r < ringsMinusOne; r++)
        for (int s = 0; s < segments; s++)
        {
            // a and a + 1 lie on one ring, c and c + 1 below them on the next. With first 0, 24
            // segments, r = 1 and s = 2, a is 27 and c is 52, giving triangles 27, 28, 53 and 27,
            // 53, 52.
            int a = first + r * stride + s;
            int c = a + stride;
            b.Triangle(a, a + 1, c + 1);
            b.Triangle(a, c + 1, c);
        }
    }

    /// <summary>
    /// Adds two rings without triangles and returns the index of the first vertex for Grid. The
    /// normals have no vertical part, which suits equal radii; the cone computes its own tilted
    /// ones.
    /// </summary>
    private static int SideRing(MeshBuilder b, int segments, float y0, float y1, float r0, float r1, float v0, float v1)
    {
        int first = -1;
        for (int ring = 0; ring <= 1; ring++)
        {
            // The upper ring comes first and pairs y1 and r1 with v0, so v runs downward from v0
            // to v1.
            float y = ring == 0 ? y1 : y0, r = ring == 0 ? r1 : r0, v = ring == 0 ? v0 : v1;
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments;
                float t = MathF.Tau * u;
                var n = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
                int idx = b.Add(n * r + new Vector3(0, y, 0), n, new Vector2(u, v));
                if (first < 0) first = idx;
            }
        }
        return first;
    }

    /// <summary>
    /// Builds a flat disc as a fan around a centre vertex. The normal decides which way it faces:
    /// the same corner order serves top and bottom because the builder swaps corners where needed.
    /// </summary>
    private static void Cap(MeshBuilder b, int segments, float y, float radius, Vector3 normal)
    {
        int centre = b.Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = -1;
        for (int s = 0; s <= segments; s++)
        {
            float t = MathF.Tau * s / segments;
            var p = new Vector3(MathF.Cos(t) * radius, y, MathF.Sin(t) * radius);
            // Maps the rim to a circle touching the texture's edges; the minus sign puts the +z
            // side at v = 0.
            int idx = b.Add(p, normal, new Vector2(0.5f + MathF.Cos(t) * 0.5f, 0.5f - MathF.Sin(t) * 0.5f));
            if (first < 0) first = idx;
        }
        for (int s = 0; s < segments; s++) b.Triangle(centre, first + s, first + s + 1);
    }
}
