using BenchmarkDotNet.Attributes;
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

    [GlobalSetup]
    public void Setup()
    {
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
}
