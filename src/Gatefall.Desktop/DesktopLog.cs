using Gatefall.Engine;
using Gatefall.Engine.Storage;

namespace Gatefall.Desktop;

/// <summary>
/// Where the program's log lines go: every line into a log file in the data folder (the one of the
/// run before is kept beside it), and only warnings and errors into the terminal, unless the program
/// was started with <c>--verbose</c>. The file's path is printed once at start.
/// </summary>
public static class DesktopLog
{
    public const string FileName = "gatefall.log";
    public const string PreviousFileName = "gatefall.previous.log";

    private static FileLogSink? _file;

    /// <summary>Routes the log; returns the log file's path, or null when it could not be made (the terminal then gets everything).</summary>
    public static string? Start(bool verbose, TextWriter? announce = null)
    {
        var console = new ConsoleLogSink { MinimumLevel = verbose ? LogLevel.Info : LogLevel.Warning };
        string? path = null;
        try
        {
            string folder = DataFolder.Path;
            path = Path.Combine(folder, FileName);
            if (File.Exists(path)) File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            _file?.Dispose();
            _file = new FileLogSink(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            path = null;
            _file = null;
            console.MinimumLevel = LogLevel.Info;
            Log.SetSinks(console);
            Log.Warning($"The log file could not be opened ({e.Message}); every line goes to the terminal.");
            return null;
        }
        Log.SetSinks(console, _file);
        (announce ?? Console.Out).WriteLine($"Log: {path}");
        return path;
    }

    /// <summary>Closes the log file and gives the terminal every line again.</summary>
    public static void Stop()
    {
        Log.SetSinks(new ConsoleLogSink());
        _file?.Dispose();
        _file = null;
    }
}
