using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gatefall.Desktop.Rendering;

/// <summary>What one instance of an instanced draw carries: its placement and its whole surface.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceLook
{
    /// <summary>The engine's world matrix as it is: its row-vector layout is the column-major layout the program reads.</summary>
    public Matrix4x4 World;
    public Vector4 Color;
    /// <summary>Emission in rgb, rim intensity in w.</summary>
    public Vector4 EmissionRim;
    /// <summary>Rim colour times its alpha in rgb, rim power in w.</summary>
    public Vector4 RimColorPower;
}

/// <summary>
/// Draws many copies of one mesh with the instanced lit program, each copy with its own matrix, colour,
/// emission and rim, in a single draw call. The native library's own instanced draw only passes a
/// matrix per copy, which would split every colour and every flash into a draw of its own.
/// </summary>
internal sealed unsafe class InstanceBatch
{
    private const int GlFloat = 0x1406;
    private static readonly int Stride = sizeof(InstanceLook);

    private readonly LitShader _program;
    private readonly int _mvp, _texture0;
    private readonly int _transform, _color, _emission, _rim;
    private InstanceLook[] _looks = new InstanceLook[256];

    public InstanceBatch(LitShader program)
    {
        _program = program;
        var shader = program.Shader;
        _mvp = Raylib.GetShaderLocation(shader, "mvp");
        _texture0 = Raylib.GetShaderLocation(shader, "texture0");
        _transform = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        _color = Raylib.GetShaderLocationAttrib(shader, "instanceColor");
        _emission = Raylib.GetShaderLocationAttrib(shader, "instanceEmission");
        _rim = Raylib.GetShaderLocationAttrib(shader, "instanceRim");
    }

    public bool IsValid => _program.IsValid && _transform >= 0 && _color >= 0 && _emission >= 0 && _rim >= 0;

    /// <summary>Room for <paramref name="count"/> copies; fill them, then <see cref="Draw"/>.</summary>
    public Span<InstanceLook> Begin(int count)
    {
        if (_looks.Length < count) _looks = new InstanceLook[Math.Max(count, _looks.Length * 2)];
        return _looks.AsSpan(0, count);
    }

    /// <summary>Draws the first <paramref name="count"/> copies filled after <see cref="Begin"/>.</summary>
    public void Draw(Mesh mesh, int count, uint texture, Matrix4x4 viewProjection)
    {
        if (count <= 0 || mesh.VaoId == 0) return;
        Rlgl.EnableShader(_program.Shader.Id);
        Rlgl.SetUniformMatrix(_mvp, viewProjection);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        int slot = 0;
        if (_texture0 >= 0) Rlgl.SetUniform(_texture0, &slot, (int)ShaderUniformDataType.Int, 1);

        Rlgl.EnableVertexArray(mesh.VaoId);
        uint buffer;
        fixed (InstanceLook* data = _looks) buffer = Rlgl.LoadVertexBuffer(data, count * Stride, false);
        for (int i = 0; i < 4; i++) Attribute((uint)(_transform + i), i * 16);
        Attribute((uint)_color, 64);
        Attribute((uint)_emission, 80);
        Attribute((uint)_rim, 96);

        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);

        // Leave the mesh's vertex array as other programs expect it: no per-instance streams attached.
        for (int i = 0; i < 4; i++) Detach((uint)(_transform + i));
        Detach((uint)_color);
        Detach((uint)_emission);
        Detach((uint)_rim);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.UnloadVertexBuffer(buffer);
    }

    private static void Attribute(uint location, int offset)
    {
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttribute(location, 4, GlFloat, false, Stride, offset);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    private static void Detach(uint location)
    {
        Rlgl.SetVertexAttributeDivisor(location, 0);
        Rlgl.DisableVertexAttribute(location);
    }
}
