/*
 * Builds the rebound boss as a scene object. Build sets up the MonsterBossReboundType behaviour
 * with its timings, shapes the idol under a waddling body, and mounts three bouncing-bullet guns
 * on the root: a fan of three, a fan of five and a straight shot. It also prepares four named
 * warnings that flare in front of the lens. Motion supplies the idle, move, attack and death
 * clips, which reach the lens, halo and legs by path, so Build must keep those names and rest
 * heights. The controller is created once and shared.
 */
using RoomGenerate;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Rendering;
using static Gatefall.Game.Content.Monsters.MonsterParts;
using static Gatefall.Game.Content.Monsters.ShooterParts;
using static Gatefall.Game.Content.Monsters.BossParts;

namespace Gatefall.Game.Content.Monsters;

/// <summary>
/// The rebound boss, the Ricochet Idol: a jade idol on a gold plinth with one great magenta lens, three
/// barrels fanned under it. It rises out of the floor, walks in short legs, turns its lens on the hero
/// and fires bouncing orbs; just before a pattern the lens flares in the pattern's own way (a small
/// flash for one fan, a double one for two, a wide one for the fan of five, a long streak for the row).
/// </summary>
internal static class ReboundBossTemplate
{
    public const string Name = "Ricochet Idol";
    /// <summary>
    /// Clip paths; their last segments are the names passed to Child in Build, and the two must be
    /// changed together.
    /// </summary>
    private const string Lens = GaitBodyPath + "/Lens";
    private const string Halo = GaitBodyPath + "/Halo";
    private const string LegL = GaitBodyPath + "/LegL";
    private const string LegR = GaitBodyPath + "/LegR";
    private static AnimatorController? _controller;

