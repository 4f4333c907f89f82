using Gatefall.Engine;
using System.Numerics;

/// <summary>
/// What the room camera must keep in view: the floor's rectangle on the ground (world x and z, its
/// top at <see cref="FloorY"/>), how far beyond its sides and its far edge the walls reach, how high
/// the far wall stands, and a margin below the near edge, in view units.
/// </summary>
public readonly record struct RoomArea(float MinX, float MaxX, float MinZ, float MaxZ, float FloorY = 0f)
{
    public float CentreX => (MinX + MaxX) * 0.5f;
}

/// <summary>How the screen is split: the HUD band at the top and the stick zone at the bottom, as shares of its height.</summary>
public readonly record struct ScreenBands(float Top, float Bottom)
{
    public float Arena => 1f - Top - Bottom;
}

/// <summary>The orthographic half-height, and the rig depths (z) at which the framed room stays in the arena.</summary>
public readonly record struct RoomFrame(float OrthographicSize, float MinRigZ, float MaxRigZ)
{
    public float Clamp(float rigZ) => Math.Clamp(rigZ, MinRigZ, MaxRigZ);
}

/// <summary>
/// The framing rule of the room camera: the whole room (its floor, side walls and the far wall with
/// the gate) lies inside the arena, the part of the screen between the HUD band and the stick zone,
/// for any room size and screen shape. The view is widened until the room fits both across and up
/// the screen, never narrower than the camera's own minimum; the rig may then follow the hero only as
/// far as the room stays inside the arena (not at all when the room fills it).
/// <para>
/// The rig is pitched down by <c>pitch</c> and the camera sits <c>lookAhead</c> view units above it
/// (along the rig's up axis), so a world point's height on screen is y·cos(pitch) + z·sin(pitch)
/// measured from the camera.
/// </para>
/// </summary>
public static class RoomFraming
{
    /// <param name="room">The floor to frame.</param>
    /// <param name="sideReach">World units beyond the floor's left and right edges to keep in view (the side walls).</param>
    /// <param name="farReach">World depth beyond the floor's far edge to keep in view (the far wall).</param>
    /// <param name="farHeight">Height of the far wall's top above the floor.</param>
    /// <param name="nearMargin">View units kept below the floor's near edge.</param>
    /// <param name="pitchDegrees">The rig's downward pitch.</param>
    /// <param name="lookAhead">How far above the rig the camera sits, in view units.</param>
    /// <param name="rigY">The rig's height (the rig only moves along z).</param>
    /// <param name="aspect">Screen width ÷ height.</param>
    /// <param name="bands">The HUD band and the stick zone.</param>
    /// <param name="minOrthographicSize">The view is never narrower than this (the camera's own sizing).</param>
    public static RoomFrame Fit(RoomArea room, float sideReach, float farReach, float farHeight, float nearMargin,
        float pitchDegrees, float lookAhead, float rigY, float aspect, ScreenBands bands, float minOrthographicSize)
    {
        float pitch = pitchDegrees * MathEx.Deg2Rad;
        float sin = MathF.Sin(pitch), cos = MathF.Cos(pitch);
        if (sin < 0.05f) sin = 0.05f; // a rig looking straight ahead: keep the depth finite
        if (!(aspect > 0f)) aspect = 9f / 16f;
        float arena = Math.Clamp(bands.Arena, 0.2f, 1f);

        // Heights on screen (before the camera's own offset) of the lowest and highest points to show.
        float low = room.FloorY * cos + room.MinZ * sin - nearMargin;
        float high = (room.FloorY + farHeight) * cos + (room.MaxZ + farReach) * sin;
        float halfWidth = (room.MaxX - room.MinX) * 0.5f + sideReach;

        float size = MathF.Max(minOrthographicSize, MathF.Max(halfWidth / aspect, (high - low) / (2f * arena)));

        // The camera's own height k = C.y·cos + C.z·sin must put [low, high] inside the arena:
        // high − k ≤ size·(1 − 2·top) and low − k ≥ −size·(1 − 2·bottom).
        float kMin = high - size * (1f - 2f * bands.Top);
        float kMax = low + size * (1f - 2f * bands.Bottom);
        if (kMin > kMax) kMin = kMax = (kMin + kMax) * 0.5f;
        return new RoomFrame(size, RigZFor(kMin, rigY, lookAhead, sin, cos), RigZFor(kMax, rigY, lookAhead, sin, cos));
    }

    // The camera is at rig + lookAhead·(0, cos, sin), so k = (y + L·cos)·cos + (z + L·sin)·sin.
    private static float RigZFor(float k, float rigY, float lookAhead, float sin, float cos) =>
        (k - (rigY + lookAhead * cos) * cos) / sin - lookAhead * sin;
}
