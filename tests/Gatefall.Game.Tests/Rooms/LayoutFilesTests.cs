/*
 * Checks the stored layouts from two directions, with LayoutSources supplying names and paths. Two
 * tests start from the map files: one compares each converted map with its JSON file and then
 * looks for JSON files without a map, the other validates each map and takes it through JSON and
 * back. The third starts from the chapter table and asks the catalogue for the rooms it lists.
 * Problems are mostly gathered before the assertion, so one failing run shows them together.
 */
using System.Text;
using Gatefall.Game.Content.Layouts;
using Gatefall.Game.Data;
using Gatefall.Game.Tests.Data;
using Model;
using RoomGenerate;

namespace Gatefall.Game.Tests.Rooms;

/// <summary>
/// The checked-in layouts: each JSON file is exactly its map converted, each map keeps the content
/// rules, and every room the chapter rows can draw reads through the catalogue without an error line.
/// Set GATEFALL_WRITE_LAYOUTS=1 to rewrite the JSON files from the maps.
/// </summary>
public class LayoutFilesTests
{
    [Fact]
    public void Every_layout_file_is_its_map_converted()
    {
        bool write = Environment.GetEnvironmentVariable("GATEFALL_WRITE_LAYOUTS") == "1";
        var report = new StringBuilder();
        var mapped = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in LayoutSources.MapNames())
        {
            // Recorded before parsing, so a map with errors is not also reported below as missing
            // for its JSON file.
            mapped.Add(name);
            var rows = LayoutMap.Parse(File.ReadAllText(LayoutSources.MapPath(name)), out var errors, LayoutSources.RoomOf(name).chapter);
            foreach (var error in errors) report.Append(name).Append(": ").Append(error).Append('\n');
            // A map with errors is never converted, so in write mode it cannot overwrite its JSON
            // file.
            if (errors.Count > 0) continue;

            string fresh = RoomLayoutWriter.Write(rows);
            string path = LayoutSources.JsonPath(name);
            string? current = File.Exists(path) ? File.ReadAllText(path) : null;
            if (current == fresh) continue;
            // Write mode replaces missing or differing files without reporting them; parse errors
            // and JSON files without a map still fail the test.
            if (write)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, fresh);
                continue;
            }
            report.Append(name).Append(current is null ? ".json is missing" : ".json differs from its map")
                .Append("; the map gives:\n").Append(fresh);
        }

        foreach (var file in Directory.EnumerateFiles(LayoutSources.JsonFolder, "*.json", SearchOption.AllDirectories))
        {
            // The name must have the form MapNames gives, without extension and with forward
            // slashes, or the lookup in the ordinal set misses.
            string name = Path.ChangeExtension(Path.GetRelativePath(LayoutSources.JsonFolder, file), null).Replace('\\', '/');
            if (!mapped.Contains(name)) report.Append(name).Append(".json has no map in content/layouts/maps\n");
        }
        Assert.True(report.Length == 0, report.ToString());
    }

    [Theory]
    [MemberData(nameof(LayoutSources.MapCases), MemberType = typeof(LayoutSources))]
    public void Every_map_keeps_the_content_rules_and_survives_a_round_trip(string name)
    {
        // The map's name is the resource path the game reads the room from.
        Assert.Equal(RoomLayoutPath.Folder + "/" + name, RoomLayoutPath.For(LayoutSources.RoomOf(name)));

        string text = File.ReadAllText(LayoutSources.MapPath(name));
        var rows = LayoutMap.Parse(text, out var errors, LayoutSources.RoomOf(name).chapter);
        Assert.Empty(errors);
        Assert.Empty(RoomLayoutValidator.Validate(rows, LayoutSources.RoomOf(name)));

        // Map to rows to JSON and back again loses nothing.
        var reread = RoomLayoutReader.Read(RoomLayoutWriter.Write(rows), name);
        Assert.NotNull(reread);
        // Render writes neither notes nor blank lines, so the source text is reduced to its cell
        // rows before the comparison.
        Assert.Equal(MapLines(text), LayoutMap.Render(reread));
    }

    [Fact]
    public void Every_room_the_chapter_rows_can_draw_is_read_by_the_catalogue_and_sound()
    {
        using var fx = new DataFixture(shippedContent: true);
        var catalogue = new GameModelManager();
        // These two rooms of chapter -1 are added by hand; the rest come from the table.
        var rooms = new List<RoomModel> { new(-1, 0, 1), new(-1, -1, 1) };
        foreach (var chapter in catalogue.ChapterTable.GetAllModel())
            for (int i = 0; i < chapter.degree.Count; i++)
            {
                int degree = chapter.degree[i];
                // A degree of -1 stands for a single room whatever its totalCount; other degrees
                // give rooms 1 to totalCount, so a count of 3 gives rooms 1, 2 and 3.
                int total = degree == -1 ? 1 : chapter.totalCount[i];
                for (int r = 1; r <= total; r++) rooms.Add(new RoomModel(chapter.index, degree, r));
            }

        var problems = new List<string>();
        foreach (var room in rooms)
        {
            var rows = catalogue.GetRoomData(room, old: false);
            if (rows is null)
            {
                problems.Add($"{room}: no layout");
                continue;
            }
            foreach (var problem in RoomLayoutValidator.Validate(rows, room)) problems.Add($"{room}: {problem}");
        }
        Assert.Empty(problems);
        // Catches error lines logged while reading, even where the catalogue still returned rows.
        Assert.Empty(fx.Errors);
    }

    /// <summary>
    /// Normalises line ends, trims the right side only and drops blank lines and notes: ".~G
    /// \r\n\r\n*=1" becomes ".~G\n*=1\n". Leading spaces are kept, since position in the line is
    /// the column.
    /// </summary>
    private static string MapLines(string text)
    {
        var sb = new StringBuilder();
        foreach (var line in text.Replace("\r\n", "\n").Split('\n'))
        {
            string trimmed = line.TrimEnd();
            if (trimmed.Length == 0 || trimmed.StartsWith(LayoutMap.NotePrefix, StringComparison.Ordinal)) continue;
            sb.Append(trimmed).Append('\n');
        }
        return sb.ToString();
    }
}
