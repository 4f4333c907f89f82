using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gatefall.Engine;
using Gatefall.Engine.Physics;

namespace Gatefall.Benchmarks;

/// <summary>
/// One frame of a busy room: 1,000 trigger spheres drifting every frame (bullets, ranges, pickups)
/// over a 9 × 15-cell room of floor tiles, outer walls and blocks, and 200 ray casts per frame (bullet
/// paths and line-of-sight tests). The frame must not allocate once warm.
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

    /// <summary>Casts the frame's rays: horizontal bullet steps and longer sight lines against walls.</summary>
    private sealed class RayCaster : Component
    {
        public int Count = 200;
        public int Hits;
        private readonly Random _random = new(11);
        private readonly Vector3[] _origins = new Vector3[256];
        private readonly Vector3[] _directions = new Vector3[256];
        private int _frame;

        protected override void OnCreated()
        {
            for (int i = 0; i < _origins.Length; i++)
            {
                _origins[i] = new Vector3(_random.NextSingle() * 9, 0.5f, _random.NextSingle() * 22.5f);
                float a = _random.NextSingle() * MathF.Tau;
                _directions[i] = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            }
        }

        protected override void OnUpdate()
        {
            int mask = BenchRoom.WallMask | (1 << BenchRoom.CollisionHit);
            for (int i = 0; i < Count; i++)
            {
                int k = (i + _frame) & 255;
                float length = (i & 3) == 0 ? 12f : 0.4f; // a quarter are sight lines, the rest bullet steps
                if (Physics.Raycast(_origins[k], _directions[k], out _, length, mask)) Hits++;
            }
            _frame++;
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
        new SceneObject("rays").AddComponent<RayCaster>();
        // Long enough for every drifter to sweep its circle, so the broadphase has met every cell.
        _host.StepFrames(200);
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
