using System.Numerics;
using Raylib_cs;
using EngineMesh = Gatefall.Engine.Rendering.Mesh;

namespace Gatefall.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's managed meshes, uploaded once per mesh <c>Version</c>. The native side
/// indexes with 16 bits, so a mesh with more vertices is uploaded unindexed.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private sealed class Entry
    {
        public Mesh Gpu;
        public int Version;
    }

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public Mesh Get(EngineMesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var e))
        {
            if (e.Version == mesh.Version) return e.Gpu;
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadMesh(e.Gpu);
        }
        else
        {
            e = new Entry();
            _entries.Add(mesh, e);
        }
        e.Gpu = Upload(mesh);
        e.Version = mesh.Version;
        return e.Gpu;
    }

    private static Mesh Upload(EngineMesh source)
    {
        var verts = source.Vertices;
        var norms = source.Normals;
        var uvs = source.Uvs;
        var idx = source.Indices;
        bool indexed = verts.Length <= ushort.MaxValue;
        int count = indexed ? verts.Length : idx.Length;
        var mesh = new Mesh { VertexCount = count, TriangleCount = idx.Length / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var t = mesh.TexCoordsAs<Vector2>();
        for (int i = 0; i < count; i++)
        {
            int s = indexed ? i : idx[i];
            v[i] = verts[s];
            n[i] = norms[s];
            t[i] = uvs[s];
        }
        if (indexed)
        {
            mesh.AllocIndices();
            var ix = mesh.IndicesAs<ushort>();
            for (int i = 0; i < idx.Length; i++) ix[i] = (ushort)idx[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadMesh(e.Gpu);
        _entries.Clear();
    }
}
