/*
 * Hands out the GPU copy of an engine mesh, uploading it on first use and again whenever the
 * mesh's version has changed. Get stamps each copy with the current frame number, and EndFrame
 * advances that number and periodically releases copies whose stamp is too old. Uploads and
 * releases are native graphics calls, so the cache needs a live graphics context, on disposal as
 * well.
 */
using System.Numerics;
using Raylib_cs;
using EngineMesh = Gatefall.Engine.Rendering.Mesh;

namespace Gatefall.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's managed meshes, uploaded once per mesh <c>Version</c>. The native side
/// indexes with 16 bits, so a mesh with more vertices is uploaded unindexed. Copies nobody drew for
/// a while (the meshes of a finished room) are released.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private sealed class Entry
    {
        public Mesh Gpu;
        public int Version;
        public int LastUsedFrame;
    }

    private const int EvictAfterFrames = 600;
    /// <summary>
    /// Keyed by object identity: two meshes with equal content get separate copies.
    /// </summary>
    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _evict = new();
    private int _frame;

    public int Count => _entries.Count;

    public Mesh Get(EngineMesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var e))
        {
            e.LastUsedFrame = _frame;
            if (e.Version == mesh.Version) return e.Gpu;
            // The version changed: whatever the native batch still holds is drawn before the old
            // buffers go. A copy returned earlier for this mesh is invalid afterwards, so callers
            // should ask again rather than keep it.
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
        e.LastUsedFrame = _frame;
        return e.Gpu;
    }

    /// <summary>Called once per frame after drawing: advances the clock and drops stale copies.</summary>
    public void EndFrame()
    {
        _frame++;
        // Sweeping only every 120 frames means a copy goes 601 to 720 frames after its last use:
        // one last used in frame 0 survives the sweep at 600 and goes at 720.
        if (_frame % 120 != 0) return;
        foreach (var (mesh, e) in _entries)
            if (_frame - e.LastUsedFrame > EvictAfterFrames) _evict.Add(mesh);
        if (_evict.Count == 0) return;
        // Stale meshes are collected first so that this flush happens once, and only when
        // something will be released.
        Rlgl.DrawRenderBatchActive();
        foreach (var mesh in _evict)
        {
            Raylib.UnloadMesh(_entries[mesh].Gpu);
            _entries.Remove(mesh);
        }
        _evict.Clear();
    }

    private static Mesh Upload(EngineMesh source)
    {
        var verts = source.Vertices;
        var norms = source.Normals;
        var uvs = source.Uvs;
        var idx = source.Indices;
        // 65,535 vertices still fit, with 65,534 as the highest index. With 65,536 or more, each
        // triangle corner becomes its own vertex, so 300,000 indices give 300,000 vertices and
        // 100,000 triangles.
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
            // Normals and UVs are read at the vertex's index, so both arrays must be at least as
            // long as the vertices.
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
        // Fills in the buffer ids through the reference; false asks for static buffers, as a
        // changed mesh is uploaded anew rather than updated.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadMesh(e.Gpu);
        _entries.Clear();
    }
}
