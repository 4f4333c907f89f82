using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content;

/// <summary>
/// The building blocks of every code-built look: empty children, primitive shapes with a shared
/// material, and the few kinds of material the looks use. Kind-specific builders (monster parts,
/// terrain parts) add their own bookkeeping on top of these.
/// </summary>
internal static class Looks
{
    /// <summary>An empty child of <paramref name="parent"/>: a joint to animate, a mount or a holder.</summary>
    public static SceneObject Child(string name, Transform parent, Vector3 localPosition)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    /// <summary>A child drawn as a primitive with a shared material; no rotation is set unless given.</summary>
    public static MeshRenderer Shape(string name, Transform parent, PrimitiveShape shape, Vector3 localPosition, Vector3 scale,
        Material material, Vector3? eulerDegrees = null)
    {
        var t = Child(name, parent, localPosition).Transform;
        t.LocalScale = scale;
        if (eulerDegrees is { } e) t.LocalEulerAngles = e;
        var renderer = t.SceneObject.AddComponent<MeshRenderer>().WithPrimitive(shape);
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>A lit surface; <paramref name="glow"/> adds that share of its own colour as emission.</summary>
    public static Material Lit(Color color, string name, float glow = 0f) =>
        new(color, name) { Emission = new Color(color.R * glow, color.G * glow, color.B * glow, 1f) };

    /// <summary>An unlit surface that glows in its own colour, so it reads the same in shade and light.</summary>
    public static Material Glow(Color color, string name, float strength = 1f) =>
        new(color, name) { Emission = color * strength, Shading = ShadingMode.Unlit };

    /// <summary>An unlit, additive surface for particles and links.</summary>
    public static Material Additive(Color color, string name) =>
        new(color, name) { Shading = ShadingMode.Unlit, Transparent = true, Additive = true };

    /// <summary>An additive surface that also glows in its own colour (bullets, bolts, pickups' halos).</summary>
    public static Material AdditiveGlow(Color color, string name) =>
        new(color, name) { Emission = color, Shading = ShadingMode.Unlit, Transparent = true, Additive = true };

    /// <summary>Colour (and texture) only, untouched by the light.</summary>
    public static Material Unlit(Color color, string name) => new(color, name) { Shading = ShadingMode.Unlit };

    /// <summary>An unlit surface blended over what lies behind it, even where its colour is opaque.</summary>
    public static Material Translucent(Color color, string name) =>
        new(color, name) { Transparent = true, Shading = ShadingMode.Unlit };

    /// <summary>A see-through unlit sheet drawn from both sides (ground fills, soft shadows).</summary>
    public static Material Flat(Color color, float alpha, string name)
    {
        var m = Translucent(color.WithAlpha(alpha), name);
        m.DoubleSided = true;
        return m;
    }

    /// <summary>How dark a soft shadow is at its middle.</summary>
    public const float ShadowAlpha = 0.38f;

    private static Texture2D? _softDot;
    private static Material? _shadow;

    /// <summary>A round dot fading to its rim: without it a particle or a shadow is a hard square.</summary>
    public static Texture2D SoftDot => _softDot ??= UiSprites.RadialTexture("SoftDot", 32, d =>
    {
        float a = Math.Clamp(1f - d, 0f, 1f);
        return a * a;
    });

    /// <summary>
    /// A soft round shadow lying flat at height <paramref name="y"/> under <paramref name="parent"/>:
    /// darkest in the middle and gone at <paramref name="radius"/>. Every shadow shares one material,
    /// so all of a room's shadows go out together.
    /// </summary>
    public static MeshRenderer SoftShadow(Transform parent, float y, float radius, float depthScale = 1f)
    {
        _shadow ??= new Material(new Color(0f, 0f, 0f, ShadowAlpha), "SoftShadow")
        {
            Transparent = true, Shading = ShadingMode.Unlit, Texture = SoftDot,
        };
        return Shape("Shadow", parent, PrimitiveShape.Plane, new Vector3(0f, y, 0f), new Vector3(radius * 2f, 1f, radius * 2f * depthScale), _shadow);
    }
}
