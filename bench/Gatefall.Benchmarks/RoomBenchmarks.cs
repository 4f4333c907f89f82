using BenchmarkDotNet.Attributes;
using Gatefall.Engine;
using Model;
using Orvo.Bind;
using RoomGenerate;

namespace Gatefall.Benchmarks;

/// <summary>
/// Entering a room: building a 9 x 15 layout with every terrain kind (water, spikes, a saw pair,
/// stones, decorations) and scanning its walkability grid of 100 x 160 nodes. A hard room of each
/// chapter, each built in its chapter's look (the later looks draw more parts on their floors).
/// </summary>
[MemoryDiagnoser]
public class RoomBenchmarks
{
    [Params("1:3:2", "2:3:5", "3:3:2")]
    public string RoomName { get; set; } = "1:3:2";

    private RoomModel Room = new(1, 3, 2);
    private HeadlessHost _host = null!;
    private RoomGenerator _generator = null!;
    private MapScanManager _scan = null!;

    [GlobalSetup]
    public void Setup()
    {
        var parts = RoomName.Split(':').Select(int.Parse).ToArray();
        Room = new RoomModel(parts[0], parts[1], parts[2]);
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
