using System.Text;
using RoomGenerate;

namespace Gatefall.Game.Content.Layouts;

/// <summary>
/// Converts between a layout map (text, top row first, one character per cell, lines starting with
/// "//" are notes) and layout rows (row 0 at the bottom).
/// </summary>
public static class LayoutMap
{
    public const string NotePrefix = "//";

    /// <summary>
    /// The rows of a map of a room of <paramref name="chapter"/>: its monster symbols name that
    /// chapter's rows. Every symbol the legend does not know is reported and left as a hole.
    /// </summary>
    public static List<List<TileGenerateModel?>> Parse(string text, out List<string> errors, int chapter = 1)
    {
        errors = new List<string>();
        var lines = new List<(int number, string line)>();
        string[] all = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        for (int i = 0; i < all.Length; i++)
        {
            string line = all[i].TrimEnd();
            if (line.Length == 0 || line.StartsWith(NotePrefix, StringComparison.Ordinal)) continue;
            lines.Add((i + 1, line));
        }

        var rows = new List<List<TileGenerateModel?>>(lines.Count);
        for (int z = 0; z < lines.Count; z++)
        {
            var (number, line) = lines[lines.Count - 1 - z];
            var row = new List<TileGenerateModel?>(line.Length);
            for (int x = 0; x < line.Length; x++)
            {
                row.Add(CellFor(line[x], x, z, chapter, out bool known));
                if (!known) errors.Add($"line {number}, column {x + 1}: '{line[x]}' is not in the legend");
            }
            rows.Add(row);
        }
        if (rows.Count == 0) errors.Add("the map has no rows");
        return rows;
    }

    /// <summary>The map of some rows (of any chapter); a stack the legend cannot write shows as '?'.</summary>
    public static string Render(List<List<TileGenerateModel?>> rows)
    {
        var sb = new StringBuilder();
        for (int z = rows.Count - 1; z >= 0; z--)
        {
            for (int x = 0; x < rows[z].Count; x++) sb.Append(SymbolFor(rows[z][x], x, z));
            sb.Append('\n');
        }
        return sb.ToString();
    }

    private static TileGenerateModel? CellFor(char symbol, int x, int z, int chapter, out bool known)
    {
        known = true;
        switch (symbol)
        {
            case LayoutLegend.Hole: return null;
            case LayoutLegend.Water: return new TileGenerateModel { tileId = TileIds.Water };
            case LayoutLegend.Floor: return new TileGenerateModel { tileId = LayoutLegend.FloorAt(x, z) };
        }
        if (!LayoutLegend.OnFloor.TryGetValue(symbol, out var top))
        {
            known = false;
            return null;
        }
        return new TileGenerateModel
        {
            tileId = LayoutLegend.FloorAt(x, z),
            nextModel = new TileGenerateModel { tileId = TileIds.IsMonster(top.id) ? TileIds.ForChapter(top.id, chapter) : top.id, arg = top.arg },
        };
    }

    private static char SymbolFor(TileGenerateModel? cell, int x, int z)
    {
        if (cell is null) return LayoutLegend.Hole;
        if (cell.tileId == TileIds.Water && cell.nextModel is null && cell.arg is null) return LayoutLegend.Water;
        if (cell.tileId != LayoutLegend.FloorAt(x, z) || cell.arg is not null) return '?';
        var top = cell.nextModel;
        if (top is null) return LayoutLegend.Floor;
        if (top.nextModel is not null) return '?';
        return LayoutLegend.TryGetSymbol(TileIds.KindOf(top.tileId), top.arg, out char symbol) ? symbol : '?';
    }
}
