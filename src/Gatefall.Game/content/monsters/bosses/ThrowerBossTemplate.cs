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
/// The thrower boss, the Quarry Colossus: a slate golem with amber light in its cracks, a belt of loose
/// boulders round its waist and a bomb raised in its fist. It rises out of the floor; it lifts every
/// bomb high before the lob (whose landing the bomb marks on the floor), and calls its stone throwers
/// up in a violet swirl. The belt is the spinner of its charge, which it never uses, so it stays still.
/// </summary>
internal static class ThrowerBossTemplate
{
    public const string Name = "Quarry Colossus";
    private const string Arm = GaitBodyPath + "/Arm";
    private const string Held = Arm + "/Held";
    private const string Head = GaitBodyPath + "/Head";
    private const float AttackLength = 1f;
    private const float LiftAt = 0.55f;
    private static AnimatorController? _controller;

    public static SceneObject Build()
    {
        var root = Root<MonsterLapidationBossType>("BossThrower", out var m);
        root.GetComponent<Gatefall.Engine.Physics.CharacterController>()!.Radius = 0.75f;
        m.monsterMono = root.GetComponent<MosterMono>();
        m.monsterData = new MonsterData { name = Name, hp = 9000, maxHP = 9000, atk = 150, moveSpeed = 1.1f, attackCD = 1.5f };
        m.modelEffectType = ModelEffectType.Jelly;
        m.isBoss = true;
        m.isMove = true;

        var body = ShooterParts.Body(m, root, new Vector3(0f, 0.25f, 0f), waddles: true);
        var stone = RimLit(BossPalette.ColossusStone, "ColossusStone");
        var dark = RimLit(BossPalette.ColossusDark, "ColossusDark");
        var glow = Looks.Glow(BossPalette.ColossusGlow, "ColossusGlow", 1.1f);
        Unflashed(body, "Chest", PrimitiveShape.Box, new Vector3(0f, 0.3f, 0f), new Vector3(1.5f, 1.1f, 1f), stone, new Vector3(0f, 0f, 3f));
        Shape(m, body, "Hips", PrimitiveShape.Box, new Vector3(0f, -0.35f, 0f), new Vector3(1.2f, 0.5f, 0.85f), dark);
        Shape(m, body, "Moss", PrimitiveShape.Box, new Vector3(-0.3f, 0.86f, 0f), new Vector3(0.7f, 0.08f, 0.8f), RimLit(BossPalette.ColossusMoss, "ColossusMoss"));
        Looks.Shape("CrackA", body.Transform, PrimitiveShape.Box, new Vector3(0.25f, 0.35f, 0.51f), new Vector3(0.08f, 0.7f, 0.02f), glow, new Vector3(0f, 0f, 20f));
        Looks.Shape("CrackB", body.Transform, PrimitiveShape.Box, new Vector3(-0.35f, 0.15f, 0.51f), new Vector3(0.4f, 0.06f, 0.02f), glow, new Vector3(0f, 0f, -15f));
        var head = Child(body, "Head", new Vector3(0f, 1.02f, 0.1f));
        Shape(m, head, "Skull", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.62f, 0.42f, 0.55f), stone);
        Looks.Shape("Eyes", head.Transform, PrimitiveShape.Box, new Vector3(0f, 0.02f, 0.28f), new Vector3(0.42f, 0.08f, 0.04f), glow);
        for (int side = -1; side <= 1; side += 2)
        {
            Shape(m, body, side < 0 ? "FootL" : "FootR", PrimitiveShape.Box, new Vector3(side * 0.4f, -0.7f, 0.1f), new Vector3(0.45f, 0.25f, 0.65f), dark);
            if (side < 0)
                Shape(m, body, "FistL", PrimitiveShape.Sphere, new Vector3(-0.95f, -0.1f, 0.2f), new Vector3(0.5f), stone);
        }

