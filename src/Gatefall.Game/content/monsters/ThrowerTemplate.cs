/*
 * Builds two throwing monsters from one recipe, with the variant choosing the body, colours,
 * damage, load and projectile. Build has BuildTroll or BuildBomber shape the body, hangs the arm
 * and its load on it, wires up the rest of the monster, then looks up the variant's controller,
 * calling Motion if there is none yet. Motion can serve both variants because the Arm and Held
 * nodes it drives come from the common code in Build. The controllers sit in a static dictionary,
 * so later builds of a variant share one.
 */
using RoomGenerate;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Rendering;
using static Gatefall.Game.Content.Monsters.MonsterParts;
using static Gatefall.Game.Content.Monsters.ShooterParts;

namespace Gatefall.Game.Content.Monsters;

/// <summary>
/// The lobbers: the stone thrower, a broad olive troll, and the bomber, a hooded charcoal imp with a red
/// sash. Each lifts what it throws high over its head through the wind-up, so the throw is plain a
/// moment before it comes; the throw itself marks the floor where it will land.
/// </summary>
internal static class ThrowerTemplate
{
    public enum Variant { Thrower, Bomber }

    /// <summary>
    /// This path and the next must follow the names Build gives the nodes, Arm under the body and
    /// Held under Arm, because the clips reach them by path.
    /// </summary>
    private const string Arm = GaitBodyPath + "/Arm";
    private const string Held = Arm + "/Held";
    private const float AttackLength = 0.8f;
    /// <summary>
    /// The moment of release in seconds, taken as a fraction of the clip. The attack's keys are
    /// placed around it, the latest at FireAt + 0.06 before the end key at 0.8 s, so they stay in
    /// time order only while SHOT_AT is below 0.925.
    /// </summary>
    private const float FireAt = AttackLength * MonsterBulletType.SHOT_AT;

    private static readonly Dictionary<Variant, AnimatorController> Controllers = new();

