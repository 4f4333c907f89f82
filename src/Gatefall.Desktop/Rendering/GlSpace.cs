using System.Numerics;

namespace Gatefall.Desktop.Rendering;

/// <summary>
/// The engine's matrices are System.Numerics row-vector matrices and already produce GPU clip space
/// (its cameras follow the usual −1…1 convention and its meshes wind counter-clockwise on screen), so
/// the native side only needs them transposed into its column-vector layout.
/// </summary>
internal static class GlSpace
{
    public static Matrix4x4 Native(in Matrix4x4 engineMatrix) => Matrix4x4.Transpose(engineMatrix);

    public static Raylib_cs.Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp((int)(c.X * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.Y * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.Z * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.W * 255f + 0.5f), 0, 255));

    public static Raylib_cs.Color ToColor(Engine.Rendering.Color c) => ToColor(new Vector4(c.R, c.G, c.B, c.A));
}
