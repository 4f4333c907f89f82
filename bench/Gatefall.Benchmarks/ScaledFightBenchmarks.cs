using BenchmarkDotNet.Attributes;

namespace Gatefall.Benchmarks;

/// <summary>
/// One frame of the fight at growing sizes (<see cref="ScaledFight"/>): monsters × hero bullets in flight,
/// with real hits every frame. The bar: 40 × 400 within a millisecond of logic, nothing allocated in a
/// steady frame, and cost growing no faster than the bullets. Hits per frame are printed at the end of
/// each case.
/// </summary>
[MemoryDiagnoser]
public class ScaledFightBenchmarks
{
    private ScaledFight _fight = null!;
    private long _hitsAtStart;
    private int _frames;

    [Params(10, 20, 40, 80)]
    public int Monsters { get; set; }

    [Params(100, 400, 1000)]
    public int Bullets { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _fight = new ScaledFight(Monsters, Bullets);
        // The monsters close in on the hero over the first minutes, so hits (and the hit effects in use)
        // climb for a while: pools, numbers and contacts reach their working size first.
        _fight.SettleIn(9000);
        _hitsAtStart = _fight.Hits;
    }

    [Benchmark]
    public void FrameOfAScaledFight()
    {
        _fight.Frame();
        _frames++;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// {Monsters} monsters x {Bullets} bullets: {(double)(_fight.Hits - _hitsAtStart) / Math.Max(1, _frames):0.0} hits per frame over {_frames} frames");
        _fight.Dispose();
    }
}