    public static SceneObject Build(Variant v)
    {
        // Whatever is not Bomber is built as the thrower.
        bool bomber = v == Variant.Bomber;
        string name = bomber ? "Bomber" : "Thrower";
        var root = Root<MonsterLapidationType>(name, out var m);
        m.monsterMono = root.GetComponent<MosterMono>();
        m.monsterData = new MonsterData { name = name, hp = 300, maxHP = 300, atk = bomber ? 100 : 80, moveSpeed = 1.2f, attackCD = 2.5f };
        m.modelEffectType = ModelEffectType.Jelly;
        m.isMove = true;
        m.chaseTimeMax = 0.5f;
        m.moveDelayTimeMax = 0.6f;

        // Named through its class because MonsterParts, also imported statically, has a Body of
        // its own. The clips address this one through GaitBodyPath, not BodyPath.
        var body = ShooterParts.Body(m, root, Vector3.Zero, waddles: true);
        if (bomber) BuildBomber(m, body); else BuildTroll(m, body);
        // The shoulder joint. Upper arm, hand and load all hang from it, so turning this one node
        // swings them together.
        var arm = Child(body, "Arm", new Vector3(0.3f, 0.2f, 0.05f));
        var armSkin = RimLit(bomber ? MonsterPalette.BomberHood : MonsterPalette.ThrowerArm, name + "Arm");
        Shape(m, arm, "Upper", PrimitiveShape.Capsule, new Vector3(0.05f, 0.18f, 0f), new Vector3(0.16f, 0.14f, 0.16f), armSkin, new Vector3(0f, 0f, -15f));
        Shape(m, arm, "Hand", PrimitiveShape.Sphere, new Vector3(0.08f, 0.36f, 0f), new Vector3(0.18f), armSkin);
        // Separate from the hand so that the attack can shrink the load to nothing while the arm
        // stays whole.
        var held = Child(arm, "Held", new Vector3(0.08f, 0.5f, 0f));
        if (bomber)
        {
            Shape(m, held, "Bomb", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.3f), RimLit(MonsterShotPalette.Bomb, "HeldBomb"));
            // Made with Looks.Shape, which is not handed the monster, so the fuse stays out of the
            // hit flash.
            Looks.Shape("Fuse", held.Transform, PrimitiveShape.Sphere, new Vector3(0f, 0.18f, 0f), new Vector3(0.1f), Looks.AdditiveGlow(MonsterShotPalette.Fuse, "HeldFuse"));
        }
        else Shape(m, held, "Stone", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.34f, 0.3f, 0.32f), RimLit(MonsterShotPalette.Stone, "HeldStone"));
        // The load's rest size, repeated in Motion as the value of its scale channels and as the
        // first key of the swell. Change the three together, or the load jumps in size as a throw
        // begins. The bomb's 0.3 sphere thus rests at 0.18 and peaks at 0.36, when the swell
        // reaches 1.2.
        held.Transform.LocalScale = new Vector3(0.6f);

        // The muzzle hangs on the root, not on the hand, so the swing of the arm does not shift
        // the point the shot leaves from.
        m.mShooter = Muzzle(root, "Muzzle", new Vector3(0f, 0.55f, 0.25f), bomber ? MonsterProjectileContent.BombPath : MonsterProjectileContent.StonePath, 3);
        GroundShadow(root, -PivotHeight, 0.55f);
        HitRelay(root, new Vector3(0f, -0.05f, 0f), new Vector3(0.95f, 1.2f, 0.9f));
        m.attackRange = Range(root, "AttackRange", 10f);
        Effects(m, root, bomber ? MonsterPalette.BomberBody : MonsterPalette.ThrowerBody, 0f);
        // The puff a boss calls the thrower in with.
        var puffPoint = Child(root, "SummonSmoke", new Vector3(0f, -0.3f, 0f));
        m.smokeSystem = FxParts.Burst(puffPoint, MonsterPalette.Smoke, 24, 0.8f, new FloatRange(1f, 2.5f), new FloatRange(0.3f, 0.6f), "SummonSmoke");
        // Otherwise the puff would go off whenever the monster is enabled, not just when something
        // plays it.
        m.smokeSystem.PlayOnEnable = false;
        m.smokeSystem.Texture = SoftDot;
        if (!Controllers.TryGetValue(v, out var controller)) Controllers[v] = controller = Motion(name);
        Animate(root, controller);
        return root;
    }

    private static void BuildTroll(Monster m, SceneObject body)
    {
        var skin = RimLit(MonsterPalette.ThrowerBody, "ThrowerSkin");
        Shape(m, body, "Torso", PrimitiveShape.Sphere, new Vector3(0f, -0.05f, 0f), new Vector3(0.9f, 0.95f, 0.8f), skin);
        Shape(m, body, "Belly", PrimitiveShape.Sphere, new Vector3(0f, -0.15f, 0.2f), new Vector3(0.6f, 0.6f, 0.45f), RimLit(MonsterPalette.ThrowerBelly, "ThrowerBelly"));
        Shape(m, body, "Brow", PrimitiveShape.Box, new Vector3(0f, 0.28f, 0.3f), new Vector3(0.5f, 0.08f, 0.14f), RimLit(MonsterPalette.ThrowerArm, "ThrowerBrow"));
        // Runs twice, with side at -1 and then 1, which puts FootL at x -0.25 and FootR at x 0.25.
        for (int side = -1; side <= 1; side += 2)
            Shape(m, body, side < 0 ? "FootL" : "FootR", PrimitiveShape.Sphere, new Vector3(side * 0.25f, -0.5f, 0.08f), new Vector3(0.3f, 0.18f, 0.36f), skin);
        Eyes(m, body, 0.16f, 0.34f, 0.13f, 0.14f);
    }

    private static void BuildBomber(Monster m, SceneObject body)
    {
        var skin = RimLit(MonsterPalette.BomberBody, "BomberSkin");
        var hood = RimLit(MonsterPalette.BomberHood, "BomberHood");
        Shape(m, body, "Torso", PrimitiveShape.Capsule, new Vector3(0f, -0.15f, 0f), new Vector3(0.7f, 0.38f, 0.65f), skin);
        Shape(m, body, "Sash", PrimitiveShape.Cylinder, new Vector3(0f, -0.2f, 0f), new Vector3(0.74f, 0.1f, 0.69f), RimLit(MonsterPalette.BomberBand, "BomberSash"));
        Shape(m, body, "Hood", PrimitiveShape.Cone, new Vector3(0f, 0.35f, -0.04f), new Vector3(0.6f, 0.45f, 0.6f), hood);
        Shape(m, body, "Face", PrimitiveShape.Sphere, new Vector3(0f, 0.15f, 0.16f), new Vector3(0.4f, 0.3f, 0.3f), Looks.Unlit(MonsterPalette.EyePupil, "BomberFace"));
        // The eyes glow in the colour of the bomb's fuse and, like it, are made without the
        // monster, so a hit does not flash them.
        for (int side = -1; side <= 1; side += 2)
            Looks.Shape(side < 0 ? "EyeL" : "EyeR", body.Transform, PrimitiveShape.Sphere, new Vector3(side * 0.08f, 0.17f, 0.3f), new Vector3(0.08f),
                Looks.Glow(MonsterShotPalette.Fuse, "BomberEye"));
        for (int side = -1; side <= 1; side += 2)
            Shape(m, body, side < 0 ? "FootL" : "FootR", PrimitiveShape.Sphere, new Vector3(side * 0.2f, -0.52f, 0.06f), new Vector3(0.24f, 0.14f, 0.3f), hood);
    }

    private static AnimatorController Motion(string name)
    {
        var channels = new List<MonsterMotion.Channel>
        {
            new(GaitBodyPath, ClipProperty.LocalPositionY, 0f),
            new(GaitBodyPath, ClipProperty.LocalEulerX, 0f),
            new(Arm, ClipProperty.LocalEulerX, 0f),
            new(Arm, ClipProperty.LocalEulerZ, 0f),
        };
        channels.AddRange(ScaleChannels(Held, 0.6f));
        var mo = new MonsterMotion(name, channels.ToArray());
        var idle = mo.Clip("Idle", 1.3f, true,
            (GaitBodyPath, ClipProperty.LocalPositionY, MonsterMotion.Bob(1.3f, 0f, 0.04f)),
            (Arm, ClipProperty.LocalEulerZ, MonsterMotion.Swing(1.3f, 0f, 8f)));
        var move = mo.Clip("Move", 0.5f, true,
            (GaitBodyPath, ClipProperty.LocalPositionY, MonsterMotion.Bob(0.5f, 0f, 0.06f)));
        // The wind-up: the arm swings back and up, the load swells to full size; at the throw it whips
        // forward and the hand is empty until the next one.
        var held = MonsterMotion.Keys(new(0f, 0.6f), new(FireAt * 0.6f, 1.1f), new(FireAt, 1.2f), new(FireAt + 0.02f, 0f), new(AttackLength, 0f));
        // The clip's name comes from the monster class, so the two cannot drift apart. The arm is
        // at -80 degrees at FireAt and at 60 only 0.06 s later, a whip of 140 degrees, while the
        // load is gone within 0.02 s. The body returns to its rest pose by the end, but the arm
        // stops at 20 degrees and the load stays at scale 0.
        var attack = mo.ClipNamed(MonsterLapidationType.THROW_CLIP, AttackLength, false, Tracks(
            new (string, ClipProperty, Curve)[]
            {
                (Arm, ClipProperty.LocalEulerX, MonsterMotion.Keys(new(0f, 0f), new(FireAt * 0.85f, -70f), new(FireAt, -80f), new(FireAt + 0.06f, 60f), new(AttackLength, 20f))),
                (GaitBodyPath, ClipProperty.LocalEulerX, MonsterMotion.Keys(new(0f, 0f), new(FireAt * 0.85f, -12f), new(FireAt + 0.06f, 14f), new(AttackLength, 0f))),
                (GaitBodyPath, ClipProperty.LocalPositionY, MonsterMotion.Keys(new(0f, 0f), new(FireAt * 0.85f, 0.06f), new(FireAt + 0.06f, -0.05f), new(AttackLength, 0f))),
            },
            Swell(Held, held)));
        var die = mo.Clip("Die", 0.6f, false,
            (GaitBodyPath, ClipProperty.LocalPositionY, MonsterMotion.Ease(0.6f, 0f, -0.4f)),
            (GaitBodyPath, ClipProperty.LocalEulerX, MonsterMotion.Ease(0.6f, 0f, -50f)),
            (Arm, ClipProperty.LocalEulerX, MonsterMotion.Ease(0.6f, 0f, -90f)));
        return MonsterMotion.Controller(name, idle, move, attack, die, attackPlaysThrough: true);
    }
}
