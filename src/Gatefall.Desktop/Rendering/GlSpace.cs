using System.Numerics;

namespace Gatefall.Desktop.Rendering;

/// <summary>
/// Conversions from the engine's left-handed world (z forward) to OpenGL's right-handed one by
/// mirroring z. Every matrix is conjugated by the mirror, so winding order and normals stay right,
/// and matrices are transposed into the column-vector layout the native side expects.
/// </summary>
internal static class GlSpace
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>Mirror · m · mirror, in System.Numerics (row-vector) layout.</summary>
    public static Matrix4x4 Mirror(Matrix4x4 m)
    {
        m.M13 = -m.M13; m.M23 = -m.M23; m.M43 = -m.M43;
        m.M31 = -m.M31; m.M32 = -m.M32; m.M34 = -m.M34;
        return m;
    }

    /// <summary>An engine world matrix as the native draw calls take it.</summary>
    public static Matrix4x4 Model(in Matrix4x4 engineWorld) => Matrix4x4.Transpose(Mirror(engineWorld));

    public static Raylib_cs.Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp((int)(c.X * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.Y * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.Z * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.W * 255f + 0.5f), 0, 255));
}
