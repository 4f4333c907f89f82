using BenchmarkDotNet.Attributes;
using Gatefall.Engine;
using Gatefall.Game.Content.Monsters;
using Model;
using Orvo.Bind;
using RoomGenerate;

namespace Gatefall.Benchmarks;

/// <summary>
/// A medium room in the fight: the first degree-2 layout (a splitter, two chasers, a walking gunner
/// where its template exists) run frame by frame with its monsters chasing and striking, and the
/// room's free-tile pick that wanderers make on every arrival. A frame of monsters should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class MonsterBenchmarks
{
    private HeadlessHost _host = null!;
    private MonsterRandomMoveType _wanderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = ShippedRooms.Start();
        var levels = new LevelManager { Level = 6 };
        typeof(LevelManager).GetField("currentModel", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .SetValue(levels, new RoomModel(1, 2, 1));
        Binder.Bind<LevelManager>().To(levels);
        MonsterTemplates.Register();
        MonsterLoot.Sink = static (_, _, _, _, _) => { };

        new SceneObject("RoomManager").AddComponent<RoomManager>();
        var roamer = EngineObject.Instantiate(Assets.LoadTemplate(MonsterTemplates.Roamer)!, new System.Numerics.Vector3(4.5f, 0.6f, 7.5f),
            System.Numerics.Quaternion.Identity);
        _wanderer = roamer.GetComponent<MonsterRandomMoveType>()!;
        _host.StepSeconds(2f); // grid scanned, agents on, paths and contacts warm
    }

    [Benchmark]
    public void FrameOfMonsters() => _host.Step();

    [Benchmark]
    public System.Numerics.Vector3 FreeTilePick() => _wanderer.PickFreeTile(4, 4, out _);
}
