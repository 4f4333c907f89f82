using BenchmarkDotNet.Attributes;
using Gatefall.Engine;
using Kestra;

namespace Gatefall.Benchmarks;

/// <summary>Steady-state costs of the core services that run many times per frame.</summary>
[MemoryDiagnoser]
public class CoreBenchmarks
{
    private const int EventId = 7001;
    private readonly Subscriber[] _subscribers = new Subscriber[10];

    private sealed class Subscriber
    {
        public float Sum;
        public void OnMove(float x, float y) => Sum += x + y;
        public void OnPing() => Sum += 1;
    }

    private HeadlessHost _host = null!;
    private PoolManager _pool = null!;
    private Component _owner = null!;
    private Action _task = null!;
    private int _taskRuns;

    private sealed class Owner : Component { }

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        _host = new HeadlessHost();
        Assets.RegisterTemplate("FlyItem/BenchBullet", () => new SceneObject("bullet"));
        _pool = PoolManager.Instance;
        _pool.ReturnGameObject(_pool.GetGameObject("BenchBullet", Prefab_Type.FlyItem));
        _owner = new SceneObject("owner").AddComponent<Owner>();
        _task = () => _taskRuns++;
        _host.StepFrames(2);

        for (int i = 0; i < _subscribers.Length; i++)
        {
            _subscribers[i] = new Subscriber();
            Event<float, float>.AddEventHander(EventId, _subscribers[i].OnMove);
            Event.AddEventHander(EventId, _subscribers[i].OnPing);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => EventManager.ClearAllMessageTables();

    /// <summary>The joystick's per-frame move command reaching ten listeners.</summary>
    [Benchmark]
    public void PostTwoArgumentsToTenSubscribers() => Event<float, float>.Post(EventId, 0.5f, -0.25f);

    [Benchmark]
    public void PostToTenSubscribers() => Event.Post(EventId);

    /// <summary>Taking a parked bullet and parking it again.</summary>
    [Benchmark]
    public void PoolGetAndReturn() => _pool.ReturnGameObject(_pool.GetGameObject("BenchBullet", Prefab_Type.FlyItem));

    /// <summary>A next-frame task scheduled and run through one frame (the frame step included).</summary>
    [Benchmark]
    public void TimerScheduleAndRun()
    {
        Timer.Schedule(0f, _task, _owner);
        _host.Step();
    }

    /// <summary>The bare frame step, to read the timer figure against.</summary>
    [Benchmark]
    public void EmptyFrame() => _host.Step();
}
