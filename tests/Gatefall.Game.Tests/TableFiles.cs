namespace Gatefall.Game.Tests;

/// <summary>Designer tables written as the game reads them: "csv/{name}.csv", two free lines, the member line, the rows.</summary>
internal static class TableFiles
{
    public static void Write(string contentRoot, string name, string memberLine, params string[] rows)
    {
        string full = Path.Combine(contentRoot, "csv", name + ".csv");
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, "description\ntypes\n" + memberLine + "\n" + string.Join("\n", rows) + "\n");
    }
}
