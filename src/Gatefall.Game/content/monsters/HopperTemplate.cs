/*
 * Builds the hopper and its smaller hatchling from one recipe, with a single flag choosing name,
 * stats, colours and size. Build lays out the body and a ring of four nozzles, gives the root a
 * volley in the same four directions, and adds a floor shadow that follows hops. Motion makes the
 * clips once per kind, and Controllers keeps them for later builds. The attack clip carries the
 * event that marks the shot, so the glow, the puff and the event are all timed from FireAt.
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
/// The hopper: a lime toad with a cross of four dark nozzles on its back, one per direction it fires.
/// It crouches before a hop and lands with a squash; its attack puffs it up while the four nozzles
/// glow, then it fires all four at once along its row and column. The hatchling, which the hopper
/// boss's eggs bring into the room, is a smaller, paler one of the same kind.
/// </summary>
internal static class HopperTemplate
{
    private const string Nozzles = GaitBodyPath + "/Nozzles";
    private const float AttackLength = 0.7f;
    private const float FireAt = 0.45f;
    /// <summary>
    /// These must match the names "Nozzles" and "Charge0" to "Charge3" given to the parts in Build;
    /// a nozzle added there needs an entry here for its glow to be animated.
    /// </summary>
    private static readonly string[] Charges = { Nozzles + "/Charge0", Nozzles + "/Charge1", Nozzles + "/Charge2", Nozzles + "/Charge3" };

    /// <summary>
    /// Keyed by the hatchling flag. The two kinds cannot share clips, because the clips set the
    /// body's height and that depends on size.
    /// </summary>
    private static readonly Dictionary<bool, AnimatorController> Controllers = new();

    public static SceneObject Build(bool hatchling)
    {
        string name = hatchling ? "Hatchling" : "Hopper";
        var root = Root<MonsterFourBulletType>(name, out var m, feetPivot: true);
        m.monsterMono = root.GetComponent<MosterMono>();
        // A hatchling has no row: these are its numbers.
        m.monsterData = hatchling
            ? new MonsterData { name = name, hp = 500, maxHP = 500, atk = 100, moveSpeed = 1f, attackCD = 1f }
            : new MonsterData { name = name, hp = 480, maxHP = 480, atk = 60, moveSpeed = 1f, attackCD = 1f };
        m.modelEffectType = ModelEffectType.Jelly;
        m.JumpTime = hatchling ? 0.8f : 1f;

        // Size multiplies each offset and shape, not the body joint's scale, so the clips can
        // treat 1 as the resting scale for both kinds.
        float size = hatchling ? 0.75f : 1f;
        // The root's pivot is at the feet, so the body is raised to its centre: 0.42 for the
        // hopper, 0.42 * 0.75 = 0.315 for the hatchling. Motion works out the same height and must
        // be changed with it.
        var body = ShooterParts.Body(m, root, new Vector3(0f, 0.42f * size, 0f), waddles: false);
        var skin = RimLit(hatchling ? MonsterPalette.HatchlingBody : MonsterPalette.HopperBody, name + "Skin");
        Shape(m, body, "Torso", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.95f, 0.7f, 0.9f) * size, skin);
        Shape(m, body, "Belly", PrimitiveShape.Sphere, new Vector3(0f, -0.08f, 0.2f) * size, new Vector3(0.62f, 0.45f, 0.5f) * size,
            RimLit(MonsterPalette.HopperBelly, name + "Belly"));
        for (int side = -1; side <= 1; side += 2)
            Shape(m, body, side < 0 ? "HaunchL" : "HaunchR", PrimitiveShape.Sphere, new Vector3(side * 0.38f, -0.22f, -0.12f) * size,
                new Vector3(0.34f, 0.3f, 0.46f) * size, skin);
        Eyes(m, body, 0.28f * size, 0.28f * size, 0.2f * size, 0.18f * size);
        var nozzles = Child(body, "Nozzles", new Vector3(0f, 0.3f, -0.02f) * size);
        var nozzle = RimLit(MonsterPalette.HopperNozzle, name + "Nozzle");
        Shape(m, nozzles, "Hub", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.3f, 0.12f, 0.3f) * size, nozzle);
        var mouth = Looks.Glow(MonsterShotPalette.Bullet, name + "NozzleMouth");
        // Each step turns a quarter: i = 0 points along +Z, 1 along +X, 2 along -Z and 3 along -X.
        // Tube, mouth and glow sit at 0.22, 0.37 and 0.42 along that direction, and the volley's
        // angles of 0, 90, 180 and 270 match it.
        for (int i = 0; i < 4; i++)
        {
            float yaw = 90f * i;
            var dir = new Vector3(MathF.Sin(yaw * MathEx.Deg2Rad), 0f, MathF.Cos(yaw * MathEx.Deg2Rad));
            Shape(m, nozzles, $"Tube{i}", PrimitiveShape.Cylinder, dir * 0.22f * size, new Vector3(0.13f, 0.16f, 0.13f) * size, nozzle, new Vector3(90f, yaw, 0f));
            Looks.Shape($"Mouth{i}", nozzles.Transform, PrimitiveShape.Cylinder, dir * 0.37f * size, new Vector3(0.16f, 0.03f, 0.16f) * size, mouth, new Vector3(90f, yaw, 0f));
            ChargeGlow(m, nozzles, $"Charge{i}", dir * 0.42f * size, MonsterShotPalette.Bullet, 0.26f * size);
        }
        // Fires along its placed facing and the three turns of it, from nozzle height.
        m.mShooter = Volley(root, "Volley", new Vector3(0f, 0.72f * size, 0f), MonsterProjectileContent.BulletPath, 2, 0f, 90f, 180f, 270f);
        m.mShooter.shootCD = 1f;
        // The shadow is placed at the lowest height the root has had, so it stays down during a
        // hop. The hopper's is 0.55 * 2 = 1.1 wide on the floor, 0.902 when it is 1 unit up, and
        // never less than half.
        FloorShadow.Add(root, 0.55f * size);

        HitRelay(root, new Vector3(0f, 0.45f * size, 0f), new Vector3(1.0f, 0.9f, 1.0f) * size);
        Effects(m, root, hatchling ? MonsterPalette.HatchlingBody : MonsterPalette.HopperBody, 0.4f * size);
        if (!Controllers.TryGetValue(hatchling, out var controller)) Controllers[hatchling] = controller = Motion(name, size);
        Animate(root, controller);
        return root;
    }

    private static AnimatorController Motion(string name, float size)
    {
        // The resting height of the body, needed because the clips set its position outright; a
        // rest of 0 would drop it to the feet.
        float y = 0.42f * size;
        var channels = new List<MonsterMotion.Channel>
        {
            new(GaitBodyPath, ClipProperty.LocalPositionY, y),
            new(GaitBodyPath, ClipProperty.LocalScaleX, 1f),
            new(GaitBodyPath, ClipProperty.LocalScaleY, 1f),
            new(GaitBodyPath, ClipProperty.LocalScaleZ, 1f),
        };
        foreach (var c in Charges) channels.AddRange(ScaleChannels(c, 0f));
        var mo = new MonsterMotion(name, channels.ToArray());
        // Narrows in X as it stretches in Y, both peaking at 0.5 seconds, so it seems to breathe
        // without growing.
        var idle = mo.Clip("Idle", 1f, true,
            (GaitBodyPath, ClipProperty.LocalScaleY, MonsterMotion.Bob(1f, 1f, 1.06f)),
            (GaitBodyPath, ClipProperty.LocalScaleX, MonsterMotion.Bob(1f, 1f, 0.96f)));
        var move = mo.Clip("Move", 0.5f, true,
            (GaitBodyPath, ClipProperty.LocalScaleY, MonsterMotion.Bob(0.5f, 1f, 1.15f)));
        // Puffs up as the nozzles glow, fires at the peak, and sags back.
        var puff = MonsterMotion.Keys(new(0f, 1f), new(FireAt, 1.22f), new(FireAt + 0.06f, 0.9f), new(AttackLength, 1f));
        // X and Z share the puff curve so the body stays evenly round. It swells to 1.22 at 0.45
        // seconds, drops to 0.9 at 0.51 and is back at 1 when the clip ends at 0.7.
        var tracks = new List<(string, ClipProperty, Curve)>
        {
            (GaitBodyPath, ClipProperty.LocalScaleX, puff),
            (GaitBodyPath, ClipProperty.LocalScaleZ, puff),
            (GaitBodyPath, ClipProperty.LocalScaleY, MonsterMotion.Keys(new(0f, 1f), new(FireAt, 1.12f), new(FireAt + 0.06f, 0.85f), new(AttackLength, 1f))),
        };
        // The four glows take the same curve and so flare together, as the nozzles fire at once.
        foreach (var c in Charges) tracks.AddRange(Swell(c, ChargeCurve(AttackLength, FireAt)));
        var attack = mo.Clip("Attack", AttackLength, false, tracks.ToArray());
        // The event falls at the peak of the puff. Moving FireAt shifts the curves and the event
        // together.
        attack.AddEvent(FireAt, MonsterFourBulletType.SHOOT_EVENT);
        // Flattens to a quarter of its height and spreads to 1.4 while the centre sinks to 0.4 of
        // its rest, 0.42 to 0.168 for the hopper, so the flattened body does not hang in the air.
        var die = mo.Clip("Die", 0.6f, false,
            (GaitBodyPath, ClipProperty.LocalScaleY, MonsterMotion.Ease(0.6f, 1f, 0.25f)),
            (GaitBodyPath, ClipProperty.LocalScaleX, MonsterMotion.Ease(0.6f, 1f, 1.4f)),
            (GaitBodyPath, ClipProperty.LocalScaleZ, MonsterMotion.Ease(0.6f, 1f, 1.4f)),
            (GaitBodyPath, ClipProperty.LocalPositionY, MonsterMotion.Ease(0.6f, y, y * 0.4f)));
        // Holding the attack to its end keeps a change of stateID from leaving the clip before its
        // event at 0.45 seconds.
        return MonsterMotion.Controller(name, idle, move, attack, die, attackPlaysThrough: true);
    }
}
