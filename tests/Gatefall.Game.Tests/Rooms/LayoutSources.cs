/*
 * Translates between layout names, file paths and room numbers for the layout tests. A name is the
 * path below the map folder without its extension, and the same name below the JSON folder gives
 * the converted file.
 */
namespace Gatefall.Game.Tests.Rooms;

/// <summary>The layout maps and JSON files as checked in, found from the repository root.</summary>
internal static class LayoutSources
{
    /// <summary>
    /// Evaluated once, when the class is initialised; if the root is not found, the first use of
    /// the class fails.
    /// </summary>
    public static string RepoRoot { get; } = FindRoot();
    public static string MapFolder => Path.Combine(RepoRoot, "src", "Gatefall.Game", "content", "layouts", "maps");
    public static string JsonFolder => Path.Combine(RepoRoot, "src", "Gatefall.Game", "Resources", "LevelDatas");

    /// <summary>Map paths relative to the map folder, without extension ("Chapters1/Degrees2/TerrainModelData3").</summary>
    public static IEnumerable<string> MapNames()
    {
        // Sorted because the file system promises no order; forward slashes keep names the same on
        // each platform.
        foreach (var file in Directory.EnumerateFiles(MapFolder, "*.txt", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            yield return Path.ChangeExtension(Path.GetRelativePath(MapFolder, file), null).Replace('\\', '/');
    }

    public static IEnumerable<object[]> MapCases()
    {
        foreach (var name in MapNames()) yield return new object[] { name };
    }

    public static string MapPath(string name) => Path.Combine(MapFolder, name + ".txt");
    public static string JsonPath(string name) => Path.Combine(JsonFolder, name + ".json");

    /// <summary>(chapter, degree, room) from "Chapters{c}/Degrees{d}/TerrainModelData{r}".</summary>
    public static Model.RoomModel RoomOf(string name)
    {
        // "Chapters1/Degrees2/TerrainModelData3" gives (1, 2, 3). The sign is parsed too, so
        // "Degrees-1" gives -1; a name of another form throws.
        var parts = name.Split('/');
        return new Model.RoomModel(
            int.Parse(parts[0]["Chapters".Length..]),
            int.Parse(parts[1]["Degrees".Length..]),
            int.Parse(parts[2]["TerrainModelData".Length..]));
    }

    private static string FindRoot()
    {
        // Climbs from the folder of the test binaries, that folder included, until one holds the
        // solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gatefall.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Gatefall.sln not found above " + AppContext.BaseDirectory);
    }
}
