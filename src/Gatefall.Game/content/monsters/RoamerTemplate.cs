/*
 * Builds the roamer's template: a beetle assembled from primitives, with its behaviour, hit relay,
 * attack range, effects and animator. Build creates the root first, hangs the model below it, then
 * attaches the gameplay parts to the root, where the model's scaling and clips don't reach them.
 * Motion makes the animator controller on the first Build, and later builds reuse it. The clips
 * find their joints by path, so the names given in Build must agree with the path constants.
 */
using RoomGenerate;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Rendering;
using static Gatefall.Game.Content.Monsters.MonsterParts;

namespace Gatefall.Game.Content.Monsters;

/// <summary>The roamer: a low amber beetle with a striped shell, scuttling legs and feelers.</summary>
internal static class RoamerTemplate
{
    /// <summary>
    /// These paths must spell out the child names used in Build; renaming a joint there without
    /// changing its path leaves the clips with nothing to move.
    /// </summary>
    private const string Shell = "Model/Body/Shell";
    private const string LegsL = "Model/Body/LegsL";
    private const string LegsR = "Model/Body/LegsR";
    private static AnimatorController? _controller;

    /// <summary>
    /// Each call returns a new object tree; only the controller is shared between calls.
    /// </summary>
    public static SceneObject Build()
    {
        var root = Root<MonsterRandomMoveType>("Roamer", out var m);
        // Root adds this component but returns only the kind, so it is fetched back here.
        m.monsterMono = root.GetComponent<MosterMono>();
        m.monsterData = new MonsterData { name = "Roamer", hp = 450, maxHP = 450, atk = 50, moveSpeed = 2.0f, attackCD = 1.0f };
        m.modelEffectType = ModelEffectType.Shake;
        m.moveIntervalTime = 1.5f;
        m.firstWaitTime = 1.0f;
        m.beatBackDrag = 1f;

        // Needs the collider from Root, because Enlarge scales about its bottom: 0.33 - 0.9 =
        // -0.57, which lifts the model by 0.114. The -0.2 height must match the body's rest value
        // in Motion.
        var body = Body(m, root, new Vector3(0f, -0.2f, 0f));
        // A joint of its own lets the clips rock dome, seam and band together while the head stays
        // still.
        var shell = Child(body, "Shell", Vector3.Zero);
        Shape(m, shell, "Dome", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.95f, 0.5f, 1.1f),
            RimLit(MonsterPalette.RoamerShell, "RoamerShell"));
        var stripe = RimLit(MonsterPalette.RoamerStripe, "RoamerStripe");
        Shape(m, shell, "Seam", PrimitiveShape.Box, new Vector3(0f, 0.22f, -0.05f), new Vector3(0.06f, 0.06f, 0.9f), stripe);
        Shape(m, shell, "Band", PrimitiveShape.Box, new Vector3(0f, 0.18f, -0.1f), new Vector3(0.8f, 0.05f, 0.08f), stripe);
        Shape(m, body, "Head", PrimitiveShape.Sphere, new Vector3(0f, -0.02f, 0.55f), new Vector3(0.45f, 0.32f, 0.32f), stripe);
        var leg = RimLit(MonsterPalette.RoamerLeg, "RoamerLeg");
        // Runs for -1 and +1 only; the sign mirrors positions and tilts, giving a left and a right
        // set.
        for (int side = -1; side <= 1; side += 2)
        {
            // The joint sits at the body's origin, so turning it swings all three legs of a side,
            // placed at z 0.3, 0 and -0.3, as one.
            var legs = Child(body, side < 0 ? "LegsL" : "LegsR", Vector3.Zero);
            for (int i = 0; i < 3; i++)
                Shape(m, legs, $"Leg{i}", PrimitiveShape.Cylinder, new Vector3(side * 0.5f, -0.18f, 0.3f - i * 0.3f),
                    new Vector3(0.07f, 0.2f, 0.07f), leg, new Vector3(0f, 0f, side * 50f));
            Shape(m, body, side < 0 ? "FeelerL" : "FeelerR", PrimitiveShape.Cylinder, new Vector3(side * 0.12f, 0.12f, 0.78f),
                new Vector3(0.04f, 0.18f, 0.04f), leg, new Vector3(50f, 0f, side * -20f));
        }
        Eyes(m, body, 0.05f, 0.7f, 0.12f, 0.12f);
        GroundShadow(root, -PivotHeight, 0.55f);

