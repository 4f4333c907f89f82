namespace Gatefall.Engine.Storage;

/// <summary>
/// The per-user folder where the game keeps what must survive a restart: the key-value store, the
/// talent levels file, screenshots. On Linux it follows the XDG data home (<c>$XDG_DATA_HOME/Gatefall</c>,
/// else <c>~/.local/share/Gatefall</c>); elsewhere it sits in the platform's local application data.
/// Tests and tools point it elsewhere with <see cref="Override"/> or the <c>GATEFALL_DATA_DIR</c>
/// environment variable. The folder is created the first time <see cref="Path"/> is read.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "Gatefall";

    /// <summary>Environment variable that relocates the folder (CI, desktop tests, portable installs).</summary>
    public const string EnvironmentVariable = "GATEFALL_DATA_DIR";

    private static readonly object Gate = new();
    private static string? _override;
    private static string? _resolved;

    /// <summary>The folder's full path; created on demand.</summary>
    public static string Path
    {
        get
        {
            lock (Gate)
            {
                if (_resolved is not null && Directory.Exists(_resolved)) return _resolved;
                _resolved = Ensure(_override ?? DefaultPath());
                return _resolved;
            }
        }
    }

    /// <summary>Points the folder at <paramref name="path"/> (made absolute); null returns to the default.</summary>
    public static void Override(string? path)
    {
        lock (Gate)
        {
            _override = string.IsNullOrWhiteSpace(path) ? null : System.IO.Path.GetFullPath(path);
            _resolved = null;
        }
    }

    /// <summary>
    /// The full path of <paramref name="fileName"/> inside the folder, or null (with a log line) when the
    /// name is empty or would lead outside it ("..", an absolute path elsewhere). Leading separators are
    /// read as "inside the folder", so <c>"//talentData.txt"</c> is the folder's <c>talentData.txt</c>.
    /// Subfolders are allowed; they are not created here.
    /// </summary>
    public static string? GetFilePath(string fileName)
    {
        return TryGetFilePath(fileName, out var path) ? path : null;
    }

    public static bool TryGetFilePath(string fileName, out string path)
    {
        path = string.Empty;
        if (!TryJoin(Path, fileName, out var joined))
        {
            Log.Error($"DataFolder: refused file name \"{fileName}\" (it is empty or leaves the data folder)");
            return false;
        }
        path = joined;
        return true;
    }

    /// <summary>The default location for this platform, ignoring any override.</summary>
    public static string DefaultPath()
    {
        string? env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return System.IO.Path.GetFullPath(env);
        return DefaultPathFor(
            OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(),
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
    }

    /// <summary>The platform rule on its own, so it can be checked without touching the machine.</summary>
    internal static string DefaultPathFor(bool xdgPlatform, string? xdgDataHome, string home, string localAppData)
    {
        if (xdgPlatform)
        {
            // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
            string baseDir = !string.IsNullOrEmpty(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome)
                ? xdgDataHome
                : System.IO.Path.Combine(home, ".local", "share");
            return System.IO.Path.Combine(baseDir, AppFolderName);
        }
        string root = string.IsNullOrEmpty(localAppData) ? home : localAppData;
        return System.IO.Path.Combine(root, AppFolderName);
    }

    /// <summary>Joins a relative name to a root, refusing anything that resolves outside the root.</summary>
    internal static bool TryJoin(string root, string? fileName, out string path)
    {
        path = string.Empty;
        if (string.IsNullOrWhiteSpace(fileName) || fileName.IndexOf('\0') >= 0) return false;

        string relative = fileName.TrimStart('/', '\\');
        if (relative.Length == 0 || System.IO.Path.IsPathRooted(relative)) return false;

        string fullRoot = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(root));
        string full;
        try { full = System.IO.Path.GetFullPath(System.IO.Path.Combine(fullRoot, relative)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return false; }

        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? StringComparison.OrdinalIgnoreCase
            : StringComparison.Ordinal;
        string prefix = fullRoot + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, comparison) || full.Length == prefix.Length) return false;

        path = full;
        return true;
    }

    private static string Ensure(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Keep the game running: progress made this session still reaches a disk, and the line says where.
            string fallback = System.IO.Path.Combine(System.IO.Path.GetTempPath(), AppFolderName);
            Log.Error($"DataFolder: cannot create \"{folder}\" ({e.Message}); using \"{fallback}\" instead");
            Directory.CreateDirectory(fallback);
            return fallback;
        }
    }
}
