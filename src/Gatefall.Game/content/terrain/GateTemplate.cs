using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Game.Data;
using RoomGenerate;
using static Gatefall.Game.Content.Terrain.TemplateParts;

namespace Gatefall.Game.Content.Terrain;

/// <summary>
/// The way on: two wooden leaves between posts of the chapter's wall stone, with a warm light on the
/// threshold and a lamp over the door once it opens. The leaves look the same in every chapter, so
/// the gate is known at once wherever it stands.
/// </summary>
internal static class GateTemplate
{
    public static SceneObject Build(ChapterLook look)
    {
        float h = TerrainTemplates.ObstacleHeight;
        var root = new SceneObject("Gate") { Layer = LayerTool.TerrainGate };
        root.AddComponent<GateMono>();
        var gate = root.AddComponent<RoomGenerate.Gate>();
        gate.mCollider = Box(root, new Vector3(0f, h / 2f - 0.5f, 0f), new Vector3(1f, h, 1f));

        // The first two children are the leaves, hinged at the posts; they swing open towards the room.
        var left = Empty(root, "LeafLeft", new Vector3(-0.38f, 0f, 0f));
        Leaf(left, 0.19f);
        var right = Empty(root, "LeafRight", new Vector3(0.38f, 0f, 0f));
        Leaf(right, -0.19f);

        foreach (float x in new[] { -0.43f, 0.43f })
        {
            var post = Part(root, "Post", PrimitiveShape.Box, new Vector3(x, 0.25f, 0f), new Vector3(0.14f, 1.5f, 0.34f), look.WallTop);
            post.Layer = LayerTool.Dool;
            Box(post, new Vector3(0f, 0.25f / 1.5f, 0f), new Vector3(1f, h / 1.5f, 1f));
        }
        Part(root, "Lintel", PrimitiveShape.Box, new Vector3(0f, 1.02f, 0f), new Vector3(1f, 0.16f, 0.36f), look.WallTop);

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
}
