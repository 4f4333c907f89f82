/*
 * Builds the two floor decorations out of primitive parts, with the chapter's look choosing both
 * shape and colours. Bloom and Tuft are the ways in: each makes a root carrying a FlowerMono, then
 * hands it to one private method that adds the parts, and a shape without a case of its own falls
 * to the default. Parts are placed from the cell's centre, so the floor is at y -0.5 and a part
 * stands on it when its centre is half its height above that. Nothing is kept between calls.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Game.Data;
using RoomGenerate;
using static Gatefall.Game.Content.Terrain.TemplateParts;

namespace Gatefall.Game.Content.Terrain;

/// <summary>
/// The two decorations a floor cell may carry, in each chapter's shape. They have no collider: the
/// hero, monsters and shots pass through them. The larger one is a flower bed, a pair of cacti or a
/// cluster of glowing crystals; the smaller a grass tuft, dry brush or an ember vent.
/// </summary>
internal static class DecorationShapes
{
    /// <summary>
    /// Undoes the room's 1.5 stretch along z. A blossom 0.22 wide is made about 0.147 deep and
    /// comes out 0.22 deep in the room, so round parts stay round.
    /// </summary>
    private const float Depth = 1f / 1.5f;

    public static SceneObject Bloom(ChapterLook look)
    {
        var root = new SceneObject("Flowers");
        root.AddComponent<FlowerMono>();
        switch (look.BloomShape)
        {
            case BloomShape.Cactus: Cacti(root, look); break;
            case BloomShape.Crystals: Crystals(root, look); break;
            default: Flowers(root, look); break;
        }
        return root;
    }

    public static SceneObject Tuft(ChapterLook look)
    {
        var root = new SceneObject("Grass");
        root.AddComponent<FlowerMono>();
        switch (look.TuftShape)
        {
            case TuftShape.Brush: Brush(root, look); break;
            case TuftShape.Vent: Vent(root, look); break;
            default: Blades(root, look); break;
        }
        return root;
    }

    private static void Flowers(SceneObject root, ChapterLook look)
    {
        // Only X and Z of each spot are used; the heights are set in the loop, so changing Y here
        // does nothing.
        Span<Vector3> spots = stackalloc Vector3[] { new(-0.25f, 0f, 0.2f), new(0.22f, 0f, 0.28f), new(0.05f, 0f, -0.25f), new(-0.3f, 0f, -0.22f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var s = spots[i];
            Part(root, "Stem", PrimitiveShape.Cylinder, new Vector3(s.X, -0.4f, s.Z), new Vector3(0.04f, 0.2f, 0.04f), look.Leaf);
            // Alternates by index: blossoms 0 and 2 take the first colour, 1 and 3 the second.
            Part(root, "Blossom", PrimitiveShape.Sphere, new Vector3(s.X, -0.2f, s.Z), new Vector3(0.22f, 0.12f, 0.22f * Depth),
                i % 2 == 0 ? look.BloomColor : look.BloomColor2);
        }
    }

    // A tall cactus with two arms and a flower on its crown, and a round one at its foot.
    private static void Cacti(SceneObject root, ChapterLook look)
    {
        var green = look.Leaf;
        // Runs from the floor at -0.5 up to 0.02, exactly where the crown sphere is centred, so
        // the sphere rounds off the flat end. Change the height and the crown and its blossom must
        // move too.
        Part(root, "Trunk", PrimitiveShape.Cylinder, new Vector3(0.05f, -0.24f, 0.05f), new Vector3(0.17f, 0.52f, 0.17f * Depth), green);
        Part(root, "Crown", PrimitiveShape.Sphere, new Vector3(0.05f, 0.02f, 0.05f), new Vector3(0.17f, 0.12f, 0.17f * Depth), green);
        foreach (float side in new[] { -1f, 1f })
        {
            // The left arm sits at x -0.1, y -0.2 and the right at x 0.2, y -0.26, so the two are
            // not level.
            float x = 0.05f + side * 0.15f, y = side < 0 ? -0.2f : -0.26f;
            // Bridges trunk and arm: on the right it covers x 0.07 to 0.21, starting inside the
            // trunk and ending past the arm's middle. Its height follows y, so it stays at the
            // arm's foot.
            Part(root, "Elbow", PrimitiveShape.Box, new Vector3(0.05f + side * 0.09f, y - 0.08f, 0.05f), new Vector3(0.14f, 0.07f, 0.07f), green);
            Part(root, "Arm", PrimitiveShape.Cylinder, new Vector3(x, y, 0.05f), new Vector3(0.09f, 0.2f, 0.09f * Depth), green);
        }
        Part(root, "Blossom", PrimitiveShape.Sphere, new Vector3(0.05f, 0.09f, 0.05f), new Vector3(0.1f, 0.07f, 0.1f * Depth), look.BloomColor);
        Part(root, "Ball", PrimitiveShape.Sphere, new Vector3(-0.26f, -0.4f, -0.2f), new Vector3(0.2f, 0.18f, 0.2f * Depth), Shade(green, 0.1f));
        Part(root, "Bud", PrimitiveShape.Sphere, new Vector3(-0.26f, -0.3f, -0.2f), new Vector3(0.07f, 0.05f, 0.07f * Depth), look.BloomColor2);
    }

    // Shards of two colours leaning out of a dark stone, giving off their own light.
    private static void Crystals(SceneObject root, ChapterLook look)
    {
        Part(root, "Rock", PrimitiveShape.Sphere, new Vector3(0f, -0.46f, 0f), new Vector3(0.42f, 0.12f, 0.42f * Depth), look.Leaf);
        // A positive Z angle tips the top towards minus x, so this shard, left of the middle,
        // leans outwards; the next, on the right, needs a negative one.
        Glowing(root, "Shard", PrimitiveShape.Box, new Vector3(-0.08f, -0.27f, 0.04f), new Vector3(0.1f, 0.44f, 0.1f), look.BloomColor, 0.9f, new Vector3(0f, 20f, 16f));
        Glowing(root, "Shard", PrimitiveShape.Box, new Vector3(0.14f, -0.33f, -0.04f), new Vector3(0.08f, 0.32f, 0.08f), look.BloomColor2, 0.9f, new Vector3(0f, -30f, -22f));
        Glowing(root, "Shard", PrimitiveShape.Box, new Vector3(0.02f, -0.37f, -0.17f), new Vector3(0.07f, 0.24f, 0.07f), look.BloomColor, 0.9f, new Vector3(18f, 10f, 0f));
        Glowing(root, "Shard", PrimitiveShape.Box, new Vector3(-0.24f, -0.4f, -0.12f), new Vector3(0.06f, 0.18f, 0.06f), look.BloomColor2, 0.9f, new Vector3(0f, 0f, 30f));
    }

    private static void Blades(SceneObject root, ChapterLook look)
    {
        // As with the flowers, Y is ignored: a blade 0.28 tall centred at -0.36 has its foot on
        // the floor.
        Span<Vector3> spots = stackalloc Vector3[] { new(-0.12f, 0f, 0.05f), new(0.1f, 0f, 0.12f), new(0.02f, 0f, -0.12f) };
        foreach (var s in spots)
            Part(root, "Blade", PrimitiveShape.Cone, new Vector3(s.X, -0.36f, s.Z), new Vector3(0.12f, 0.28f, 0.12f), look.TuftColor);
    }

    // Dry stalks splaying from one root, and a pebble beside them.
    private static void Brush(SceneObject root, ChapterLook look)
    {
        for (int i = 0; i < 5; i++)
        {
            // Five stalks 72 degrees apart share the circle evenly, at 15, 87, 159, 231 and 303
            // degrees.
            float a = i * 72f + 15f;
            float r = MathF.PI * a / 180f;
            // The tilt is split between X and Z by the same angle that places the stalk, so each
            // leans away from the root. The first, at 15 degrees, gets about 7 round X and -27
            // round Z, which tips it mostly towards plus x. Swapping sine and cosine or dropping
            // the minus would break the splay.
            Part(root, "Stalk", PrimitiveShape.Cone, new Vector3(MathF.Cos(r) * 0.07f, -0.38f, MathF.Sin(r) * 0.07f), new Vector3(0.05f, 0.26f, 0.05f),
                i % 2 == 0 ? look.TuftColor : Shade(look.TuftColor, 0.2f), new Vector3(MathF.Sin(r) * 28f, 0f, -MathF.Cos(r) * 28f));
        }
        Part(root, "Pebble", PrimitiveShape.Sphere, new Vector3(0.22f, -0.46f, -0.16f), new Vector3(0.14f, 0.08f, 0.14f * Depth), look.StoneDark);
    }

    // A ring of dark rock round a glowing mouth that lets off the odd spark.
    private static void Vent(SceneObject root, ChapterLook look)
    {
        Part(root, "Mouth", PrimitiveShape.Cylinder, new Vector3(0f, -0.46f, 0f), new Vector3(0.36f, 0.08f, 0.36f * Depth), look.StoneDark);
        // The mouth's top is at -0.42 and this disc spans -0.425 to -0.405, so it is sunk slightly
        // into the rock and still shows above it.
        Glowing(root, "Core", PrimitiveShape.Cylinder, new Vector3(0f, -0.415f, 0f), new Vector3(0.2f, 0.02f, 0.2f * Depth), look.TuftColor, 1f);
        var sparks = Empty(root, "Sparks", new Vector3(0f, -0.4f, 0f)).AddComponent<ParticleSystem>();
        // Turns the emitter's cone to point upwards.
        sparks.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        sparks.SharedMaterial = Looks.Additive(look.TuftColor, "VentSpark");
        sparks.Texture = Monsters.MonsterParts.SoftDot;
        sparks.SimulationSpace = ParticleSimulationSpace.World;
        sparks.EmissionRate = 1.6f;
        sparks.Shape = ParticleShape.Cone;
        sparks.ShapeRadius = 0.06f;
        sparks.ConeAngle = 12f;
        sparks.StartSpeed = new FloatRange(0.5f, 1.1f);
        sparks.StartLifetime = new FloatRange(0.8f, 1.4f);
        sparks.StartSize = new FloatRange(0.05f, 0.09f);
        sparks.StartColor = look.TuftColor;
        sparks.ColorOverLifeStart = Color.White;
        // Alpha falls to zero over the spark's life, so it fades out instead of vanishing at once.
        sparks.ColorOverLifeEnd = look.TuftColor.WithAlpha(0f);
        sparks.SizeOverLifeEnd = 0.3f;
        // At 1.6 sparks a second living at most 1.4 seconds, about 2 or 3 are alive together, well
        // under this cap. Raise it if the rate or lifetime grows much.
        sparks.MaxParticles = 8;
    }
}
