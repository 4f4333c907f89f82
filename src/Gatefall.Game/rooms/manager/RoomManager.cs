using System.Numerics;
using Gatefall.Engine;
using Kestra;
using Orvo.Bind;

namespace RoomGenerate;

/// <summary>
/// The room scene's manager: has the room built when created, announces the loaded scene, schedules
/// the walkability scan, keeps the living monsters and announces when the last of them has died.
/// Found through <c>MonoIns&lt;RoomManager&gt;.Ins</c>.
/// </summary>
public class RoomManager : Mono
{
    public const float ALL_DEAD_DELAY = 0.5f;
    public const float UPDATE_MAP_DELAY = 0.1f;
    public const float SCAN_DELAY = 0.2f;

    [Inject] public LevelManager? levelManager;
    [Inject] public IRoomOperation? roomGenerator;

    /// <summary>Living monsters of the room, in registration order.</summary>
    public readonly List<Component> monsters = new();
    public Component? player;
    public MapScanManager? mapScanManager;
    /// <summary>The station placed after a boss room (scene data).</summary>
    public SceneObject? supplyStationMono;
    public Transform? spawnPoint;
    public object? playerData;

    private Action? _showBossSupply;
    private SceneObject? _bossStation;

    protected override void OnCreated()
    {
        Binder.InjectObj(this);
        mapScanManager ??= GetComponent<MapScanManager>() ?? SceneObject.AddComponent<MapScanManager>();
        HookCombat();
        Init();
        Timer.Schedule(UPDATE_MAP_DELAY, UpdateMap, this);
        Timer.Schedule(SCAN_DELAY, () => mapScanManager?.ScaMap(), this);
    }

    /// <summary>
    /// Combat reads this room's monsters, spawn point, floor and hero. Set before the room is announced, since
    /// the hero is placed at the announcement.
    /// </summary>
    private void HookCombat()
    {
        CombatHooks.RoomMonsters = RoomMonsters;
        CombatHooks.SpawnPoint = SpawnPosition;
        CombatHooks.RoomFloor = RoomFloor;
        CombatHooks.SetPlayer = SetRoomPlayer;
        CombatHooks.GetPlayer = GetRoomPlayer;
    }

    private System.Collections.IList? RoomMonsters() => Exists(this) ? monsters : null;

    private Vector3? SpawnPosition() => spawnPoint is not null && Exists(spawnPoint) ? spawnPoint.Position : null;

    private RoomArea? RoomFloor() => Exists(this) && roomGenerator is RoomGenerator generator ? generator.Floor() : null;

    private void SetRoomPlayer(Player? hero) => player = hero;

    // A room left behind has no hero, even while the pooled hero object lives on.
    private Player? GetRoomPlayer() => Exists(this) && player is Player hero && Exists(hero) ? hero : null;

    public void Init()
    {
        var room = CurrentRoom();
        if (roomGenerator is null || room is null)
        {
            Log.Error($"RoomManager: cannot build the room (generator {(roomGenerator is null ? "missing" : "bound")}, room {(room is null ? "missing" : room.ToString())})");
            return;
        }
        roomGenerator.Generate(room, old: false, isEditor: false);
    }

    protected override void OnEnabled()
    {
        Event.Post((int)GameEventIDs.ON_SCENELOADED);
        _showBossSupply ??= ShowBossSupply;
        Event.AddEventHander((int)GameEventIDs.ShowBossSupply, _showBossSupply);
    }

    protected override void OnDisabled()
    {
        if (_showBossSupply is not null) Event.RemoveEventHander((int)GameEventIDs.ShowBossSupply, _showBossSupply);
    }

    /// <summary>The room of this scene, as the level manager has it.</summary>
    protected virtual Model.RoomModel? CurrentRoom() => levelManager?.CurrentRoomModel;

    public void RegMonster(Component monster)
    {
        monsters.Add(monster);
        _clearWithheld = false;
    }

    /// <summary>Children dying splitters have still to give birth to; the room is not clear while any are due.</summary>
    public int BirthsDue { get; private set; }

    // The last monster died while births were due: the clear waits for them.
    private bool _clearWithheld;

    /// <summary>A dying splitter will give birth to <paramref name="count"/> more children, a little apart.</summary>
    public void ExpectBirths(int count) => BirthsDue += Math.Max(0, count);

