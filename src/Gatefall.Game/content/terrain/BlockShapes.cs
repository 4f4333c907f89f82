using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Game.Data;
using RoomGenerate;
using static Gatefall.Game.Content.Terrain.TemplateParts;

namespace Gatefall.Game.Content.Terrain;

/// <summary>
/// The block, a solid cell that stops walkers and shots, in each chapter's shape: a brick crate, a
/// carved sandstone block with a turquoise inlay, or a block of obsidian with glowing veins. The
/// collider is the same in all of them.
/// </summary>
internal static class BlockShapes
{
    public static SceneObject Build(ChapterLook look)
    {
        var root = new SceneObject("Block") { Layer = LayerTool.TerrainWall };
        root.AddComponent<WallMono>();
        float h = TerrainTemplates.ObstacleHeight;
        Box(root, new Vector3(0f, h / 2f - 0.5f, 0f), new Vector3(1f, h, 1f));
        switch (look.BlockShape)
        {
            case BlockShape.Sandstone: Sandstone(root, look); break;
            case BlockShape.Obsidian: Obsidian(root, look); break;
            default: Crate(root, look); break;
        }
        return root;
    }

    // Warm body, a light top that catches the sun, and mortar lines round the sides.
    private static void Crate(SceneObject root, ChapterLook look)
    {
        Part(root, "Body", PrimitiveShape.Box, new Vector3(0f, -0.1f, 0f), new Vector3(0.96f, 0.8f, 0.96f), look.BlockBody);
        Part(root, "Top", PrimitiveShape.Box, new Vector3(0f, 0.32f, 0f), new Vector3(0.98f, 0.08f, 0.98f), look.BlockCap);
        foreach (float y in new[] { -0.32f, -0.05f })
            Part(root, "Mortar", PrimitiveShape.Box, new Vector3(0f, y, 0f), new Vector3(0.975f, 0.035f, 0.975f), look.BlockTrim);
    }

    // A plinth, a slightly narrower body with an inlaid band, a wide cap and a carved sun on top.
    private static void Sandstone(SceneObject root, ChapterLook look)
    {
        Part(root, "Plinth", PrimitiveShape.Box, new Vector3(0f, -0.41f, 0f), new Vector3(0.98f, 0.18f, 0.98f), Shade(look.BlockBody, -0.18f));
        Part(root, "Body", PrimitiveShape.Box, new Vector3(0f, -0.03f, 0f), new Vector3(0.88f, 0.6f, 0.9f), look.BlockBody);
        Part(root, "Inlay", PrimitiveShape.Box, new Vector3(0f, 0.04f, 0f), new Vector3(0.9f, 0.07f, 0.92f), look.BlockTrim);
        Part(root, "Cap", PrimitiveShape.Box, new Vector3(0f, 0.31f, 0f), new Vector3(0.98f, 0.08f, 0.98f), look.BlockCap);
        Part(root, "Glyph", PrimitiveShape.Box, new Vector3(0f, 0.355f, 0f), new Vector3(0.26f, 0.02f, 0.26f / 1.5f), look.BlockTrim,
            new Vector3(0f, 45f, 0f));
    }

    // Dark glass with a cut facet on top and cracks of fire running down its front.
    private static void Obsidian(SceneObject root, ChapterLook look)
    {
        Part(root, "Body", PrimitiveShape.Box, new Vector3(0f, -0.09f, 0f), new Vector3(0.94f, 0.82f, 0.94f), look.BlockBody);
        Part(root, "Rim", PrimitiveShape.Box, new Vector3(0f, 0.33f, 0f), new Vector3(0.96f, 0.04f, 0.96f), Shade(look.BlockCap, -0.25f));
        Part(root, "Facet", PrimitiveShape.Box, new Vector3(0f, 0.37f, 0f), new Vector3(0.56f, 0.1f, 0.56f), look.BlockCap, new Vector3(0f, 45f, 0f));
        Glowing(root, "Vein", PrimitiveShape.Box, new Vector3(-0.16f, -0.08f, -0.472f), new Vector3(0.045f, 0.62f, 0.02f), look.BlockTrim,
            GlowStrength, new Vector3(0f, 0f, 14f));
        Glowing(root, "Vein", PrimitiveShape.Box, new Vector3(0.2f, -0.22f, -0.472f), new Vector3(0.035f, 0.38f, 0.02f), look.BlockTrim,
            GlowStrength, new Vector3(0f, 0f, -22f));
        Glowing(root, "Vein", PrimitiveShape.Box, new Vector3(0.06f, 0.34f, -0.2f), new Vector3(0.36f, 0.015f, 0.03f), look.BlockTrim,
            GlowStrength, new Vector3(0f, -18f, 0f));
    }
}
