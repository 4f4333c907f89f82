using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Pathfinding;
using Gatefall.Engine.Physics;
using Gatefall.Engine.Rendering;
using Kestra;
using RoomGenerate;

namespace Gatefall.Game.Content.Monsters;

/// <summary>
/// The pieces every monster template shares: the root with its row holder and body collider, the
/// model that wobbles, the hit relay, ranges, the four effects and the rim-lit materials.
/// A height-locked monster's root sits <see cref="PivotHeight"/> above its feet.
/// </summary>
internal static class MonsterParts
{
    public const float PivotHeight = 0.6f;
    public const float BodyRadius = 0.4f;
    public const string ModelPath = "Model";
    public const string BodyPath = "Model/Body";

    /// <summary>A rim-lit material: the hit flash drives these three values per renderer.</summary>
    public static Material RimLit(Color color, string name)
    {
        var m = Looks.Lit(color, name);
        m.SetColor(MaterialProperties.RimColor, Color.White);
        m.SetFloat(MaterialProperties.RimPower, 0.1f);
        m.SetFloat(MaterialProperties.RimIntensity, 0f);
        return m;
    }

    /// <summary>The root: monster layer, row holder and body collider on one object (rays read the row from the collider they hit).</summary>
    public static SceneObject Root<TKind>(string name, out TKind kind) where TKind : Monster, new() =>
        Root(name, out kind, feetPivot: false);

    /// <summary>As the height-locked root; with <paramref name="feetPivot"/> the root sits at the feet (kinds that keep to the floor).</summary>
    public static SceneObject Root<TKind>(string name, out TKind kind, bool feetPivot) where TKind : Monster, new()
    {
        var root = new SceneObject(name) { Layer = LayerTool.Monster };
        root.AddComponent<MosterMono>();
        var controller = root.AddComponent<CharacterController>();
        controller.Radius = BodyRadius;
        controller.Height = 1.8f;
        // Spans from just above the feet (0.6 below the pivot) to 1.23 above it: the pivot and a point
        // a unit above it are inside, so rays cast from there start in the monster's own body; the
        // gap under it keeps the body from resting on the floor and being lifted off its height.
        controller.Center = new Vector3(0f, feetPivot ? 0.9f : 0.33f, 0f);
        kind = root.AddComponent<TKind>();
        kind.mCharController = controller;
        return root;
    }

    /// <summary>The model that wobbles (at <see cref="ModelPath"/>) and the body inside it (at <see cref="BodyPath"/>), which the clips move.</summary>
    public static SceneObject Body(Monster monster, SceneObject root, Vector3 bodyPosition)
    {
        var model = Child(root, "Model", Vector3.Zero);
        Enlarge(root, model);
        monster.monsterModel = model.Transform;
        return Child(model, "Body", bodyPosition);
    }

    /// <summary>Monsters are drawn this much larger than they are modelled, so their poses read on a phone screen.</summary>
    public const float LookScale = 1.2f;

