/*
 * Builds the splitter's scene object in code, along with the animation that drives it. Build puts
 * together the root, stats, body shapes, ranges and helpers, then gives the root an animator
 * controller made by Motion. The two methods are tied by node names and rest poses: Motion reaches
 * the body and the bud by path, so renaming or moving a node means changing both. The controller
 * is kept in a static field, so Motion runs for the first build and later splitters share its
 * result.
 */
using RoomGenerate;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Rendering;
using static Gatefall.Game.Content.Monsters.MonsterParts;

namespace Gatefall.Game.Content.Monsters;

/// <summary>The splitter: a squat green slime with a budding twin on its back that hops after the hero.</summary>
internal static class SplitterTemplate
{
    /// <summary>
    /// Must match the node Build creates with the name "Bud" under the body, since the clips find
    /// the bud through this path.
    /// </summary>
    private const string Bud = "Model/Body/Bud";
    private static AnimatorController? _controller;

    public static SceneObject Build()
    {
        var root = Root<MonsterSpliteChaseType>("Splitter", out var m);
        m.monsterMono = root.GetComponent<MosterMono>();
        m.monsterData = new MonsterData { name = "Splitter", hp = 600, maxHP = 600, atk = 50, moveSpeed = 2.2f, attackCD = 1.2f };
        m.modelEffectType = ModelEffectType.Jelly;
        m._maxSpliteCount = 2;
        m.spliteCount = 2;

        var body = Body(m, root, Vector3.Zero);
        var slime = RimLit(MonsterPalette.SplitterBody, "SplitterSlime");
        Shape(m, body, "Blob", PrimitiveShape.Sphere, new Vector3(0f, -0.15f, 0f), new Vector3(1.0f, 0.7f, 0.95f), slime);
        Shape(m, body, "Core", PrimitiveShape.Sphere, new Vector3(0f, -0.12f, 0f), new Vector3(0.45f, 0.35f, 0.45f),
            RimLit(MonsterPalette.SplitterCore, "SplitterCore"));
        // A node of its own under the body, so the clips can sway the bud while it still follows
        // the body's hops and squashes. Its height of 0.25 is repeated in Motion as the bud's rest
        // value.
        var bud = Child(body, "Bud", new Vector3(0f, 0.25f, -0.12f));
        Shape(m, bud, "BudBlob", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.5f, 0.42f, 0.5f),
            RimLit(MonsterPalette.SplitterBud, "SplitterBud"));
        Eyes(m, body, 0.0f, 0.42f, 0.18f, 0.17f);
        GroundShadow(root, -PivotHeight, 0.55f);

        HitRelay(root, new Vector3(0f, -0.1f, 0f), new Vector3(1.0f, 1.0f, 1.0f));
        m.attackRange = Range(root, "AttackRange", 1.05f);
        m.chaseRange = Range(root, "ChaseRange", 12f);
        m.mShooter = GateShooter(root);
        m.pathAgent = Agent(root);
        Effects(m, root, MonsterPalette.SplitterBody, -0.1f);
        Animate(root, _controller ??= Motion());
        return root;
    }

    private static AnimatorController Motion()
    {
        var mo = new MonsterMotion("Splitter",
            new(BodyPath, ClipProperty.LocalPositionY, 0f),
            new(BodyPath, ClipProperty.LocalScaleY, 1f),
            new(BodyPath, ClipProperty.LocalScaleX, 1f),
            new(Bud, ClipProperty.LocalPositionY, 0.25f),
            new(Bud, ClipProperty.LocalEulerZ, 0f));
        var idle = mo.Clip("Idle", 1.4f, true,
            (BodyPath, ClipProperty.LocalScaleY, MonsterMotion.Bob(1.4f, 1f, 0.9f)),
            (BodyPath, ClipProperty.LocalScaleX, MonsterMotion.Bob(1.4f, 1f, 1.08f)),
            (Bud, ClipProperty.LocalEulerZ, MonsterMotion.Swing(1.4f, 0f, 10f)));
        // All four tracks share one 0.55 s period, and the two scales run opposite ways: 0.85 tall
        // with 1.12 wide at one end, 1.12 tall with 0.92 wide at the other.
        var move = mo.Clip("Move", 0.55f, true,
            (BodyPath, ClipProperty.LocalPositionY, MonsterMotion.Bob(0.55f, 0f, 0.28f)),
            (BodyPath, ClipProperty.LocalScaleY, MonsterMotion.Bob(0.55f, 0.85f, 1.12f)),
            (BodyPath, ClipProperty.LocalScaleX, MonsterMotion.Bob(0.55f, 1.12f, 0.92f)),
            (Bud, ClipProperty.LocalPositionY, MonsterMotion.Bob(0.55f, 0.25f, 0.33f)));
        var attack = mo.Clip("Attack", 0.4f, true,
            (BodyPath, ClipProperty.LocalScaleY, MonsterMotion.Pulse(0.4f, 0.15f, 1f, 0.65f)),
            (BodyPath, ClipProperty.LocalScaleX, MonsterMotion.Pulse(0.4f, 0.15f, 1f, 1.3f)));
        // The bud inherits the body's squash: its final height of 0.6 times 0.15 leaves it 0.09
        // above the body's origin. Held at 0.25 it would sink to about 0.04.
        var die = mo.Clip("Die", 0.5f, false,
            (BodyPath, ClipProperty.LocalScaleY, MonsterMotion.Ease(0.5f, 1f, 0.15f)),
            (BodyPath, ClipProperty.LocalScaleX, MonsterMotion.Ease(0.5f, 1f, 1.5f)),
            (Bud, ClipProperty.LocalPositionY, MonsterMotion.Ease(0.5f, 0.25f, 0.6f)));
        return MonsterMotion.Controller("Splitter", idle, move, attack, die);
    }
}
