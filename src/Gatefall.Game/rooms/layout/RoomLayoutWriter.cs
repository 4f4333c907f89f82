using System.Globalization;
using System.Text;
using System.Text.Json;

namespace RoomGenerate;

/// <summary>
/// Writes rows in the current layout shape, one row per line (row 0 first) so that a changed cell
/// shows up as a changed line when layouts are reviewed.
/// </summary>
public static class RoomLayoutWriter
{
    public static string Write(List<List<TileGenerateModel?>> rows)
    {
        var sb = new StringBuilder();
        sb.Append("{\"tiles\":[\n");
        for (int z = 0; z < rows.Count; z++)
        {
            sb.Append('[');
            var row = rows[z];
            for (int x = 0; x < row.Count; x++)
            {
                if (x > 0) sb.Append(',');
                AppendTile(sb, row[x]);
            }
            sb.Append(']');
            if (z < rows.Count - 1) sb.Append(',');
            sb.Append('\n');
        }
        sb.Append("]}\n");
        return sb.ToString();
    }

    private static void AppendTile(StringBuilder sb, TileGenerateModel? tile)
    {
        if (tile is null)
        {
            sb.Append("null");
            return;
        }
        sb.Append("{\"tileId\":").Append(tile.tileId.ToString(CultureInfo.InvariantCulture));
        sb.Append(",\"arg\":").Append(tile.arg is null ? "null" : JsonSerializer.Serialize(tile.arg));
        sb.Append(",\"nextModel\":");
        AppendTile(sb, tile.nextModel);
        sb.Append('}');
    }
}
