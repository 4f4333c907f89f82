using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Game.Data;
using static Gatefall.Game.Content.Terrain.TemplateParts;

namespace Gatefall.Game.Content.Terrain;

/// <summary>
/// The floor of a room size in a chapter's look: a soil bed under the cells and the outer walls around them. Modelled in
/// cells and scaled (1, 1, 1.5), the stretch the room takes from it. It has no ground collider of its
/// own: where a layout leaves water or a hole, nobody may walk.
/// </summary>
internal static class RoomFloorTemplate
{
    public static readonly Vector3 Stretch = new(1f, 1f, 1.5f);
    private const float WallHeight = 2f;
    private const float WallLook = 0.8f;

    public static SceneObject Build(int columns, int rows, ChapterLook look)
    {
        var root = new SceneObject($"Terrian{columns}x{rows}");
        root.Transform.LocalScale = Stretch;
        Part(root, "Bed", PrimitiveShape.Box, new Vector3(columns / 2f, -1.1f, rows / 2f), new Vector3(columns + 2f, 0.2f, rows + 2f), look.Soil);

        Wall(root, "WallLeft", new Vector3(-0.5f, 0f, rows / 2f), new Vector3(1f, 0f, rows + 2f), look);
        Wall(root, "WallRight", new Vector3(columns + 0.5f, 0f, rows / 2f), new Vector3(1f, 0f, rows + 2f), look);
        Wall(root, "WallBottom", new Vector3(columns / 2f, 0f, -0.5f), new Vector3(columns, 0f, 1f), look);
        Wall(root, "WallTop", new Vector3(columns / 2f, 0f, rows + 0.5f), new Vector3(columns, 0f, 1f), look);
        return root;
    }

    // The wall is drawn low so the camera sees over it, but its collider is as tall as every obstacle.
    private static void Wall(SceneObject root, string name, Vector3 centre, Vector3 size, ChapterLook look)
    {
        var wall = Empty(root, name, centre);
        wall.Layer = LayerTool.Wall;
        Box(wall, new Vector3(0f, WallHeight / 2f, 0f), size with { Y = WallHeight });
        Part(wall, "Body", PrimitiveShape.Box, new Vector3(0f, (WallLook - 1f) / 2f, 0f), size with { Y = WallLook + 1f }, look.WallBody);
        Part(wall, "Top", PrimitiveShape.Box, new Vector3(0f, WallLook + 0.02f, 0f), size with { Y = 0.06f } + new Vector3(0.02f, 0f, 0.02f), look.WallTop);
    }
}
