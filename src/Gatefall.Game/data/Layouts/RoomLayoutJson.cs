using System.Text.Json;
using System.Text.Json.Serialization;

namespace RoomGenerate;

/// <summary>Reads the two layout shapes: an object with "tiles", or the rows alone (the older form).</summary>
public static class RoomLayoutJson
{
    // Generated readers: the first room of a session is read without working the shapes out by
    // reflection first (a noticeable part of the start before the home screen could appear).
    public static RoomGenerateModel? ParseCurrent(string json) => JsonSerializer.Deserialize(json, RoomLayoutJsonContext.Default.RoomGenerateModel);

    public static List<List<TileGenerateModel?>>? ParseOld(string json) => JsonSerializer.Deserialize(json, RoomLayoutJsonContext.Default.ListListTileGenerateModel);
}

[JsonSourceGenerationOptions(IncludeFields = true, AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(RoomGenerateModel))]
[JsonSerializable(typeof(List<List<TileGenerateModel?>>))]
internal sealed partial class RoomLayoutJsonContext : JsonSerializerContext
{
}
