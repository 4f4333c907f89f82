using System.Globalization;
using System.Text;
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

    /// <summary>The saved levels by talent id text; seeds the file when it does not exist yet.</summary>
    public static Dictionary<string, int> Read()
    {
        string file = FullPath;
        try
        {
            if (!File.Exists(file)) WriteSeed(file);
            string text = string.Concat(File.ReadAllLines(file));
            if (TryParse(text, out var levels, out string problem)) return levels;
            return Recover(file, problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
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
        catch (JsonException e)
        {
            problem = "it is not valid JSON: " + e.Message;
            levels.Clear();
            return false;
        }
    }

    private static Dictionary<string, int> Recover(string file, string problem)
    {
        string aside = file + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        File.Move(file, aside, overwrite: true);

        string backup = AtomicFile.BackupPathFor(file);
        if (File.Exists(backup) && TryParse(string.Concat(File.ReadAllLines(backup)), out var saved, out _))
        {
            File.Copy(backup, file, overwrite: true);
            Log.Error($"talent levels file \"{file}\" was unreadable ({problem}); kept it as \"{aside}\" and restored the last backup");
            return saved;
        }

        WriteSeed(file);
        Log.Error($"talent levels file \"{file}\" was unreadable ({problem}); kept it as \"{aside}\" and seeded it again");
        TryParse(string.Concat(File.ReadAllLines(file)), out var seeded, out _);
        return seeded;
    }

    /// <summary>Creates the file and appends the seed text and a line end.</summary>
    private static void WriteSeed(string file)
    {
        string seed = LoadSeedText();
        using var stream = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.None);
        var bytes = new UTF8Encoding(false).GetBytes(seed + "\n");
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush(flushToDisk: true);
    }

    private static string LoadSeedText()
    {
        string? seed = DataResources.LoadText(SeedResource);
        if (seed is not null && TryParse(string.Concat(TableConfig.TableParser.CutLines(seed)), out _, out _)) return seed.Trim();
        Log.Error($"talent seed \"{SeedResource}\" is missing or broken; starting every talent at level 0");
        return BuiltInSeed;
    }
}
