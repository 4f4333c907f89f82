/*
 * Builds the gunner boss as a scene object and hands back its root. Build makes the root with its
 * MonsterBulletBossType behaviour, sets the fighting numbers, hangs the visible parts under a
 * swaying body, mounts the guns on the root itself, then adds hit box, range, effects, animator
 * and warnings. Motion writes the clips, which find the parts by path, so names and rest poses in
 * the two methods have to agree. The first Build creates the animator controller and keeps it in a
 * static field; later builds reuse it.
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
/// The gunner boss, the Brass Bastion: a maroon war-walker plated in brass, a glowing furnace in its
/// chest. Its left arm is a fan of five barrels, its right a squat rotary spray gun; before a volley the
/// arm about to fire flares, and the attack clip swells a glow at both muzzles while it leans back.
/// </summary>
internal static class GunnerBossTemplate
{
    public const string Name = "Brass Bastion";
    /// <summary>
    /// Clip paths to the moving parts. Each last segment repeats a name given to a part in Build
    /// ("FanArm", "SprayArm", "Drum", "Charge", "LegL", "LegR"), so renaming a part means changing
    /// its path here too, or the clip no longer points at it.
    /// </summary>
    private const string Fan = GaitBodyPath + "/FanArm";
    private const string Spray = GaitBodyPath + "/SprayArm";
    private const string Drum = Spray + "/Drum";
    private const string FanCharge = Fan + "/Charge";
    private const string SprayCharge = Spray + "/Charge";
    private const string LegL = GaitBodyPath + "/LegL";
    private const string LegR = GaitBodyPath + "/LegR";
    private const float AttackLength = 0.9f;
    /// <summary>
    /// Seconds into the attack clip at which the shot falls. SHOT_AT is a fraction of the clip, so
    /// a change of AttackLength moves the keys below along with it.
    /// </summary>
    private const float FireAt = AttackLength * MonsterBulletType.SHOT_AT;
    private static AnimatorController? _controller;

    public static SceneObject Build()
    {
        var root = Root<MonsterBulletBossType>("BossGunner", out var m);
        // Root must already have put a CharacterController on the object; the "!" checks nothing
        // at run time, and without the component this line would throw.
        root.GetComponent<Gatefall.Engine.Physics.CharacterController>()!.Radius = 0.75f;
        m.monsterMono = root.GetComponent<MosterMono>();
        // Without a row (a look-book room) it fights with these; from its row it takes the boss bands.
        m.monsterData = new MonsterData { name = Name, hp = 9000, maxHP = 9000, atk = 150, moveSpeed = 1.2f, attackCD = 2.5f };
        m.modelEffectType = ModelEffectType.Jelly;
        m.isBoss = true;
        m.isMove = true;
        m.chaseTimeMax = 1f;
        m.moveDelayTimeMax = 1f;

        // The height 0.15 is written again in Motion as the body's rest value and as the start of
        // its bobs; change them together or the body jumps when a clip takes over.
        var body = ShooterParts.Body(m, root, new Vector3(0f, 0.15f, 0f), waddles: true);
        var hull = RimLit(BossPalette.BastionHull, "BastionHull");
        var brass = RimLit(BossPalette.BastionBrass, "BastionBrass");
        var dark = RimLit(BossPalette.BastionDark, "BastionDark");
        // The hull is made without passing m, unlike the Shape calls after it, so the behaviour is
        // not handed this part through the call.
        Unflashed(body, "Hull", PrimitiveShape.Sphere, new Vector3(0f, 0.1f, 0f), new Vector3(1.55f, 1.15f, 1.25f), hull);
        Shape(m, body, "Belt", PrimitiveShape.Cylinder, new Vector3(0f, -0.28f, 0f), new Vector3(1.5f, 0.18f, 1.2f), brass);
        Shape(m, body, "Crest", PrimitiveShape.Box, new Vector3(0f, 0.7f, -0.05f), new Vector3(0.22f, 0.3f, 0.9f), brass);
        Shape(m, body, "Furnace", PrimitiveShape.Sphere, new Vector3(0f, 0.12f, 0.55f), new Vector3(0.5f, 0.42f, 0.2f),
            Looks.Glow(BossPalette.BastionCore, "BastionFurnace", 1.2f));
        Shape(m, body, "Grille", PrimitiveShape.Box, new Vector3(0f, 0.12f, 0.64f), new Vector3(0.56f, 0.06f, 0.04f), dark);
        Shape(m, body, "Visor", PrimitiveShape.Box, new Vector3(0f, 0.46f, 0.5f), new Vector3(0.6f, 0.12f, 0.1f),
            Looks.Glow(BossPalette.BastionVisor, "BastionVisor"));
        // Runs twice, with side -1 for the left and 1 for the right, and mirrors each part by
        // multiplying its x. The leg is an empty joint at the hip, so the clips swing thigh and
        // foot together about that point.
        for (int side = -1; side <= 1; side += 2)
        {
            Shape(m, body, side < 0 ? "PauldronL" : "PauldronR", PrimitiveShape.Sphere, new Vector3(side * 0.72f, 0.42f, 0f),
                new Vector3(0.5f, 0.34f, 0.55f), brass);
            var leg = Child(body, side < 0 ? "LegL" : "LegR", new Vector3(side * 0.42f, -0.4f, 0f));
            Shape(m, leg, "Thigh", PrimitiveShape.Cylinder, new Vector3(0f, -0.12f, 0f), new Vector3(0.3f, 0.2f, 0.3f), dark);
            Shape(m, leg, "Foot", PrimitiveShape.Box, new Vector3(0f, -0.28f, 0.08f), new Vector3(0.42f, 0.14f, 0.6f), hull);
        }

        // The fan: five short barrels splayed across the arm's front.
        var fan = Child(body, "FanArm", new Vector3(-0.95f, 0.12f, 0.2f));
        Shape(m, fan, "Housing", PrimitiveShape.Box, new Vector3(0f, 0f, 0.05f), new Vector3(0.44f, 0.36f, 0.6f), dark);
        var mouth = Looks.Glow(MonsterShotPalette.Bullet, "BastionFanMouth");
        // Yaws run -30, -15, 0, 15, 30, the same angles the fan gun fires along further down. For
        // i = 2 the direction is (0.5, 0, 0.87), which puts the barrel 0.12 and its glowing mouth
        // 0.28 along that line from a common point. The 90 degree pitch lays the upright cylinder
        // down before the yaw fans it out.
        for (int i = -2; i <= 2; i++)
        {
            float yaw = i * 15f;
            var dir = new Vector3(MathF.Sin(yaw * MathEx.Deg2Rad), 0f, MathF.Cos(yaw * MathEx.Deg2Rad));
            Shape(m, fan, $"Barrel{i + 2}", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.36f) + dir * 0.12f, new Vector3(0.09f, 0.16f, 0.09f), brass,
                new Vector3(90f, yaw, 0f));
            Looks.Shape($"Mouth{i + 2}", fan.Transform, PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.36f) + dir * 0.28f, new Vector3(0.11f, 0.02f, 0.11f),
                mouth, new Vector3(90f, yaw, 0f));
        }
        ChargeGlow(m, fan, "Charge", new Vector3(0f, 0f, 0.66f), MonsterShotPalette.Bullet, 0.42f);

        // The spray gun: a drum of six barrels that spins as it fires.
        var spray = Child(body, "SprayArm", new Vector3(0.95f, 0.12f, 0.2f));
        Shape(m, spray, "Housing", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.05f), new Vector3(0.46f, 0.3f, 0.46f), dark, new Vector3(90f, 0f, 0f));
        // The drum is a node of its own so that the attack clip can spin the barrels while the
        // housing and the charge glow stay still.
        var drum = Child(spray, "Drum", new Vector3(0f, 0f, 0.38f));
        // Six barrels 60 degrees apart on a circle of 0.12 in the XY plane. The circle is centred
        // on the drum's Z axis, the one the clip turns, so they spin in place: barrel 0 sits at
        // (0.12, 0) and barrel 3 opposite at (-0.12, 0).
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            Shape(m, drum, $"Barrel{i}", PrimitiveShape.Cylinder, new Vector3(MathF.Cos(a) * 0.12f, MathF.Sin(a) * 0.12f, 0f), new Vector3(0.08f, 0.2f, 0.08f),
                brass, new Vector3(90f, 0f, 0f));
        }
        ChargeGlow(m, spray, "Charge", new Vector3(0f, 0f, 0.62f), MonsterShotPalette.Volley, 0.42f);

        // The guns fire from the root at arm height: the clips sway the body, never the shots.
        m.multyShooter = Volley(root, "FanGun", new Vector3(-0.95f, 0.27f, 0.95f), MonsterProjectileContent.BulletPath, 3, -30f, -15f, 0f, 15f, 30f);
        // Both guns sit at y 0.27, which is the body's rest height 0.15 plus the arms' 0.12, and
        // share the arms' x of 0.95 to either side. Moving an arm therefore means moving its gun
        // here by hand.
        m.moreShooter = SprayGun(root, new Vector3(0.95f, 0.27f, 0.95f));
        // The current gun starts as the fan; this is the same object as multyShooter, not a third
        // gun.
        m.mShooter = m.multyShooter;
        // The pivot is above the floor on this boss, so the shadow is lowered by PivotHeight.
        GroundShadow(root, -PivotHeight, 0.95f);

        HitRelay(root, new Vector3(0f, 0.15f, 0f), new Vector3(2.3f, 1.6f, 1.5f));
        // The whole room: a boss fights from the moment the room begins.
        m.attackRange = Range(root, "AttackRange", 26f);
        Effects(m, root, BossPalette.BastionHull, 0.2f);
        // Only the first build runs Motion. The clips address parts by path rather than by object,
        // which is what lets one controller serve several bosses.
        Animate(root, _controller ??= Motion());

        var show = BossParts.Show(root, m, BossPalette.BastionHull, 0.3f, 1.6f, BossShow.Entrance.Land);
        // Each warning is placed close to its gun's muzzle, left for the fan and right for the
        // spray, so the burst shows which arm is about to fire. The behaviour and this template
        // have to agree on the two names.
        BossParts.Telegraph(show, root.Transform, "FanWarning", MonsterShotPalette.Bullet, 18, 0.5f, 0.3f, 2.5f, new Vector3(-0.95f, 0.3f, 0.9f));
        BossParts.Telegraph(show, root.Transform, "SprayWarning", MonsterShotPalette.Volley, 18, 0.5f, 0.3f, 2.5f, new Vector3(0.95f, 0.3f, 0.9f));
        return root;
    }

    /// <summary>The spray: ten to sixteen shots, each turned up to 50 degrees off the aim, from a magazine of twenty.</summary>
    private static MoreShooter SprayGun(SceneObject root, Vector3 at)
    {
        // The muzzle sits at the gun's own origin, so "at" alone decides where shots start. The
        // magazine of twenty is larger than the biggest spray of sixteen; keep it so when raising
        // bulletCountMax.
        var obj = Child(root, "SprayGun", at);
        obj.Layer = LayerTool.MonsterAttack;
        var spray = obj.AddComponent<MoreShooter>();
        spray.bulletCountMin = 10;
        spray.bulletCountMax = 16;
        spray.bulletRotateMin = -50;
        spray.bulletRotateMax = 50;
        spray.shooter = Muzzle(obj, "Muzzle", Vector3.Zero, MonsterProjectileContent.VolleyBulletPath, 20);
        return spray;
    }

    /// <summary>
    /// Lists each animated property with its rest value, then writes four clips that name just the
    /// parts they move. The rest values repeat the pose set up in Build.
    /// </summary>
    private static AnimatorController Motion()
    {
        var channels = new List<MonsterMotion.Channel>
        {
            new(GaitBodyPath, ClipProperty.LocalPositionY, 0.15f),
            new(GaitBodyPath, ClipProperty.LocalEulerX, 0f),
            new(GaitBodyPath, ClipProperty.LocalScaleY, 1f),
            new(Fan, ClipProperty.LocalEulerX, 0f),
            new(Spray, ClipProperty.LocalEulerX, 0f),
            new(Drum, ClipProperty.LocalEulerZ, 0f),
            new(LegL, ClipProperty.LocalEulerX, 0f),
            new(LegR, ClipProperty.LocalEulerX, 0f),
        };
        // The charge glows rest at scale 0, so they are out of sight until the attack clip swells
        // them.
        channels.AddRange(ScaleChannels(FanCharge, 0f));
        channels.AddRange(ScaleChannels(SprayCharge, 0f));
        var mo = new MonsterMotion("BrassBastion", channels.ToArray());
        var idle = mo.Clip("Idle", 1.6f, true,
            (GaitBodyPath, ClipProperty.LocalPositionY, MonsterMotion.Bob(1.6f, 0.15f, 0.2f)),
            (Fan, ClipProperty.LocalEulerX, MonsterMotion.Swing(1.6f, 0f, 4f)),
            (Spray, ClipProperty.LocalEulerX, MonsterMotion.Swing(1.6f, 0f, -4f)));
        // The legs swing by 24 and -24 degrees, so one goes forward while the other goes back.
        var move = mo.Clip("Move", 0.8f, true,
            (GaitBodyPath, ClipProperty.LocalPositionY, MonsterMotion.Bob(0.8f, 0.15f, 0.24f)),
            (LegL, ClipProperty.LocalEulerX, MonsterMotion.Swing(0.8f, 0f, 24f)),
            (LegR, ClipProperty.LocalEulerX, MonsterMotion.Swing(0.8f, 0f, -24f)));
        // The body tips back to -12 degrees at the shot, then kicks to 6 within 0.04 seconds as
        // recoil. Key times must rise, so FireAt + 0.04 has to stay under 0.9, which holds while
        // SHOT_AT is below about 0.95.
        var lean = MonsterMotion.Keys(new(0f, 0f), new(FireAt * 0.8f, -10f), new(FireAt, -12f), new(FireAt + 0.04f, 6f), new(AttackLength, 0f));
        // The clip takes its name from the behaviour's constant, so the two cannot drift apart. No
        // event is added here; the keys meet the shot only through SHOT_AT. The drum turns 720
        // degrees, two full turns, and so ends in the pose it started from.
        var attack = mo.ClipNamed(MonsterBulletBossType.BOSS_ATTACK_CLIP, AttackLength, false, Tracks(
            new (string, ClipProperty, Curve)[]
            {
                (GaitBodyPath, ClipProperty.LocalEulerX, lean),
                (GaitBodyPath, ClipProperty.LocalScaleY, MonsterMotion.Keys(new(0f, 1f), new(FireAt * 0.8f, 0.92f), new(FireAt + 0.04f, 1.06f), new(AttackLength, 1f))),
                (Drum, ClipProperty.LocalEulerZ, MonsterMotion.Keys(new(0f, 0f), new(AttackLength, 720f))),
            },
            Swell(FanCharge, ChargeCurve(AttackLength, FireAt)),
            Swell(SprayCharge, ChargeCurve(AttackLength, FireAt))));
        // The body sinks from 0.15 to -0.45 while it pitches forward and both arms droop. It does
        // not loop, so the wreck is not lifted up again.
        var die = mo.Clip("Die", 0.9f, false,
            (GaitBodyPath, ClipProperty.LocalPositionY, MonsterMotion.Ease(0.9f, 0.15f, -0.45f)),
            (GaitBodyPath, ClipProperty.LocalEulerX, MonsterMotion.Ease(0.9f, 0f, 50f)),
            (Fan, ClipProperty.LocalEulerX, MonsterMotion.Ease(0.9f, 0f, 60f)),
            (Spray, ClipProperty.LocalEulerX, MonsterMotion.Ease(0.9f, 0f, 60f)));
        return MonsterMotion.Controller("BrassBastion", idle, move, attack, die, attackPlaysThrough: true);
    }
}
