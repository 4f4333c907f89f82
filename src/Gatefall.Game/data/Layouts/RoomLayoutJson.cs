using System.Text.Json;

namespace RoomGenerate;

/// <summary>Reads the two layout shapes: an object with "tiles", or the rows alone (the older form).</summary>
public static class RoomLayoutJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    public static RoomGenerateModel? ParseCurrent(string json) => JsonSerializer.Deserialize<RoomGenerateModel>(json, Options);

    public static List<List<TileGenerateModel?>>? ParseOld(string json) => JsonSerializer.Deserialize<List<List<TileGenerateModel?>>>(json, Options);
}
