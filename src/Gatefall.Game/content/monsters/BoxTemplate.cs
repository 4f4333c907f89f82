/*
 * Assembles the box monster from primitive shapes and gives it its stats, hit area, range and
 * animations. Build creates the root, hangs the visible pieces under one body node, and attaches
 * the shadow, hit relay and range to the root. Motion makes the clips, which address the body by
 * its path, so crate, planks, bands and heart move as one. The animation controller is made on the
 * first Build and shared by later boxes.
 */
using RoomGenerate;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Rendering;
using static Gatefall.Game.Content.Monsters.MonsterParts;

namespace Gatefall.Game.Content.Monsters;

/// <summary>The box: a banded wooden crate with a heart stamped on its lid, rattling now and then.</summary>
internal static class BoxTemplate
{
    /// <summary>
    /// Kept between calls, so the clips are created once however many boxes are built.
    /// </summary>
    private static AnimatorController? _controller;

    public static SceneObject Build()
    {
        var root = Root<MonsterBoxType>("Box", out var m);
        m.monsterMono = root.GetComponent<MosterMono>();
        // No attack and no speed, in line with the clips: Motion supplies no real move or attack
        // animation.
        m.monsterData = new MonsterData { name = "Box", hp = 200, maxHP = 200, atk = 0, moveSpeed = 0f, attackCD = 1f };
        m.modelEffectType = ModelEffectType.Shake;

        // The body sits 0.2 below the root's origin; the hit relay and effects repeat that -0.2
        // and have to change with it.
        var body = Body(m, root, new Vector3(0f, -0.2f, 0f));
        Shape(m, body, "Crate", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.8f, 0.8f, 0.8f), RimLit(MonsterPalette.BoxWood, "BoxWood"));
        var plank = RimLit(MonsterPalette.BoxPlank, "BoxPlank");
        // The crate's faces are 0.4 from its centre, so a plank 0.02 thick centred at 0.41 lies on
        // the face instead of in it. Turned by 45 degrees it spans about 0.33 up and down, just
        // meeting the bands' inner edges.
        Shape(m, body, "PlankA", PrimitiveShape.Box, new Vector3(0f, 0f, 0.41f), new Vector3(0.12f, 0.82f, 0.02f), plank, new Vector3(0f, 0f, 45f));
        Shape(m, body, "PlankB", PrimitiveShape.Box, new Vector3(0.41f, 0f, 0f), new Vector3(0.02f, 0.82f, 0.12f), plank, new Vector3(45f, 0f, 0f));
        Shape(m, body, "PlankC", PrimitiveShape.Box, new Vector3(-0.41f, 0f, 0f), new Vector3(0.02f, 0.82f, 0.12f), plank, new Vector3(-45f, 0f, 0f));
        var metal = RimLit(MonsterPalette.BoxMetal, "BoxMetal");
        Shape(m, body, "BandTop", PrimitiveShape.Box, new Vector3(0f, 0.36f, 0f), new Vector3(0.84f, 0.06f, 0.84f), metal);
        Shape(m, body, "BandBottom", PrimitiveShape.Box, new Vector3(0f, -0.36f, 0f), new Vector3(0.84f, 0.06f, 0.84f), metal);
        var heart = RimLit(MonsterPalette.BoxHeart, "BoxHeart");
        // The lid is at 0.40 and these pieces span 0.39 to 0.43, so the heart stands slightly
        // proud. Two flat spheres form the lobes, and a box turned 45 degrees supplies the point.
        Shape(m, body, "HeartL", PrimitiveShape.Sphere, new Vector3(-0.07f, 0.41f, 0.04f), new Vector3(0.16f, 0.04f, 0.16f), heart);
        Shape(m, body, "HeartR", PrimitiveShape.Sphere, new Vector3(0.07f, 0.41f, 0.04f), new Vector3(0.16f, 0.04f, 0.16f), heart);
        Shape(m, body, "HeartTip", PrimitiveShape.Box, new Vector3(0f, 0.41f, -0.05f), new Vector3(0.16f, 0.04f, 0.16f), heart, new Vector3(0f, 45f, 0f));
        GroundShadow(root, -PivotHeight, 0.5f);

        // 0.05 larger than the crate on each side, so the planks and bands are enclosed too.
        HitRelay(root, new Vector3(0f, -0.2f, 0f), new Vector3(0.9f, 0.9f, 0.9f));
        m.attackRange = Range(root, "AttackRange", 1.0f);
        Effects(m, root, MonsterPalette.BoxWood, -0.2f);
        Animate(root, _controller ??= Motion());
        return root;
    }

    private static AnimatorController Motion()
    {
        // Names the channels the clips below animate, with their resting values: roll 0 and height
        // scale 1. A clip that uses another channel needs an entry here as well.
        var mo = new MonsterMotion("Box",
            new(BodyPath, ClipProperty.LocalEulerZ, 0f),
            new(BodyPath, ClipProperty.LocalScaleY, 1f));
        // Still for most of the loop, then a short rattle so the crate reads as something to break.
        var idle = mo.Clip("Idle", 2.4f, true,
            (BodyPath, ClipProperty.LocalEulerZ, Curve.Smooth(new Vector2(0f, 0f), new Vector2(1.9f, 0f), new Vector2(2.0f, 6f),
                new Vector2(2.1f, -6f), new Vector2(2.2f, 4f), new Vector2(2.4f, 0f))),
            (BodyPath, ClipProperty.LocalScaleY, MonsterMotion.Bob(2.4f, 1f, 1.02f)));
        // Has no curves of its own and fills both the move and attack places of the controller.
        var rest = mo.Clip("Rest", 1f, true);
        // Squashes the crate to a tenth of its height in 0.3 seconds and does not loop; it goes
        // where other monsters pass their death clip.
        var burst = mo.Clip("Burst", 0.3f, false,
            (BodyPath, ClipProperty.LocalScaleY, MonsterMotion.Ease(0.3f, 1f, 0.1f)));
        return MonsterMotion.Controller("Box", idle, rest, rest, burst);
    }
}
