using System.Globalization;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Gatefall.Engine.Rendering;
using RoomGenerate;
using static Gatefall.Game.Content.Terrain.TemplateParts;

namespace Gatefall.Game.Content.Terrain;

/// <summary>
/// Registers every terrain template the terrain table names, and the floor of every room size the
/// layouts use. Call <see cref="Register"/> once per engine runtime, before the first room is built.
/// A tile's origin is its cell centre: level 0 tiles span y −1..0, level 1 tiles y 0..1.
/// </summary>
public static class TerrainTemplates
{
    public const string FloorLight = "Terrian/FloorLight";
    public const string FloorDark = "Terrian/FloorDark";
    public const string Water = "Terrian/Water";
    public const string Block = "Terrian/Block";
    public const string Stone = "Terrian/Stone";
    public const string Flowers = "Terrian/Flowers";
    public const string Gate = "Terrian/Gate";
    public const string Grass = "Terrian/Grass";
    public const string Spikes = "Terrian/Spikes";
    public const string GearStart = "Terrian/GearStart";
    public const string GearTrack = "Terrian/GearTrack";
    public const string GearEnd = "Terrian/GearEnd";

    /// <summary>Room sizes (columns, rows) that have a floor template.</summary>
    public static readonly IReadOnlyList<(int Columns, int Rows)> RoomSizes = new[] { (9, 15) };

    /// <summary>Obstacles are this tall, above the hero's sight line and every muzzle.</summary>
    public const float ObstacleHeight = 2f;

    /// <summary>Spikes hit harder than a saw, and the number is the template's to tune.</summary>
    public const int SpikeAttack = 60;

    public static void Register()
    {
        LayerTool.RegisterLayers();

        Assets.RegisterTemplate(FloorLight, () => BuildFloor<WhiteGressMono>("FloorLight", TerrainPalette.FloorLight));
        Assets.RegisterTemplate(FloorDark, () => BuildFloor<BlackGrassMono>("FloorDark", TerrainPalette.FloorDark));
        Assets.RegisterTemplate(Water, BuildWater);
        Assets.RegisterTemplate(Block, BuildBlock);
        Assets.RegisterTemplate(Stone, BuildStone);
        Assets.RegisterTemplate(Flowers, BuildFlowers);
        Assets.RegisterTemplate(Gate, BuildGate);
        Assets.RegisterTemplate(Grass, BuildGrass);
        Assets.RegisterTemplate(Spikes, BuildSpikes);
        Assets.RegisterTemplate(GearStart, () => BuildGear("GearStart", withSaw: true));
        Assets.RegisterTemplate(GearTrack, () => BuildGear("GearTrack", withSaw: false));
        Assets.RegisterTemplate(GearEnd, () => BuildGear("GearEnd", withSaw: false));
        Stations.StationTemplates.Register();
        foreach (var (columns, rows) in RoomSizes)
        {
            string path = string.Format(CultureInfo.InvariantCulture, RoomGenerator.FLOOR_TEMPLATE_PATH, columns, rows);
            Assets.RegisterTemplate(path, () => RoomFloorTemplate.Build(columns, rows));
        }
    }

    private static SceneObject BuildFloor<T>(string name, Color color) where T : BaseTerrainMono, new()
    {
        var root = new SceneObject(name) { Layer = LayerTool.Ground };
        root.AddComponent<T>();
        Box(root, Vector3.Zero, Vector3.One);
        Part(root, "Ground", PrimitiveShape.Box, Vector3.Zero, Vector3.One, color);
        return root;
    }

