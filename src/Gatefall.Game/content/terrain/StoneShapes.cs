/*
 * Builds the stone obstacle: one root with its layer, StoneMono and a box collider, then a group
 * of primitives chosen by the look's StoneShape. The collider is the same for every shape, so the
 * shape methods only decide what is seen. Each of them adds its parts straight to the root, with
 * heights counted from the cell's centre and the floor at -0.5.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Game.Data;
using RoomGenerate;
using static Gatefall.Game.Content.Terrain.TemplateParts;

namespace Gatefall.Game.Content.Terrain;

/// <summary>
/// The stone, a low obstacle, in each chapter's shape: rounded boulders, a banded desert rock, or a
/// cluster of stalagmites. Depths are divided by the room's 1.5 stretch so round parts stay round.
/// </summary>
internal static class StoneShapes
{
    /// <summary>
    /// A width of 0.82 becomes a depth of about 0.547, which the stretch brings back to 0.82. The z
    /// positions are not divided, so an offset of -0.2 ends up at -0.3.
    /// </summary>
    private const float Depth = 1f / 1.5f;

    public static SceneObject Build(ChapterLook look)
    {
        var root = new SceneObject("Stone") { Layer = LayerTool.TerrainStone };
        root.AddComponent<StoneMono>();
        float h = TerrainTemplates.ObstacleHeight;
        // Half the height less 0.5 keeps the foot on the floor whatever the height: 2 would give a
        // centre of 0.5 and a span from -0.5 to 1.5.
        Box(root, new Vector3(0f, h / 2f - 0.5f, 0f), new Vector3(1f, h, 1f));
        switch (look.StoneShape)
        {
            case StoneShape.Spire: Spire(root, look); break;
            case StoneShape.Stalagmite: Stalagmites(root, look); break;
            // A StoneShape without a case of its own also becomes boulders.
            default: Boulders(root, look); break;
        }
        return root;
    }

    private static void Boulders(SceneObject root, ChapterLook look)
    {
        Part(root, "Boulder", PrimitiveShape.Sphere, new Vector3(-0.05f, -0.22f, 0.03f), new Vector3(0.82f, 0.62f, 0.82f * Depth), look.StoneBody);
        Part(root, "Rock", PrimitiveShape.Sphere, new Vector3(0.27f, -0.34f, -0.2f), new Vector3(0.42f, 0.34f, 0.42f * Depth), look.StoneDark);
        Part(root, "Pebble", PrimitiveShape.Sphere, new Vector3(-0.3f, -0.42f, -0.25f), new Vector3(0.24f, 0.18f, 0.24f * Depth), look.StoneDark);
    }

    // Wind-cut strata, each band narrower than the one below, with a pale crown.
    private static void Spire(SceneObject root, ChapterLook look)
    {
        // The parts are stacked by hand: this one ends at -0.26 and the next starts at -0.27.
        // Changing a height means moving everything above it, or a gap opens.
        Part(root, "Base", PrimitiveShape.Cylinder, new Vector3(0f, -0.38f, 0f), new Vector3(0.86f, 0.24f, 0.86f * Depth), look.StoneDark);
        Part(root, "Band", PrimitiveShape.Cylinder, new Vector3(0.02f, -0.13f, 0f), new Vector3(0.68f, 0.28f, 0.68f * Depth), look.StoneBody);
        Part(root, "Band", PrimitiveShape.Cylinder, new Vector3(-0.02f, 0.12f, 0.01f), new Vector3(0.5f, 0.24f, 0.5f * Depth), look.StoneDark);
        Part(root, "Crown", PrimitiveShape.Cylinder, new Vector3(-0.02f, 0.27f, 0.01f), new Vector3(0.56f, 0.06f, 0.56f * Depth), Shade(look.StoneBody, 0.3f));
        Part(root, "Scree", PrimitiveShape.Sphere, new Vector3(0.34f, -0.44f, -0.22f), new Vector3(0.2f, 0.12f, 0.2f * Depth), look.StoneDark);
    }

    // One tall spike and two smaller ones leaning on it.
    private static void Stalagmites(SceneObject root, ChapterLook look)
    {
        Part(root, "Spike", PrimitiveShape.Cone, new Vector3(-0.04f, 0.02f, 0.02f), new Vector3(0.5f, 1.04f, 0.5f * Depth), look.StoneBody);
        // The tilt is about z only, a turn the depth stretch does not skew; a tilt about x would
        // be distorted.
        Part(root, "Spike", PrimitiveShape.Cone, new Vector3(0.25f, -0.19f, -0.14f), new Vector3(0.32f, 0.62f, 0.32f * Depth), look.StoneDark,
            new Vector3(0f, 0f, -8f));
        Part(root, "Spike", PrimitiveShape.Cone, new Vector3(-0.28f, -0.26f, -0.1f), new Vector3(0.26f, 0.48f, 0.26f * Depth), look.StoneDark,
            new Vector3(0f, 0f, 10f));
        Part(root, "Rubble", PrimitiveShape.Sphere, new Vector3(0.06f, -0.45f, -0.28f), new Vector3(0.22f, 0.1f, 0.22f * Depth), Shade(look.StoneDark, -0.2f));
    }
}
