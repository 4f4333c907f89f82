/*
 * Assembles the dasher's scene object in code and returns it with its parts, components and
 * animation attached. Build starts from a root carrying MonsterChaseQuickType, hangs primitive
 * shapes under a body joint, then adds the crash trigger, the ranges, the shooter and the effects.
 * Motion makes the four clips and their controller; it runs on the first Build only, and later
 * dashers share the result through _controller. Clips find the parts by path, so the wing names
 * used in Build and the path constants must agree.
 */
using RoomGenerate;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Physics;
using Gatefall.Engine.Rendering;
using static Gatefall.Game.Content.Monsters.MonsterParts;

namespace Gatefall.Game.Content.Monsters;

/// <summary>The dasher: a violet arrow-headed flier with wide wings and a golden beak, hovering above the floor.</summary>
internal static class DasherTemplate
{
    private const string WingL = "Model/Body/WingL";
    private const string WingR = "Model/Body/WingR";
    private static AnimatorController? _controller;

    public static SceneObject Build()
    {
        var root = Root<MonsterChaseQuickType>("Dasher", out var m);
        root.Tag = Crash.FLY_MONSTER_TAG;
        m.monsterMono = root.GetComponent<MosterMono>();
        m.monsterData = new MonsterData { name = "Dasher", hp = 300, maxHP = 300, atk = 70, moveSpeed = 3f, attackCD = 1.0f };
        m.modelEffectType = ModelEffectType.Warp;

        var body = Body(m, root, Vector3.Zero);
        var skin = RimLit(MonsterPalette.DasherBody, "DasherSkin");
        Shape(m, body, "Torso", PrimitiveShape.Capsule, Vector3.Zero, new Vector3(0.42f, 0.3f, 0.42f), skin, new Vector3(90f, 0f, 0f));
        Shape(m, body, "Beak", PrimitiveShape.Cone, new Vector3(0f, 0f, 0.42f), new Vector3(0.2f, 0.3f, 0.2f),
            RimLit(MonsterPalette.DasherNose, "DasherBeak"), new Vector3(90f, 0f, 0f));
        var wing = RimLit(MonsterPalette.DasherWing, "DasherWing");
        // The joint sits at the wing's root, not its middle: the membrane is 0.64 wide and centred
        // 0.32 outward, so its inner edge falls on the joint and a turn about Z flaps the wing as
        // on a hinge.
        var left = Child(body, "WingL", new Vector3(-0.18f, 0.05f, 0f));
        Shape(m, left, "Membrane", PrimitiveShape.Box, new Vector3(-0.32f, 0f, -0.05f), new Vector3(0.64f, 0.05f, 0.4f), wing);
        var right = Child(body, "WingR", new Vector3(0.18f, 0.05f, 0f));
        Shape(m, right, "Membrane", PrimitiveShape.Box, new Vector3(0.32f, 0f, -0.05f), new Vector3(0.64f, 0.05f, 0.4f), wing);
        Shape(m, body, "Tail", PrimitiveShape.Cone, new Vector3(0f, 0f, -0.4f), new Vector3(0.14f, 0.3f, 0.14f), skin, new Vector3(-90f, 0f, 0f));
        Eyes(m, body, 0.1f, 0.25f, 0.1f, 0.12f);
        GroundShadow(root, -PivotHeight - 0.5f, 0.4f);

        // The flier pushes other fliers aside while it dashes: a trigger of its own carries the push.
        var crashZone = Child(root, "Crash", Vector3.Zero);
        crashZone.Tag = Crash.FLY_MONSTER_TAG;
        crashZone.Layer = LayerTool.Monster;
        var zone = crashZone.AddComponent<SphereCollider>();
        zone.Radius = 0.5f;
        zone.IsTrigger = true;
        var crash = crashZone.AddComponent<Crash>();
        // Crash sits on the child zone, so it is handed the root: moving the child alone would not
        // carry the body along.
        crash.moveObject = root.Transform;
        crash.moveTime = 0.25f;
        crash.speed = 4f;
        crash.acceleratedSpeed = 0.15f;
        m.crash = crash;

        HitRelay(root, Vector3.Zero, new Vector3(1.0f, 0.8f, 1.0f));
        m.attackRange = Range(root, "AttackRange", 0.9f);
        m.chaseRange = Range(root, "ChaseRange", 12f);
        m.mShooter = GateShooter(root);
        Effects(m, root, MonsterPalette.DasherBody, 0f);
        Animate(root, _controller ??= Motion());
        return root;
    }

    private static AnimatorController Motion()
    {
        // A channel needs an entry here before a clip can move it: Clip drops a track whose path
        // and property are not listed, and holds a listed channel it is not given at the rest
        // value.
        var mo = new MonsterMotion("Dasher",
            new(BodyPath, ClipProperty.LocalPositionY, 0f),
            new(BodyPath, ClipProperty.LocalEulerX, 0f),
            new(BodyPath, ClipProperty.LocalEulerZ, 0f),
            new(WingL, ClipProperty.LocalEulerZ, 0f),
            new(WingR, ClipProperty.LocalEulerZ, 0f));
        // Opposite signs mirror the wings, so the tips rise and fall together. The left wing
        // reaches 28 degrees at 0.125 seconds, passes 0 at 0.25 and reaches -28 at 0.375.
        var idle = mo.Clip("Idle", 0.5f, true,
            (BodyPath, ClipProperty.LocalPositionY, MonsterMotion.Bob(0.5f, 0f, 0.1f)),
            (WingL, ClipProperty.LocalEulerZ, MonsterMotion.Swing(0.5f, 0f, 28f)),
            (WingR, ClipProperty.LocalEulerZ, MonsterMotion.Swing(0.5f, 0f, -28f)));
        var move = mo.Clip("Move", 0.25f, true,
            (BodyPath, ClipProperty.LocalEulerX, Curve.Constant(0f, 0.25f, 18f)),
            (WingL, ClipProperty.LocalEulerZ, MonsterMotion.Swing(0.25f, 0f, 40f)),
            (WingR, ClipProperty.LocalEulerZ, MonsterMotion.Swing(0.25f, 0f, -40f)));
        // The body dips to 35 degrees in 0.1 seconds and levels out over the other 0.2, ending in
        // its starting pose so that the loop has no jump.
        var attack = mo.Clip("Attack", 0.3f, true,
            (BodyPath, ClipProperty.LocalEulerX, MonsterMotion.Pulse(0.3f, 0.1f, 0f, 35f)),
            (WingL, ClipProperty.LocalEulerZ, MonsterMotion.Pulse(0.3f, 0.1f, 0f, -30f)),
            (WingR, ClipProperty.LocalEulerZ, MonsterMotion.Pulse(0.3f, 0.1f, 0f, 30f)));
        var die = mo.Clip("Die", 0.7f, false,
            (BodyPath, ClipProperty.LocalPositionY, MonsterMotion.Ease(0.7f, 0f, -0.95f)),
            (BodyPath, ClipProperty.LocalEulerZ, MonsterMotion.Ease(0.7f, 0f, 200f)),
            (WingL, ClipProperty.LocalEulerZ, MonsterMotion.Ease(0.7f, 0f, -60f)),
            (WingR, ClipProperty.LocalEulerZ, MonsterMotion.Ease(0.7f, 0f, 60f)));
        return MonsterMotion.Controller("Dasher", idle, move, attack, die);
    }
}