    private static SceneObject BuildWater()
    {
        var root = new SceneObject("Water") { Layer = LayerTool.TerrainWater };
        var water = root.AddComponent<WaterMono>();
        water.jiugongge = true;
        // Rises a unit above the floor so nobody walks in; bullets fly over (water is not in their mask).
        Box(root, new Vector3(0f, 0.5f, 0f), new Vector3(1f, 2f, 1f));
        Part(root, "Basin", PrimitiveShape.Box, new Vector3(0f, -0.1f, 0f), new Vector3(1f, 0.8f, 1f), TerrainPalette.WaterDeep);

        water.LT = TerrainArt.Water("LT"); water.T = TerrainArt.Water("T"); water.RT = TerrainArt.Water("RT");
        water.LM = TerrainArt.Water("LM"); water.M = TerrainArt.Water("M"); water.RM = TerrainArt.Water("RM");
        water.LB = TerrainArt.Water("LB"); water.B = TerrainArt.Water("B"); water.RB = TerrainArt.Water("RB");
        water.LTI = TerrainArt.Water("LTI"); water.RTI = TerrainArt.Water("RTI");
        water.LBI = TerrainArt.Water("LBI"); water.RBI = TerrainArt.Water("RBI");
        water.LTRender = WaterQuarter(root, "LTRender", -0.25f, 0.25f, water.M);
        water.RTRender = WaterQuarter(root, "RTRender", 0.25f, 0.25f, water.M);
        water.LBRender = WaterQuarter(root, "LBRender", -0.25f, -0.25f, water.M);
        water.RBRender = WaterQuarter(root, "RBRender", 0.25f, -0.25f, water.M);
        root.AddComponent<WaterShimmer>();
        return root;
    }

    private static SpriteRenderer WaterQuarter(SceneObject root, string name, float x, float z, Sprite? sprite)
    {
        // A little under the floor's top, facing up; the sprite's top edge points up the room.
        var quarter = Empty(root, name, new Vector3(x, 0.42f, z));
        quarter.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var renderer = quarter.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = new Vector2(0.5f, 0.5f);
        return renderer;
    }

    private static SceneObject BuildBlock()
    {
        var root = new SceneObject("Block") { Layer = LayerTool.TerrainWall };
        root.AddComponent<WallMono>();
        Box(root, new Vector3(0f, ObstacleHeight / 2f - 0.5f, 0f), new Vector3(1f, ObstacleHeight, 1f));
        // A brick crate: warm body, a light top that catches the sun, and mortar lines round the sides.
        Part(root, "Body", PrimitiveShape.Box, new Vector3(0f, -0.1f, 0f), new Vector3(0.96f, 0.8f, 0.96f), TerrainPalette.Brick);
        Part(root, "Top", PrimitiveShape.Box, new Vector3(0f, 0.32f, 0f), new Vector3(0.98f, 0.08f, 0.98f), TerrainPalette.BrickCap);
        foreach (float y in new[] { -0.32f, -0.05f })
            Part(root, "Mortar", PrimitiveShape.Box, new Vector3(0f, y, 0f), new Vector3(0.975f, 0.035f, 0.975f), TerrainPalette.Mortar);
        return root;
    }

    private static SceneObject BuildStone()
    {
        var root = new SceneObject("Stone") { Layer = LayerTool.TerrainStone };
        root.AddComponent<StoneMono>();
        Box(root, new Vector3(0f, ObstacleHeight / 2f - 0.5f, 0f), new Vector3(1f, ObstacleHeight, 1f));
        // Depths are divided by the room's 1.5 stretch so the rocks stay round.
        Part(root, "Boulder", PrimitiveShape.Sphere, new Vector3(-0.05f, -0.22f, 0.03f), new Vector3(0.82f, 0.62f, 0.82f / 1.5f), TerrainPalette.Stone);
        Part(root, "Rock", PrimitiveShape.Sphere, new Vector3(0.27f, -0.34f, -0.2f), new Vector3(0.42f, 0.34f, 0.42f / 1.5f), TerrainPalette.StoneDark);
        Part(root, "Pebble", PrimitiveShape.Sphere, new Vector3(-0.3f, -0.42f, -0.25f), new Vector3(0.24f, 0.18f, 0.24f / 1.5f), TerrainPalette.StoneDark);
        return root;
    }

