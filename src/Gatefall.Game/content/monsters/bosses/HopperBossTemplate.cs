/*
 * Builds the hopper boss as a scene object whose pivot is at its feet. Build sets up the
 * MonsterFourBulletBossType behaviour, shapes the toad, her eggs and the nozzle ring, and gives
 * the behaviour three separate guns: the ring, the egg throw and the wave gun made by Waves.
 * Motion writes the clips by part path, including the event that marks the shot, so part names and
 * rest heights must match between the two methods. One controller, made on first use, is shared by
 * the bosses built afterwards.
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
/// The hopper boss, the Broodmother: a great violet toad carrying a clutch of pale eggs on her back and
/// a ring of eight nozzles around it. A red ring on the floor shows where her leap comes down; the
/// clutch swells before she throws an egg, her wave gun glows before it sprays; she fires the ring of
/// nozzles after every landing.
/// </summary>
internal static class HopperBossTemplate
{
    public const string Name = "Broodmother";
    private const string Clutch = GaitBodyPath + "/Clutch";
    private const string Ring = GaitBodyPath + "/Nozzles";
    private const float AttackLength = 0.8f;
    /// <summary>
    /// In seconds, not a fraction of the clip. The attack keys also use FireAt + 0.06, so it has to
    /// stay below 0.74 for them to remain in order before AttackLength.
    /// </summary>
    private const float FireAt = 0.5f;
    /// <summary>
    /// The paths Charge0 to Charge7, matching the names given in the nozzle loop of Build. A change
    /// in the number of nozzles has to be made in both places.
    /// </summary>
    private static readonly string[] Charges = Enumerable.Range(0, 8).Select(i => $"{Ring}/Charge{i}").ToArray();
    private static AnimatorController? _controller;

    public static SceneObject Build()
    {
        // With the pivot at the feet, heights below are measured from the floor; this is why the
        // shadow lies at 0 here.
        var root = Root<MonsterFourBulletBossType>("BossHopper", out var m, feetPivot: true);
        root.GetComponent<Gatefall.Engine.Physics.CharacterController>()!.Radius = 0.8f;
        m.monsterMono = root.GetComponent<MosterMono>();
        m.monsterData = new MonsterData { name = Name, hp = 9000, maxHP = 9000, atk = 150, moveSpeed = 1f, attackCD = 2f };
        m.modelEffectType = ModelEffectType.Jelly;
        m.isBoss = true;
        m.JumpTime = 1.2f;

        // The rest height 0.62 is repeated as y in Motion, and the heights of the guns on the root
        // are chosen to suit it.
        var body = ShooterParts.Body(m, root, new Vector3(0f, 0.62f, 0f), waddles: false);
        var skin = RimLit(BossPalette.BroodBody, "BroodSkin");
        Unflashed(body, "Torso", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(1.9f, 1.2f, 1.75f), skin);
        Shape(m, body, "Belly", PrimitiveShape.Sphere, new Vector3(0f, -0.16f, 0.42f), new Vector3(1.25f, 0.8f, 0.9f),
            RimLit(BossPalette.BroodBelly, "BroodBelly"));
        var wart = RimLit(BossPalette.BroodWart, "BroodWart");
        // Warts are set 0.9 radians apart from 0.5 to 5.0, short of the 6.28 of a full turn, so
        // none lands on another. The circle is flattened to 0.78 by 0.62 and moved back 0.1 to
        // follow the torso.
        for (int i = 0; i < 6; i++)
        {
            float a = 0.5f + i * 0.9f;
            Shape(m, body, $"Wart{i}", PrimitiveShape.Sphere, new Vector3(MathF.Cos(a) * 0.78f, 0.22f, MathF.Sin(a) * 0.62f - 0.1f), new Vector3(0.2f), wart);
        }
        for (int side = -1; side <= 1; side += 2)
        {
            Shape(m, body, side < 0 ? "HaunchL" : "HaunchR", PrimitiveShape.Sphere, new Vector3(side * 0.8f, -0.36f, -0.3f), new Vector3(0.7f, 0.55f, 0.85f), skin);
            Shape(m, body, side < 0 ? "HandL" : "HandR", PrimitiveShape.Sphere, new Vector3(side * 0.55f, -0.5f, 0.72f), new Vector3(0.42f, 0.2f, 0.4f), skin);
        }
        Eyes(m, body, 0.42f, 0.62f, 0.42f, 0.34f);
        Looks.Shape("Mouth", body.Transform, PrimitiveShape.Box, new Vector3(0f, -0.02f, 0.86f), new Vector3(0.9f, 0.06f, 0.05f),
            Looks.Unlit(BossPalette.BroodWart, "BroodMouth"));

        // The clutch: pale eggs heaped on her back, the ones she throws.
        var clutch = Child(body, "Clutch", new Vector3(0f, 0.58f, -0.28f));
        var shell = RimLit(BossPalette.BroodSac, "BroodEgg");
        var spot = Looks.Lit(MonsterShotPalette.EggSpot, "BroodEggSpot");
        // The first egg sits 0.12 higher than the other four and tops the heap. Each spot is set
        // up and forward of its egg's centre by the same offset, and hangs under the clutch so
        // that it moves with the eggs.
        var eggs = new[] { new Vector3(0f, 0.12f, 0f), new Vector3(-0.28f, 0f, 0.08f), new Vector3(0.28f, 0f, 0.08f), new Vector3(-0.14f, 0f, -0.26f), new Vector3(0.16f, 0f, -0.24f) };
        for (int i = 0; i < eggs.Length; i++)
        {
            Shape(m, clutch, $"Egg{i}", PrimitiveShape.Sphere, eggs[i], new Vector3(0.34f, 0.42f, 0.34f), shell);
            Looks.Shape($"Spot{i}", clutch.Transform, PrimitiveShape.Sphere, eggs[i] + new Vector3(0.08f, 0.1f, 0.13f), new Vector3(0.09f), spot);
        }

        // The ring of eight nozzles round her back.
        var ring = Child(body, "Nozzles", new Vector3(0f, 0.3f, 0f));
        var nozzle = RimLit(BossPalette.BroodNozzle, "BroodNozzle");
        var mouth = Looks.Glow(MonsterShotPalette.Bullet, "BroodNozzleMouth");
        var yaws = new float[8];
        // One pass makes the tube, its mouth and its charge glow, and records the yaw for the gun,
        // so the visible nozzles and the shots share their angles. At i = 2 the yaw is 90 and the
        // direction (1, 0, 0): the tube lies at x 0.86, the mouth at 1.02 and the glow just beyond
        // at 1.08.
        for (int i = 0; i < 8; i++)
        {
            float yaw = 45f * i;
            yaws[i] = yaw;
            var dir = new Vector3(MathF.Sin(yaw * MathEx.Deg2Rad), 0f, MathF.Cos(yaw * MathEx.Deg2Rad));
            Shape(m, ring, $"Tube{i}", PrimitiveShape.Cylinder, dir * 0.86f, new Vector3(0.16f, 0.18f, 0.16f), nozzle, new Vector3(90f, yaw, 0f));
            Looks.Shape($"Mouth{i}", ring.Transform, PrimitiveShape.Cylinder, dir * 1.02f, new Vector3(0.2f, 0.03f, 0.2f), mouth, new Vector3(90f, yaw, 0f));
            ChargeGlow(m, ring, $"Charge{i}", dir * 1.08f, MonsterShotPalette.Bullet, 0.3f);
        }
        // The ring gun hangs on the root at 0.95, close to the nozzles' resting height of 0.62 +
        // 0.3 = 0.92. The body's squash and stretch therefore never shifts the shots. It must come
        // after the loop that fills yaws.
        m.mShooter = Volley(root, "Ring", new Vector3(0f, 0.95f, 0f), MonsterProjectileContent.BulletPath, 2, yaws);
        m.mShooter.shootCD = 1f;
        // Eggs leave from 1.6, above the clutch's base at 0.62 + 0.58 = 1.2 and nearly over its
        // centre, so they seem to come off the heap.
        m.shooterChild = Muzzle(root, "EggThrow", new Vector3(0f, 1.6f, -0.3f), MonsterProjectileContent.EggPath, 3);
        m.shooterChild.shootCD = 1f;
        m.moreShooter = Waves(root, new Vector3(0f, 0.9f, 0.9f));
        m.moreShooter.shootCD = 2f;
        GroundShadow(root, 0f, 1.05f);

        HitRelay(root, new Vector3(0f, 0.6f, 0f), new Vector3(2f, 1.4f, 1.9f));
        Effects(m, root, BossPalette.BroodBody, 0.6f);
        m.endParticle = BossParts.Ring(root, "LandingDust", BossPalette.Dust, 30, 0.6f, 0.6f, 7f);
        Animate(root, _controller ??= Motion());

        var show = BossParts.Show(root, m, BossPalette.BroodBody, 0.6f, 1.7f, BossShow.Entrance.Land);
        // Replaces the drop height that Show left, so it has to follow that call.
        show.dropHeight = 14f;
        BossParts.Telegraph(show, root.Transform, "LeapWarning", BossPalette.BroodBelly, 20, 0.5f, 0.35f, 3f, new Vector3(0f, 0.2f, 0f));
        BossParts.Telegraph(show, root.Transform, "EggWarning", MonsterShotPalette.EggMark, 16, 0.45f, 0.3f, 2f, new Vector3(0f, 1.4f, -0.3f));
        BossParts.Telegraph(show, root.Transform, "SprayWarning", MonsterShotPalette.Volley, 18, 0.45f, 0.3f, 2.5f, new Vector3(0f, 0.9f, 1f));
        // The mark takes its size from the behaviour's own landing constant, so a new reach there
        // resizes the drawn ring without an edit here.
        BossParts.Marker(show, root, BossPalette.LeapMark, LandingReach);
        return root;
    }

    /// <summary>The reach of her landing, drawn as the mark: the hero inside it is struck.</summary>
    private const float LandingReach = MonsterFourBulletBossType.LANDING_REACH;

    /// <summary>Five waves of five or seven shots, fanned from 45 degrees left to 45 degrees right.</summary>
    private static MoreMultyShooter Waves(SceneObject root, Vector3 at)
    {
        var obj = Child(root, "WaveGun", at);
        obj.Layer = LayerTool.MonsterAttack;
        var waves = obj.AddComponent<MoreMultyShooter>();
        // The yaws go from the centre outwards in pairs. The first five alone make an even fan of
        // 30 degrees to each side, and all seven widen it to 45, so sorting the list would leave
        // the first five lopsided. The count is read before the add, which names the muzzles
        // Muzzle0 to Muzzle6.
        foreach (float yaw in new[] { 0f, -15f, 15f, -30f, 30f, -45f, 45f })
            waves.shooters.Add(Muzzle(obj, $"Muzzle{waves.shooters.Count}", Vector3.Zero, MonsterProjectileContent.VolleyBulletPath, 6, yaw));
        return waves;
    }

    private static AnimatorController Motion()
    {
        // Has to equal the body height given in Build; the death clip starts from it.
        float y = 0.62f;
        var channels = new List<MonsterMotion.Channel>
        {
            new(GaitBodyPath, ClipProperty.LocalPositionY, y),
            new(GaitBodyPath, ClipProperty.LocalScaleX, 1f),
            new(GaitBodyPath, ClipProperty.LocalScaleY, 1f),
            new(GaitBodyPath, ClipProperty.LocalScaleZ, 1f),
            new(Clutch, ClipProperty.LocalScaleY, 1f),
        };
        // The eight nozzle glows rest at scale 0 and show only when the attack swells them.
        foreach (var c in Charges) channels.AddRange(ScaleChannels(c, 0f));
        var mo = new MonsterMotion("Broodmother", channels.ToArray());
        // Width shrinks to 0.96 while height grows to 1.07, so the breathing looks like a soft
        // body keeping its bulk.
        var idle = mo.Clip("Idle", 1.3f, true,
            (GaitBodyPath, ClipProperty.LocalScaleY, MonsterMotion.Bob(1.3f, 1f, 1.07f)),
            (GaitBodyPath, ClipProperty.LocalScaleX, MonsterMotion.Bob(1.3f, 1f, 0.96f)),
            (Clutch, ClipProperty.LocalScaleY, MonsterMotion.Bob(1.3f, 1f, 1.1f)));
        var move = mo.Clip("Move", 0.6f, true,
            (GaitBodyPath, ClipProperty.LocalScaleY, MonsterMotion.Bob(0.6f, 1f, 1.15f)));
        // One curve drives both X and Z, keeping the body round from above: it swells to 1.18 at
        // the shot, snaps to 0.9 by 0.56 seconds and settles at 1.
        var puff = MonsterMotion.Keys(new(0f, 1f), new(FireAt, 1.18f), new(FireAt + 0.06f, 0.9f), new(AttackLength, 1f));
        var tracks = new List<(string, ClipProperty, Curve)>
        {
            (GaitBodyPath, ClipProperty.LocalScaleX, puff),
            (GaitBodyPath, ClipProperty.LocalScaleZ, puff),
            (GaitBodyPath, ClipProperty.LocalScaleY, MonsterMotion.Keys(new(0f, 1f), new(FireAt, 1.1f), new(FireAt + 0.06f, 0.86f), new(AttackLength, 1f))),
        };
        foreach (var c in Charges) tracks.AddRange(Swell(c, ChargeCurve(AttackLength, FireAt)));
        var attack = mo.Clip("Attack", AttackLength, false, tracks.ToArray());
        // The clip itself signals the shot through this event. It uses the same FireAt as the puff
        // and the glows, so the volley falls on the peak of the swelling; moving one without the
        // others would break that match.
        attack.AddEvent(FireAt, MonsterFourBulletType.SHOOT_EVENT);
        // The body flattens to 0.2 of its height and spreads to 1.5. Its centre drops to 0.3 of y,
        // about 0.19, so the flattened body lies near the floor instead of hanging in the air.
        var die = mo.Clip("Die", 0.9f, false,
            (GaitBodyPath, ClipProperty.LocalScaleY, MonsterMotion.Ease(0.9f, 1f, 0.2f)),
            (GaitBodyPath, ClipProperty.LocalScaleX, MonsterMotion.Ease(0.9f, 1f, 1.5f)),
            (GaitBodyPath, ClipProperty.LocalScaleZ, MonsterMotion.Ease(0.9f, 1f, 1.5f)),
            (GaitBodyPath, ClipProperty.LocalPositionY, MonsterMotion.Ease(0.9f, y, y * 0.3f)),
            (Clutch, ClipProperty.LocalScaleY, MonsterMotion.Ease(0.9f, 1f, 0.3f)));
        return MonsterMotion.Controller("Broodmother", idle, move, attack, die, attackPlaysThrough: true);
    }
}