        // The raised arm with the bomb it throws next.
        var arm = Child(body, "Arm", new Vector3(0.85f, 0.55f, 0.05f));
        Shape(m, arm, "Upper", PrimitiveShape.Capsule, new Vector3(0.05f, 0.2f, 0f), new Vector3(0.32f, 0.26f, 0.32f), stone, new Vector3(0f, 0f, -12f));
        Shape(m, arm, "Fist", PrimitiveShape.Sphere, new Vector3(0.1f, 0.52f, 0f), new Vector3(0.42f), stone);
        var held = Child(arm, "Held", new Vector3(0.1f, 0.82f, 0f));
        Shape(m, held, "Bomb", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.42f), RimLit(MonsterShotPalette.Bomb, "ColossusBomb"));
        Looks.Shape("Fuse", held.Transform, PrimitiveShape.Sphere, new Vector3(0f, 0.26f, 0f), new Vector3(0.14f), Looks.AdditiveGlow(MonsterShotPalette.Fuse, "ColossusFuse"));

        // The belt of boulders: the spinner, and the glow of the charge it never makes.
        var belt = Child(root, "Belt", new Vector3(0f, -0.05f, 0f));
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7f;
            Unflashed(belt, $"Boulder{i}", PrimitiveShape.Sphere, new Vector3(MathF.Cos(a) * 1.05f, 0.05f * (i % 2), MathF.Sin(a) * 0.95f),
                new Vector3(0.34f, 0.28f, 0.3f), dark);
        }
        m.bossRotate = belt.AddComponent<BossRotate>();
        m.bossRotate.speed = -75f;
        var light = Looks.Shape("RotateLight", belt.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(2.3f, 0.04f, 2.1f),
            Looks.AdditiveGlow(BossPalette.ColossusGlow.WithAlpha(0.5f), "ColossusSpinLight"));
        light.SceneObject.SetActive(false);
        m.rotateLight = light.SceneObject;

        m.mShooter = Muzzle(root, "Muzzle", new Vector3(0.95f, 1.9f, 0.2f), MonsterProjectileContent.BombPath, 4);
        m.monster = Assets.LoadTemplate(BossTemplates.SummonedThrower);
        m.pathAgent = Agent(root);
        GroundShadow(root, -PivotHeight, 1f);

        HitRelay(root, new Vector3(0f, 0.35f, 0f), new Vector3(2f, 2f, 1.4f));
        // The whole room: a boss fights from the moment the room begins.
        m.attackRange = Range(root, "AttackRange", 26f);
        Effects(m, root, BossPalette.ColossusStone, 0.3f);
        Animate(root, _controller ??= Motion());

        var show = BossParts.Show(root, m, BossPalette.ColossusStone, 0.3f, 1.7f, BossShow.Entrance.Rise);
        BossParts.Telegraph(show, root.Transform, "ThrowWarning", MonsterShotPalette.Fuse, 16, 0.5f, 0.3f, 2f, new Vector3(0.95f, 1.9f, 0.1f));
        var summon = BossParts.Telegraph(show, root.Transform, "SummonWarning", BossPalette.Summon, 36, 1.2f, 0.55f, 3.5f, new Vector3(0f, 0.2f, 0f));
        summon.GravityModifier = -0.3f;
        return root;
    }

    private static AnimatorController Motion()
    {
        var channels = new MonsterMotion.Channel[]
        {
            new(GaitBodyPath, ClipProperty.LocalPositionY, 0.25f),
            new(GaitBodyPath, ClipProperty.LocalEulerX, 0f),
            new(Arm, ClipProperty.LocalEulerZ, 0f),
            new(Arm, ClipProperty.LocalEulerX, 0f),
            new(Head, ClipProperty.LocalEulerY, 0f),
            new(Held, ClipProperty.LocalScaleX, 1f),
            new(Held, ClipProperty.LocalScaleY, 1f),
            new(Held, ClipProperty.LocalScaleZ, 1f),
        };
        var mo = new MonsterMotion("QuarryColossus", channels);
        var idle = mo.Clip("Idle", 2f, true,
            (GaitBodyPath, ClipProperty.LocalPositionY, MonsterMotion.Bob(2f, 0.25f, 0.3f)),
            (Head, ClipProperty.LocalEulerY, MonsterMotion.Swing(2f, 0f, 12f)));
        var move = mo.Clip("Move", 1f, true,
            (GaitBodyPath, ClipProperty.LocalPositionY, MonsterMotion.Bob(1f, 0.25f, 0.36f)),
            (GaitBodyPath, ClipProperty.LocalEulerX, MonsterMotion.Swing(1f, 0f, 4f)));
        // Winds the bomb far back over its head, swells it, and hurls it forward.
        var throwArm = MonsterMotion.Keys(new(0f, 0f), new(LiftAt, 40f), new(LiftAt + 0.15f, -60f), new(AttackLength, 0f));
        var swell = MonsterMotion.Keys(new(0f, 1f), new(LiftAt, 1.35f), new(LiftAt + 0.12f, 0.1f), new(AttackLength * 0.95f, 0.1f), new(AttackLength, 1f));
        var attack = mo.ClipNamed(MonsterLapidationType.THROW_CLIP, AttackLength, false,
            (Arm, ClipProperty.LocalEulerX, throwArm),
            (GaitBodyPath, ClipProperty.LocalEulerX, MonsterMotion.Keys(new(0f, 0f), new(LiftAt, -8f), new(LiftAt + 0.15f, 10f), new(AttackLength, 0f))),
            (Held, ClipProperty.LocalScaleX, swell), (Held, ClipProperty.LocalScaleY, swell), (Held, ClipProperty.LocalScaleZ, swell));
        var die = mo.Clip("Die", 1.1f, false,
            (GaitBodyPath, ClipProperty.LocalPositionY, MonsterMotion.Ease(1.1f, 0.25f, -0.55f)),
            (GaitBodyPath, ClipProperty.LocalEulerX, MonsterMotion.Ease(1.1f, 0f, -35f)),
            (Arm, ClipProperty.LocalEulerZ, MonsterMotion.Ease(1.1f, 0f, 70f)));
        return MonsterMotion.Controller("QuarryColossus", idle, move, attack, die, attackPlaysThrough: true);
    }

    /// <summary>
    /// The stone thrower the colossus calls up: an empty wrapper whose first child is a thrower standing
    /// at its pivot height, its own numbers (it has no row) and a puff of smoke it arrives in. It is no boss.
    /// </summary>
    public static SceneObject BuildSummoned()
    {
        var wrapper = new SceneObject("SummonedThrower");
        var thrower = ThrowerTemplate.Build(ThrowerTemplate.Variant.Thrower);
        thrower.Transform.SetParent(wrapper.Transform, false);
        thrower.Transform.LocalPosition = new Vector3(0f, PivotHeight, 0f);
        var m = thrower.GetComponent<MonsterLapidationType>()!;
        m.monsterData = new MonsterData { name = "SummonedThrower", hp = 600, maxHP = 600, atk = 80, moveSpeed = 1.2f, attackCD = 2.5f };
        m.isBoss = false;
        return wrapper;
    }
}
