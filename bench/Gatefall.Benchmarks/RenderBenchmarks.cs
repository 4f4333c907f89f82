using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Gatefall.Desktop;
using Gatefall.Desktop.Showcase;
using Gatefall.Engine;

namespace Gatefall.Benchmarks;

/// <summary>
/// One whole displayed frame of the busiest room in a real 540 × 960 window: game step, gathering,
/// drawing, presenting. Needs a display (run under xvfb-run on a server). 60 frames per second means
/// a mean below 16.7 ms. The draw calls of the frame are printed at the end of the run.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class RenderBenchmarks
{
    private DesktopApp _app = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        _app = new DesktopApp(new DesktopOptions { Width = 540, Height = 960, VSync = false });
        if (!_app.Open()) throw new InvalidOperationException("The window did not open; run under a display (xvfb-run).");
        _app.Start(() => BusyRoomScene.Build());
        // Let trails grow to their full length and every cache fill before measuring.
        for (int i = 0; i < 60; i++) _app.RunOneFrame(fixedStep: true);
    }

    [Benchmark(Description = "Busy room frame 540x960")]
    public void BusyRoomFrame() => _app.RunOneFrame(fixedStep: true);

    [GlobalCleanup]
    public void Cleanup()
    {
        var s = _app.LastStats;
        var t = _app.Timing;
        Console.WriteLine($"// Last frame: step {t.Step.TotalMilliseconds:0.00} ms, draw {t.Draw.TotalMilliseconds:0.00} ms, present {t.Present.TotalMilliseconds:0.00} ms");
        Console.WriteLine($"// Busy room: {s.DrawCalls} draw calls per frame ({s.Meshes} meshes in {s.InstancedBatches} instanced batches, " +
            $"{s.Quads} quads, {s.Texts} texts), canvas {_app.CanvasWidth}x{_app.CanvasHeight}");
        _app.Dispose();
    }
}
