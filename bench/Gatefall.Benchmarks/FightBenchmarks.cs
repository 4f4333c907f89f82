using BenchmarkDotNet.Attributes;

namespace Gatefall.Benchmarks;

/// <summary>
/// One frame of the busy fight (<see cref="BusyFight"/>): the real hero firing at eighteen real monsters
/// that chase and collide, HP bars over all of them, a number for every hit and coins on the floor.
/// A steady frame of a fight should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FightBenchmarks
{
    private BusyFight _fight = null!;

    [GlobalSetup]
    public void Setup()
    {
        _fight = new BusyFight();
        _fight.Host.StepFrames(600); // paths, pools, contacts and label stacks at their working size
    }

    [Benchmark]
    public void FrameOfAFight() => _fight.Host.Step();

    [GlobalCleanup]
    public void Cleanup() => _fight.Dispose();
}
