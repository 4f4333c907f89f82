using Gatefall.Engine;
using Gatefall.Game.Autoplay;
using Orvo.Bind;
using RoomGenerate;

namespace Gatefall.Game.Tests.PlayThrough;

/// <summary>Follows a run from the outside: the rooms it enters, the coins it holds, whether it came home.</summary>
internal sealed class RunWatch
{
    private string _lastScene = "";
    private bool _left;
    private bool _creditsTaken;
    private RoomManager? _room;

    public int RoomsEntered { get; private set; }
    public int RoomsPlanned { get; private set; }
    public int CreditsBefore { get; private set; }
    public int CoinsAtEnd { get; private set; }
    public bool BackHome { get; private set; }
    /// <summary>The coins and skills the run held in its first room: none, for a fresh run.</summary>
    public int CoinsAtStart { get; private set; } = -1;
    public int SkillsAtStart { get; private set; } = -1;
    /// <summary>What the run's result screen reported (level reached, level count), once it showed.</summary>
    public (int Level, int MaxLevel)? Result { get; private set; }

    public void Observe()
    {
        string scene = Scenes.ActiveScene.Name;
        if (scene == SceneNames.Home && !_creditsTaken)
        {
            CreditsBefore = UnitManager.GetCredits();
            _creditsTaken = true;
        }
        if (scene == SceneNames.RoomScene)
        {
            if (!_left)
            {
                RoomsPlanned = (Levels()?.QueuedRooms.Count ?? 0) + 1;
                CoinsAtStart = GameWiring.RunCoins();
                SkillsAtStart = DataCenter.Instence?.buffList.Count ?? -1;
            }
            _left = true;
            CoinsAtEnd = GameWiring.RunCoins();
            if (DialogController.GetTopMostDialog() is LevelClearDialog { Context: { } shown }) Result = (shown.Level, shown.MaxLevel);
            // Each room is a fresh room scene under the same name: a new room manager is a new room.
            var room = EngineObject.FindFirstOfType<RoomManager>();
            if (room is not null && !ReferenceEquals(room, _room))
            {
                _room = room;
                RoomsEntered++;
            }
        }
        if (scene == SceneNames.Home && _left && _lastScene != scene) BackHome = true;
        _lastScene = scene;
    }

    private static LevelManager? Levels() => Binder.GetInstance<LevelManager>();

    /// <summary>Where the run stands: scene, room, monsters, hero.</summary>
    public string Where(AutoPilot pilot)
    {
        var hero = CombatHooks.GetPlayer();
        var levels = Levels();
        return $"scene {Scenes.ActiveScene.Name}, room {levels?.Level} of {RoomsPlanned}, monsters left {CombatHooks.MonsterCount}, " +
               $"hero HP {(hero is null ? "-" : hero.hp.ToString())} at {(hero is null ? "-" : hero.Transform.Position.ToString())}, pilot {pilot.Doing} (goal {pilot.Goal})";
    }
}
