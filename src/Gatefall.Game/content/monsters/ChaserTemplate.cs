/*
 * Assembles the chaser monster from primitive shapes and wires up what it needs to pursue and
 * strike: stats, two ranges, a shooter and a path agent. Build hangs the visible pieces under a
 * body node, with the horns on a node of their own, and attaches the hit relay, ranges and shadow
 * to the root. Motion creates four clips that find those nodes by path, so renaming or reparenting
 * a node means changing its path too. The resulting controller is created once and shared by later
 * chasers.
 */
using RoomGenerate;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Rendering;
using static Gatefall.Game.Content.Monsters.MonsterParts;

namespace Gatefall.Game.Content.Monsters;

/// <summary>The chaser: a round red brute with two pale horns that leans into its run and butts the hero.</summary>
internal static class ChaserTemplate
{
    /// <summary>
    /// Must match the node that Build creates under the body, because the attack clip reaches the
    /// horns through this path.
    /// </summary>
    private const string Horns = "Model/Body/Horns";
    private static AnimatorController? _controller;

    public static SceneObject Build()
    {
        var root = Root<MonsterChaseType>("Chaser", out var m);
        m.monsterMono = root.GetComponent<MosterMono>();
        // hp and maxHP are equal, so it starts at full health; change them together.
        m.monsterData = new MonsterData { name = "Chaser", hp = 360, maxHP = 360, atk = 60, moveSpeed = 2.6f, attackCD = 1.2f };
        m.modelEffectType = ModelEffectType.Jelly;
        m.beatBackTime = 0.6f;
        m.beatBackCC = 1f;

        var body = Body(m, root, Vector3.Zero);
        var skin = RimLit(MonsterPalette.ChaserBody, "ChaserSkin");
        Shape(m, body, "Torso", PrimitiveShape.Sphere, new Vector3(0f, 0f, 0f), new Vector3(0.85f, 0.8f, 0.85f), skin);
        // Its front reaches 0.2 + 0.25 = 0.45 against the torso's 0.425, so only a shallow patch
        // of the paler colour shows.
        Shape(m, body, "Belly", PrimitiveShape.Sphere, new Vector3(0f, -0.08f, 0.2f), new Vector3(0.55f, 0.5f, 0.5f),
            RimLit(MonsterPalette.ChaserBelly, "ChaserBelly"));
        // An empty parent at the body's centre lets one curve tip both horns together, swinging
        // them around that centre instead of around their own bases.
        var horns = Child(body, "Horns", Vector3.Zero);
        var horn = RimLit(MonsterPalette.ChaserHorn, "ChaserHorn");
        // The horns mirror each other: x and the 24 degree roll both change sign.
        Shape(m, horns, "HornL", PrimitiveShape.Cone, new Vector3(-0.26f, 0.38f, 0.08f), new Vector3(0.16f, 0.34f, 0.16f), horn, new Vector3(0f, 0f, 24f));
        Shape(m, horns, "HornR", PrimitiveShape.Cone, new Vector3(0.26f, 0.38f, 0.08f), new Vector3(0.16f, 0.34f, 0.16f), horn, new Vector3(0f, 0f, -24f));
        // The step of 2 skips zero, so side is -1 and then 1, which puts the feet at x = -0.22 and
        // 0.22.
        for (int side = -1; side <= 1; side += 2)
            Shape(m, body, side < 0 ? "FootL" : "FootR", PrimitiveShape.Sphere, new Vector3(side * 0.22f, -0.45f, 0.05f),
                new Vector3(0.26f, 0.18f, 0.32f), skin);
        Eyes(m, body, 0.12f, 0.36f, 0.14f, 0.16f);
        GroundShadow(root, -PivotHeight, 0.45f);

        // Spans 0.6 above and below the body's centre, enough for the feet, which end at -0.54, as
        // well as the horns.
        HitRelay(root, new Vector3(0f, 0f, 0f), new Vector3(0.9f, 1.2f, 0.9f));
        m.attackRange = Range(root, "AttackRange", 1.0f);
        // Twelve times the attack range, so the chase can begin long before the chaser is close
        // enough to strike.
        m.chaseRange = Range(root, "ChaseRange", 12f);
        m.mShooter = GateShooter(root);
        m.pathAgent = Agent(root);
        Effects(m, root, MonsterPalette.ChaserBody, 0f);
        Animate(root, _controller ??= Motion());
        return root;
    }

    private static AnimatorController Motion()
    {
        // Lists each channel used by the clips below with its resting value, which matches the
        // pose Build creates: no offset or tilt, and scale 1.
        var mo = new MonsterMotion("Chaser",
            new(BodyPath, ClipProperty.LocalPositionY, 0f),
            new(BodyPath, ClipProperty.LocalPositionZ, 0f),
            new(BodyPath, ClipProperty.LocalEulerX, 0f),
            new(BodyPath, ClipProperty.LocalScaleY, 1f),
            new(BodyPath, ClipProperty.LocalScaleX, 1f),
            new(Horns, ClipProperty.LocalEulerX, 0f));
        var idle = mo.Clip("Idle", 1.2f, true,
            (BodyPath, ClipProperty.LocalPositionY, MonsterMotion.Bob(1.2f, 0f, 0.05f)),
            (BodyPath, ClipProperty.LocalScaleY, MonsterMotion.Bob(1.2f, 1f, 1.04f)));
        // A hop every 0.4 seconds with a steady 14 degree forward lean; the lean is constant so
        // that it does not wobble with the hop.
        var move = mo.Clip("Move", 0.4f, true,
            (BodyPath, ClipProperty.LocalPositionY, MonsterMotion.Bob(0.4f, 0f, 0.14f)),
            (BodyPath, ClipProperty.LocalEulerX, Curve.Constant(0f, 0.4f, 14f)),
            (BodyPath, ClipProperty.LocalScaleY, MonsterMotion.Bob(0.4f, 0.95f, 1.05f)));
        // The three curves share the timing values 0.35 and 0.12, which keeps lunge, lean and
        // horns in step. The horns hang under the body, so their 20 degrees add to its 28 for a
        // total of 48.
        var attack = mo.Clip("Attack", 0.35f, true,
            (BodyPath, ClipProperty.LocalPositionZ, MonsterMotion.Pulse(0.35f, 0.12f, 0f, 0.38f)),
            (BodyPath, ClipProperty.LocalEulerX, MonsterMotion.Pulse(0.35f, 0.12f, 0f, 28f)),
            (Horns, ClipProperty.LocalEulerX, MonsterMotion.Pulse(0.35f, 0.12f, 0f, 20f)));
        // Flattening alone would lift the feet off the floor, since the body scales about its
        // centre. At scale 0.2 their underside moves from -0.54 to about -0.11, and the drop of
        // 0.45 brings it back to about -0.56.
        var die = mo.Clip("Die", 0.6f, false,
            (BodyPath, ClipProperty.LocalPositionY, MonsterMotion.Ease(0.6f, 0f, -0.45f)),
            (BodyPath, ClipProperty.LocalScaleY, MonsterMotion.Ease(0.6f, 1f, 0.2f)),
            (BodyPath, ClipProperty.LocalScaleX, MonsterMotion.Ease(0.6f, 1f, 1.35f)));
        return MonsterMotion.Controller("Chaser", idle, move, attack, die);
    }
}
