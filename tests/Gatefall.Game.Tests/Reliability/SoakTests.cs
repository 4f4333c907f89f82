using Gatefall.Engine;
using Gatefall.Game.Autoplay;
using Gatefall.Game.Tests.Core;
using Gatefall.Game.Tests.PlayThrough;
using Xunit.Abstractions;

namespace Gatefall.Game.Tests.Reliability;

/// <summary>
/// Hundreds of whole runs in one process, played through the input as a player would: what one run
/// leaves behind must not pile up. The managed heap after a full collection is taken after every run;
/// from run <see cref="SETTLED_RUN"/> to the last it may only move by a small bound. Each end is the
/// median of <see cref="WINDOW"/> runs, so one collection's noise does not decide.
/// </summary>
[Trait("Category", "Soak")]
public sealed class SoakTests : IDisposable
{
    public const int RUNS = 200;
    public const int SETTLED_RUN = 50;
    public const int REPORT_EVERY = 50;
    public const int WINDOW = 10;
    /// <summary>Noise of a full collection (caches, the allocator's own lists); a leak of a room a run is far above it.</summary>
    public const long ALLOWED_GROWTH_BYTES = 2 * 1024 * 1024;
    private const int MAX_FRAMES_PER_RUN = 60 * 60 * 20;

    private readonly CoreSession _s = new();
    private readonly ITestOutputHelper _out;

    public SoakTests(ITestOutputHelper output) => _out = output;

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Hundreds_of_runs_in_one_process_leave_the_heap_where_it_settled()
    {
        var pilot = new AutoPilot();
        GameBoot.Start();
        var heap = new long[RUNS + 1];
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int runNumber = 1; runNumber <= RUNS; runNumber++)
        {
            var run = new RunWatch();
            int frame = 0;
            for (; frame < MAX_FRAMES_PER_RUN && !run.BackHome; frame++)
            {
                pilot.Drive(_s.Host.Input);
                _s.Host.Step();
                run.Observe();
            }
            Assert.True(run.BackHome, $"run {runNumber} stuck after {frame} frames: {run.Where(pilot)}");
            _s.Log_.Clear(); // the capture itself would otherwise grow with every run
            heap[runNumber] = HeapAfterFullCollection();
            if (runNumber == 1 || runNumber % REPORT_EVERY == 0)
                _out.WriteLine($"run {runNumber,4}: heap {heap[runNumber] / 1024.0 / 1024.0,7:0.00} MB, {clock.Elapsed.TotalSeconds,6:0.0} s");
        }
        long settled = Median(heap, SETTLED_RUN, WINDOW);
        long last = Median(heap, RUNS - WINDOW + 1, WINDOW);
        long growth = last - settled;
        _out.WriteLine($"heap from run {SETTLED_RUN} to run {RUNS}: {settled / 1024} KB -> {last / 1024} KB ({growth / 1024} KB)");
        Assert.True(growth <= ALLOWED_GROWTH_BYTES,
            $"the heap grew {growth / 1024} KB from run {SETTLED_RUN} to run {RUNS} ({growth / (RUNS - SETTLED_RUN) / 1024.0:0.0} KB a run)");
    }

    private static long Median(long[] values, int from, int count)
    {
        var window = values.AsSpan(from, count).ToArray();
        Array.Sort(window);
        return window[count / 2];
    }

    private static long HeapAfterFullCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: false);
    }
}
