using System.Numerics;

namespace Gatefall.Engine.Rendering;

/// <summary>
/// Triangle geometry as managed arrays. Conventions: a triangle list in <see cref="Indices"/>; front
/// faces wind counter-clockwise as seen from outside in our left-handed world (so they stay
/// counter-clockwise on screen after projection); texture coordinates have their origin at the
/// texture's top-left, v growing downward like the pixel buffer. Meshes are shared between renderers
/// and never mutated in place once drawn; the desktop uploads one per <see cref="Version"/>.
/// </summary>
public sealed class Mesh
{
    public Mesh(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, string name = "Mesh")
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException($"Mesh \"{name}\": normals and uvs must match the {vertices.Length} vertices.");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh \"{name}\": index count {indices.Length} is not a triangle list.");
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh \"{name}\": index {indices[i]} is out of range.");
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Name = name;
        RecalculateBounds();
    }

    public string Name { get; set; }
    public Vector3[] Vertices { get; private set; }
    public Vector3[] Normals { get; private set; }
    public Vector2[] Uvs { get; private set; }
    public int[] Indices { get; private set; }
    public int Version { get; private set; } = 1;
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Replaces the geometry (for generated meshes that change, like ground marks).</summary>
    public void SetGeometry(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        var check = new Mesh(vertices, normals, uvs, indices, Name);
        Vertices = check.Vertices; Normals = check.Normals; Uvs = check.Uvs; Indices = check.Indices;
        RecalculateBounds();
        Version++;
    }

    private void RecalculateBounds()
    {
        if (Vertices.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>Bakes several meshes, each placed by its own matrix, into one (a composed look drawn in one call).</summary>
    public static Mesh Combine(string name, params (Mesh mesh, Matrix4x4 transform)[] parts)
    {
        int vc = 0, ic = 0;
        foreach (var (m, _) in parts) { vc += m.Vertices.Length; ic += m.Indices.Length; }
        var v = new Vector3[vc]; var n = new Vector3[vc]; var uv = new Vector2[vc]; var idx = new int[ic];
        int vo = 0, io = 0;
        foreach (var (m, t) in parts)
        {
            // Normals go through the inverse transpose so non-uniform scale keeps them perpendicular.
            Matrix4x4.Invert(t, out var inv);
            var nt = Matrix4x4.Transpose(inv);
            bool mirrored = t.GetDeterminant() < 0;
            for (int i = 0; i < m.Vertices.Length; i++)
            {
                v[vo + i] = Vector3.Transform(m.Vertices[i], t);
                var nn = Vector3.TransformNormal(m.Normals[i], nt);
                n[vo + i] = nn.LengthSquared() > 0 ? Vector3.Normalize(nn) : nn;
                uv[vo + i] = m.Uvs[i];
            }
            for (int i = 0; i < m.Indices.Length; i += 3)
            {
                // A mirroring matrix flips the winding; swap two corners to keep front faces in front.
                idx[io + i] = m.Indices[i] + vo;
                idx[io + i + 1] = m.Indices[mirrored ? i + 2 : i + 1] + vo;
                idx[io + i + 2] = m.Indices[mirrored ? i + 1 : i + 2] + vo;
            }
            vo += m.Vertices.Length;
            io += m.Indices.Length;
        }
        return new Mesh(v, n, uv, idx, name);
    }

    public override string ToString() => $"Mesh({Name}, {Vertices.Length} vertices, {TriangleCount} triangles)";
}
