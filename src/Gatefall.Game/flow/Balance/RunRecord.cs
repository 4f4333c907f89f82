using Gatefall.Engine;
using Orvo.Bind;
using RoomGenerate;

namespace Gatefall.Game.Balance;

/// <summary>
/// Follows one run from the outside, frame by frame: the time spent in its rooms, the rooms it has,
/// what its result screen said, the coins it held, and whether it is back home.
/// </summary>
public sealed class RunRecord
{
    private bool _inRun;

    public bool BackHome { get; private set; }
    /// <summary>Seconds on the game's clock while a room was shown.</summary>
    public float GameSeconds { get; private set; }
    /// <summary>Rooms of the run after the start room.</summary>
    public int Rooms { get; private set; }
    public int RoomReached { get; private set; }
    public bool Won { get; private set; }
    public int Coins { get; private set; }
    /// <summary>The room shown last, "chapter:degree:room".</summary>
    public string LastRoom { get; private set; } = string.Empty;
    private Model.RoomModel? _lastRoom;

    public void Observe()
    {
        string scene = Scenes.ActiveScene.Name;
        if (scene == SceneNames.RoomScene)
        {
            _inRun = true;
            GameSeconds += Time.DeltaTime;
            Coins = GameFlowHooks.RunCoins();
            if (Binder.GetInstance<LevelManager>() is { } levels)
            {
                Rooms = Math.Max(0, levels.TotalLevel - 1);
                RoomReached = Math.Max(RoomReached, levels.Level);
                if (levels.CurrentRoomModel is { } room && !ReferenceEquals(room, _lastRoom))
                {
                    _lastRoom = room;
                    LastRoom = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{room.chapter}:{room.degree}:{room.roomId}");
                }
            }
            // The result screen names the room the run ended in, and every room for a won run.
            if (DialogController.GetTopMostDialog() is LevelClearDialog { Context: { } shown })
            {
                Won = shown.MaxLevel > 0 && shown.Level >= shown.MaxLevel;
                RoomReached = Won ? Rooms : Math.Min(shown.Level, Rooms);
            }
        }
        else if (scene == SceneNames.Home && _inRun)
        {
            BackHome = true;
        }
    }
}
