namespace Gatefall.Game.Data;

/// <summary>The one place where designer data reads text resources shipped with the game.</summary>
internal static class DataResources
{
    public static string? LoadText(string path)
    {
        // Until the engine's asset loader lands: read from Resources/ beside the build output.
        string root = Path.Combine(AppContext.BaseDirectory, "Resources");
        string file = Path.Combine(root, path);
        if (File.Exists(file)) return File.ReadAllText(file);
        string? dir = Path.GetDirectoryName(file);
        if (dir is null || !Directory.Exists(dir)) return null;
        foreach (var candidate in Directory.GetFiles(dir, Path.GetFileName(file) + ".*"))
            return File.ReadAllText(candidate);
        return null;
    }
}
