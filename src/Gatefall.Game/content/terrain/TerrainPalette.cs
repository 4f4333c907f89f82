using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content.Terrain;

/// <summary>
/// The colours every chapter shares: the gate's wood and light (the way on looks the same in every
/// place), the torches' flames and the dark groove a saw runs in. Everything else comes from the chapter's look.
/// </summary>
internal static class TerrainPalette
{
    public static readonly Color GateWood = new(0.46f, 0.29f, 0.16f);
    public static readonly Color GateGlow = new(1.00f, 0.84f, 0.35f);
    public static readonly Color TorchFlame = new(1.00f, 0.62f, 0.22f);
    public static readonly Color Groove = new(0.18f, 0.17f, 0.17f);
}
