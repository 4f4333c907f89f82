using Gatefall.Game.Content.Layouts;
using Model;
using RoomGenerate;

namespace Gatefall.Game.Tests.Rooms;

/// <summary>Room layouts written under a content root where the room builder looks for them, so a fixture reads like the room it builds.</summary>
internal static class RoomMaps
{
    /// <summary>Writes a layout map (top row first), which must parse cleanly, as the layout of <paramref name="room"/>.</summary>
    public static void Write(string contentRoot, RoomModel room, params string[] mapLines)
    {
        var rows = LayoutMap.Parse(string.Join("\n", mapLines), out var errors);
        Assert.Empty(errors);
        WriteText(contentRoot, room, RoomLayoutWriter.Write(rows));
    }

    public static void WriteText(string contentRoot, RoomModel room, string json)
    {
        string path = Path.Combine(contentRoot, RoomLayoutPath.For(room) + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }
}
