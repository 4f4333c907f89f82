/*
 * Assembles the supply stations' models from primitive shapes, along with their particle effects.
 * Build makes an empty root under the given model, lets one of three builders fill it, adds the
 * closing animation and returns it inactive, so the caller must activate it. Both the steady motes
 * and the closing burst start from Sparks, which sets common defaults that its callers then
 * override. The painted wheel face uses one material, created on first use and shared by the
 * wheels built here.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.Tweening;
using Gatefall.Game.Content.Monsters;
using Gatefall.Game.Content.Terrain;
using RoomGenerate;
using static Gatefall.Game.Content.Terrain.TemplateParts;

namespace Gatefall.Game.Content.Stations;

/// <summary>
/// The three station looks, each built standing on y = 0 with true proportions: a marble shrine with a
/// winged figure in a column of light (angel), a black altar with a horned head between two braziers
/// (demon), and a painted prize wheel on a stand (wheel). Each closes by swelling, then spinning away
/// to nothing.
/// </summary>
internal static class StationLooks
{
    /// <summary>
    /// Indexed by the numeric value of SupplyType, so the order must follow that enum. The lookup
    /// runs before the switch in Build, so a value above 2 throws here and never reaches the wheel
    /// default.
    /// </summary>
    public static readonly string[] Names = { "AngelLook", "DemonLook", "WheelLook" };

    /// <summary>The look of <paramref name="type"/>, hidden, under <paramref name="model"/>.</summary>
    public static SceneObject Build(SupplyType type, SceneObject model)
    {
        var look = Empty(model, Names[(int)type], Vector3.Zero);
        switch (type)
        {
            case SupplyType.AngleSupply: Angel(look); break;
            case SupplyType.EvilSupply: Demon(look); break;
            default: Wheel(look); break;
        }
        // Only attaches the closing steps; nothing in Build plays them.
        Closing(look);
        look.SetActive(false);
        return look;
    }

    /// <summary>The burst of sparks the station gives off when it is used up, in its own colour.</summary>
    public static ParticleSystem CloseBurst(SceneObject model, SupplyType type)
    {
        var color = type switch
        {
            SupplyType.AngleSupply => StationPalette.HolyLight,
            SupplyType.EvilSupply => StationPalette.Ember,
            _ => StationPalette.CoinWedge,
        };
        // Hangs under the model passed in rather than inside a look, so a look's shrinking to
        // nothing does not take the sparks with it. Sparks sets its defaults first, and the lines
        // below replace what a burst needs different.
        var ps = Sparks(model, "CloseBurst", color, new Vector3(0f, 0.9f, 0f));
        ps.Looping = false;
        // With looping and play-on-enable both off, the burst has to be started explicitly.
        ps.PlayOnEnable = false;
        ps.Duration = 0.4f;
        // A zero rate leaves the single burst as the only source: 36 particles at time 0.
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 36));
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.5f;
        ps.StartSpeed = new FloatRange(1.5f, 3.5f);
        ps.StartLifetime = new FloatRange(0.5f, 0.9f);
        ps.StartSize = new FloatRange(0.12f, 0.24f);
        ps.GravityModifier = -0.2f;
        return ps;
    }

    /// <summary>
    /// Queues a swell to 1.15 over 0.1 s, then a collapse to zero over 0.36 s, about 0.46 s in all.
    /// InBack first pulls away from its target, so the look bulges slightly more before it shrinks.
    /// </summary>
    private static void Closing(SceneObject look)
    {
        var effect = look.AddComponent<TransformEffectPlayer>();
        effect.steps.Add(new TransformEffectPlayer.Step(TransformEffectPlayer.Kind.Scale, new Vector3(1.15f), 0.1f));
        effect.steps.Add(new TransformEffectPlayer.Step(TransformEffectPlayer.Kind.Scale, Vector3.Zero, 0.36f, Ease.InBack));
        // withPrevious runs the spin alongside the collapse. Played after it, the turn would act
        // on a look already scaled to zero and nobody would see it. Keep its duration equal to the
        // collapse's.
        effect.steps.Add(new TransformEffectPlayer.Step(TransformEffectPlayer.Kind.Rotate, new Vector3(0f, 320f, 0f), 0.36f, Ease.InQuad, withPrevious: true));
    }

    /// <summary>
    /// Positions are part centres and scales are full extents, so a part spans its y plus or minus
    /// half its height. Negative z is the front, which is why the columns stand behind the figure
    /// at z = 0.25.
    /// </summary>
    private static void Angel(SceneObject look)
    {
        // Spans y 0 to 0.08, while the dais spans 0.02 to 0.14. The rim is 0.12 wider, so it shows
        // as a gold ring 0.06 broad around the foot of the marble.
        Part(look, "Rim", PrimitiveShape.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(1.62f, 0.08f, 1.62f), StationPalette.Gold);
        Part(look, "Dais", PrimitiveShape.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(1.5f, 0.12f, 1.5f), StationPalette.Marble);
        // Lies on the dais top at y = 0.14. It goes through Shape because it needs its own
        // additive material, where Part takes a plain colour.
        Shape(look, "Glow", PrimitiveShape.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(1.2f, 0.02f, 1.2f), Looks.AdditiveGlow(StationPalette.HolyLight.WithAlpha(0.55f), "AngelGlow"));
        foreach (float x in new[] { -0.62f, 0.62f })
        {
            Part(look, "Column", PrimitiveShape.Cylinder, new Vector3(x, 0.55f, 0.25f), new Vector3(0.16f, 0.9f, 0.16f), StationPalette.MarbleShade);
            Part(look, "Capital", PrimitiveShape.Box, new Vector3(x, 1.03f, 0.25f), new Vector3(0.24f, 0.07f, 0.24f), StationPalette.Gold);
            Part(look, "Flame", PrimitiveShape.Sphere, new Vector3(x, 1.14f, 0.25f), new Vector3(0.12f, 0.16f, 0.12f), StationPalette.HolyLight, glow: true)
                .AddComponent<Hover>().height = 0.03f;
        }
        Part(look, "Pedestal", PrimitiveShape.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(0.36f, 0.45f, 0.36f), StationPalette.Marble);
        Part(look, "Cap", PrimitiveShape.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.5f, 0.06f, 0.5f), StationPalette.Gold);
        Shape(look, "Beam", PrimitiveShape.Cylinder, new Vector3(0f, 1.4f, 0f), new Vector3(0.85f, 2.6f, 0.85f), Looks.AdditiveGlow(StationPalette.HolyLight.WithAlpha(0.12f), "AngelBeam"));

        // The figure floats over the pedestal, wings raised, halo turning.
        var figure = Empty(look, "Figure", new Vector3(0f, 1.2f, 0f));
        // Sits on the parent so robe, wings and halo move as one. The robe's lower edge is at 1.2
        // - 0.41 = 0.79 and the cap's top at 0.63; that gap of 0.16 exceeds the hover height of
        // 0.09, so check it when changing either.
        var hover = figure.AddComponent<Hover>();
        hover.height = 0.09f;
        hover.period = 2.6f;
        Part(figure, "Robe", PrimitiveShape.Cone, Vector3.Zero, new Vector3(0.56f, 0.82f, 0.56f), StationPalette.Feather);
        Part(figure, "Sash", PrimitiveShape.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(0.36f, 0.06f, 0.36f), StationPalette.Gold);
        Part(figure, "Head", PrimitiveShape.Sphere, new Vector3(0f, 0.55f, 0f), new Vector3(0.38f), new Color(1f, 0.9f, 0.8f));
        Part(figure, "Hair", PrimitiveShape.Sphere, new Vector3(0f, 0.62f, 0.04f), new Vector3(0.4f, 0.28f, 0.38f), StationPalette.Gold);
        foreach (int side in new[] { -1, 1 })
        {
            // Each wing a fan of three feathers rising outward in a V, flat toward the camera.
            var wing = Empty(figure, side < 0 ? "WingLeft" : "WingRight", new Vector3(side * 0.12f, 0.22f, 0.12f));
            for (int f = 0; f < 3; f++)
            {
                // Tilts of 20, 42 and 64 degrees, with lengths 0.62, 0.52 and 0.42. The sign
                // follows the side, so both wings rise outward.
                float tilt = side * (20f + f * 22f);
                float length = 0.62f - f * 0.1f;
                var feather = Part(wing, "Feather", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(length, 0.2f, 0.08f),
                    f == 2 ? StationPalette.FeatherTip : StationPalette.Feather, new Vector3(0f, 0f, tilt));
                // Moves the feather's centre out along its own tilt by 0.45 of its length; half
                // would put the inner end exactly on the wing's root, so the feathers overlap a
                // little there. For the left wing's first feather, x = -cos 20° × 0.62 × 0.45 =
                // -0.26 and y = sin 20° × 0.279 = 0.095.
                feather.Transform.LocalPosition = new Vector3(side * MathF.Cos(tilt * MathF.PI / 180f * side) * length * 0.45f,
                    MathF.Sin(MathF.Abs(tilt) * MathF.PI / 180f) * length * 0.45f, 0f);
            }
        }
        // Two nested objects: the outer holds the fixed tilt and the inner one spins. The ring
        // therefore turns within its tilted plane, and the spinner never disturbs the tilt.
        var halo = Empty(figure, "Halo", new Vector3(0f, 0.86f, 0f));
        halo.Transform.LocalEulerAngles = new Vector3(-30f, 0f, 0f);
        var ring = Empty(halo, "Ring", Vector3.Zero);
        var spin = ring.AddComponent<Spinner>();
        spin.degreesPerSecond = 60f;
        for (int i = 0; i < 12; i++)
        {
            // Beads stand 30 degrees apart on a circle of radius 0.22 in the ring's local xz
            // plane; i = 3 lands at (0, 0, 0.22).
            float a = i * MathF.Tau / 12f;
            Part(ring, "Bead", PrimitiveShape.Sphere, new Vector3(MathF.Cos(a) * 0.22f, 0f, MathF.Sin(a) * 0.22f), new Vector3(0.08f), StationPalette.Gold, glow: true);
        }

        // At 10 a second, living 1.2 to 1.8 s, about 15 motes are in the air at once, and the
        // fastest climb about 0.8 × 1.8 = 1.44.
        Rising(look, "Motes", StationPalette.HolyLight, 10f, 0.6f, new FloatRange(0.4f, 0.8f), new FloatRange(1.2f, 1.8f), new FloatRange(0.06f, 0.12f));
    }

    private static void Demon(SceneObject look)
    {
        // Wider than the dais above it (1.7 against 1.55), so only a glowing ring about 0.075
        // broad shows round the edge.
        Part(look, "Runes", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(1.7f, 0.06f, 1.7f), StationPalette.Ember, glow: true);
        Part(look, "Dais", PrimitiveShape.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(1.55f, 0.12f, 1.55f), StationPalette.Obsidian);
        for (int i = 0; i < 5; i++)
        {
            // The quarter-turn offset puts the first rune at the back, on positive z, and the rest
            // follow 72 degrees apart. The radius of 0.62 stays inside the dais radius of 0.775.
            float a = i * MathF.Tau / 5f + MathF.PI / 2f;
            Part(look, "Rune", PrimitiveShape.Sphere, new Vector3(MathF.Cos(a) * 0.62f, 0.15f, MathF.Sin(a) * 0.62f), new Vector3(0.1f, 0.04f, 0.1f), StationPalette.Ember, glow: true);
        }
        Part(look, "Altar", PrimitiveShape.Box, new Vector3(0f, 0.38f, 0.1f), new Vector3(0.78f, 0.46f, 0.5f), StationPalette.ObsidianLight);
        Part(look, "Slab", PrimitiveShape.Box, new Vector3(0f, 0.64f, 0.1f), new Vector3(0.92f, 0.08f, 0.62f), StationPalette.Obsidian);
        // The altar's front face is at z = 0.1 - 0.25 = -0.15, and the cracks span -0.17 to -0.15,
        // so they lie on the stone instead of inside it. Moving or resizing the altar means moving
        // them too.
        Part(look, "Crack", PrimitiveShape.Box, new Vector3(0f, 0.38f, -0.16f), new Vector3(0.5f, 0.05f, 0.02f), StationPalette.Ember, glow: true);
        Part(look, "Crack", PrimitiveShape.Box, new Vector3(0.12f, 0.3f, -0.16f), new Vector3(0.04f, 0.16f, 0.02f), StationPalette.Ember, glow: true);

        // The head floats over the altar, horned, with burning eyes.
        var head = Empty(look, "Head", new Vector3(0f, 1.22f, 0.1f));
        var hover = head.AddComponent<Hover>();
        hover.height = 0.06f;
        hover.period = 3.2f;
        hover.breathe = 0.04f;
        Part(head, "Skull", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.7f, 0.62f, 0.6f), StationPalette.DemonSkin);
        Part(head, "Jaw", PrimitiveShape.Box, new Vector3(0f, -0.2f, -0.06f), new Vector3(0.36f, 0.14f, 0.3f), StationPalette.DemonSkin * 0.8f);
        Part(head, "Brow", PrimitiveShape.Box, new Vector3(0f, 0.08f, -0.23f), new Vector3(0.42f, 0.06f, 0.06f), StationPalette.Obsidian);
        foreach (int side in new[] { -1, 1 })
        {
            Part(head, "Eye", PrimitiveShape.Sphere, new Vector3(side * 0.11f, 0.02f, -0.24f), new Vector3(0.09f, 0.07f, 0.05f), StationPalette.EyeGlow, glow: true);
            // A negative z turn leans an upright cone toward positive x, so multiplying by side
            // tips both horns outward. The tip leans 50 degrees against the horn's 28, which makes
            // the horn appear to curve.
            Part(head, "Horn", PrimitiveShape.Cone, new Vector3(side * 0.24f, 0.32f, 0f), new Vector3(0.13f, 0.4f, 0.13f), StationPalette.Bone, new Vector3(0f, 0f, side * -28f));
            Part(head, "HornTip", PrimitiveShape.Cone, new Vector3(side * 0.36f, 0.55f, 0f), new Vector3(0.07f, 0.18f, 0.07f), StationPalette.Bone, new Vector3(0f, 0f, side * -50f));
        }
        foreach (int side in new[] { -1, 1 })
        {
            float x = side * 0.62f;
            Part(look, "Post", PrimitiveShape.Cylinder, new Vector3(x, 0.3f, -0.12f), new Vector3(0.12f, 0.5f, 0.12f), StationPalette.ObsidianLight);
            Part(look, "Bowl", PrimitiveShape.Cylinder, new Vector3(x, 0.57f, -0.12f), new Vector3(0.3f, 0.08f, 0.3f), StationPalette.Obsidian);
            var flame = Part(look, "Flame", PrimitiveShape.Cone, new Vector3(x, 0.8f, -0.12f), new Vector3(0.24f, 0.4f, 0.24f), StationPalette.Flame, glow: true);
            // Flames get phases -1.3 and 1.3, cores -1.6 and 2.6. The four values differ so that
            // the fires do not flicker in step.
            flame.AddComponent<Flicker>().phase = side * 1.3f;
            var core = Part(look, "Core", PrimitiveShape.Cone, new Vector3(x, 0.74f, -0.12f), new Vector3(0.14f, 0.24f, 0.14f), StationPalette.EyeGlow, glow: true);
            core.AddComponent<Flicker>().phase = side * 2.1f + 0.5f;
        }

        Rising(look, "Embers", StationPalette.Ember, 12f, 0.65f, new FloatRange(0.5f, 1f), new FloatRange(0.8f, 1.4f), new FloatRange(0.05f, 0.1f));
    }

    private static void Wheel(SceneObject look)
    {
        Part(look, "Base", PrimitiveShape.Box, new Vector3(0f, 0.08f, 0.1f), new Vector3(1.5f, 0.16f, 0.8f), StationPalette.Wood);
        Part(look, "Trim", PrimitiveShape.Box, new Vector3(0f, 0.1f, 0.1f), new Vector3(1.54f, 0.04f, 0.84f), StationPalette.Gold);
        foreach (int side in new[] { -1, 1 })
        {
            Part(look, "Post", PrimitiveShape.Box, new Vector3(side * 0.72f, 0.85f, 0.2f), new Vector3(0.12f, 1.4f, 0.12f), StationPalette.WoodDark);
            Part(look, "Bulb", PrimitiveShape.Sphere, new Vector3(side * 0.72f, 1.6f, 0.2f), new Vector3(0.14f), StationPalette.CoinWedge, glow: true)
                .AddComponent<Hover>().breathe = 0.25f;
        }
        // A cylinder's length runs along y, so the quarter turn about z lays it across. Its length
        // of 1.44 reaches exactly between the post centres at -0.72 and 0.72.
        Part(look, "Bar", PrimitiveShape.Cylinder, new Vector3(0f, 1.38f, 0.2f), new Vector3(0.07f, 1.44f, 0.07f), StationPalette.Gold, new Vector3(0f, 0f, 90f));

        // The wheel leans back toward the camera and idles round; the pointer stays at its top.
        var wheel = Empty(look, "Wheel", new Vector3(0f, 1.38f, 0.12f));
        // Scale and lean apply to everything under the wheel. Only the face goes under the inner
        // turning object; rim, hub and pointer hang on the wheel itself and so keep still.
        wheel.Transform.LocalScale = new Vector3(1.12f);
        wheel.Transform.LocalEulerAngles = new Vector3(28f, 0f, 0f);
        Part(wheel, "Rim", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.05f), new Vector3(1.22f, 0.08f, 1.22f), StationPalette.WheelRim, new Vector3(90f, 0f, 0f));
        var turning = Empty(wheel, "Turning", Vector3.Zero);
        var spin = turning.AddComponent<Spinner>();
        // The face lies in the xy plane, so it must turn about z. At 40 degrees a second a full
        // turn takes 9 s.
        spin.axis = Vector3.UnitZ;
        spin.degreesPerSecond = 40f;
        // Sits just ahead of the rim, whose front is at z = 0.05 - 0.04 = 0.01; pushed behind
        // that, the rim would hide it. At 1.16 across against 1.22, it leaves 0.03 of rim visible
        // all round.
        var face = Looks.Shape("Face", turning.Transform, PrimitiveShape.Quad, new Vector3(0f, 0f, -0.005f), new Vector3(1.16f, 1.16f, 1f), WheelFaceMaterial);
        face.SceneObject.Name = "Face";
        Part(wheel, "Hub", PrimitiveShape.Sphere, new Vector3(0f, 0f, -0.04f), new Vector3(0.14f, 0.14f, 0.08f), StationPalette.Gold);
        // Turned upside down to point at the wheel. It spans y 0.51 to 0.73, so the tip overlaps
        // the face, whose radius is 0.58.
        Part(wheel, "Pointer", PrimitiveShape.Cone, new Vector3(0f, 0.62f, -0.06f), new Vector3(0.16f, 0.22f, 0.06f), StationPalette.PointerRed, new Vector3(0f, 0f, 180f));
    }

    /// <summary>
    /// Shared by the wheel looks built here, so changing it at run time changes them all.
    /// </summary>
    private static Material? _wheelFace;

    /// <summary>
    /// Transparency is needed because the painted face is clear outside its circle, and the quad's
    /// corners would otherwise show. Unlit keeps the painted colours independent of the scene's
    /// lights.
    /// </summary>
    private static Material WheelFaceMaterial => _wheelFace ??= new Material(Color.White, "WheelFace")
    {
        Texture = StationArt.WheelFace.Texture,
        Shading = ShadingMode.Unlit,
        Transparent = true,
    };

    /// <summary>
    /// For pieces that need a ready-made material. It drops the created object, so code that needs
    /// the result calls Looks.Shape directly, as the wheel's face does.
    /// </summary>
    private static void Shape(SceneObject parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material) =>
        Looks.Shape(name, parent.Transform, shape, position, scale, material);

    /// <summary>A steady rise of small lights from all over the dais.</summary>
    private static void Rising(SceneObject look, string name, Color color, float rate, float radius, FloatRange speed, FloatRange lifetime, FloatRange size)
    {
        var ps = Sparks(look, name, color, new Vector3(0f, 0.2f, 0f));
        ps.EmissionRate = rate;
        // Keeps the narrow 8-degree cone angle set by Sparks, so the lights rise almost straight
        // up while the radius spreads their starting points.
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = radius;
        ps.StartSpeed = speed;
        ps.StartLifetime = lifetime;
        ps.StartSize = size;
        // The cone's axis (local z) turned to point up.
        ps.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
    }

    /// <summary>
    /// Common base for both effects: soft dots that fade to transparent and shrink as they age.
    /// Callers set shape, rate, speed, lifetime and size afterwards.
    /// </summary>
    private static ParticleSystem Sparks(SceneObject parent, string name, Color color, Vector3 at)
    {
        var ps = Empty(parent, name, at).AddComponent<ParticleSystem>();
        ps.SharedMaterial = Looks.Additive(color, name);
        ps.Texture = MonsterParts.SoftDot;
        // In world space, particles already emitted do not follow the station when it moves or
        // turns.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.StartColor = color;
        ps.ColorOverLifeStart = Color.White;
        ps.ColorOverLifeEnd = color.WithAlpha(0f);
        ps.SizeOverLifeEnd = 0.3f;
        // Matters only to callers that choose the cone shape; CloseBurst switches to a sphere.
        ps.ConeAngle = 8f;
        return ps;
    }
}
