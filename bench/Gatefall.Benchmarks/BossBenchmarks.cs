using BenchmarkDotNet.Attributes;

namespace Gatefall.Benchmarks;

/// <summary>
/// One frame of the splitting family at its largest (<see cref="SplitFamilyFight"/>): fourteen bodies
/// bouncing and striking, the hero firing, a boss bar hit and a number for every bullet that lands.
/// A steady frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class BossBenchmarks
{
    private SplitFamilyFight _fight = null!;

    [GlobalSetup]
    public void Setup()
    {
        _fight = new SplitFamilyFight();
        // Sprints over, pools, contacts and label stacks at their working size: the rarer hits on bouncing
        // bodies take some minutes of play to bring every pool to its peak.
        _fight.Host.StepFrames(8000);
    }

    [Benchmark]
    public void FrameOfTheSplittingFamily() => _fight.Host.Step();

    [GlobalCleanup]
    public void Cleanup() => _fight.Dispose();
}
