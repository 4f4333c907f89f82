using System.Globalization;
using Model;

namespace RoomGenerate;

/// <summary>Where a room's layout text lives among the game's resources.</summary>
public static class RoomLayoutPath
{
    public const string Folder = Gatefall.Game.Data.GameModelManager.ROOM_MODEL_PATH;

    /// <summary>"LevelDatas/Chapters{c}/Degrees{d}/TerrainModelData{r}", numbers in plain decimal (a minus sign kept).</summary>
    public static string For(int chapter, int degree, int roomId)
        => string.Create(CultureInfo.InvariantCulture, $"{Folder}/Chapters{chapter}/Degrees{degree}/TerrainModelData{roomId}");

    public static string For(RoomModel room) => For(room.chapter, room.degree, room.roomId);
}
