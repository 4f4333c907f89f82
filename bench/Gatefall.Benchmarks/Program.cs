/*
 * Runs the probe named by the first argument and returns; any other command line, even an empty
 * one, goes to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace Gatefall.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        // The length test guards args[0]; names must match whole and in case, so "probe-hit" never
        // falls into "probe".
        if (args.Length > 0 && args[0] == "probe-stages")
        {
            FrameStageProbe.Run(args);
            return;
        }
        if (args.Length > 0 && args[0] == "probe-window")
        {
            WindowFight.Probe(args);
            return;
        }
        if (args.Length > 0 && args[0] == "probe-scaled")
        {
            ScaledFightProbe.Run(args);
            return;
        }
        if (args.Length > 0 && args[0] == "probe-hit")
        {
            AllocationProbe.RunHitParts();
            return;
        }
        if (args.Length > 0 && args[0] == "probe-family")
        {
            AllocationProbe.RunFamily(args);
            return;
        }
        if (args.Length > 0 && args[0] == "probe")
        {
            AllocationProbe.Run(args);
            return;
        }
        // Arguments pass through unchanged, so BenchmarkDotNet options such as --filter work.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
