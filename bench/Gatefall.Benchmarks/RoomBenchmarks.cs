using BenchmarkDotNet.Attributes;
using Gatefall.Engine;
using Model;
using Orvo.Bind;
using RoomGenerate;

namespace Gatefall.Benchmarks;

/// <summary>
/// Entering a room: building a 9 x 15 layout with every terrain kind (water, spikes, a saw pair,
/// stones, decorations) and scanning its walkability grid of 100 x 160 nodes.
/// </summary>
[MemoryDiagnoser]
public class RoomBenchmarks
{
    private static readonly RoomModel Room = new(1, 3, 2);
    private HeadlessHost _host = null!;
    private RoomGenerator _generator = null!;
    private MapScanManager _scan = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = ShippedRooms.Start();
        _generator = (RoomGenerator)Binder.GetInstance<IRoomOperation>()!;
        _generator.Generate(Room, false, false); // templates and the layout cache warm
        _scan = new SceneObject("Scan").AddComponent<MapScanManager>();
        _host.Step();
    }

    /// <summary>Tears the previous room down and builds it again, as a scene change does.</summary>
    [Benchmark]
    public int BuildRoom()
    {
        if (_generator.root is { } root) EngineObject.DestroyImmediate(root);
        if (SceneObject.Find("Terrian9x15") is { } floor) EngineObject.DestroyImmediate(floor);
        _generator.Generate(Room, false, false);
        return _generator.allMonos.Count;
    }

    [Benchmark]
    public int ScanRoom()
    {
        _scan.InitScanParm(9, 1f, 15, 1.5f);
        _scan.ScaMap();
        return _scan.gridGraph!.WalkableCount;
    }
}
