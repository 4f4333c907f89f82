/*
 * Builds both rings the same way: Ring makes the turning root, Ball hangs the balls around it, and
 * the ring's own builder adds the component that gives them their effect. Register ties each
 * builder to the path PoolManager derives from the ring's name. The balls hold fixed local
 * positions, so turning the root is what carries them around the hero. Each ball also keeps a
 * reference to its ring's RotateBall.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content;

/// <summary>
/// The orbiting rings "BuffItem/FireBall" and "BuffItem/BoltBall": a turning root with three glowing
/// balls at arm's length around the hero, each a trigger that touches monsters.
/// </summary>
public static class RingTemplates
{
    public const int BALLS = 3;
    public const float RADIUS = 1.5f;
    public const float HEIGHT = 0.7f;
    public const float BALL_SIZE = 0.45f;

    public static void Register()
    {
        Assets.RegisterTemplate(PoolManager.GetPrefabPath(FireBallBuff.BALL, Prefab_Type.BuffItem), BuildFireRing);
        Assets.RegisterTemplate(PoolManager.GetPrefabPath(BoltBallBuff.BALL, Prefab_Type.BuffItem), BuildBoltRing);
    }

    private static SceneObject BuildFireRing()
    {
        var root = Ring(FireBallBuff.BALL);
        // Ring has just added this component, so the lookup cannot come back null.
        var ring = root.GetComponent<RotateBall>()!;
        for (int i = 0; i < BALLS; i++)
        {
            var ball = Ball(root, i, BuffLooks.Fire, BuffLooks.FireCore);
            ball.AddComponent<FireBall>().parent = ring;
        }
        return root;
    }

    private static SceneObject BuildBoltRing()
    {
        var root = Ring(BoltBallBuff.BALL);
        var ring = root.GetComponent<RotateBall>()!;
        // Loaded once per ring and shared by its balls as the thunder effect.
        var link = Assets.LoadTemplate(ProjectileContent.ThunderLinkPath);
        for (int i = 0; i < BALLS; i++)
        {
            var ball = Ball(root, i, BuffLooks.Bolt, BuffLooks.BoltCore);
            var bolt = ball.AddComponent<BoltBall>();
            bolt.parent = ring;
            bolt.thunderEffect = link;
            // The range sits on a child at the ball's centre, so it travels with the ball around
            // the ring.
            bolt.range = Looks.Child("Range", ball.Transform, Vector3.Zero).AddComponent<PlayerRange>();
        }
        return root;
    }

    private static SceneObject Ring(string name)
    {
        var root = new SceneObject(name) { Layer = LayerTool.PlayerAttck };
        root.AddComponent<RotateBall>().rotateSpeed = 90f;
        return root;
    }

    private static SceneObject Ball(SceneObject root, int index, Color shell, Color core)
    {
        // Spreads the balls evenly over a full turn: with three, they stand at 0, 120 and 240
        // degrees.
        float angle = index * MathF.Tau / BALLS;
        var ball = new SceneObject("Ball" + index) { Layer = LayerTool.PlayerAttck };
        ball.Transform.SetParent(root.Transform, false);
        // Ball 0 lands at (0, 0.7, 1.5) and ball 1 at about (1.3, 0.7, -0.75); the shared height
        // keeps the orbit level.
        ball.Transform.LocalPosition = new Vector3(MathF.Sin(angle) * RADIUS, HEIGHT, MathF.Cos(angle) * RADIUS);

        var collider = ball.AddComponent<SphereCollider>();
        // The radius is 0.45 * 0.6 = 0.27. The collider sits on the unscaled ball while the size
        // is applied to the Look child, so resizing that child alone would not change the touch
        // area.
        collider.Radius = BALL_SIZE * 0.6f;
        collider.IsTrigger = true;

        Looks.Shape("Look", ball.Transform, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(BALL_SIZE), Looks.Glow(shell, ball.Name));

        var sparks = Looks.Child("Sparks", ball.Transform, Vector3.Zero).AddComponent<ParticleSystem>();
        sparks.SharedMaterial = Looks.Additive(core, "Sparks");
        sparks.Looping = true;
        // World space leaves the sparks where they were emitted, so a moving ball draws a trail
        // behind it.
        sparks.SimulationSpace = ParticleSimulationSpace.World;
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = BALL_SIZE * 0.4f;
        sparks.EmissionRate = 18f;
        sparks.StartLifetime = new FloatRange(0.25f, 0.45f);
        sparks.StartSpeed = new FloatRange(0.2f, 0.6f);
        sparks.StartSize = new FloatRange(0.08f, 0.16f);
        sparks.StartColor = core;
        sparks.ColorOverLifeStart = Color.White;
        sparks.ColorOverLifeEnd = shell.WithAlpha(0f);
        sparks.SizeOverLifeEnd = 0.3f;
        return ball;
    }
}
