/*
 * Builds three shooting monsters from one recipe, with a Variant choosing the stats, body,
 * projectile and clips. Build makes the root and body, lets one of BuildTurret, BuildWalker or
 * BuildBouncer add the shapes, and then reads the "Gun" joint that method left behind to place the
 * muzzle and the charge glow. Motion makes the clips and controller once per variant, and
 * Controllers keeps them for later builds. Three things must stay in step: part names with the
 * path constants, gun offsets with GunZ, and the moment of the shot with the attack curves.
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
/// The gunners, three bodies on the gunner's rules: the gunner, a squat steel-blue turret with a yellow
/// visor that never leaves its post; the walking gunner, a teal egg on two stubby legs; and the bouncer,
/// a golden ball on a spring whose mouth lobs magenta orbs that bounce off walls. Each turns to the
/// hero, swells a glow at its muzzle through the wind-up and fires as the glow flares.
/// </summary>
internal static class GunnerTemplate
{
    /// <summary>
    /// The value also keys Controllers. Several switches treat Gunner or Bouncer as their default
    /// arm, so a new variant would silently take that arm's values until each switch is given its
    /// own case.
    /// </summary>
    public enum Variant { Gunner, Walker, Bouncer }

    /// <summary>
    /// These paths must spell the child names used in the build methods, since the clips address
    /// the parts by path. LegL and LegR exist only on the walker, Spring only on the bouncer.
    /// </summary>
    private const string Gun = GaitBodyPath + "/Gun";
    private const string Charge = Gun + "/Charge";
    private const string LegL = GaitBodyPath + "/LegL";
    private const string LegR = GaitBodyPath + "/LegR";
    private const string Spring = GaitBodyPath + "/Spring";
    /// <summary>The attack clip's length and the moment its shot leaves (the kind fires at 0.9 of the clip).</summary>
    private const float AttackLength = 0.6f;
    /// <summary>
    /// The attack's curve keys are offsets from this moment, so it ties the look to the shot. With
    /// SHOT_AT at 0.9 it is 0.54 seconds: the lean-back key falls at 0.432, the snap forward at
    /// 0.57 and the spring's rebound at 0.58, all before the clip ends at 0.6. A later SHOT_AT or a
    /// shorter clip could push those keys past the end and out of time order.
    /// </summary>
    private const float FireAt = AttackLength * MonsterBulletType.SHOT_AT;

    /// <summary>
    /// One controller per variant, not one for all, because the channels, the idle clip and the
    /// gun's rest position differ between them.
    /// </summary>
    private static readonly Dictionary<Variant, AnimatorController> Controllers = new();

    public static SceneObject Build(Variant v)
    {
        string name = v switch { Variant.Walker => "GunnerWalker", Variant.Bouncer => "Bouncer", _ => "Gunner" };
        var root = Root<MonsterBulletType>(name, out var m);
        m.monsterMono = root.GetComponent<MosterMono>();
        int hp = v switch { Variant.Walker => 360, Variant.Bouncer => 420, _ => 300 };
        m.monsterData = new MonsterData { name = name, hp = hp, maxHP = hp, atk = 60, moveSpeed = 1.5f, attackCD = 2.0f };
        m.modelEffectType = v == Variant.Gunner ? ModelEffectType.Shake : ModelEffectType.Jelly;
        // Only the turret stays put. The same flag decides below whether the body is built to
        // waddle, so it has to be set before the body is made.
        m.isMove = v != Variant.Gunner;
        m.chaseTimeMax = 1f;
        m.moveDelayTimeMax = 1f;

        var body = ShooterParts.Body(m, root, Vector3.Zero, waddles: m.isMove);
        Color shot;
        string projectile;
        // Each arm must set both shot and projectile and call a method that adds a direct child
        // named "Gun" to the body. The lookup after the switch relies on that child and would fail
        // with a null reference without it.
        switch (v)
        {
            case Variant.Gunner: BuildTurret(m, body); shot = MonsterShotPalette.Bullet; projectile = MonsterProjectileContent.BulletPath; break;
            case Variant.Walker: BuildWalker(m, body); shot = MonsterShotPalette.Bullet; projectile = MonsterProjectileContent.BulletPath; break;
            default: BuildBouncer(m, body); shot = MonsterShotPalette.Bounce; projectile = MonsterProjectileContent.BounceBulletPath; break;
        }
        var gun = body.Transform.Find("Gun")!.SceneObject;
        // The muzzle sits on the root at the barrel's mouth: the clips tilt the body, never the shot.
        m.mShooter = Muzzle(root, "Muzzle", gun.Transform.LocalPosition + new Vector3(0f, 0f, 0.3f), projectile, 3);
        // The glow sits 0.3 ahead of the gun joint, the same distance the muzzle is given, so at
        // rest it swells where the shot will appear. For the turret that is 0.3 + 0.3 = 0.6 ahead
        // of the body's centre, for the bouncer 0.34 + 0.3 = 0.64.
        ChargeGlow(m, gun, "Charge", new Vector3(0f, 0f, 0.3f), shot, 0.34f);
        GroundShadow(root, -PivotHeight, 0.5f);

        HitRelay(root, new Vector3(0f, -0.1f, 0f), new Vector3(0.9f, 1.1f, 0.9f));
        m.attackRange = Range(root, "AttackRange", 9f);
        Effects(m, root, v switch { Variant.Walker => MonsterPalette.WalkerBody, Variant.Bouncer => MonsterPalette.BouncerBody, _ => MonsterPalette.GunnerBody }, 0f);
        // The clips are made on the first build of a variant; later ones reuse the stored
        // controller, so Motion does not run again for them.
        if (!Controllers.TryGetValue(v, out var controller)) Controllers[v] = controller = Motion(name, v);
        Animate(root, controller);
        return root;
    }

    private static void BuildTurret(Monster m, SceneObject body)
    {
        var steel = RimLit(MonsterPalette.GunnerBody, "GunnerSteel");
        var dark = RimLit(MonsterPalette.GunnerBase, "GunnerBase");
        Shape(m, body, "Base", PrimitiveShape.Cylinder, new Vector3(0f, -0.45f, 0f), new Vector3(0.95f, 0.3f, 0.95f), dark);
        Shape(m, body, "Dome", PrimitiveShape.Sphere, new Vector3(0f, -0.08f, 0f), new Vector3(0.82f, 0.72f, 0.82f), steel);
        Shape(m, body, "Cap", PrimitiveShape.Cylinder, new Vector3(0f, 0.26f, 0f), new Vector3(0.3f, 0.08f, 0.3f), dark);
        Shape(m, body, "Visor", PrimitiveShape.Box, new Vector3(0f, 0.08f, 0.33f), new Vector3(0.44f, 0.11f, 0.12f),
            Looks.Glow(MonsterPalette.GunnerVisor, "GunnerVisor"));
        // The barrel and mouth hang from this joint so that the recoil moves them as one. Its
        // forward offset must equal GunZ for this variant.
        var gun = Child(body, "Gun", new Vector3(0f, -0.12f, 0.3f));
        // The 90 degree turn about X lays the upright cylinder along the firing direction, which
        // makes the Y scale its length.
        Shape(m, gun, "Barrel", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.12f), new Vector3(0.2f, 0.32f, 0.2f), dark, new Vector3(90f, 0f, 0f));
        Shape(m, gun, "Mouth", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.28f), new Vector3(0.26f, 0.06f, 0.26f),
            Looks.Glow(MonsterShotPalette.Bullet, "GunnerMouth"), new Vector3(90f, 0f, 0f));
    }

    private static void BuildWalker(Monster m, SceneObject body)
    {
        var skin = RimLit(MonsterPalette.WalkerBody, "WalkerSkin");
        Shape(m, body, "Torso", PrimitiveShape.Sphere, new Vector3(0f, 0.02f, 0f), new Vector3(0.72f, 0.82f, 0.68f), skin);
        Shape(m, body, "Belly", PrimitiveShape.Sphere, new Vector3(0f, -0.05f, 0.18f), new Vector3(0.48f, 0.55f, 0.4f),
            RimLit(MonsterPalette.WalkerBelly, "WalkerBelly"));
        var leg = RimLit(MonsterPalette.WalkerLeg, "WalkerLeg");
        // Runs twice, with side at -1 and then +1, giving LegL at x = -0.2 and LegR at x = 0.2.
        // The shin and foot hang below the joint, so turning the joint about X swings the whole
        // leg from the hip.
        for (int side = -1; side <= 1; side += 2)
        {
            var joint = Child(body, side < 0 ? "LegL" : "LegR", new Vector3(side * 0.2f, -0.32f, 0f));
            Shape(m, joint, "Shin", PrimitiveShape.Cylinder, new Vector3(0f, -0.1f, 0f), new Vector3(0.15f, 0.14f, 0.15f), leg);
            Shape(m, joint, "Foot", PrimitiveShape.Sphere, new Vector3(0f, -0.22f, 0.06f), new Vector3(0.22f, 0.12f, 0.3f), leg);
        }
        Eyes(m, body, 0.22f, 0.28f, 0.13f, 0.15f);
        var gun = Child(body, "Gun", new Vector3(0f, -0.06f, 0.3f));
        Shape(m, gun, "Barrel", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.1f), new Vector3(0.18f, 0.22f, 0.18f), leg, new Vector3(90f, 0f, 0f));
        Shape(m, gun, "Mouth", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.22f), new Vector3(0.24f, 0.05f, 0.24f),
            Looks.Glow(MonsterShotPalette.Bullet, "WalkerMouth"), new Vector3(90f, 0f, 0f));
    }

    private static void BuildBouncer(Monster m, SceneObject body)
    {
        var skin = RimLit(MonsterPalette.BouncerBody, "BouncerSkin");
        Shape(m, body, "Ball", PrimitiveShape.Sphere, new Vector3(0f, 0.08f, 0f), new Vector3(0.8f, 0.74f, 0.8f), skin);
        // The joint is at the top of the spring and the coils and pad lie below it, so scaling it
        // in Y pulls the pad up towards the ball or pushes it away. At 0.6 the pad's offset of
        // -0.2 becomes -0.12.
        var spring = Child(body, "Spring", new Vector3(0f, -0.38f, 0f));
        var coil = RimLit(MonsterPalette.BouncerSpring, "BouncerCoil");
        // The rings step down and narrow: heights 0, -0.07 and -0.14 with widths 0.42, 0.38 and
        // 0.34.
        for (int i = 0; i < 3; i++)
            Shape(m, spring, $"Coil{i}", PrimitiveShape.Cylinder, new Vector3(0f, -0.07f * i, 0f), new Vector3(0.42f - 0.04f * i, 0.04f, 0.42f - 0.04f * i), coil);
        Shape(m, spring, "Pad", PrimitiveShape.Cylinder, new Vector3(0f, -0.2f, 0f), new Vector3(0.5f, 0.05f, 0.5f), coil);
        Eyes(m, body, 0.3f, 0.22f, 0.14f, 0.14f);
        var gun = Child(body, "Gun", new Vector3(0f, 0.0f, 0.34f));
        Shape(m, gun, "Lip", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.02f), new Vector3(0.36f, 0.1f, 0.36f),
            RimLit(MonsterPalette.BouncerMouth, "BouncerLip"), new Vector3(90f, 0f, 0f));
        Shape(m, gun, "Mouth", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.07f), new Vector3(0.26f, 0.04f, 0.26f),
            Looks.Glow(MonsterShotPalette.Bounce, "BouncerMouth"), new Vector3(90f, 0f, 0f));
    }

    private static AnimatorController Motion(string name, Variant v)
    {
        // The last number of each channel is the value held by clips that do not move it. The
        // gun's must be its built offset, not 0, because the clips set the position itself and
        // would otherwise pull the barrel into the body.
        var channels = new List<MonsterMotion.Channel>
        {
            new(GaitBodyPath, ClipProperty.LocalPositionY, 0f),
            new(GaitBodyPath, ClipProperty.LocalEulerX, 0f),
            new(GaitBodyPath, ClipProperty.LocalScaleY, 1f),
            new(Gun, ClipProperty.LocalPositionZ, GunZ(v)),
        };
        // Resting at scale 0 keeps the glow hidden in the clips that do not swell it, which
        // includes a death in mid wind-up.
        channels.AddRange(ScaleChannels(Charge, 0f));
        if (v == Variant.Walker)
        {
            // Only the walker has these joints. The shared clips below still name them for every
            // variant, and ClipNamed leaves out tracks that have no channel here.
            channels.Add(new(LegL, ClipProperty.LocalEulerX, 0f));
            channels.Add(new(LegR, ClipProperty.LocalEulerX, 0f));
        }
        if (v == Variant.Bouncer) channels.Add(new(Spring, ClipProperty.LocalScaleY, 1f));
        var mo = new MonsterMotion(name, channels.ToArray());

        float gz = GunZ(v);
        // The bouncer's height and spring share one 0.7 second period, so the spring is longest,
        // at 1.25, just as the ball is highest, at 0.35 seconds. The other two only breathe
        // slightly.
        var idle = v == Variant.Bouncer
            ? mo.Clip("Idle", 0.7f, true,
                (GaitBodyPath, ClipProperty.LocalPositionY, MonsterMotion.Bob(0.7f, 0f, 0.12f)),
                (Spring, ClipProperty.LocalScaleY, MonsterMotion.Bob(0.7f, 0.8f, 1.25f)))
            : mo.Clip("Idle", 1.4f, true,
                (GaitBodyPath, ClipProperty.LocalPositionY, MonsterMotion.Bob(1.4f, 0f, 0.04f)),
                (GaitBodyPath, ClipProperty.LocalScaleY, MonsterMotion.Bob(1.4f, 1f, 1.03f)));
        // The legs swing with opposite signs, so one is forward while the other is back. For the
        // turret and the bouncer this clip comes down to the body's bob.
        var move = mo.Clip("Move", 0.5f, true,
            (GaitBodyPath, ClipProperty.LocalPositionY, MonsterMotion.Bob(0.5f, 0f, 0.08f)),
            (LegL, ClipProperty.LocalEulerX, MonsterMotion.Swing(0.5f, 0f, 30f)),
            (LegR, ClipProperty.LocalEulerX, MonsterMotion.Swing(0.5f, 0f, -30f)));
        // The wind-up: lean back while the muzzle glow swells, snap forward with a recoil as it fires.
        var attack = mo.ClipNamed(MonsterBulletType.ATTACK_CLIP, AttackLength, false, Tracks(
            new (string, ClipProperty, Curve)[]
            {
                (GaitBodyPath, ClipProperty.LocalEulerX, MonsterMotion.Keys(new(0f, 0f), new(FireAt * 0.8f, -12f), new(FireAt, -14f), new(FireAt + 0.03f, 6f), new(AttackLength, 0f))),
                (GaitBodyPath, ClipProperty.LocalScaleY, MonsterMotion.Keys(new(0f, 1f), new(FireAt * 0.8f, 0.9f), new(FireAt + 0.03f, 1.08f), new(AttackLength, 1f))),
                (Gun, ClipProperty.LocalPositionZ, MonsterMotion.Keys(new(0f, gz), new(FireAt, gz), new(FireAt + 0.02f, gz - 0.12f), new(AttackLength, gz))),
                (Spring, ClipProperty.LocalScaleY, MonsterMotion.Keys(new(0f, 1f), new(FireAt * 0.8f, 0.6f), new(FireAt + 0.04f, 1.3f), new(AttackLength, 1f))),
            },
            Swell(Charge, ChargeCurve(AttackLength, FireAt))));
        // Tips the body 40 degrees while it sinks and flattens to 0.4 of its height. The gun,
        // glow, legs and spring are not named, so they go back to rest.
        var die = mo.Clip("Die", 0.6f, false,
            (GaitBodyPath, ClipProperty.LocalPositionY, MonsterMotion.Ease(0.6f, 0f, -0.4f)),
            (GaitBodyPath, ClipProperty.LocalEulerX, MonsterMotion.Ease(0.6f, 0f, 40f)),
            (GaitBodyPath, ClipProperty.LocalScaleY, MonsterMotion.Ease(0.6f, 1f, 0.4f)));
        // Leaving the attack waits for the clip's end, so a change of stateID cannot cut off the
        // wind-up before the shot. The death transition has no such wait and can still interrupt
        // it.
        return MonsterMotion.Controller(name, idle, move, attack, die, attackPlaysThrough: true);
    }

    /// <summary>
    /// Repeats the forward offset given to "Gun" in the variant's build method; change both
    /// together, or the gun will jump to this value once a clip plays.
    /// </summary>
    private static float GunZ(Variant v) => v switch { Variant.Walker => 0.3f, Variant.Bouncer => 0.34f, _ => 0.3f };
}
