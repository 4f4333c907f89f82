using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gatefall.Desktop.Rendering;

/// <summary>
/// The blended quads of a pass (particles, trails, sprites) in a vertex buffer of our own: written in
/// drawing order on the managed side, uploaded in one go and drawn in runs of one texture. Sending them
/// corner by corner through the native immediate mode cost a dozen native calls per quad, thousands of
/// quads a frame in a busy fight.
/// </summary>
internal sealed unsafe class QuadBuffer : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public Vector3 Position;
        public Vector2 Uv;
        public uint Color;
    }

    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    // Corners are indexed with 16 bits: a draw reaches at most this many quads from one base.
    private const int QuadsPerPage = 16384;
    private static readonly int Stride = sizeof(Vertex);

    private Vertex[] _vertices = new Vertex[4 * 1024];
    private int _quads;
    private uint _vao, _vbo, _ibo;
    private int _gpuQuads;

    private readonly Program _flat, _textured;

    private readonly struct Program
    {
        public Program(Shader shader)
        {
            Shader = shader;
            Mvp = Raylib.GetShaderLocation(shader, "mvp");
            Texture0 = Raylib.GetShaderLocation(shader, "texture0");
        }

        public readonly Shader Shader;
        public readonly int Mvp, Texture0;
        public bool IsValid => Shader.Id != 0;
    }

    public QuadBuffer(Shader flat, Shader textured)
    {
        _flat = new Program(flat);
        _textured = new Program(textured);
    }

    public bool IsValid => _flat.IsValid && _textured.IsValid;

    public int Count => _quads;

    public void Clear() => _quads = 0;

    /// <summary>Appends a quad's four corners; returns its index.</summary>
    public int Add(in QuadItem q)
    {
        if ((_quads + 1) * 4 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        uint c = Pack(q.Color), c2 = q.Color2 == q.Color ? c : Pack(q.Color2);
        int v = _quads * 4;
        // Bottom-left, bottom-right, top-right, top-left; the far edge (B–C) takes the second colour.
        _vertices[v] = new Vertex { Position = q.A, Uv = new Vector2(q.UvMin.X, q.UvMax.Y), Color = c };
        _vertices[v + 1] = new Vertex { Position = q.B, Uv = new Vector2(q.UvMax.X, q.UvMax.Y), Color = c2 };
        _vertices[v + 2] = new Vertex { Position = q.C, Uv = new Vector2(q.UvMax.X, q.UvMin.Y), Color = c2 };
        _vertices[v + 3] = new Vertex { Position = q.D, Uv = new Vector2(q.UvMin.X, q.UvMin.Y), Color = c };
        return _quads++;
    }

    /// <summary>Sends the quads written so far to the GPU; call once before drawing runs of them.</summary>
    public void Upload()
    {
        if (_quads == 0) return;
        EnsureGpu(_quads);
        fixed (Vertex* data = _vertices) Rlgl.UpdateVertexBuffer(_vbo, data, _quads * 4 * Stride, 0);
    }

    /// <summary>Draws quads <paramref name="first"/> … <paramref name="first"/> + <paramref name="count"/> − 1 with one texture (0 = untextured).</summary>
    public void Draw(int first, int count, uint texture, Matrix4x4 viewProjection)
    {
        if (count <= 0 || _vao == 0) return;
        var program = texture == 0 ? _flat : _textured;
        Rlgl.EnableShader(program.Shader.Id);
        Rlgl.SetUniformMatrix(program.Mvp, viewProjection);
        if (texture != 0)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture);
            int slot = 0;
            if (program.Texture0 >= 0) Rlgl.SetUniform(program.Texture0, &slot, (int)ShaderUniformDataType.Int, 1);
        }
        Rlgl.EnableVertexArray(_vao);
        while (count > 0)
        {
            int page = first / QuadsPerPage;
            int inPage = Math.Min(count, (page + 1) * QuadsPerPage - first);
            Bind(page * QuadsPerPage * 4 * Stride);
            Rlgl.DrawVertexArrayElements((first - page * QuadsPerPage) * 6, inPage * 6, null);
            first += inPage;
            count -= inPage;
        }
        Rlgl.DisableVertexArray();
        if (texture != 0) Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    // Points the corner streams at one page of the buffer: 16-bit indices then reach all of its corners.
    private void Bind(int offset)
    {
        Rlgl.EnableVertexBuffer(_vbo);
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, Stride, offset);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, Stride, offset + 12);
        Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, Stride, offset + 20);
    }

    private void EnsureGpu(int quads)
    {
        if (quads <= _gpuQuads) return;
        int size = Math.Max(1024, _gpuQuads);
        while (size < quads) size *= 2;
        ReleaseGpu();
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, size * 4 * Stride, true);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.EnableVertexAttribute(3);
        Bind(0);
        int indexQuads = Math.Min(size, QuadsPerPage);
        var indices = new ushort[indexQuads * 6];
        for (int q = 0; q < indexQuads; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        fixed (ushort* data = indices) _ibo = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        _gpuQuads = size;
    }

    private void ReleaseGpu()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ibo);
        _vao = _vbo = _ibo = 0;
        _gpuQuads = 0;
    }

    private static uint Pack(Vector4 color)
    {
        var c = GlSpace.ToColor(color);
        return c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;
    }

    public void Dispose() => ReleaseGpu();
}
