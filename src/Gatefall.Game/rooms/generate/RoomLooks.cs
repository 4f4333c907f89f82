using Gatefall.Game.Data;
using Model;
using Orvo.Bind;

namespace RoomGenerate;

/// <summary>
/// Which chapter's look a room wears, and where the generator finds a tile's template in that look.
/// The tables name one template per tile; the terrain content dresses it for each chapter under a
/// path of its own (<see cref="Dress"/>).
/// </summary>
public static class RoomLooks
{
    /// <summary>
    /// Given a chapter's look and a tile's template path, the path of the template in that look; the
    /// terrain content sets it. Without it (or for a path it does not dress) the table's path is used.
    /// </summary>
    public static Func<ChapterLook, string, string>? Dress { get; set; }

    /// <summary>
    /// The chapter a room belongs to: its own, or for the rooms every chapter shares (the start room,
    /// the fallback room) the chapter of the run being played.
    /// </summary>
    public static int ChapterOf(RoomModel? room)
    {
        if (room is { chapter: >= ChapterLooks.BaseChapter }) return room.chapter;
        int run = Binder.GetInstance<LevelManager>()?.ChapterIndex ?? 0;
        return run >= ChapterLooks.BaseChapter ? run : ChapterLooks.BaseChapter;
    }

    public static ChapterLook For(RoomModel? room) => ChapterLooks.ForChapter(ChapterOf(room));

    /// <summary>The look of the room being played (the level manager's current room).</summary>
    public static ChapterLook Current() => For(Binder.GetInstance<LevelManager>()?.CurrentRoomModel);

    public static string TemplatePath(string path, ChapterLook look) => Dress?.Invoke(look, path) ?? path;
}
