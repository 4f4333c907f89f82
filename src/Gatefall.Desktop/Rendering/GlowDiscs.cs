using System.Numerics;
using Gatefall.Engine.Rendering;
using EngineMesh = Gatefall.Engine.Rendering.Mesh;
using EngineTexture = Gatefall.Engine.Rendering.Texture2D;

namespace Gatefall.Desktop.Rendering;

/// <summary>
/// Small see-through spheres that light does not shade (glows: bullets, orbs, halos) look on screen
/// exactly like the ellipse they project to, one flat colour. Such a sphere is drawn as one quad whose
/// disc texture fills that ellipse: four corners where the sphere needs dozens, and software GL shades
/// every corner on the CPU. Flashing spheres (a rim is view-dependent) and big ones stay meshes.
/// </summary>
internal sealed class GlowDiscs
{
    /// <summary>Spheres up to this many pixels across become discs.</summary>
    public const float MaxPixels = MeshDetail.CoarseBelowPixels;

    private static EngineTexture? _disc;

    /// <summary>A white disc with a soft one-texel rim, filling its square.</summary>
    public static EngineTexture Disc => _disc ??= MakeDisc(64);

    /// <summary>Marks the eligible spheres of <paramref name="list"/> as discs and adds their quads.</summary>
    public void Replace(DrawList list, in ViewParams view, int height)
    {
        // The view's right and up axes in world space (columns of the row-vector view matrix).
        var v = view.View;
        var right = new Vector3(v.M11, v.M21, v.M31);
        var up = new Vector3(v.M12, v.M22, v.M32);
        var items = list.Meshes.Items;
        for (int i = 0; i < list.Meshes.Count; i++)
        {
            ref var m = ref items[i];
            if (m.Lit || m.Texture != null || m.HasRim() || !(m.Transparent || m.Additive) || !MeshDetail.IsSphere(m.Mesh)) continue;
            if (!Ellipse(m.World, right, up, out var axisA, out var axisB)) continue;
            float w = view.Orthographic ? 1f : MathF.Max(m.Depth, 1e-3f);
            float pixels = 2f * MathF.Max(axisA.Length(), axisB.Length()) * view.Projection.M22 / w * height * 0.5f;
            if (pixels > MaxPixels) continue;
            m.AsDisc = true;
            var centre = m.World.Translation;
            var colour = new Vector4(MathF.Min(1f, m.Color.X + m.Emission.X), MathF.Min(1f, m.Color.Y + m.Emission.Y),
                MathF.Min(1f, m.Color.Z + m.Emission.Z), m.Color.W);
            ref var q = ref list.Quads.Add();
            q.A = centre - axisA - axisB;
            q.B = centre + axisA - axisB;
            q.C = centre + axisA + axisB;
            q.D = centre - axisA + axisB;
            q.UvMin = Vector2.Zero;
            q.UvMax = Vector2.One;
            q.Color = colour;
            q.Color2 = colour;
            q.Texture = Disc;
            q.Additive = m.Additive;
            q.Depth = m.Depth;
        }
    }

    /// <summary>
    /// The two half-axes (in world space, in the view plane) of the parallelogram that holds the
    /// sphere's outline, with the disc mapped onto it. The outline of the sphere (radius ½) under the
    /// world matrix, seen along the view, is the unit disc under S = √(B·Bᵀ), B the matrix's linear part
    /// seen in view-plane coordinates.
    /// </summary>
    internal static bool Ellipse(in Matrix4x4 world, Vector3 right, Vector3 up, out Vector3 axisA, out Vector3 axisB)
    {
        axisA = axisB = default;
        var a1 = new Vector3(world.M11, world.M12, world.M13) * 0.5f;
        var a2 = new Vector3(world.M21, world.M22, world.M23) * 0.5f;
        var a3 = new Vector3(world.M31, world.M32, world.M33) * 0.5f;
        float r1 = Vector3.Dot(right, a1), r2 = Vector3.Dot(right, a2), r3 = Vector3.Dot(right, a3);
        float u1 = Vector3.Dot(up, a1), u2 = Vector3.Dot(up, a2), u3 = Vector3.Dot(up, a3);
        float c11 = r1 * r1 + r2 * r2 + r3 * r3, c22 = u1 * u1 + u2 * u2 + u3 * u3, c12 = r1 * u1 + r2 * u2 + r3 * u3;
        // Square root of the symmetric 2 × 2 matrix C: √C = (C + √det·I) / √(trace + 2√det).
        float det = c11 * c22 - c12 * c12;
        if (!(det > 1e-12f)) return false;
        float s = MathF.Sqrt(det);
        float t = MathF.Sqrt(c11 + c22 + 2f * s);
        if (!(t > 1e-6f)) return false;
        float s11 = (c11 + s) / t, s22 = (c22 + s) / t, s12 = c12 / t;
        axisA = right * s11 + up * s12;
        axisB = right * s12 + up * s22;
        return true;
    }

    private static EngineTexture MakeDisc(int size)
    {
        var tex = new EngineTexture(size, size, "GlowDisc");
        float r = size * 0.5f;
        tex.Paint((x, y) =>
        {
            float dx = x + 0.5f - r, dy = y + 0.5f - r;
            float edge = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            return Color.White.WithAlpha(edge);
        });
        return tex;
    }
}
