using System.Numerics;

namespace Gatefall.Engine.Rendering;

/// <summary>
/// Accumulates vertices and triangles for the primitive generators. Triangles are given with any
/// winding and are turned to face along their vertex normals, so every generator gets the engine's
/// winding rule right by construction.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _i = new();

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _v.Add(position);
        _n.Add(normal);
        _uv.Add(uv);
        return _v.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var p0 = _v[a]; var p1 = _v[b]; var p2 = _v[c];
        var face = Vector3.Cross(p2 - p0, p1 - p0); // outward for counter-clockwise-from-outside in a left-handed frame
        if (face.LengthSquared() < 1e-12f) return;  // degenerate (pole slivers)
        var n = _n[a] + _n[b] + _n[c];
        if (Vector3.Dot(face, n) < 0) (b, c) = (c, b);
        _i.Add(a); _i.Add(b); _i.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh Build(string name) => new(_v.ToArray(), _n.ToArray(), _uv.ToArray(), _i.ToArray(), name);
}