    /// <summary>Expected births came or will not come; the last one due clears a room left without monsters.</summary>
    public void EndBirths(int count)
    {
        BirthsDue = Math.Max(0, BirthsDue - Math.Max(0, count));
        // A room going down with its scene (a parent destroyed with it gives its births back) clears nothing.
        if (BirthsDue > 0 || !_clearWithheld || monsters.Count > 0 || !IsActiveAndEnabled) return;
        _clearWithheld = false;
        AnnounceClear();
    }

    public void RegPlayer(Component hero) => player = hero;

    /// <summary>
    /// Forgets a dead monster (and one entry whose monster no longer exists). Half a second after the
    /// last one, all monsters are announced dead; a boss room asks for its station at once. While a
    /// splitting family still has children to give birth to, the last death waits for them.
    /// </summary>
    public void OnMonsterDie(Component monster)
    {
        monsters.Remove(monster);
        int gone = monsters.FindIndex(static m => !EngineObject.Exists(m));
        if (gone >= 0) monsters.RemoveAt(gone);
        if (monsters.Count > 0) return;
        if (BirthsDue > 0)
        {
            _clearWithheld = true;
            return;
        }
        AnnounceClear();
    }

    private void AnnounceClear()
    {
        Timer.Schedule(ALL_DEAD_DELAY, static () => Event.Post((int)GameEventIDs.ALLMONSTER_DIE), this);
        int degree = CurrentRoom()?.degree ?? 0;
        if (degree is -1 or -2) Event.Post((int)GameEventIDs.ShowBossSupply);
    }

    /// <summary>
    /// Places the boss room's supply station, a little under the gate: the wheel for a hero that can hit,
    /// the demon's deal for one that cannot.
    /// </summary>
    public void ShowBossSupply()
    {
        // One station a boss room: asked again (its clear announced twice), it stays the one placed.
        if (_bossStation is not null && Exists(_bossStation)) return;
        if (supplyStationMono is null)
        {
            Log.Warning("RoomManager: no boss station template; the boss room leaves no station.");
            return;
        }
        var station = Instantiate(supplyStationMono);
        _bossStation = station;
        station.Transform.Position = GetSupplyCreatPos();
        var trigger = station.GetComponent<SupplyStationTrigger>() ?? station.GetComponentInChildren<SupplyStationTrigger>(true);
        if (trigger is null)
        {
            Log.Warning("RoomManager: the boss station template has no station trigger; it stands there inert.");
            return;
        }
        float atk = CombatHooks.GetPlayer()?.playerData[PropType.Atk] ?? 0f;
        trigger.SetTriggerInfo(atk > 0f ? SupplyType.SpinSupply : SupplyType.EvilSupply, true);
    }

    /// <summary>Where the boss station stands: the middle column, a little under the gate row.</summary>
    public Vector3 GetSupplyCreatPos()
    {
        var grid = roomGenerator?.TileTerrainMonos;
        int columns = grid?.Length ?? 0;
        int rows = columns > 0 ? grid![0].Length : 0;
        return new Vector3(columns / 2, 0f, (rows - 3) * 1.65f);
    }

    /// <summary>Sizes the walkability grid to the room's cells (1 wide, 1.5 deep) and scans it.</summary>
    public void UpdateMap()
    {
        var grid = roomGenerator?.TileTerrainMonos;
        if (mapScanManager is null || grid is null || grid.Length == 0) return;
        mapScanManager.InitScanParm(grid.Length, 1f, grid[0].Length, 1.5f);
        mapScanManager.ScaMap();
    }

    /// <summary>Whether the hero has taken the gate: the next room is loading.</summary>
    public bool IsLeaving { get; private set; }

    /// <summary>
    /// Loads the next room, once. The hero can touch the gate again while the next room loads (a step out
    /// and back in); a second load would pass over a room of the run unplayed.
    /// </summary>
    public void MoveToNextRoom()
    {
        if (IsLeaving) return;
        IsLeaving = true;
        levelManager?.ReLoadGameScene();
    }

    /// <summary>Why the room cannot be played to its end (no hero, or no gate to leave by), or none.</summary>
    public string? Unplayable()
    {
        // The data center places the hero; a room shown without one (a tool, a room viewer) expects none.
        if (DataCenter.Instence is not null && GetRoomPlayer() is null) return $"room {CurrentRoom()} came up without a hero";
        if (FindFirstOfType<Gate>() is null && FindFirstOfType<SpriteGate>() is null) return $"room {CurrentRoom()} came up without a gate";
        return null;
    }
}
