using System.Diagnostics;

namespace Gatefall.Desktop;

/// <summary>
/// The start's stages with their time since the process began, on standard error, when
/// <see cref="Variable"/> is 1: what the launch measurement prints to show where the time goes.
/// Off, a mark costs one flag test.
/// </summary>
internal static class LaunchTrace
{
    public const string Variable = "GATEFALL_LAUNCH_TRACE";

    private static readonly bool On = Environment.GetEnvironmentVariable(Variable) == "1";
    private static readonly DateTime Began = On ? Process.GetCurrentProcess().StartTime : default;

    public static void Mark(string stage)
    {
        if (On) Console.Error.WriteLine($"launch {(DateTime.Now - Began).TotalMilliseconds:0.0} ms: {stage}");
    }
}