    /// <summary>Scales the model about the monster's feet (its body collider's bottom), so it grows without sinking into the floor.</summary>
    public static void Enlarge(SceneObject root, SceneObject model)
    {
        var body = root.GetComponent<CharacterController>();
        float feet = body is null ? -PivotHeight : body.Center.Y - body.Height / 2f;
        model.Transform.LocalScale = new Vector3(LookScale);
        model.Transform.LocalPosition = new Vector3(0f, feet * (1f - LookScale), 0f);
    }

    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition) =>
        Looks.Child(name, parent.Transform, localPosition);

    /// <summary>A lit primitive below <paramref name="parent"/>, added to the monster's flashing surfaces.</summary>
    public static MeshRenderer Shape(Monster monster, SceneObject parent, string name, PrimitiveShape shape, Vector3 position,
        Vector3 scale, Material material, Vector3 euler = default)
    {
        var r = Looks.Shape(name, parent.Transform, shape, position, scale, material, euler == default ? null : euler);
        monster.renderers.Add(r);
        return r;
    }

    /// <summary>A flat dark disc under the feet so the body reads against the floor from the tilted camera.</summary>
    public static void GroundShadow(SceneObject root, float feetY, float radius) =>
        // The soft dot makes it a round shadow fading at its rim rather than a dark square tile.
        Looks.SoftShadow(root.Transform, feetY + 0.02f, radius);

    /// <summary>Two eyes on the front of a body of the given radius, so the facing shows.</summary>
    public static void Eyes(Monster monster, SceneObject body, float y, float z, float spread, float size)
    {
        var white = RimLit(MonsterPalette.EyeWhite, "Eye");
        var pupil = Looks.Unlit(MonsterPalette.EyePupil, "Pupil");
        for (int side = -1; side <= 1; side += 2)
        {
            Shape(monster, body, side < 0 ? "EyeL" : "EyeR", PrimitiveShape.Sphere, new Vector3(side * spread, y, z),
                new Vector3(size), white);
            // Unlit and left off the flashing surfaces: the pupils stay dark through a hit.
            Looks.Shape(side < 0 ? "PupilL" : "PupilR", body.Transform, PrimitiveShape.Sphere, new Vector3(side * spread, y, z + size * 0.4f),
                new Vector3(size * 0.5f), pupil);
        }
    }

    /// <summary>The hit relay: a trigger over the body on the hit layer, which bullets look for.</summary>
    public static void HitRelay(SceneObject root, Vector3 center, Vector3 size)
    {
        var relay = Child(root, "CollisionHit", Vector3.Zero);
        relay.Layer = LayerTool.CollisionHit;
        var box = relay.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.IsTrigger = true;
        relay.AddComponent<CollisionHit>();
    }

    /// <summary>A trigger sphere that lists the hero while it is inside.</summary>
    public static Range Range(SceneObject root, string name, float radius)
    {
        var obj = Child(root, name, Vector3.Zero);
        obj.Layer = LayerTool.MonsterAttack;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        var range = obj.AddComponent<Range>();
        range.detectLayer = 1 << LayerTool.Player;
        // A chase range spans much of the room: it pairs with the hero alone, not with every tile under it.
        sphere.ContactMask = range.detectLayer;
        return range;
    }

    /// <summary>The shooter the contact fighters keep only as their attack gate.</summary>
    public static Shooter GateShooter(SceneObject root)
    {
        var obj = Child(root, "AttackGate", new Vector3(0f, 0.2f, 0.3f));
        return obj.AddComponent<Shooter>();
    }

    /// <summary>A path agent that starts disabled (the kind enables it shortly after it appears).</summary>
    public static PathAgent Agent(SceneObject root)
    {
        var agent = root.AddComponent<PathAgent>();
        agent.Enabled = false;
        agent.RepathInterval = 0.4f;
        agent.EndReachedDistance = 0.3f;
        return agent;
    }

    /// <summary>The four effects: sparks and a flash on every hit, smoke and a rising ghost at death.</summary>
    public static void Effects(Monster monster, SceneObject root, Color bodyColor, float bodyY)
    {
        var point = Child(root, "EffectPoint", new Vector3(0f, bodyY, 0f));
        monster.particleParent = point.Transform;
        monster.underAttack = Burst(point, "UnderAttack", MonsterPalette.HitSpark, 10, 0.25f, 0.12f, 4f, 0.3f);
        monster.light = Burst(point, "Light", MonsterPalette.Flash, 1, 0.15f, 1.1f, 0f, 0.2f);
        monster.light.SharedMaterial!.Additive = true;
        monster.smoke = Burst(point, "Smoke", MonsterPalette.Smoke, 16, 0.8f, 0.7f, 1.6f, 0.9f);
        monster.smoke.SceneObject.SetActive(false);
        monster.ghost = Burst(point, "Ghost", bodyColor.WithAlpha(0.7f), 6, 1f, 0.45f, 0.6f, 1f);
        monster.ghost.GravityModifier = -0.6f;
        monster.ghost.SceneObject.SetActive(false);
    }

    private static ParticleSystem Burst(SceneObject parent, string name, Color color, int count, float lifetime, float size,
        float speed, float duration)
    {
        var obj = Child(parent, name, Vector3.Zero);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.PlayOnEnable = false;
        ps.Duration = duration;
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.StartLifetime = new FloatRange(lifetime * 0.7f, lifetime);
        ps.StartSize = new FloatRange(size * 0.7f, size);
        ps.StartSpeed = new FloatRange(speed * 0.5f, speed);
        ps.StartColor = color;
        ps.ColorOverLifeStart = Color.White;
        ps.ColorOverLifeEnd = Color.White.WithAlpha(0f);
        ps.SizeOverLifeEnd = 1.4f;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.25f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.SharedMaterial = Looks.Translucent(Color.White, name);
        ps.Texture = SoftDot;
        return ps;
    }

    /// <summary>A round dot fading to its rim: without it a particle is a hard square (a white box on every hit).</summary>
    public static Texture2D SoftDot => Looks.SoftDot;

    /// <summary>The animator on the root with the kind's motion.</summary>
    public static void Animate(SceneObject root, AnimatorController controller) =>
        root.AddComponent<Animator>().Controller = controller;
}