        // Spans -0.6 to 0.3 in height, so its bottom is level with the feet. It hangs on the root
        // and is not enlarged with the model, so its size is the real one.
        HitRelay(root, new Vector3(0f, -0.15f, 0f), new Vector3(1.0f, 0.9f, 1.2f));
        m.attackRange = Range(root, "AttackRange", 1.1f);
        m.mShooter = GateShooter(root);
        Effects(m, root, MonsterPalette.RoamerShell, -0.2f);
        Animate(root, _controller ??= Motion());
        return root;
    }

    /// <summary>
    /// Lists each animated channel with its rest value, then builds four clips from those channels.
    /// A rest value has to repeat the pose set in Build, such as -0.2 for the body's height, or the
    /// body would shift when a clip leaves that channel alone.
    /// </summary>
    private static AnimatorController Motion()
    {
        var mo = new MonsterMotion("Roamer",
            new(Shell, ClipProperty.LocalEulerZ, 0f),
            new(Shell, ClipProperty.LocalPositionY, 0f),
            new(LegsL, ClipProperty.LocalEulerX, 0f),
            new(LegsR, ClipProperty.LocalEulerX, 0f),
            new(BodyPath, ClipProperty.LocalEulerZ, 0f),
            new(BodyPath, ClipProperty.LocalPositionY, -0.2f));
        var idle = mo.Clip("Idle", 1.6f, true,
            (Shell, ClipProperty.LocalPositionY, MonsterMotion.Bob(1.6f, 0f, 0.03f)),
            (LegsL, ClipProperty.LocalEulerX, MonsterMotion.Swing(1.6f, 0f, 6f)),
            (LegsR, ClipProperty.LocalEulerX, MonsterMotion.Swing(1.6f, 0f, -6f)));
        // Opposite signs put the two leg sets out of step, which makes the scuttle; idle does the
        // same with 6 degrees instead of 30.
        var move = mo.Clip("Move", 0.3f, true,
            (Shell, ClipProperty.LocalEulerZ, MonsterMotion.Swing(0.3f, 0f, 6f)),
            (LegsL, ClipProperty.LocalEulerX, MonsterMotion.Swing(0.3f, 0f, 30f)),
            (LegsR, ClipProperty.LocalEulerX, MonsterMotion.Swing(0.3f, 0f, -30f)));
        // Both leg sets take the same sign here, so they brace together as the shell lifts.
        var attack = mo.Clip("Attack", 0.3f, true,
            (Shell, ClipProperty.LocalPositionY, MonsterMotion.Pulse(0.3f, 0.1f, 0f, 0.15f)),
            (LegsL, ClipProperty.LocalEulerX, MonsterMotion.Pulse(0.3f, 0.1f, 0f, -25f)),
            (LegsR, ClipProperty.LocalEulerX, MonsterMotion.Pulse(0.3f, 0.1f, 0f, -25f)));
        // Rolls the body to 180 degrees, onto its back, while the height pulse starting from -0.2
        // gives it a hop.
        var die = mo.Clip("Die", 0.6f, false,
            (BodyPath, ClipProperty.LocalEulerZ, MonsterMotion.Ease(0.6f, 0f, 180f)),
            (BodyPath, ClipProperty.LocalPositionY, MonsterMotion.Pulse(0.6f, 0.25f, -0.2f, 0.2f)),
            (LegsL, ClipProperty.LocalEulerX, MonsterMotion.Swing(0.6f, 0f, 40f)),
            (LegsR, ClipProperty.LocalEulerX, MonsterMotion.Swing(0.6f, 0f, -40f)));
        return MonsterMotion.Controller("Roamer", idle, move, attack, die);
    }
}
