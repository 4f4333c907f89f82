using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gatefall.Engine;
using Gatefall.Engine.Physics;

namespace Gatefall.Benchmarks;

/// <summary>
/// One frame of a busy room: 1,000 trigger spheres drifting every frame (bullets, ranges, pickups)
/// over a 9 × 15-cell room of floor tiles, outer walls and blocks, and 200 ray casts per frame (bullet
/// steps and sight lines, each cast right after a move). The frame must not allocate once warm.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private HeadlessHost _host = null!;

    /// <summary>Drifts its object on a small circle, writing the position directly.</summary>
    private sealed class Drifter : Component
    {
        public Vector3 Home;
        public float Phase;

        protected override void OnUpdate()
        {
            Phase += 0.05f;
            Transform.Position = Home + new Vector3(MathF.Cos(Phase), 0, MathF.Sin(Phase)) * 0.8f;
        }
    }

    /// <summary>
    /// A bullet as the game runs one: each frame it steps forward and casts its step ahead against walls
    /// and hit relays; every fourth also casts a long sight line. Moving before each cast means every
    /// ray sees a scene that changed since the last one.
    /// </summary>
    private sealed class Bullet : Component
    {
        public Vector3 Direction;
        public bool CastsSightLine;
        public int Hits;

        protected override void OnUpdate()
        {
            const int mask = BenchRoom.WallMask | (1 << BenchRoom.CollisionHit);
            var p = Transform.Position + Direction * 0.1f;
            // Wrap round the room instead of dying, so the scene stays the same size.
            if (p.X < 0) p.X += 9; else if (p.X > 9) p.X -= 9;
            if (p.Z < 0) p.Z += 22.5f; else if (p.Z > 22.5f) p.Z -= 22.5f;
            Transform.Position = p;
            if (Physics.Raycast(p, Direction, out _, 0.4f, mask)) Hits++;
            if (CastsSightLine && Physics.Raycast(p, -Direction, out _, 12f, mask)) Hits++;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        _host = new HeadlessHost();
        BenchRoom.Build(blocks: 30, seed: 5);
        var random = new Random(9);
        for (int i = 0; i < 1000; i++)
        {
            var obj = new SceneObject("trigger" + i) { Layer = BenchRoom.PlayerAttack };
            var sphere = obj.AddComponent<SphereCollider>();
            sphere.Radius = 0.15f + random.NextSingle() * 0.3f;
            sphere.IsTrigger = true;
            var drifter = obj.AddComponent<Drifter>();
            drifter.Home = new Vector3(random.NextSingle() * 9, 0.5f, random.NextSingle() * 22.5f);
            drifter.Phase = random.NextSingle() * MathF.Tau;
        }
        // A few hit relays for the triggers and rays to meet.
        for (int i = 0; i < 40; i++)
        {
            var relay = new SceneObject("relay" + i) { Layer = BenchRoom.CollisionHit };
            relay.Transform.Position = new Vector3(random.NextSingle() * 9, 0.5f, random.NextSingle() * 22.5f);
            relay.AddComponent<CapsuleCollider>().Radius = 0.3f;
        }
        // 160 bullets, 40 of which also cast a sight line: 200 rays a frame.
        for (int i = 0; i < 160; i++)
        {
            var obj = new SceneObject("bullet" + i) { Layer = BenchRoom.PlayerAttack };
            obj.Transform.Position = new Vector3(random.NextSingle() * 9, 0.5f, random.NextSingle() * 22.5f);
            float a = random.NextSingle() * MathF.Tau;
            var bullet = obj.AddComponent<Bullet>();
            bullet.Direction = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            bullet.CastsSightLine = i % 4 == 0;
        }
        // Long enough for drifters and bullets to have met every cell and the contact count its peak.
        _host.StepFrames(1000);
    }

    [Benchmark]
    public void FrameWith1000MovingTriggersAnd200Rays() => _host.Step();
}

/// <summary>A room of 9 × 15 cells (1 × 1.5 units each) as the game builds it, for the benchmarks.</summary>
internal static class BenchRoom
{
    public const int PlayerAttack = 9, CollisionHit = 12, Ground = 13, TerrainWall = 14, TerrainStone = 15, Wall = 20, Dool = 21;
    public const int WallMask = (1 << TerrainWall) | (1 << TerrainStone) | (1 << Wall) | (1 << Dool) | (1 << Ground);
    public const int ObstacleMask = (1 << 14) | (1 << 15) | (1 << 18) | (1 << 19) | (1 << 20) | (1 << 21);
    public const int Columns = 9, Rows = 15;
    public const float CellDepth = 1.5f;

    public static void Build(int blocks, int seed)
    {
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
                Box(new Vector3(c + 0.5f, -0.5f, (r + 0.5f) * CellDepth), new Vector3(1, 1, CellDepth), Ground);
        float depth = Rows * CellDepth;
        Box(new Vector3(-0.25f, 1, depth / 2), new Vector3(0.5f, 2, depth), Wall);
        Box(new Vector3(Columns + 0.25f, 1, depth / 2), new Vector3(0.5f, 2, depth), Wall);
        Box(new Vector3(Columns / 2f, 1, -0.25f), new Vector3(Columns, 2, 0.5f), Wall);
        Box(new Vector3(Columns / 2f, 1, depth + 0.25f), new Vector3(Columns, 2, 0.5f), Dool);
        var random = new Random(seed);
        for (int i = 0; i < blocks; i++)
        {
            int c = random.Next(Columns), r = 2 + random.Next(Rows - 4);
            Box(new Vector3(c + 0.5f, 0.5f, (r + 0.5f) * CellDepth), new Vector3(1, 1, CellDepth), i % 2 == 0 ? TerrainWall : TerrainStone);
        }
    }

    private static void Box(Vector3 center, Vector3 size, int layer)
    {
        var obj = new SceneObject("terrain") { Layer = layer };
        obj.Transform.Position = center;
        obj.AddComponent<BoxCollider>().Size = size;
    }
}