    private static SceneObject BuildFlowers()
    {
        var root = new SceneObject("Flowers");
        root.AddComponent<FlowerMono>();
        Span<Vector3> spots = stackalloc Vector3[] { new(-0.25f, 0f, 0.2f), new(0.22f, 0f, 0.28f), new(0.05f, 0f, -0.25f), new(-0.3f, 0f, -0.22f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var s = spots[i];
            Part(root, "Stem", PrimitiveShape.Cylinder, new Vector3(s.X, -0.4f, s.Z), new Vector3(0.04f, 0.2f, 0.04f), TerrainPalette.Leaf);
            Part(root, "Blossom", PrimitiveShape.Sphere, new Vector3(s.X, -0.2f, s.Z), new Vector3(0.22f, 0.12f, 0.22f / 1.5f),
                i % 2 == 0 ? TerrainPalette.Petal : TerrainPalette.PetalYellow);
        }
        return root;
    }

    private static SceneObject BuildGrass()
    {
        var root = new SceneObject("Grass");
        root.AddComponent<FlowerMono>();
        Span<Vector3> spots = stackalloc Vector3[] { new(-0.12f, 0f, 0.05f), new(0.1f, 0f, 0.12f), new(0.02f, 0f, -0.12f) };
        foreach (var s in spots)
            Part(root, "Blade", PrimitiveShape.Cone, new Vector3(s.X, -0.36f, s.Z), new Vector3(0.12f, 0.28f, 0.12f), TerrainPalette.Leaf);
        return root;
    }

    private static SceneObject BuildGate()
    {
        var root = new SceneObject("Gate") { Layer = LayerTool.TerrainGate };
        root.AddComponent<GateMono>();
        var gate = root.AddComponent<RoomGenerate.Gate>();
        gate.mCollider = Box(root, new Vector3(0f, ObstacleHeight / 2f - 0.5f, 0f), new Vector3(1f, ObstacleHeight, 1f));

        // The first two children are the leaves, hinged at the posts; they swing open towards the room.
        var left = Empty(root, "LeafLeft", new Vector3(-0.38f, 0f, 0f));
        Leaf(left, 0.19f);
        var right = Empty(root, "LeafRight", new Vector3(0.38f, 0f, 0f));
        Leaf(right, -0.19f);

        foreach (float x in new[] { -0.43f, 0.43f })
        {
            var post = Part(root, "Post", PrimitiveShape.Box, new Vector3(x, 0.25f, 0f), new Vector3(0.14f, 1.5f, 0.34f), TerrainPalette.OuterWallTop);
            post.Layer = LayerTool.Dool;
            Box(post, new Vector3(0f, 0.25f / 1.5f, 0f), new Vector3(1f, ObstacleHeight / 1.5f, 1f));
        }
        Part(root, "Lintel", PrimitiveShape.Box, new Vector3(0f, 1.02f, 0f), new Vector3(1f, 0.16f, 0.36f), TerrainPalette.OuterWallTop);

        // Shown once open: a warm light on the threshold and a lamp over the door.
        var glow = Part(root, "Glow", PrimitiveShape.Plane, new Vector3(0f, -0.47f, -0.05f), new Vector3(0.76f, 1f, 0.9f), TerrainPalette.GateGlow, glow: true);
        glow.SetActive(false);
        gate.onOpenShow.Add(glow);
        var lamp = Part(root, "Lamp", PrimitiveShape.Sphere, new Vector3(0f, 1.2f, 0f), new Vector3(0.22f, 0.22f, 0.22f / 1.5f), TerrainPalette.GateGlow, glow: true);
        lamp.SetActive(false);
        gate.onOpenShow.Add(lamp);
        return root;
    }

    private static void Leaf(SceneObject hinge, float offset)
    {
        Part(hinge, "Board", PrimitiveShape.Box, new Vector3(offset, 0f, 0f), new Vector3(0.38f, 0.95f, 0.1f), TerrainPalette.GateWood);
        Part(hinge, "Band", PrimitiveShape.Box, new Vector3(offset, 0.25f, -0.01f), new Vector3(0.38f, 0.07f, 0.11f), TerrainPalette.GateGlow);
    }

    private static SceneObject BuildSpikes()
    {
        var root = new SceneObject("Spikes");
        var spikes = root.AddComponent<AgnailMono>();
        spikes.atk = SpikeAttack;
        spikes.interval = 1f;
        Box(root, new Vector3(0f, -0.2f, 0f), new Vector3(0.9f, 0.6f, 0.9f), trigger: true);
        Part(root, "Rim", PrimitiveShape.Box, new Vector3(0f, -0.48f, 0f), new Vector3(0.94f, 0.04f, 0.94f), TerrainPalette.Danger);
        Part(root, "Plate", PrimitiveShape.Box, new Vector3(0f, -0.46f, 0f), new Vector3(0.8f, 0.05f, 0.8f), TerrainPalette.SteelDark);
        for (int i = -1; i <= 1; i++)
        for (int j = -1; j <= 1; j++)
            Part(root, "Spike", PrimitiveShape.Cone, new Vector3(i * 0.25f, -0.3f, j * 0.25f), new Vector3(0.14f, 0.34f, 0.14f), TerrainPalette.Steel);
        return root;
    }

    private static SceneObject BuildGear(string name, bool withSaw)
    {
        var root = new SceneObject(name);
        var gear = root.AddComponent<GearMono>();
        gear.LT = TerrainArt.Slot("LT"); gear.T = TerrainArt.Slot("T"); gear.RT = TerrainArt.Slot("RT");
        gear.LM = TerrainArt.Slot("LM"); gear.RM = TerrainArt.Slot("RM");
        gear.LB = TerrainArt.Slot("LB"); gear.B = TerrainArt.Slot("B"); gear.RB = TerrainArt.Slot("RB");
        gear.LTI = TerrainArt.Slot("LTI"); gear.RTI = TerrainArt.Slot("RTI");
        gear.LBI = TerrainArt.Slot("LBI"); gear.RBI = TerrainArt.Slot("RBI");
        const float surface = -0.48f;
        gear.LTRender = Quarter(root, "LTRender", -0.25f, surface, 0.25f);
        gear.RTRender = Quarter(root, "RTRender", 0.25f, surface, 0.25f);
        gear.LBRender = Quarter(root, "LBRender", -0.25f, surface, -0.25f);
        gear.RBRender = Quarter(root, "RBRender", 0.25f, surface, -0.25f);
        gear.LTRender.SharedMaterial = gear.LTI;
        gear.RTRender.SharedMaterial = gear.RTI;
        gear.LBRender.SharedMaterial = gear.LBI;
        gear.RBRender.SharedMaterial = gear.RBI;
        if (name != "GearTrack")
            Part(root, "Housing", PrimitiveShape.Cylinder, new Vector3(0f, -0.46f, 0f), new Vector3(0.5f, 0.04f, 0.5f / 1.5f), TerrainPalette.Danger);
        if (withSaw) gear.trigger = BuildSaw(root);
        return root;
    }

    private static SceneObject BuildSaw(SceneObject gear)
    {
        // The mount undoes the room's depth stretch, so the blade stays round while it turns.
        var mount = Empty(gear, "Mount", Vector3.Zero);
        mount.Transform.LocalScale = new Vector3(1f, 1f, 1f / 1.5f);
        var saw = Empty(mount, "Saw", new Vector3(0f, -0.3f, 0f));
        Box(saw, Vector3.Zero, new Vector3(0.8f, 0.5f, 0.8f), trigger: true);
        var blade = Part(saw, "Blade", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.72f, 0.04f, 0.72f), TerrainPalette.Steel);
        blade.AddComponent<Spinner>();
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            Part(blade, "Tooth", PrimitiveShape.Box, new Vector3(MathF.Cos(a) * 0.55f, 0f, MathF.Sin(a) * 0.55f), new Vector3(0.22f, 1f, 0.22f),
                TerrainPalette.Steel, new Vector3(0f, -i * 45f + 45f, 0f));
        }
        Part(blade, "Hub", PrimitiveShape.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.3f, 1.5f, 0.3f), TerrainPalette.Danger);
        return saw;
    }
}
