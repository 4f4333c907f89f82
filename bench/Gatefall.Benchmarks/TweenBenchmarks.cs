/*
 * Starts 100 objects with five endless tweens each, counting a sequence as one, then times single
 * runner updates. Setup creates the host first, because the frame benchmark steps the runner that
 * belongs to the current engine. The lifetime benchmark has a runner of its own, so its short
 * tweens never mix with the 500.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gatefall.Engine;
using Gatefall.Engine.Tweening;

namespace Gatefall.Benchmarks;

/// <summary>
/// Tween updates under load: 500 tweens of the kinds a busy room runs (moves, per-axis yoyo shuttles,
/// punches, looping sequences, float counters). A frame of them should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private TweenRunner _runner = null!;
    private readonly TweenRunner _churnRunner = new();
    private readonly float[] _values = new float[100];
    private float _churn;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        _ = new HeadlessHost();
        _runner = EngineRuntime.Current.Tweens;
        for (int i = 0; i < 100; i++)
        {
            var t = new SceneObject("t" + i).Transform;
            t.MoveTo(new Vector3(i, 0, 5), 1f + i * 0.01f).SetLoops(-1, LoopType.Yoyo);
            t.MoveXTo(3f, 0.7f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            t.PunchScale(new Vector3(0.1f, 0, 0), 0.2f).SetDelay(0.8f).SetLoops(-1);
            Tweens.Sequence()
                .Append(t.RotateLocalTo(new Vector3(0, 0, 360f), 0.5f, RotateMode.Additive))
                .AppendInterval(0.2f)
                .AppendCallback(static () => { })
                .SetLoops(-1);
            // The lambdas run after the loop has moved on; sharing i they would all index 100, one
            // past the end of _values.
            int k = i;
            Tweens.To(() => _values[k], v => _values[k] = v, 10f, 0.9f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        }
        // Sixty steps make one second, past the 0.8 s delay, so the punches are under way before
        // measuring.
        for (int i = 0; i < 60; i++) _runner.Update(1f / 60f, 1f / 60f);
    }

    [Benchmark(Description = "one frame of 500 running tweens")]
    public void Frame_of_500_tweens() => _runner.Update(1f / 60f, 1f / 60f);

    [Benchmark(Description = "start, run and finish one pooled tween")]
    public void Pooled_tween_lifetime()
    {
        // With zero duration, the one update below is enough to finish the tween.
        _churnRunner.To(() => _churn, v => _churn = v, 1f, 0f);
        _churnRunner.Update(1f / 60f, 1f / 60f);
    }
}
