namespace Gatefall.Engine.Rendering;

/// <summary>
/// Smooth one-dimensional gradient noise for camera shakes: continuous, zero at whole numbers, and
/// always within −1…1. Each seed gives an independent curve, so the axes of a shake do not move together.
/// </summary>
public static class CameraShakeNoise
{
    public static float Sample(float x, int seed)
    {
        float floor = MathF.Floor(x);
        int cell = (int)floor;
        float t = x - floor;
        float g0 = Gradient(cell, seed);
        float g1 = Gradient(cell + 1, seed);
        float fade = t * t * t * (t * (t * 6f - 15f) + 10f);
        // With gradients in −1…1 the blend stays within ±0.5; doubling uses the full range.
        float n = 2f * (g0 * t + (g1 * (t - 1f) - g0 * t) * fade);
        return Math.Clamp(n, -1f, 1f);
    }

    private static float Gradient(int cell, int seed)
    {
        uint h = unchecked((uint)cell * 0x9E3779B1u ^ (uint)seed * 0x85EBCA77u);
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x7FFFFF - 1f;
    }
}
