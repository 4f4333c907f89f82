using Gatefall.Engine;

namespace Gatefall.Desktop.Fonts;

/// <summary>
/// Finds the TrueType font the window draws with: an explicit setting first (the GATEFALL_FONT
/// variable, then a "font=" line in the data folder's desktop settings file), then the usual system
/// locations. Faces that also cover Chinese come first, since UI text may be Chinese.
/// </summary>
public static class FontLocator
{
    public const string EnvironmentVariable = "GATEFALL_FONT";
    public const string SettingsFileName = "desktop-settings.txt";

    /// <summary>System faces in order of preference; the first that exists wins.</summary>
    public static readonly string[] SystemCandidates =
    {
        // Linux, CJK-capable
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/wenquanyi/wqy-microhei/wqy-microhei.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
        // Linux, Latin
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        // Windows
        @"C:\Windows\Fonts\msyh.ttc",
        @"C:\Windows\Fonts\simhei.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        // macOS
        "/System/Library/Fonts/PingFang.ttc",
        "/System/Library/Fonts/Hiragino Sans GB.ttc",
        "/Library/Fonts/Arial Unicode.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/System/Library/Fonts/Helvetica.ttc",
    };

    /// <summary>
    /// The font file to use, or null for the built-in bitmap font. A setting that names a missing file
    /// is reported and then ignored, so a stale setting never leaves the game without text.
    /// </summary>
    public static string? Locate(string? dataFolder, Func<string, string?>? getEnv = null,
        IReadOnlyList<string>? candidates = null, Func<string, bool>? exists = null)
    {
        getEnv ??= Environment.GetEnvironmentVariable;
        exists ??= File.Exists;

        string? fromEnv = getEnv(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            if (exists(fromEnv.Trim())) return fromEnv.Trim();
            Log.Warning($"Font from {EnvironmentVariable} not found: {fromEnv}");
        }

        string? fromSettings = ReadSetting(dataFolder);
        if (fromSettings != null)
        {
            if (exists(fromSettings)) return fromSettings;
            Log.Warning($"Font from {SettingsFileName} not found: {fromSettings}");
        }

        foreach (var path in candidates ?? SystemCandidates)
            if (exists(path)) return path;
        return null;
    }

    private static string? ReadSetting(string? dataFolder)
    {
        if (string.IsNullOrEmpty(dataFolder)) return null;
        string file = Path.Combine(dataFolder, SettingsFileName);
        try
        {
            if (!File.Exists(file)) return null;
            foreach (var raw in File.ReadAllLines(file))
            {
                var line = raw.Trim();
                if (line.StartsWith('#')) continue;
                int eq = line.IndexOf('=');
                if (eq <= 0) continue;
                if (!line[..eq].Trim().Equals("font", StringComparison.OrdinalIgnoreCase)) continue;
                var value = line[(eq + 1)..].Trim().Trim('"');
                return value.Length == 0 ? null : value;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read {file}: {e.Message}");
        }
        return null;
    }
}
