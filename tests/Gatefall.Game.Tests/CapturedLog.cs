using Gatefall.Engine;

namespace Gatefall.Game.Tests;

internal static class CapturedLog
{
    /// <summary>The messages captured at <paramref name="level"/>, read afresh on each enumeration.</summary>
    public static IEnumerable<string> MessagesAt(this CaptureLogSink sink, LogLevel level)
    {
        foreach (var line in sink.Lines)
            if (line.Level == level) yield return line.Message;
    }
}
