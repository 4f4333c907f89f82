using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Game.Content;

/// <summary>The blue ring under the hero and the red target mark with its turning arrows.</summary>
internal static class GroundMarkTemplate
{
    public static SceneObject Build()
    {
        var root = new SceneObject("GroundMark");
        var t = root.Transform;
        var blue = Looks.Glow(HeroPalette.RingBlue, "HeroRing", HeroPalette.GlowStrength);
        var red = Looks.Glow(HeroPalette.MarkRed, "TargetMark", HeroPalette.GlowStrength);

        var blueMark = Looks.Child("BlueMark", t, Vector3.Zero).Transform;
        Looks.Shape("Fill", blueMark, PrimitiveShape.Cylinder, new Vector3(0f, 0.015f, 0f), new Vector3(1.1f, 0.005f, 1.1f),
            Looks.Flat(HeroPalette.RingBlue, 0.18f, "HeroRingFill"));
        var blueRing = Looks.Child("Ring", blueMark, new Vector3(0f, 0.03f, 0f)).Transform;
        Ring("Bar", blueRing, 0.55f, 20, 0.05f, blue);

        var redMark = Looks.Child("RedMark", t, Vector3.Zero).Transform;
        var redRing = Looks.Child("Ring", redMark, new Vector3(0f, 0.04f, 0f)).Transform;
        Ring("Bar", redRing, 0.7f, 16, 0.06f, red);
        // Lies flat: its forward axis points up, so turning about it spins the arrows on the ground.
        var spin = Looks.Child("Spin", redMark, new Vector3(0f, 0.05f, 0f)).Transform;
        spin.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 2f * i;
            var pos = new Vector3(MathF.Cos(a) * 0.95f, MathF.Sin(a) * 0.95f, 0f);
            // Cones point along local +y; turn each to point at the centre.
            Looks.Shape($"Arrow{i}", spin, PrimitiveShape.Cone, pos, new Vector3(0.2f, 0.26f, 0.05f), red,
                new Vector3(0f, 0f, a * MathEx.Rad2Deg + 90f));
        }
        redMark.SceneObject.SetActive(false);

        var mark = root.AddComponent<GroundMark>();
        mark.blueMark = blueMark;
        mark.redMark = redMark;
        mark.redMarkRotate = spin;
        mark.rotateSpeed = 90f;
        return root;
    }

    /// <summary>A flat ring of <paramref name="segments"/> short bars lying on the local x/z plane.</summary>
    private static void Ring(string name, Transform parent, float radius, int segments, float thickness, Material material)
    {
        float arc = 2f * MathF.PI * radius / segments;
        for (int i = 0; i < segments; i++)
        {
            float a = 2f * MathF.PI * i / segments;
            var pos = new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
            Looks.Shape($"{name}{i}", parent, PrimitiveShape.Box, pos, new Vector3(arc * 0.7f, 0.02f, thickness), material,
                new Vector3(0f, a * MathEx.Rad2Deg + 90f, 0f));
        }
    }
}
