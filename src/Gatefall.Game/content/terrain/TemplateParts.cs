using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content.Terrain;

/// <summary>Small helpers that assemble templates from lit primitives and box colliders.</summary>
internal static class TemplateParts
{
    private static readonly Dictionary<(Color, float), Material> Materials = new();

    /// <summary>How strongly a glowing part gives off its own colour.</summary>
    public const float GlowStrength = 0.8f;

    /// <summary>One shared lit material per colour (emissive ones glow in the dark parts of the room).</summary>
    public static Material Lit(Color color, bool glow = false) => Lit(color, glow ? GlowStrength : 0f);

    /// <summary>One shared lit material per colour and share of its own colour given off as light.</summary>
    public static Material Lit(Color color, float glow)
    {
        if (Materials.TryGetValue((color, glow), out var m)) return m;
        m = Looks.Lit(color, "Terrain");
        if (glow > 0f) m.Emission = (color * glow).WithAlpha(1f);
        Materials[(color, glow)] = m;
        return m;
    }

    public static SceneObject Part(SceneObject parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color,
        Vector3 euler = default, bool glow = false) =>
        Looks.Shape(name, parent.Transform, shape, position, scale, Lit(color, glow), euler == default ? null : euler).SceneObject;

    /// <summary>A part that gives off <paramref name="glow"/> of its own colour (0 = plainly lit).</summary>
    public static SceneObject Glowing(SceneObject parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color,
        float glow, Vector3 euler = default) =>
        Looks.Shape(name, parent.Transform, shape, position, scale, Lit(color, glow), euler == default ? null : euler).SceneObject;

    /// <summary>A colour moved toward white (t &gt; 0) or black (t &lt; 0).</summary>
    public static Color Shade(Color color, float t) =>
        t >= 0f ? Color.Lerp(color, Color.White, t).WithAlpha(color.A) : Color.Lerp(color, Color.Black, -t).WithAlpha(color.A);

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
