/*
 * Builds the twin gunner's scene object and the animation for its volleys. Build sets the stats
 * and the timing of the paired shots, assembles shell, claws, legs and gun, places the muzzle from
 * the gun's position, and finishes by attaching the controller from Motion. Motion drives the
 * claws, gun and charge glow by path and repeats their rest values, so the node names and
 * positions in Build have to agree with it. The controller is made once and shared through a
 * static field.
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
/// The twin gunner: a magenta crab with a dark shell and two raised pincers round a stubby cannon. It
/// scuttles one long leg between volleys and fires twice per volley, re-aiming for the second shot.
/// </summary>
internal static class TwinGunnerTemplate
{
    /// <summary>
    /// The four paths mirror the names Build gives the nodes: Gun, ClawL and ClawR under the body,
    /// and Charge under Gun.
    /// </summary>
    private const string Gun = GaitBodyPath + "/Gun";
    private const string Charge = Gun + "/Charge";
    private const string ClawL = GaitBodyPath + "/ClawL";
    private const string ClawR = GaitBodyPath + "/ClawR";
    private const float AttackLength = 0.6f;
    /// <summary>
    /// The shot's moment within the clip, in seconds. The claws' snap ends at FireAt + 0.05 and the
    /// clip at 0.6 s, so the keys stay in time order only while SHOT_AT is below about 0.917.
    /// </summary>
    private const float FireAt = AttackLength * MonsterBulletType.SHOT_AT;
    /// <summary>The pair's spacing; the shooter's cool-down stays below it, so the second shot is never refused.</summary>
    public const float ShootInterval = 0.3f;
    /// <summary>
    /// Also used as the monster's attackCD in Build. At 0.25 against 0.3 it leaves 0.05 s to spare,
    /// so raise it only together with ShootInterval.
    /// </summary>
    public const float ShooterCooldown = 0.25f;

    private static AnimatorController? _controller;

    public static SceneObject Build()
    {
        var root = Root<MonsterBulletType_up>("TwinGunner", out var m);
        m.monsterMono = root.GetComponent<MosterMono>();
        m.monsterData = new MonsterData { name = "TwinGunner", hp = 420, maxHP = 420, atk = 50, moveSpeed = 1.5f, attackCD = ShooterCooldown };
        m.modelEffectType = ModelEffectType.Shake;
        m.isMove = true;
        m.shootInterval = ShootInterval;
        // The walk is started again each time the pause and the release have run out: together they
        // must outlast the leg, or each leg is cut short by the next and the walk never ends.
        m.chaseTimeMax = 1f;
        // With the value above this allows 2 s for a leg; a longer or slower leg needs one of the
        // two raised.
        m.moveDelayTimeMax = 1f;

        var body = ShooterParts.Body(m, root, Vector3.Zero, waddles: true);
        var shell = RimLit(MonsterPalette.TwinShell, "TwinShell");
        var skin = RimLit(MonsterPalette.TwinBody, "TwinSkin");
        Shape(m, body, "Shell", PrimitiveShape.Sphere, new Vector3(0f, -0.12f, -0.05f), new Vector3(1.0f, 0.55f, 0.8f), shell);
        Shape(m, body, "Face", PrimitiveShape.Sphere, new Vector3(0f, -0.1f, 0.18f), new Vector3(0.7f, 0.45f, 0.5f), skin);
        var claw = RimLit(MonsterPalette.TwinClaw, "TwinClaw");
        // One pass for each side, -1 for left and 1 for right. Multiplying x offsets and z tilts
        // by side mirrors the claw and the legs, so a single set of numbers shapes both halves.
        for (int side = -1; side <= 1; side += 2)
        {
            // The arm and pincer hang from this joint, so the clips raise a whole claw by turning
            // one node.
            var joint = Child(body, side < 0 ? "ClawL" : "ClawR", new Vector3(side * 0.45f, -0.05f, 0.15f));
            Shape(m, joint, "Arm", PrimitiveShape.Cylinder, new Vector3(side * 0.05f, 0.1f, 0.05f), new Vector3(0.12f, 0.14f, 0.12f), skin, new Vector3(30f, 0f, side * -20f));
            Shape(m, joint, "Pincer", PrimitiveShape.Cone, new Vector3(side * 0.08f, 0.28f, 0.12f), new Vector3(0.2f, 0.26f, 0.14f), claw, new Vector3(20f, 0f, side * -15f));
            // Three legs a side, at z 0.1, -0.1 and -0.3. They hang from the body, not the claw
            // joint, so they stay put when the claws rise.
            for (int i = 0; i < 3; i++)
                Shape(m, body, $"Leg{(side < 0 ? "L" : "R")}{i}", PrimitiveShape.Cylinder, new Vector3(side * 0.45f, -0.42f, 0.1f - 0.2f * i),
                    new Vector3(0.06f, 0.16f, 0.06f), shell, new Vector3(0f, 0f, side * 45f));
        }
        Eyes(m, body, 0.12f, 0.36f, 0.12f, 0.13f);
        // Its z of 0.38 is the rest value of the gun's channel and of the recoil keys in Motion.
        // The muzzle is derived from this position too: adding 0.2 in z puts it at (0, -0.12,
        // 0.58).
        var gun = Child(body, "Gun", new Vector3(0f, -0.12f, 0.38f));
        // A quarter turn about x lays the upright cylinder along z, so the barrel points forward.
        Shape(m, gun, "Barrel", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.06f), new Vector3(0.22f, 0.14f, 0.22f), shell, new Vector3(90f, 0f, 0f));
        Shape(m, gun, "Mouth", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.14f), new Vector3(0.26f, 0.04f, 0.26f),
            Looks.Glow(MonsterShotPalette.Bullet, "TwinMouth"), new Vector3(90f, 0f, 0f));
        // The muzzle sits on the root at the cannon's mouth: the clips tilt the body, never the shot.
        m.mShooter = Muzzle(root, "Muzzle", gun.Transform.LocalPosition + new Vector3(0f, 0f, 0.2f), MonsterProjectileContent.BulletPath, 4);
        // Sits 0.2 ahead of the gun, the same offset as the muzzle, so the glow gathers where the
        // shot appears.
        ChargeGlow(m, gun, "Charge", new Vector3(0f, 0f, 0.2f), MonsterShotPalette.Bullet, 0.34f);
        GroundShadow(root, -PivotHeight, 0.6f);

        HitRelay(root, new Vector3(0f, -0.15f, 0f), new Vector3(1.1f, 0.9f, 1.0f));
        m.attackRange = Range(root, "AttackRange", 9f);
        Effects(m, root, MonsterPalette.TwinBody, -0.1f);
        Animate(root, _controller ??= Motion());
        return root;
    }

    /// <summary>
    /// Lists each animated property with its rest value, then builds the four clips. In the attack
    /// the claws go from -45 degrees at FireAt to 10 within 0.05 s, while the gun kicks back from
    /// 0.38 to 0.28 in 0.02 s and slides forward again by the end of the clip.
    /// </summary>
    private static AnimatorController Motion()
    {
        var channels = new List<MonsterMotion.Channel>
        {
            new(GaitBodyPath, ClipProperty.LocalPositionY, 0f),
            new(GaitBodyPath, ClipProperty.LocalEulerX, 0f),
            new(ClawL, ClipProperty.LocalEulerX, 0f),
            new(ClawR, ClipProperty.LocalEulerX, 0f),
            new(Gun, ClipProperty.LocalPositionZ, 0.38f),
        };
        // A rest scale of 0 keeps the glow out of sight; the attack's Swell is the track that
        // makes it grow.
        channels.AddRange(ScaleChannels(Charge, 0f));
        var mo = new MonsterMotion("TwinGunner", channels.ToArray());
        // The claws swing by opposite amounts, 10 and -10 degrees, so one lifts as the other dips.
        var idle = mo.Clip("Idle", 1.2f, true,
            (GaitBodyPath, ClipProperty.LocalPositionY, MonsterMotion.Bob(1.2f, 0f, 0.03f)),
            (ClawL, ClipProperty.LocalEulerX, MonsterMotion.Swing(1.2f, 0f, 10f)),
            (ClawR, ClipProperty.LocalEulerX, MonsterMotion.Swing(1.2f, 0f, -10f)));
        var move = mo.Clip("Move", 0.4f, true,
            (GaitBodyPath, ClipProperty.LocalPositionY, MonsterMotion.Bob(0.4f, 0f, 0.06f)));
        // The claws rise through the wind-up and snap down on each shot.
        var attack = mo.ClipNamed(MonsterBulletType.ATTACK_CLIP, AttackLength, false, Tracks(
            new (string, ClipProperty, Curve)[]
            {
                (ClawL, ClipProperty.LocalEulerX, MonsterMotion.Keys(new(0f, 0f), new(FireAt, -45f), new(FireAt + 0.05f, 10f), new(AttackLength, 0f))),
                (ClawR, ClipProperty.LocalEulerX, MonsterMotion.Keys(new(0f, 0f), new(FireAt, -45f), new(FireAt + 0.05f, 10f), new(AttackLength, 0f))),
                (GaitBodyPath, ClipProperty.LocalEulerX, MonsterMotion.Keys(new(0f, 0f), new(FireAt, -8f), new(FireAt + 0.04f, 5f), new(AttackLength, 0f))),
                (Gun, ClipProperty.LocalPositionZ, MonsterMotion.Keys(new(0f, 0.38f), new(FireAt, 0.38f), new(FireAt + 0.02f, 0.28f), new(AttackLength, 0.38f))),
            },
            Swell(Charge, ChargeCurve(AttackLength, FireAt))));
        var die = mo.Clip("Die", 0.6f, false,
            (GaitBodyPath, ClipProperty.LocalPositionY, MonsterMotion.Ease(0.6f, 0f, -0.3f)),
            (ClawL, ClipProperty.LocalEulerX, MonsterMotion.Ease(0.6f, 0f, 60f)),
            (ClawR, ClipProperty.LocalEulerX, MonsterMotion.Ease(0.6f, 0f, 60f)));
        // The attack is a single pass that does not loop, so wind-up, shot and recoil belong to
        // one run of the clip.
        return MonsterMotion.Controller("TwinGunner", idle, move, attack, die, attackPlaysThrough: true);
    }
}
