using BenchmarkDotNet.Attributes;

namespace Gatefall.Benchmarks;

/// <summary>
/// One frame of a fight. The busy fight (<see cref="BusyFight"/>): the real hero firing at eighteen real
/// contact fighters that chase and collide, HP bars over all of them, a number for every hit and coins
/// on the floor. The fight with shooters (<see cref="ScaledFight"/> at 40 × 400): forty monsters of every
/// kind, four hundred bullets kept in flight, a quarter of them the shooting kinds' bullets, stones and
/// bombs at the hero. The bar for the second: a millisecond of logic. A steady frame of either allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class FightBenchmarks
{
    public const int ShooterFightMonsters = 40;
    public const int ShooterFightBullets = 400;

    private BusyFight _fight = null!;
    private ScaledFight _shooters = null!;

    [GlobalSetup(Target = nameof(FrameOfAFight))]
    public void Setup()
    {
        _fight = new BusyFight();
        _fight.Host.StepFrames(600); // paths, pools, contacts and label stacks at their working size
    }

    [GlobalSetup(Target = nameof(FrameOfAFightWithShooters))]
    public void SetupShooters()
    {
        _shooters = new ScaledFight(ShooterFightMonsters, ShooterFightBullets);
        // Magazines, pools of hit effects and landing marks reach their working size once every kind has fired a few times.
        _shooters.SettleIn(3600);
    }

    [Benchmark]
    public void FrameOfAFight() => _fight.Host.Step();

    [Benchmark]
    public void FrameOfAFightWithShooters() => _shooters.Frame();

    [GlobalCleanup(Target = nameof(FrameOfAFight))]
    public void Cleanup() => _fight.Dispose();

    [GlobalCleanup(Target = nameof(FrameOfAFightWithShooters))]
    public void CleanupShooters() => _shooters.Dispose();
}
