/*
 * Times one engine frame over a thousand objects, each moving itself and running a routine; Setup
 * builds the scene once and Frame then steps it.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gatefall.Engine;

namespace Gatefall.Benchmarks;

/// <summary>The bare frame loop: a thousand updating components, each with a routine on a cached wait.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private HeadlessHost _host = null!;

    private sealed class Spinner : Component
    {
        /// <summary>
        /// Shared by all the routines, so a pass of the loop doesn't build a new wait.
        /// </summary>
        private static readonly WaitSeconds Tick = new(0.1f);
        public int Ticks;

        protected override void OnStart() => StartRoutine(Count());

        protected override void OnUpdate() =>
            Transform.LocalPosition += new Vector3(Time.DeltaTime, 0, 0);

        private IEnumerator Count()
        {
            while (true)
            {
                yield return Tick;
                Ticks++;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        _host = new HeadlessHost();
        for (int i = 0; i < 1000; i++) new SceneObject("s" + i).AddComponent<Spinner>();
        // Gets the OnStart calls, which launch the routines, out of the timed frames.
        _host.StepFrames(10);
    }

    [Benchmark]
    public void Frame() => _host.Step();
}
