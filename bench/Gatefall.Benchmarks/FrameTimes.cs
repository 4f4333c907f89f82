/*
 * Times each call of a frame action separately and averages the bytes the calling thread allocated
 * over the run.
 */
using System.Diagnostics;

namespace Gatefall.Benchmarks;

/// <summary>Wall-clock times and allocated bytes of a run of frames, for the quick probes.</summary>
public readonly record struct FrameTimes(double MeanMs, double MedianMs, double BytesPerFrame)
{
    public static FrameTimes Measure(int frames, Action frame)
    {
        var times = new double[frames];
        // Read after the array is made, so that allocation stays out of the count.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Array.Sort(times);
        // Four frames give sorted item 2, the upper middle; zero frames makes Average throw.
        return new FrameTimes(times.Average(), times[frames / 2], (double)bytes / frames);
    }
}
