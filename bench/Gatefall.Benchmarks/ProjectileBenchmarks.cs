using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Gatefall.Game.Content;
using Gatefall.Game.Tests.Projectiles;
using Kestra;
using Orvo.Bind;

namespace Gatefall.Benchmarks;

/// <summary>
/// One frame of a busy fight: 400 hero bullets in flight over a walled room of 40 monsters. Bullets
/// that end (on a monster, a wall or their lifetime) are fired again from the pool, as a hero firing
/// without pause would. A steady frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ProjectileBenchmarks
{
    public const int BulletCount = 400;
    public const int MonsterCount = 40;

    private HeadlessHost _host = null!;
    private readonly List<CharacterBase> _monsters = new();
    private readonly List<PlayerFlyItem> _bullets = new();
    private readonly List<BulletType> _pierce = new() { BulletType.Piercing };
    private readonly List<BulletType> _plain = new();
    private SceneObject _hero = null!;
    private int _fired;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        _host = new HeadlessHost();
        EventManager.ClearAllMessageTables();
        Binder.Reset();
        CombatHooks.Reset();
        ProjectileContent.Register();
        CombatHooks.RoomMonsters = () => _monsters;

        _hero = new SceneObject("Hero") { Layer = LayerTool.Player };
        _hero.Transform.Position = new Vector3(0f, 0f, 0f);
        for (int side = 0; side < 4; side++)
        {
            var wall = new SceneObject("Wall") { Layer = LayerTool.TerrainWall };
            bool alongX = side < 2;
            float sign = side % 2 == 0 ? 1f : -1f;
            wall.Transform.Position = alongX ? new Vector3(0f, 1f, 12f * sign) : new Vector3(12f * sign, 1f, 0f);
            wall.AddComponent<BoxCollider>().Size = alongX ? new Vector3(25f, 2f, 1f) : new Vector3(1f, 2f, 25f);
        }
        for (int i = 0; i < MonsterCount; i++)
        {
            // Only counts its hits: a list of them would grow through the run.
            var target = Fighter.Make("Monster" + i, SIDE.MONSTER, new Vector3(-9f + 2f * (i % 10), 0f, 3f + 2f * (i / 10)));
            target.keepHits = false;
            _monsters.Add(target);
        }
        // Warm up: every pool, list and routine reaches its steady size.
        for (int i = 0; i < 600; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        for (int i = _bullets.Count - 1; i >= 0; i--)
            if (!_bullets[i].IsFlying) _bullets.RemoveAt(i);
        while (_bullets.Count < BulletCount) Fire();
        _host.Step();
    }

    private void Fire()
    {
        var obj = PoolManager.Instance.GetGameObject("HeroBullet", null, Prefab_Type.FlyItem, DestroyType.DestroyOnSceneLoad);
        if (obj is null || !obj.TryGetComponent<PlayerFlyItem>(out var bullet)) return;
        _fired++;
        float angle = _fired * 0.618034f * MathF.PI * 2f;
        var direction = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
        bullet.SetBulletTypes(_fired % 3 == 0 ? _pierce : _plain);
        bullet.StartMove(new Vector3(0f, 0.7f, 0f), direction, direction * 5f, new DamageInfo { damage = 10f, source = _hero });
        _bullets.Add(bullet);
    }
}
