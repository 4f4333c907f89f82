using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Gatefall.Benchmarks;

/// <summary>
/// One displayed frame of the 40-monster, 400-bullet fight in a real 540 × 960 window (<see cref="WindowFight"/>):
/// game step, drawing and presenting. 60 frames per second means a mean below 16.7 ms. The draw calls of
/// the last frame are printed at the end of the run. Needs a display (xvfb-run on a server).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class WindowFightBenchmarks
{
    private WindowFight _fight = null!;

    [GlobalSetup]
    public void Setup()
    {
        _fight = new WindowFight(40, 400);
        // The monsters close in and the hits climb for a while: pools, numbers, trails and caches first
        // reach their working size.
        for (int i = 0; i < 2400; i++) _fight.Frame();
        _fight.Fight.SettleIn(0);
    }

    [Benchmark(Description = "40x400 fight frame 540x960")]
    public void FightFrame() => _fight.Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine("// Last frame: " + _fight.Describe());
        _fight.Dispose();
    }
}
