using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Gatefall.Engine.Rendering;
using static Gatefall.Game.Content.Monsters.MonsterParts;

namespace Gatefall.Game.Content.Monsters;

/// <summary>
/// What the boss templates share beyond the monster parts: a body sized for a boss, and the show that
/// plays its entrance, its hits on the hero, its splits and its finale.
/// </summary>
internal static class BossParts
{
    /// <summary>
    /// Sizes the root's body for a boss standing on its feet (its pivot): the capsule starts just above
    /// the floor so it never rests on it and is lifted.
    /// </summary>
    public static void FeetBody(SceneObject root, float radius, float height)
    {
        var controller = root.GetComponent<CharacterController>()!;
        controller.Radius = radius;
        controller.Height = height;
        controller.Center = new Vector3(0f, 0.05f + height * 0.5f, 0f);
    }

    /// <summary>
    /// A body part that does not flash when hit. A boss is hit many times a second; were its whole body to
    /// flash it would be a white blob half the fight, so only its trim lights up and its bulk keeps its colour.
    /// </summary>
    public static MeshRenderer Unflashed(SceneObject parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material,
        Vector3 euler = default) =>
        Looks.Shape(name, parent.Transform, shape, position, scale, material, euler == default ? null : euler);

    /// <summary>The boss's show, its effects coloured after the body.</summary>
    public static BossShow Show(SceneObject root, Monster boss, Color bodyColor, float bodyY, float size, BossShow.Entrance entrance)
    {
        var show = root.AddComponent<BossShow>();
        show.entrance = entrance;
        show.body = boss.monsterModel;
        var point = Child(root, "ShowPoint", Vector3.Zero);

        show.landDust = Ring(point, "LandDust", BossPalette.Dust, 28, 0.7f, 0.55f * size, 5f * size);
        show.strikeFlash = Burst(point, "StrikeFlash", BossPalette.Strike, 14, 0.3f, 0.35f, 6f, new Vector3(0f, bodyY, 0.6f * size));
        show.splitBurst = Burst(point, "SplitBurst", bodyColor, 26, 0.7f, 0.45f * size, 5.5f, new Vector3(0f, bodyY, 0f));
        show.finaleBurst = Burst(point, "FinaleBurst", BossPalette.FinaleGold, 48, 1.4f, 0.6f * size, 7f, new Vector3(0f, bodyY, 0f));
        show.finaleBurst.StartColorMax = bodyColor;
        show.finaleBurst.GravityModifier = 0.6f;
        show.finaleRing = Ring(point, "FinaleRing", bodyColor, 40, 1.1f, 0.7f * size, 9f * size);

        var trail = Child(point, "SprintTrail", new Vector3(0f, 0.25f, 0f)).AddComponent<ParticleSystem>();
        Soft(trail, bodyColor.WithAlpha(0.75f), "SprintTrail");
        trail.Looping = true;
        trail.PlayOnEnable = false;
        trail.EmissionRate = 26f;
        trail.StartLifetime = new FloatRange(0.35f, 0.5f);
        trail.StartSize = new FloatRange(0.35f * size, 0.55f * size);
        trail.StartSpeed = new FloatRange(0.2f, 0.6f);
        trail.Shape = ParticleShape.Sphere;
        trail.ShapeRadius = 0.4f * size;
        trail.SimulationSpace = ParticleSimulationSpace.World;
        trail.SizeOverLifeEnd = 0.2f;
        show.sprintTrail = trail;
        return show;
    }

    /// <summary>
    /// The floor mark of an attack coming down (the hopper boss's leap): a ring and a faint disc lying flat,
    /// kept hidden in the template; the show lays a copy where the attack will land.
    /// </summary>
    public static void Marker(BossShow show, SceneObject root, Color color, float radius)
    {
        var mark = Child(root, "LandingMark", Vector3.Zero);
        var ring = Looks.Child("Ring", mark.Transform, Vector3.Zero).AddComponent<SpriteRenderer>();
        ring.Sprite = UiSprites.Ring;
        ring.Size = Vector2.One;
        ring.SharedMaterial = Looks.Translucent(Color.White, "BossMarkRing");
        ring.Color = color.WithAlpha(0.9f);
        var fill = Looks.Child("Fill", mark.Transform, Vector3.Zero).AddComponent<SpriteRenderer>();
        fill.Sprite = UiSprites.Disc;
        fill.Size = Vector2.One * 0.92f;
        fill.SharedMaterial = Looks.Translucent(Color.White, "BossMarkFill");
        fill.Color = color.WithAlpha(0.22f);
        // A sprite faces -z: a quarter turn about x lays it on the floor.
        foreach (var r in new[] { ring.Transform, fill.Transform }) r.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        mark.Transform.LocalScale = new Vector3(radius * 2f);
        mark.SetActive(false);
        show.marker = mark;
    }

    /// <summary>A warning the show plays before attack number <c>telegraphs.Count</c>.</summary>
    public static ParticleSystem Telegraph(BossShow show, Transform at, string name, Color color, int count, float lifetime, float size,
        float speed, Vector3 position)
    {
        var ps = Burst(at.SceneObject, name, color, count, lifetime, size, speed, position);
        show.telegraphs.Add(ps);
        return ps;
    }

    /// <summary>A one-off burst of soft dots outward from a point.</summary>
    public static ParticleSystem Burst(SceneObject parent, string name, Color color, int count, float lifetime, float size, float speed,
        Vector3 position)
    {
        var ps = Child(parent, name, position).AddComponent<ParticleSystem>();
        Soft(ps, color, name);
        ps.Looping = false;
        ps.PlayOnEnable = false;
        ps.Duration = lifetime;
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.StartLifetime = new FloatRange(lifetime * 0.6f, lifetime);
        ps.StartSize = new FloatRange(size * 0.6f, size);
        ps.StartSpeed = new FloatRange(speed * 0.4f, speed);
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.3f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.SizeOverLifeEnd = 0.4f;
        return ps;
    }

    /// <summary>A flat ring of dots running out along the floor.</summary>
    public static ParticleSystem Ring(SceneObject parent, string name, Color color, int count, float lifetime, float size, float speed)
    {
        var ps = Burst(parent, name, color, count, lifetime, size, speed, new Vector3(0f, 0.15f, 0f));
        // Emitted along local +z spread a full 90 degrees: turned to face up, that is every way along the floor.
        ps.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = 90f;
        ps.ShapeRadius = 0.5f;
        ps.StartSpeed = new FloatRange(speed * 0.8f, speed);
        ps.SizeOverLifeEnd = 1.6f;
        return ps;
    }

    private static void Soft(ParticleSystem ps, Color color, string name)
    {
        ps.StartColor = color;
        ps.ColorOverLifeStart = Color.White;
        ps.ColorOverLifeEnd = Color.White.WithAlpha(0f);
        ps.SharedMaterial = Looks.Translucent(Color.White, name);
        ps.Texture = SoftDot;
    }
}
