using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gatefall.Engine;
using Gatefall.Engine.Pathfinding;

namespace Gatefall.Benchmarks;

/// <summary>
/// The walkability scan of a 9 × 15-cell room at the game's density (100 × 160 nodes of 0.15 units,
/// obstacle test two nodes wide) and a path query from one end of the room to the other.
/// </summary>
[MemoryDiagnoser]
public class PathfindingBenchmarks
{
    private GridGraph _graph = null!;
    private readonly List<Vector3> _path = new(512);
    private readonly Vector3 _from = new(4.5f, 0, 0.8f);
    private readonly Vector3 _to = new(4.2f, 0, 21.8f);

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        new HeadlessHost();
        BenchRoom.Build(blocks: 30, seed: 5);
        _graph = PathData.Active.AddGridGraph();
        _graph.Center = new Vector3(BenchRoom.Columns * 0.5f, 0, BenchRoom.Rows * BenchRoom.CellDepth * 0.5f);
        _graph.SetDimensions(BenchRoom.Columns * 10 + 10, BenchRoom.Rows * 10 + 10, BenchRoom.CellDepth / 10f);
        _graph.HeightMask = 1 << BenchRoom.Ground;
        _graph.ObstacleMask = BenchRoom.ObstacleMask;
        _graph.ObstacleDiameter = 2f;
        _graph.Scan();
        if (!_graph.FindPath(_from, _to, _path)) throw new InvalidOperationException("benchmark room has no path across");
    }

    [Benchmark]
    public void WalkabilityScan100x160() => _graph.Scan();

    [Benchmark]
    public bool PathQueryAcrossRoom() => _graph.FindPath(_from, _to, _path);
}
