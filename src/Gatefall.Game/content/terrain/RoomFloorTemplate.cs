using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Game.Data;
using static Gatefall.Game.Content.Terrain.TemplateParts;

namespace Gatefall.Game.Content.Terrain;

/// <summary>
/// The floor of a room size in a chapter's look: a soil bed under the cells, the ground outside, and
/// the outer walls around them, with stone courses, a cap, a pillar at each corner, two torches on the
/// far wall and a soft shade on the floor along the foot of the walls. The far and side walls stand
/// tall for depth; the near wall stays low, so it hides none of the floor. Modelled in cells and
/// scaled (1, 1, 1.5), the stretch the room takes from it. It has no ground collider of its own: where
/// a layout leaves water or a hole, nobody may walk.
/// </summary>
internal static class RoomFloorTemplate
{
    public static readonly Vector3 Stretch = new(1f, 1f, 1.5f);
    private const float WallHeight = 2f;
    /// <summary>How high the far and side walls are drawn above the floor, and how thick the walls are (in cells).</summary>
    public const float WallLook = 1.25f;
    public const float WallThickness = 1f;
    /// <summary>The near wall is drawn this low: the camera looks over it at the floor's first row.</summary>
    public const float NearWallLook = 0.32f;
    /// <summary>How far the corner pillars rise above the walls; the framing keeps them in view too.</summary>
    public const float PillarRise = 0.3f;
    private const float ShadeWidth = 1.1f;

    public static SceneObject Build(int columns, int rows, ChapterLook look)
    {
        var root = new SceneObject($"Terrian{columns}x{rows}");
        root.Transform.LocalScale = Stretch;
        Part(root, "Bed", PrimitiveShape.Box, new Vector3(columns / 2f, -1.1f, rows / 2f), new Vector3(columns + 2f, 0.2f, rows + 2f), look.Soil);
        // The ground beyond the walls, darker, so the screen's edges show land rather than nothing.
        Part(root, "Outside", PrimitiveShape.Box, new Vector3(columns / 2f, -1.2f, rows / 2f), new Vector3(columns + 16f, 0.2f, rows + 16f), Shade(look.Soil, -0.45f));

        Wall(root, "WallLeft", new Vector3(-0.5f, 0f, rows / 2f), new Vector3(1f, 0f, rows + 2f), WallLook, look);
        Wall(root, "WallRight", new Vector3(columns + 0.5f, 0f, rows / 2f), new Vector3(1f, 0f, rows + 2f), WallLook, look);
        Wall(root, "WallBottom", new Vector3(columns / 2f, 0f, -0.5f), new Vector3(columns, 0f, 1f), NearWallLook, look);
        Wall(root, "WallTop", new Vector3(columns / 2f, 0f, rows + 0.5f), new Vector3(columns, 0f, 1f), WallLook, look);

        foreach (var (x, z) in new[] { (-0.5f, -0.5f), (columns + 0.5f, -0.5f), (-0.5f, rows + 0.5f), (columns + 0.5f, rows + 0.5f) })
            Pillar(root, new Vector3(x, 0f, z), look);
        Torch(root, new Vector3(1.5f, WallLook, rows + 0.5f));
        Torch(root, new Vector3(columns - 1.5f, WallLook, rows + 0.5f));

        // Where the floor meets the tall walls it lies in their shade.
        WallShade(root, new Vector3(ShadeWidth / 2f, 0f, rows / 2f), new Vector3(ShadeWidth, 1f, rows), 0f);
        WallShade(root, new Vector3(columns - ShadeWidth / 2f, 0f, rows / 2f), new Vector3(ShadeWidth, 1f, rows), 180f);
        WallShade(root, new Vector3(columns / 2f, 0f, rows - ShadeWidth / 2f), new Vector3(ShadeWidth, 1f, columns), 90f);
        return root;
    }

