using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content.Terrain;

/// <summary>Small helpers that assemble templates from lit primitives and box colliders.</summary>
internal static class TemplateParts
{
    private static readonly Dictionary<(Color, bool), Material> Materials = new();

    /// <summary>One shared lit material per colour (emissive ones glow in the dark parts of the room).</summary>
    public static Material Lit(Color color, bool glow = false)
    {
        if (Materials.TryGetValue((color, glow), out var m)) return m;
        m = Looks.Lit(color, "Terrain");
        if (glow) m.Emission = color * 0.8f;
        Materials[(color, glow)] = m;
        return m;
    }

    public static SceneObject Part(SceneObject parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color,
        Vector3 euler = default, bool glow = false) =>
        Looks.Shape(name, parent.Transform, shape, position, scale, Lit(color, glow), euler == default ? null : euler).SceneObject;

    public static SceneObject Empty(SceneObject parent, string name, Vector3 position) => Looks.Child(name, parent.Transform, position);

    public static BoxCollider Box(SceneObject obj, Vector3 center, Vector3 size, bool trigger = false)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A flat quarter of a cell lying on the surface, for the shaped looks.</summary>
    public static MeshRenderer Quarter(SceneObject parent, string name, float x, float y, float z)
    {
        var part = Empty(parent, name, new Vector3(x, y, z));
        part.Transform.LocalScale = new Vector3(0.5f, 1f, 0.5f);
        return part.AddComponent<MeshRenderer>().WithPrimitive(PrimitiveShape.Plane);
    }
}
