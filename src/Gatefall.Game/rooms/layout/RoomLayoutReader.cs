using System.Text.Json;
using Gatefall.Engine;

namespace RoomGenerate;

/// <summary>
/// Reads a layout text in either shape and checks that the generator can walk it. A text that is not
/// a layout is logged with its source and read as nothing, so the caller falls back to another room;
/// nothing here throws.
/// </summary>
public static class RoomLayoutReader
{
    public static List<List<TileGenerateModel?>>? Read(string? text, string source, bool old = false)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        List<List<TileGenerateModel?>>? rows;
        try
        {
            rows = old ? RoomLayoutJson.ParseOld(text) : RoomLayoutJson.ParseCurrent(text)?.tiles;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Error($"room layout {source} is not a valid layout: {e.Message}");
            return null;
        }

        string? fault = ShapeFault(rows);
        if (fault is null) return rows;
        Log.Error($"room layout {source} is not a valid layout: {fault}");
        return null;
    }

    /// <summary>
    /// Why the generator could not build these rows, or null when it can. Its grid is as wide as row 0,
    /// so a longer row would reach past it; shorter rows are fine (their missing cells are empty).
    /// </summary>
    public static string? ShapeFault(List<List<TileGenerateModel?>>? rows)
    {
        if (rows is null || rows.Count == 0) return "it has no rows";
        if (rows[0] is null || rows[0].Count == 0) return "row 0 is empty";
        int width = rows[0].Count;
        for (int z = 1; z < rows.Count; z++)
        {
            if (rows[z] is null) return $"row {z} is null";
            if (rows[z].Count > width) return $"row {z} has {rows[z].Count} cells, more than the {width} of row 0";
        }
        return null;
    }
}