    // The wall is drawn lower than its collider, which is as tall as every obstacle.
    private static void Wall(SceneObject root, string name, Vector3 centre, Vector3 size, float height, ChapterLook look)
    {
        var wall = Empty(root, name, centre);
        wall.Layer = LayerTool.Wall;
        Box(wall, new Vector3(0f, WallHeight / 2f, 0f), size with { Y = WallHeight });
        Part(wall, "Body", PrimitiveShape.Box, new Vector3(0f, (height - 1f) / 2f, 0f), size with { Y = height + 1f }, look.WallBody);
        // Courses of stone: thin darker bands standing a hair proud of the faces.
        var joint = Shade(look.WallBody, -0.32f);
        for (float y = 0.38f; y < height - 0.15f; y += 0.42f)
            Part(wall, "Course", PrimitiveShape.Box, new Vector3(0f, y, 0f), size with { Y = 0.035f } + new Vector3(0.012f, 0f, 0.012f), joint);
        // A plinth in the wall's shade colour at its foot, and a cap that overhangs a little.
        Part(wall, "Plinth", PrimitiveShape.Box, new Vector3(0f, 0.06f, 0f), size with { Y = 0.12f } + new Vector3(0.03f, 0f, 0.03f), Shade(look.WallBody, -0.2f));
        Part(wall, "Top", PrimitiveShape.Box, new Vector3(0f, height + 0.03f, 0f), size with { Y = 0.08f } + new Vector3(0.08f, 0f, 0.08f), look.WallTop);
        // The cap is laid in slabs: a joint across it every cell and a half along the wall.
        bool alongZ = size.Z > size.X;
        float length = alongZ ? size.Z : size.X, across = alongZ ? size.X : size.Z;
        var seam = Shade(look.WallTop, -0.28f);
        for (float d = -length / 2f + 1.5f; d < length / 2f - 0.5f; d += 1.5f)
            Part(wall, "Seam", PrimitiveShape.Box, alongZ ? new Vector3(0f, height + 0.07f, d) : new Vector3(d, height + 0.07f, 0f),
                alongZ ? new Vector3(across + 0.08f, 0.012f, 0.04f) : new Vector3(0.04f, 0.012f, across + 0.08f), seam);
    }

    private static void Pillar(SceneObject root, Vector3 at, ChapterLook look)
    {
        var pillar = Empty(root, "Pillar", at);
        float height = WallLook + PillarRise;
        Part(pillar, "Shaft", PrimitiveShape.Box, new Vector3(0f, (height - 1f) / 2f, 0f), new Vector3(1.08f, height + 1f, 1.08f), Shade(look.WallBody, -0.08f));
        Part(pillar, "Cap", PrimitiveShape.Box, new Vector3(0f, height + 0.05f, 0f), new Vector3(1.2f, 0.1f, 1.2f), Shade(look.WallTop, 0.12f));
    }

    private static void Torch(SceneObject root, Vector3 at)
    {
        var torch = Empty(root, "Torch", at);
        Part(torch, "Post", PrimitiveShape.Cylinder, new Vector3(0f, 0.14f, 0f), new Vector3(0.1f, 0.28f, 0.1f / 1.5f), TerrainPalette.GateWood);
        Part(torch, "Bowl", PrimitiveShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.22f, 0.07f, 0.22f / 1.5f), Shade(TerrainPalette.GateWood, -0.3f));
        var flame = Looks.Shape("Flame", torch.Transform, PrimitiveShape.Cone, new Vector3(0f, 0.44f, 0f), new Vector3(0.18f, 0.26f, 0.18f / 1.5f),
            Looks.Glow(TerrainPalette.TorchFlame, "TorchFlame", 1.2f));
        flame.SceneObject.AddComponent<Flicker>();
    }

    private static Material? _shadeMaterial;

    /// <summary>A strip on the floor, darkest at its wall side (the strip's −x edge before <paramref name="yaw"/>).</summary>
    private static void WallShade(SceneObject root, Vector3 centre, Vector3 size, float yaw)
    {
        _shadeMaterial ??= new Material(new Color(0.02f, 0.03f, 0.06f, 0.5f), "WallShade")
        {
            Transparent = true, Shading = ShadingMode.Unlit, Texture = ShadeRamp(),
        };
        // Just over the tiles' tops (they stand 0.015 proud of the floor).
        Looks.Shape("WallShade", root.Transform, PrimitiveShape.Plane, centre + new Vector3(0f, 0.03f, 0f), size, _shadeMaterial,
            new Vector3(0f, yaw, 0f));
    }

    private static Texture2D ShadeRamp()
    {
        var tex = new Texture2D(16, 2, "WallShadeRamp") { Filter = TextureFilter.Bilinear };
        tex.Paint((x, _) =>
        {
            float t = 1f - x / 15f;
            return new Color(1f, 1f, 1f, t * MathF.Sqrt(t));
        });
        return tex;
    }
}
