/*
 * Builds the sniper's template: a robed figure with a rifle, an aiming line, a muzzle and the
 * clips that telegraph its shot. Build puts the visible parts below a gait joint, while the line,
 * muzzle and hit relay hang on the root, out of the clips' reach. The behaviour component receives
 * the line, shooter and path agent through its fields. Motion runs on the first Build only and
 * times the attack clip by the behaviour's own shot delay, so the glow peaks as the needle leaves.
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
/// The sniper: a tall ivory-robed figure with a red-trimmed hood, a long dark rifle and a red lens. Its
/// thin red aiming line follows the hero for three seconds; when the line goes out the lens flares and,
/// a breath later, a fast orange needle flies down the line.
/// </summary>
internal static class SniperTemplate
{
    /// <summary>
    /// Built on the gait body's path, so the three follow it if it changes; the last segments must
    /// match the child names in Build.
    /// </summary>
    private const string Rifle = GaitBodyPath + "/Rifle";
    private const string Lens = Rifle + "/Lens";
    private const string Charge = Rifle + "/Charge";
    /// <summary>
    /// Must stay above FireAt + 0.4, the time of the last recovery key, or the attack's keys would
    /// fall out of order.
    /// </summary>
    private const float AttackLength = 1.3f;
    /// <summary>
    /// Read from the behaviour rather than typed again, so a change to the delay moves the flare
    /// and kick with it.
    /// </summary>
    private const float FireAt = MonsterStrLineShootType.SHOT_DELAY;

    private static AnimatorController? _controller;

    /// <summary>
    /// Returns a new object tree on each call. The fast bullet's template has to be registered
    /// beforehand, because Muzzle loads it here; MonsterTemplates.Register does so before adding
    /// any monster.
    /// </summary>
    public static SceneObject Build()
    {
        var root = Root<MonsterStrLineShootType>("Sniper", out var m);
        m.monsterMono = root.GetComponent<MosterMono>();
        m.monsterData = new MonsterData { name = "Sniper", hp = 360, maxHP = 360, atk = 150, moveSpeed = 1.6f, attackCD = 1f };
        m.modelEffectType = ModelEffectType.Warp;
        m.moveIntervalTime = 2f;
        m.doRotateTime = 0.35f;
        m.rotateSpeed = 10f;
        // The three seconds for which the aiming line turns after the hero.
        m.lineRenderRotateTime = 3f;
        m.chasePlayerTime = 2f;

        // This version of Body adds the gait joint, giving Model/Gait/Body, the path the clips
        // use. The one in MonsterParts would put the body at Model/Body, where they would miss it.
        var body = ShooterParts.Body(m, root, Vector3.Zero, waddles: true);
        var robe = RimLit(MonsterPalette.SniperRobe, "SniperRobe");
        var trim = RimLit(MonsterPalette.SniperTrim, "SniperTrim");
        Shape(m, body, "Robe", PrimitiveShape.Cone, new Vector3(0f, -0.2f, 0f), new Vector3(0.7f, 0.85f, 0.7f), robe);
        Shape(m, body, "Hem", PrimitiveShape.Cylinder, new Vector3(0f, -0.58f, 0f), new Vector3(0.72f, 0.05f, 0.72f), trim);
        Shape(m, body, "Head", PrimitiveShape.Sphere, new Vector3(0f, 0.4f, 0f), new Vector3(0.4f), robe);
        Shape(m, body, "Hood", PrimitiveShape.Cone, new Vector3(0f, 0.62f, -0.05f), new Vector3(0.42f, 0.3f, 0.42f), trim);
        Shape(m, body, "Shade", PrimitiveShape.Sphere, new Vector3(0f, 0.38f, 0.13f), new Vector3(0.3f, 0.2f, 0.18f), Looks.Unlit(MonsterPalette.EyePupil, "SniperShade"));
        // The z of 0.2 is also the rifle's rest value in Motion and the start and end of its
        // recoil.
        var rifle = Child(body, "Rifle", new Vector3(0.16f, 0.2f, 0.2f));
        var metal = RimLit(MonsterPalette.SniperRifle, "SniperRifle");
        Shape(m, rifle, "Stock", PrimitiveShape.Box, new Vector3(0f, 0f, -0.05f), new Vector3(0.1f, 0.14f, 0.3f), metal);
        Shape(m, rifle, "Barrel", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0.35f), new Vector3(0.06f, 0.3f, 0.06f), metal, new Vector3(90f, 0f, 0f));
        // An empty joint at scale 1 holds the glass, so the clips can swell it by a plain factor
        // without knowing its 0.12 size.
        var lens = Child(rifle, "Lens", new Vector3(0f, 0.1f, 0.12f));
        // Made through Looks directly, so it is not among the monster's flashing surfaces and
        // keeps its glow through a hit.
        Looks.Shape("Glass", lens.Transform, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.12f), Looks.Glow(MonsterPalette.SniperLens, "SniperLens"));

        // The line and the muzzle sit on the root at the barrel's mouth: the clips tilt the body, never the shot.
        var mouth = rifle.Transform.LocalPosition + new Vector3(0f, 0.02f, 0.66f);
        // With the rifle at (0.16, 0.2, 0.2), the mouth comes to (0.16, 0.22, 0.86), used for both
        // line and muzzle so that they start at one point.
        var lineObj = Child(root, "AimLine", mouth);
        var line = lineObj.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        // The two points are world positions, so moving or turning the sniper does not carry the
        // line along; they have to be written again as it aims.
        line.UseWorldSpace = true;
        // A solid red thread: a glow would wash out over the pale floor.
        line.StartWidth = 0.09f;
        line.EndWidth = 0.07f;
        line.StartColor = MonsterPalette.SniperLens.WithAlpha(0.95f);
        line.EndColor = MonsterPalette.SniperLens.WithAlpha(0.8f);
        // White leaves the tint to the start and end colours set above.
        line.SharedMaterial = Looks.Translucent(Color.White, "SniperAim");
        // Starts hidden, since its points mean nothing until aiming has set them.
        line.Enabled = false;
        m.lineRenderer = line;
        m.shooter = Muzzle(root, "Muzzle", mouth, MonsterProjectileContent.FastBulletPath, 2);
        m.shooter.shootCD = 1f;
        // Hangs on the rifle, so it follows the recoil, unlike the muzzle on the root. Its scale
        // starts at zero and only the attack clip raises it.
        ChargeGlow(m, rifle, "Charge", new Vector3(0f, 0.02f, 0.68f), MonsterShotPalette.Fast, 0.3f);
        GroundShadow(root, -PivotHeight, 0.45f);

        HitRelay(root, new Vector3(0f, 0f, 0f), new Vector3(0.8f, 1.4f, 0.8f));
        // The agent is handed over disabled; the behaviour has to enable it before the sniper can
        // follow a path.
        m.pathAgent = Agent(root);
        Effects(m, root, MonsterPalette.SniperRobe, 0.1f);
        // The first build creates the controller and later snipers share it.
        Animate(root, _controller ??= Motion());
        return root;
    }

    /// <summary>
    /// Collects the channels with their rest values, then makes the clips from them. The rest
    /// values repeat the pose from Build: body at 0, rifle z at 0.2.
    /// </summary>
    private static AnimatorController Motion()
    {
        var channels = new List<MonsterMotion.Channel>
        {
            new(GaitBodyPath, ClipProperty.LocalPositionY, 0f),
            new(GaitBodyPath, ClipProperty.LocalEulerX, 0f),
            new(Rifle, ClipProperty.LocalPositionZ, 0.2f),
        };
        // Lens rests at full size and charge at nothing, so in clips without a swell the lens
        // looks normal and the glow stays unseen.
        channels.AddRange(ScaleChannels(Lens, 1f));
        channels.AddRange(ScaleChannels(Charge, 0f));
        var mo = new MonsterMotion("Sniper", channels.ToArray());
        var idle = mo.Clip("Idle", 1.6f, true,
            (GaitBodyPath, ClipProperty.LocalPositionY, MonsterMotion.Bob(1.6f, 0f, 0.04f)));
        var move = mo.Clip("Move", 0.6f, true,
            (GaitBodyPath, ClipProperty.LocalPositionY, MonsterMotion.Bob(0.6f, 0f, 0.05f)));
        // The lens flares and the muzzle swells through the wait; the needle leaves at the peak, with a kick.
        var attack = mo.Clip("Attack", AttackLength, false, Tracks(
            new (string, ClipProperty, Curve)[]
            {
                (GaitBodyPath, ClipProperty.LocalEulerX, MonsterMotion.Keys(new(0f, 0f), new(FireAt, -4f), new(FireAt + 0.05f, -14f), new(FireAt + 0.4f, 0f), new(AttackLength, 0f))),
                (Rifle, ClipProperty.LocalPositionZ, MonsterMotion.Keys(new(0f, 0.2f), new(FireAt, 0.2f), new(FireAt + 0.03f, 0.06f), new(FireAt + 0.3f, 0.2f), new(AttackLength, 0.2f))),
            },
            Swell(Lens, MonsterMotion.Keys(new(0f, 1f), new(FireAt * 0.5f, 2.2f), new(FireAt * 0.75f, 1.4f), new(FireAt, 2.6f), new(FireAt + 0.1f, 1f), new(AttackLength, 1f))),
            Swell(Charge, ChargeCurve(AttackLength, FireAt))));
        // Sinks the body by 0.5 while tipping it 70 degrees backwards, so it ends low instead of
        // hanging at standing height.
        var die = mo.Clip("Die", 0.6f, false,
            (GaitBodyPath, ClipProperty.LocalPositionY, MonsterMotion.Ease(0.6f, 0f, -0.5f)),
            (GaitBodyPath, ClipProperty.LocalEulerX, MonsterMotion.Ease(0.6f, 0f, -70f)));
        // The attack is a single timed sequence with its kick after FireAt, so it is set to play
        // through, which the roamer's short attack does not ask for.
        return MonsterMotion.Controller("Sniper", idle, move, attack, die, attackPlaysThrough: true);
    }
}
