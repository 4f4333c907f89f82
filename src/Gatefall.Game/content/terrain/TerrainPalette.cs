using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content.Terrain;

/// <summary>
/// The room colours: a soft garden floor, warm solid obstacles, cool water, and hazards in steel with
/// red, so anything that hurts stands out from everything that only blocks.
/// </summary>
internal static class TerrainPalette
{
    public static readonly Color FloorLight = new(0.55f, 0.70f, 0.44f);
    public static readonly Color FloorDark = new(0.46f, 0.61f, 0.38f);
    public static readonly Color Soil = new(0.30f, 0.26f, 0.22f);

    public static readonly Color Brick = new(0.62f, 0.36f, 0.24f);
    public static readonly Color BrickCap = new(0.82f, 0.58f, 0.40f);
    public static readonly Color Mortar = new(0.40f, 0.24f, 0.17f);
    public static readonly Color Stone = new(0.56f, 0.57f, 0.60f);
    public static readonly Color StoneDark = new(0.40f, 0.41f, 0.45f);
    public static readonly Color OuterWall = new(0.30f, 0.32f, 0.38f);
    public static readonly Color OuterWallTop = new(0.42f, 0.44f, 0.50f);

    public static readonly Color Water = new(0.22f, 0.52f, 0.86f);
    public static readonly Color WaterLight = new(0.45f, 0.72f, 0.95f);
    public static readonly Color WaterDeep = new(0.10f, 0.26f, 0.50f);
    public static readonly Color Shore = new(0.86f, 0.79f, 0.56f);

    public static readonly Color Steel = new(0.80f, 0.82f, 0.86f);
    public static readonly Color SteelDark = new(0.28f, 0.29f, 0.32f);
    public static readonly Color Danger = new(0.86f, 0.16f, 0.12f);
    public static readonly Color Groove = new(0.18f, 0.17f, 0.17f);

    public static readonly Color GateWood = new(0.46f, 0.29f, 0.16f);
    public static readonly Color GateGlow = new(1.00f, 0.84f, 0.35f);

    public static readonly Color Petal = new(0.95f, 0.55f, 0.70f);
    public static readonly Color PetalYellow = new(0.98f, 0.86f, 0.35f);
    public static readonly Color Leaf = new(0.30f, 0.55f, 0.28f);
}
