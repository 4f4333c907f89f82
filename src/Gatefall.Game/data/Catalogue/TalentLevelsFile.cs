using System.Globalization;
using System.Text.Json;
using Gatefall.Engine;
using Gatefall.Engine.Storage;

namespace Gatefall.Game.Data;

/// <summary>
/// The player's talent levels: a JSON object of talent id → level in "talentData.txt" in the
/// persistent data folder, seeded from the shipped "Data/talentData" the first time it is read.
/// A damaged file is never silently replaced: it is kept beside the live one, then the last good
/// backup (or the seed) takes its place.
/// </summary>
public static class TalentLevelsFile
{
    public const string FileName = "talentData.txt";
    public const string SeedResource = "Data/talentData";

    /// <summary>Used only when the shipped seed itself is missing or broken: every talent at level 0.</summary>
    internal const string BuiltInSeed = "{\"1\":0,\"2\":0,\"3\":0,\"4\":0,\"5\":0,\"6\":0,\"7\":0,\"8\":0,\"9\":0}";

    /// <summary>Full path of the live file.</summary>
    public static string FullPath => DataFolder.GetFilePath("//" + FileName) ?? Path.Combine(DataFolder.Path, FileName);

    /// <summary>
    /// The saved levels by talent id text. A live file that is missing or damaged gives way to the last
    /// good backup first, and only without one to the seed. Every repair replaces the live file in one
    /// rename, so a crash at any moment leaves a readable copy on disk.
    /// </summary>
    public static Dictionary<string, int> Read()
    {
        string file = FullPath;
        try
        {
            if (!File.Exists(file)) return RecoverMissing(file);
            if (TryParse(ReadText(file), out var levels, out string problem)) return levels;
            return RecoverDamaged(file, problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"talent levels file \"{file}\" cannot be read ({e.Message}); every talent counts as level 0 this time");
            TryParse(LoadSeedText(), out var fallback, out _);
            return fallback;
        }
    }

    /// <summary>Replaces the whole file with <paramref name="levels"/>; the previous file becomes the backup.</summary>
    public static bool Write(IReadOnlyDictionary<string, int> levels)
        => AtomicFile.WriteAllText(FullPath, JsonSerializer.Serialize(levels));

    /// <summary>Parses a levels object; false with a reason when it is empty, cut short or holds a non-integer.</summary>
    public static bool TryParse(string text, out Dictionary<string, int> levels, out string problem)
    {
        levels = new Dictionary<string, int>(StringComparer.Ordinal);
        problem = string.Empty;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "it is empty";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "it is not a JSON object";
                return false;
            }
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.Number || !member.Value.TryGetInt32(out int level))
                {
                    problem = $"the level of talent \"{member.Name}\" is not an integer";
                    levels.Clear();
                    return false;
                }
                levels[member.Name] = level;
            }
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = e is JsonException ? "it is not valid JSON: " + e.Message : $"{e.GetType().Name}: {e.Message}";
            levels.Clear();
            return false;
        }
    }

    /// <summary>All lines of the file joined with nothing between them.</summary>
    private static string ReadText(string file) => string.Concat(File.ReadAllLines(file));

    private static bool TryReadBackup(string file, out Dictionary<string, int> levels)
    {
        levels = new Dictionary<string, int>(StringComparer.Ordinal);
        string backup = AtomicFile.BackupPathFor(file);
        return File.Exists(backup) && TryParse(ReadText(backup), out levels, out _);
    }

    /// <summary>No live file: the backup when it is good (a repair cut short, a deleted file), else the seed.</summary>
    private static Dictionary<string, int> RecoverMissing(string file)
    {
        if (TryReadBackup(file, out var saved))
        {
            RestoreBackup(file);
            Log.Warning($"talent levels file \"{file}\" was missing; restored the last backup");
            return saved;
        }
        return Seed(file);
    }

    private static Dictionary<string, int> RecoverDamaged(string file, string problem)
    {
        // Copied, not moved: the damaged file stays live until a good one replaces it in one rename.
        string aside = file + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        byte[] damaged = File.ReadAllBytes(file);
        AtomicFile.Write(aside, s => s.Write(damaged, 0, damaged.Length), keepBackup: false);

        if (TryReadBackup(file, out var saved))
        {
            RestoreBackup(file);
            Log.Error($"talent levels file \"{file}\" was unreadable ({problem}); kept it as \"{aside}\" and restored the last backup");
            return saved;
        }
        var seeded = Seed(file);
        Log.Error($"talent levels file \"{file}\" was unreadable ({problem}); kept it as \"{aside}\" and seeded it again");
        return seeded;
    }

    /// <summary>Puts the backup's text in place of the live file, leaving the backup as it is.</summary>
    private static void RestoreBackup(string file)
    {
        string text = File.ReadAllText(AtomicFile.BackupPathFor(file));
        AtomicFile.WriteAllText(file, text, keepBackup: false);
    }

    /// <summary>Writes the shipped seed text and a line end as the live file and reads it back.</summary>
    private static Dictionary<string, int> Seed(string file)
    {
        string seed = LoadSeedText();
        AtomicFile.WriteAllText(file, seed + "\n", keepBackup: false);
        TryParse(seed, out var levels, out _);
        return levels;
    }

    private static string LoadSeedText()
    {
        string? seed = DataResources.LoadText(SeedResource);
        if (seed is not null && TryParse(string.Concat(TableConfig.TableParser.CutLines(seed)), out _, out _)) return seed.Trim();
        Log.Error($"talent seed \"{SeedResource}\" is missing or broken; starting every talent at level 0");
        return BuiltInSeed;
    }
}
