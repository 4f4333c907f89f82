using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;

/// <summary>Small helpers for assembling looks from lit primitives.</summary>
internal static class Prims
{
    /// <summary>An empty node under <paramref name="parent"/>: a joint to animate or a mount.</summary>
    public static Transform Node(string name, Transform parent, Vector3 localPosition)
    {
        var node = new SceneObject(name).Transform;
        node.SetParent(parent, false);
        node.LocalPosition = localPosition;
        return node;
    }

    public static MeshRenderer Shape(string name, Transform parent, PrimitiveShape shape, Vector3 localPosition, Vector3 scale,
        Material material, Vector3? eulerDegrees = null)
    {
        var obj = new SceneObject(name);
        var t = obj.Transform;
        t.SetParent(parent, false);
        t.LocalPosition = localPosition;
        t.LocalScale = scale;
        if (eulerDegrees is { } e) t.LocalEulerAngles = e;
        var renderer = obj.AddComponent<MeshRenderer>().WithPrimitive(shape);
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>A flat ring of <paramref name="segments"/> short bars lying on the local x/z plane.</summary>
    public static void Ring(string name, Transform parent, float radius, int segments, float thickness, Material material)
    {
        float arc = 2f * MathF.PI * radius / segments;
        for (int i = 0; i < segments; i++)
        {
            float a = 2f * MathF.PI * i / segments;
            var pos = new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
            Shape($"{name}{i}", parent, PrimitiveShape.Box, pos, new Vector3(arc * 0.7f, 0.02f, thickness), material,
                new Vector3(0f, a * MathEx.Rad2Deg + 90f, 0f));
        }
    }
}
