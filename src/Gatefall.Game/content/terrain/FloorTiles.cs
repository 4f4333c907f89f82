using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Game.Data;
using RoomGenerate;
using static Gatefall.Game.Content.Terrain.TemplateParts;

namespace Gatefall.Game.Content.Terrain;

/// <summary>
/// The walkable floor cells, light and dark in turn. The chapter's pattern is drawn on their tops:
/// wind ripples in sand, basalt slabs with their joints (and a glowing crack on the dark ones), or
/// plain tiles on their grout, each a shade lighter or darker than the next.
/// </summary>
internal static class FloorTiles
{
    private const float Top = 0.5f;

    public static SceneObject Build<T>(string name, ChapterLook look, bool light) where T : BaseTerrainMono, new()
    {
        var root = new SceneObject(name) { Layer = LayerTool.Ground };
        root.AddComponent<T>();
        Box(root, Vector3.Zero, Vector3.One);
        var colour = light ? look.FloorLight : look.FloorDark;
        switch (look.FloorPattern)
        {
            case FloorPattern.Ripples:
                Part(root, "Ground", PrimitiveShape.Box, Vector3.Zero, Vector3.One, colour);
                Ripples(root, look, light);
                break;
            case FloorPattern.Slabs:
                // The cube itself is the joint between slabs; the slab sits on it a little smaller.
                Part(root, "Ground", PrimitiveShape.Box, Vector3.Zero, Vector3.One, Shade(colour, -0.45f));
                Part(root, "Slab", PrimitiveShape.Box, new Vector3(0f, Top, 0f), new Vector3(0.9f, 0.04f, 0.92f), colour);
                if (!light)
                {
                    var crack = Glowing(root, "Crack", PrimitiveShape.Box, new Vector3(0.06f, Top + 0.022f, -0.04f), new Vector3(0.36f, 0.01f, 0.028f),
                        look.FloorDetail, 0.65f, new Vector3(0f, 32f, 0f));
                    Vary(root, quarterTurns: true, crack);
                }
                break;
            default:
                // The cube is the grout; the tile sits on it a hair smaller, each a shade off its neighbours.
                Part(root, "Ground", PrimitiveShape.Box, Vector3.Zero, Vector3.One, Shade(colour, -0.2f));
                var tile = Part(root, "Tile", PrimitiveShape.Box, new Vector3(0f, Top, 0f), new Vector3(0.95f, 0.03f, 0.965f), colour);
                Vary(root, quarterTurns: true).tinted.Add(tile.GetComponent<MeshRenderer>()!);
                break;
        }
        return root;
    }

    // Low wind-blown ridges, slightly askew so the rows of cells do not read as stripes.
    private static void Ripples(SceneObject root, ChapterLook look, bool light)
    {
        Span<(float z, float x, float length, float turn)> ridges = light
            ? stackalloc[] { (-0.22f, -0.05f, 0.72f, 7f), (0.18f, 0.08f, 0.6f, -5f) }
            : stackalloc[] { (0.02f, 0.02f, 0.56f, 4f) };
        var parts = new SceneObject[ridges.Length];
        for (int i = 0; i < ridges.Length; i++)
        {
            var (z, x, length, turn) = ridges[i];
            parts[i] = Part(root, "Ripple", PrimitiveShape.Box, new Vector3(x, Top + 0.008f, z), new Vector3(length, 0.016f, 0.05f), look.FloorDetail,
                new Vector3(0f, turn, 0f));
        }
        Vary(root, quarterTurns: false, parts);
    }

    private static TileVariation Vary(SceneObject root, bool quarterTurns, params SceneObject[] parts)
    {
        var variation = root.AddComponent<TileVariation>();
        variation.quarterTurns = quarterTurns;
        foreach (var part in parts) variation.parts.Add(part.Transform);
        return variation;
    }
}