    public static SceneObject Build()
    {
        var root = Root<MonsterBossReboundType>("BossRebound", out var m);
        root.GetComponent<Gatefall.Engine.Physics.CharacterController>()!.Radius = 0.7f;
        m.monsterMono = root.GetComponent<MosterMono>();
        m.monsterData = new MonsterData { name = Name, hp = 9000, maxHP = 9000, atk = 150, moveSpeed = 1.6f, attackCD = 2f };
        m.modelEffectType = ModelEffectType.Jelly;
        m.isBoss = true;
        m.moveIntervalTime = 1.5f;
        m.firstWaitTime = 1f;
        m.doRotateTime = 0.5f;
        m.rotateSpeed = 5f;

        // The height 0.2 appears again in Motion as the body's rest value and as the start of its
        // move and death curves.
        var body = ShooterParts.Body(m, root, new Vector3(0f, 0.2f, 0f), waddles: true);
        var jade = RimLit(BossPalette.IdolJade, "IdolJade");
        var gold = RimLit(BossPalette.IdolGold, "IdolGold");
        var dark = RimLit(BossPalette.IdolDark, "IdolDark");
        Unflashed(body, "Plinth", PrimitiveShape.Cylinder, new Vector3(0f, -0.42f, 0f), new Vector3(1.35f, 0.22f, 1.35f), gold);
        Unflashed(body, "Trunk", PrimitiveShape.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(1.1f, 0.55f, 1.1f), jade);
        Shape(m, body, "Crown", PrimitiveShape.Cone, new Vector3(0f, 1.05f, 0f), new Vector3(0.9f, 0.5f, 0.9f), jade);
        Shape(m, body, "Band", PrimitiveShape.Cylinder, new Vector3(0f, 0.72f, 0f), new Vector3(1.16f, 0.08f, 1.16f), gold);
        // Side -1 makes the left ear and leg, 1 the right. The foot hangs below an empty hip
        // joint, so turning the joint makes the foot swing instead of spinning in place.
        for (int side = -1; side <= 1; side += 2)
        {
            Shape(m, body, side < 0 ? "EarL" : "EarR", PrimitiveShape.Box, new Vector3(side * 0.64f, 0.45f, 0f), new Vector3(0.16f, 0.5f, 0.3f), gold);
            var leg = Child(body, side < 0 ? "LegL" : "LegR", new Vector3(side * 0.35f, -0.55f, 0f));
            Shape(m, leg, "Foot", PrimitiveShape.Box, new Vector3(0f, -0.12f, 0.05f), new Vector3(0.36f, 0.14f, 0.5f), dark);
        }
        // Rim, glass and pupil share this node, so scaling it in the attack clip makes the whole
        // eye bulge as one.
        var lens = Child(body, "Lens", new Vector3(0f, 0.42f, 0.55f));
        Shape(m, lens, "Rim", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.62f, 0.08f, 0.62f), gold, new Vector3(90f, 0f, 0f));
        Looks.Shape("Glass", lens.Transform, PrimitiveShape.Sphere, new Vector3(0f, 0f, 0.02f), new Vector3(0.5f, 0.5f, 0.22f),
            Looks.Glow(BossPalette.IdolLens, "IdolLens", 1.1f));
        Looks.Shape("Pupil", lens.Transform, PrimitiveShape.Sphere, new Vector3(0f, 0f, 0.1f), new Vector3(0.16f, 0.16f, 0.08f),
            Looks.Unlit(BossPalette.IdolDark, "IdolPupil"));
        // The halo's height 1.45 is also its rest value in Motion. It hangs under the body and so
        // follows the body's bob on top of its own.
        var halo = Child(body, "Halo", new Vector3(0f, 1.45f, 0f));
        Looks.Shape("Ring", halo.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.7f, 0.03f, 0.7f),
            Looks.AdditiveGlow(BossPalette.IdolGold.WithAlpha(0.7f), "IdolHalo"));
        var barrel = RimLit(BossPalette.IdolDark, "IdolBarrel");
        // The angles match the fan of three below, so each of its shots leaves along a visible
        // barrel. For yaw 20 the direction is about (0.34, 0, 0.94), which puts the barrel at x
        // 0.12, z 0.64. The yaw is also the name's ending, so the angles must differ to keep the
        // names apart.
        foreach (float yaw in new[] { -20f, 0f, 20f })
        {
            var dir = new Vector3(MathF.Sin(yaw * MathEx.Deg2Rad), 0f, MathF.Cos(yaw * MathEx.Deg2Rad));
            Shape(m, body, $"Barrel{yaw}", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.3f) + dir * 0.36f, new Vector3(0.14f, 0.2f, 0.14f), barrel,
                new Vector3(90f, yaw, 0f));
        }

        // The three guns fire from the root at barrel height, along the idol's facing.
        var mount = new Vector3(0f, 0.2f, 0.75f);
        m.shooter_grapeshot3 = Volley(root, "Grapeshot3", mount, MonsterProjectileContent.BounceBulletPath, 4, -20f, 0f, 20f);
        m.shooter_grapeshot3.shootCD = 0.2f;
        // Keeps the 20 degree step of the smaller fan and adds one shot on each side, out to 40.
        m.shooter_grapeshot5 = Volley(root, "Grapeshot5", mount, MonsterProjectileContent.BounceBulletPath, 3, -40f, -20f, 0f, 20f, 40f);
        m.shooter_grapeshot5.shootCD = 0.2f;
        // The straight gun gets a holder: the behaviour receives the holder's transform while the
        // muzzle sits at its origin as a child, so moving or turning the holder carries the muzzle
        // with it.
        var forward = Child(root, "ForwardShotPos", mount);
        m.forwardShotPos = forward.Transform;
        m.shooter_forwardShot = Muzzle(forward, "Muzzle", Vector3.Zero, MonsterProjectileContent.BounceBulletPath, 8);
        m.shooter_forwardShot.shootCD = 0.1f;
        // The pivot is above the floor here, so the shadow is lowered by PivotHeight.
        GroundShadow(root, -PivotHeight, 0.85f);

        HitRelay(root, new Vector3(0f, 0.4f, 0f), new Vector3(1.5f, 2.2f, 1.5f));
        Effects(m, root, BossPalette.IdolJade, 0.4f);
        // Motion runs on the first build only; its clips hold paths, not objects, so other idols
        // can use the same controller.
        Animate(root, _controller ??= Motion());

        var show = BossParts.Show(root, m, BossPalette.IdolJade, 0.4f, 1.5f, BossShow.Entrance.Rise);
        // In front of the lens: its resting height is 0.2 + 0.42 = 0.62, and 0.8 lies ahead of its
        // 0.55. The warnings hang on the root, so they do not follow the body's sway.
        var at = new Vector3(0f, 0.62f, 0.8f);
        BossParts.Telegraph(show, root.Transform, "Grapeshot3Warning", MonsterShotPalette.Bounce, 10, 0.35f, 0.28f, 1.5f, at);
        BossParts.Telegraph(show, root.Transform, "DoubleGrapeshot3Warning", MonsterShotPalette.Bounce, 22, 0.5f, 0.34f, 2f, at);
        BossParts.Telegraph(show, root.Transform, "Grapeshot5Warning", MonsterShotPalette.BounceCore, 30, 0.5f, 0.34f, 3.5f, at);
        // This warning is kept in a variable because its shape is changed after creation: a cone
        // of only 4 degrees at speed 6 draws the burst out into a streak, which sets it apart from
        // the three fan warnings.
        var row = BossParts.Telegraph(show, root.Transform, "ForwardShot5Warning", MonsterShotPalette.Bounce, 18, 0.6f, 0.3f, 6f, at);
        row.Shape = ParticleShape.Cone;
        row.ConeAngle = 4f;
        return root;
    }

    /// <summary>
    /// Declares the animated properties with their rest values, taken from the pose in Build, then
    /// writes the four clips.
    /// </summary>
    private static AnimatorController Motion()
    {
        var channels = new List<MonsterMotion.Channel>
        {
            new(GaitBodyPath, ClipProperty.LocalPositionY, 0.2f),
            new(GaitBodyPath, ClipProperty.LocalEulerX, 0f),
            new(Halo, ClipProperty.LocalEulerY, 0f),
            new(Halo, ClipProperty.LocalPositionY, 1.45f),
            new(LegL, ClipProperty.LocalEulerX, 0f),
            new(LegR, ClipProperty.LocalEulerX, 0f),
        };
        // The lens rests at full size, since it is a visible part that only bulges; a rest value
        // of 0 would hide it.
        channels.AddRange(ScaleChannels(Lens, 1f));
        var mo = new MonsterMotion("RicochetIdol", channels.ToArray());
        // The halo turns exactly 360 degrees per loop, so the end pose equals the start and the
        // repeat shows no jump.
        var idle = mo.Clip("Idle", 1.6f, true,
            (Halo, ClipProperty.LocalEulerY, Curve.Linear(0f, 0f, 1.6f, 360f)),
            (Halo, ClipProperty.LocalPositionY, MonsterMotion.Bob(1.6f, 1.45f, 1.55f)));
        // The same full turn takes 0.7 seconds instead of 1.6, so the halo spins at about 514
        // degrees a second while walking against 225 at rest. The legs swing in opposite
        // directions to make steps.
        var move = mo.Clip("Move", 0.7f, true,
            (GaitBodyPath, ClipProperty.LocalPositionY, MonsterMotion.Bob(0.7f, 0.2f, 0.3f)),
            (Halo, ClipProperty.LocalEulerY, Curve.Linear(0f, 0f, 0.7f, 360f)),
            (LegL, ClipProperty.LocalEulerX, MonsterMotion.Swing(0.7f, 0f, 26f)),
            (LegR, ClipProperty.LocalEulerX, MonsterMotion.Swing(0.7f, 0f, -26f)));
        // The lens peaks at 1.35 after 0.15 seconds and is back to 1 at 0.3, halfway through the
        // attack clip.
        var lensPulse = MonsterMotion.Keys(new(0f, 1f), new(0.15f, 1.35f), new(0.3f, 1f));
        // The body tips back 8 degrees, then rocks 5 forward by 0.2 seconds. The halo makes one
        // and a half turns and ends half a turn from where it began, which does not show on a
        // plain round disc.
        var attack = mo.Clip("Attack", 0.6f, false, Tracks(
            new (string, ClipProperty, Curve)[]
            {
                (GaitBodyPath, ClipProperty.LocalEulerX, MonsterMotion.Keys(new(0f, 0f), new(0.12f, -8f), new(0.2f, 5f), new(0.6f, 0f))),
                (Halo, ClipProperty.LocalEulerY, Curve.Linear(0f, 0f, 0.6f, 540f)),
            },
            Swell(Lens, lensPulse)));
        // The body sinks and falls backwards while the halo rises to 3. That height is measured in
        // the body's space, so the halo drifts off along the tilted body rather than straight up.
        var die = mo.Clip("Die", 1f, false,
            (GaitBodyPath, ClipProperty.LocalPositionY, MonsterMotion.Ease(1f, 0.2f, -0.5f)),
            (GaitBodyPath, ClipProperty.LocalEulerX, MonsterMotion.Ease(1f, 0f, -60f)),
            (Halo, ClipProperty.LocalPositionY, MonsterMotion.Ease(1f, 1.45f, 3f)));
        return MonsterMotion.Controller("RicochetIdol", idle, move, attack, die, attackPlaysThrough: true);
    }
}
