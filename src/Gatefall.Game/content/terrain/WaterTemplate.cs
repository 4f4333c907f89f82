using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Game.Data;
using RoomGenerate;
using static Gatefall.Game.Content.Terrain.TemplateParts;

namespace Gatefall.Game.Content.Terrain;

/// <summary>
/// A pool cell: a basin with four painted quarters that take their shore from the neighbouring cells.
/// In a chapter whose pools glow (lava) the basin gives off light and the shimmer runs warm and slow.
/// </summary>
internal static class WaterTemplate
{
    public static SceneObject Build(ChapterLook look)
    {
        var root = new SceneObject("Water") { Layer = LayerTool.TerrainWater };
        var water = root.AddComponent<WaterMono>();
        water.jiugongge = true;
        // Rises a unit above the floor so nobody walks in; bullets fly over (water is not in their mask).
        Box(root, new Vector3(0f, 0.5f, 0f), new Vector3(1f, 2f, 1f));
        Glowing(root, "Basin", PrimitiveShape.Box, new Vector3(0f, -0.1f, 0f), new Vector3(1f, 0.8f, 1f), look.WaterDeep, look.WaterGlow);

        water.LT = TerrainArt.Water(look, "LT"); water.T = TerrainArt.Water(look, "T"); water.RT = TerrainArt.Water(look, "RT");
        water.LM = TerrainArt.Water(look, "LM"); water.M = TerrainArt.Water(look, "M"); water.RM = TerrainArt.Water(look, "RM");
        water.LB = TerrainArt.Water(look, "LB"); water.B = TerrainArt.Water(look, "B"); water.RB = TerrainArt.Water(look, "RB");
        water.LTI = TerrainArt.Water(look, "LTI"); water.RTI = TerrainArt.Water(look, "RTI");
        water.LBI = TerrainArt.Water(look, "LBI"); water.RBI = TerrainArt.Water(look, "RBI");
        water.LTRender = Quarter(root, "LTRender", -0.25f, 0.25f, water.M);
        water.RTRender = Quarter(root, "RTRender", 0.25f, 0.25f, water.M);
        water.LBRender = Quarter(root, "LBRender", -0.25f, -0.25f, water.M);
        water.RBRender = Quarter(root, "RBRender", 0.25f, -0.25f, water.M);
        var shimmer = root.AddComponent<WaterShimmer>();
        if (look.WaterGlow > 0f)
        {
            shimmer.speed = 1.1f;
            shimmer.depth = 0.3f;
            shimmer.tint = new Color(1f, 0.86f, 0.7f);
        }
        return root;
    }

    private static SpriteRenderer Quarter(SceneObject root, string name, float x, float z, Sprite? sprite)
    {
        // A little under the floor's top, facing up; the sprite's top edge points up the room.
        var quarter = Empty(root, name, new Vector3(x, 0.42f, z));
        quarter.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var renderer = quarter.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = new Vector2(0.5f, 0.5f);
        return renderer;
    }
}
