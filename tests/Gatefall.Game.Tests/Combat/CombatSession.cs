/*
 * Sets up a small world for combat tests and replaces what surrounds the hero. CombatHooks
 * supplies monsters, spawn point and skill offers from this session, FakeTables supplies designer
 * data, and TestBullet records shots instead of flying. A test creates the session, adds monsters,
 * calls EnterRoom and steps Host, then reads Shots, Offers or the move fields. Hooks, event
 * tables, bindings and the shot list are static, so only one session can be live at a time, and it
 * must be disposed.
 */
using System.Numerics;
using Config;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Gatefall.Game.Data;
using Kestra;
using Model;
using Orvo.Bind;
using RoomGenerate;

namespace Gatefall.Game.Tests.Combat;

/// <summary>
/// A fresh engine with the hero's real content, a room made of a floor, optional walls and test
/// monsters, designer data from <see cref="FakeTables"/>, and a data center that places the hero.
/// </summary>
internal sealed class CombatSession : IDisposable
{
    public const string BulletName = "TestBullet";
    public static readonly Vector3 Spawn = new(4.5f, 5f, 2.25f);

    /// <summary>
    /// The order matters: the host comes first, static state is cleared before anything is hooked
    /// up, and the data center is built last because it uses the templates and tables.
    /// </summary>
    public CombatSession()
    {
        Host = new HeadlessHost();
        EventManager.ClearAllMessageTables();
        Binder.Reset();
        CombatHooks.Reset();
        DialogController.Clear();
        Log.AddSink(Logs);
        HeroContent.Register();
        // Registered under the path that is loaded again below as the data center's bullet.
        Assets.RegisterTemplate("FlyItem/" + BulletName, () =>
        {
            var o = new SceneObject(BulletName);
            o.AddComponent<TestBullet>();
            return o;
        });
        // The hooks read the session's properties when called, so a monster added or a flag set
        // later is seen at once.
        CombatHooks.RoomMonsters = () => Monsters;
        CombatHooks.SpawnPoint = () => Spawn;
        CombatHooks.ShowSkillSelection = models => Offers.Add(models.Count);
        CombatHooks.IsSkillSelectionShowing = () => OfferShowing;
        // Subscribed after the message tables were cleared, which would otherwise drop this
        // handler.
        Event<float, float>.AddEventHander((int)GameEventIDs.UI_MOVECOMMAND, OnMoveCommand);

        var floor = new SceneObject("Floor") { Layer = LayerTool.Ground };
        // A box 1 high centred at -0.5 puts the walking surface at y = 0.
        floor.Transform.Position = new Vector3(4.5f, -0.5f, 10f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 60f);

        DataCenter = new SceneObject("DataCenter").AddComponent<DataCenter>();
        DataCenter.tableReader = Tables;
        HeroContent.Equip(DataCenter);
        DataCenter.bullet = Assets.LoadTemplate("FlyItem/" + BulletName);
        // The reader, equipment and bullet are assigned first, so that Initialize finds them in
        // place.
        DataCenter.Initialize();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public CaptureLogSink Logs { get; } = new();
    public FakeTables Tables { get; } = new();
    public DataCenter DataCenter { get; }
    public List<CharacterBase> Monsters { get; } = new();
    public List<int> Offers { get; } = new();
    /// <summary>The last move command posted, and how many were (kept as numbers so hearing them allocates nothing).</summary>
    public Vector2 LastMove { get; private set; }
    public int MoveCount { get; private set; }
    /// <summary>
    /// Starts true and stays false after the first nonzero command; with no command at all it is
    /// still true, so check MoveCount too.
    /// </summary>
    public bool AllMovesZero { get; private set; } = true;
    public bool OfferShowing { get; set; }
    /// <summary>
    /// The list is static and shared by all bullets; Dispose empties it for the next session.
    /// </summary>
    public List<TestBullet.Shot> Shots => TestBullet.Shots;

    /// <summary>The hero of a new room, placed by the data center and through its spawn step when <paramref name="start"/>.</summary>
    public Player EnterRoom(bool start = true)
    {
        // Plays the part of a scene load, after which the hook can return the hero; the step then
        // lets its components start.
        DataCenter.OnSceneLoaded();
        var hero = CombatHooks.GetPlayer()!;
        Host.Step();
        // The hero holds its fire until this event, so pass false to arrange things undisturbed.
        if (start) Event.Post((int)GameEventIDs.TRANSITION_END);
        return hero;
    }

    /// <summary>
    /// Listing the monster is what makes it a target. Nothing here removes it on death, so a test
    /// clears Monsters itself.
    /// </summary>
    public TestMonster Monster(float x, float z, int hp = 100)
    {
        var m = new SceneObject("Monster").AddComponent<TestMonster>();
        m.hp = hp;
        m.Transform.Position = new Vector3(x, 0.6f, z);
        Monsters.Add(m);
        return m;
    }

    /// <summary>
    /// The TerrainWall layer sets it apart from the floor, which lies on Ground.
    /// </summary>
    public SceneObject Wall(Vector3 centre, Vector3 size)
    {
        var wall = new SceneObject("Wall") { Layer = LayerTool.TerrainWall };
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    private void OnMoveCommand(float h, float v)
    {
        // Plain numbers are overwritten in place, so tests that measure allocation are not
        // disturbed.
        LastMove = new Vector2(h, v);
        MoveCount++;
        if (h != 0f || v != 0f) AllMovesZero = false;
    }

    /// <summary>
    /// Sets the input axis only; a move command follows from it just when something in the scene
    /// reads the axis. Stick skips that route.
    /// </summary>
    public void Push(float h, float v)
    {
        Host.Input.MoveAxis = new Vector2(h, v);
    }

    /// <summary>Sends the move command straight to the hero (no overlay in the room).</summary>
    public void Stick(float h, float v) => Event<float, float>.Post((int)GameEventIDs.UI_MOVECOMMAND, h, v);

    /// <summary>
    /// Undoes the static registrations, so that later tests do not call into this session's
    /// monsters and lists.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(Logs);
        TestBullet.Shots.Clear();
        CombatHooks.Reset();
        EventManager.ClearAllMessageTables();
        Binder.Reset();
    }
}

/// <summary>A monster of the room: health and a side, nothing else.</summary>
internal sealed class TestMonster : CharacterBase
{
    public int hp = 100;
    /// <summary>
    /// Computed from hp, so setting hp to 0 is enough to kill it.
    /// </summary>
    public override bool isDead => hp <= 0;
    public override SIDE side => SIDE.MONSTER;
}

/// <summary>A hero bullet that only records how it was fired.</summary>
internal sealed class TestBullet : Component, IPlayerFlyItem
{
    public readonly record struct Shot(float Time, Vector3 Start, Vector3 Direction, DamageInfo Info, List<BulletType>? Types);

    public static readonly List<Shot> Shots = new();
    /// <summary>
    /// Holds the caller's list, not a copy: a recorded shot shows later changes to it. Null if no
    /// types were set before firing.
    /// </summary>
    private List<BulletType>? _types;

    public void SetBulletTypes(List<BulletType> bulletTypes) => _types = bulletTypes;

    /// <summary>
    /// Records the shot at the current game time and ignores the target position; the object itself
    /// never moves.
    /// </summary>
    public void StartMove(Vector3 startPos, Vector3 direction, Vector3 targetPos, DamageInfo info)
        => Shots.Add(new Shot(Gatefall.Engine.Time.GameTime, startPos, direction, info, _types));

    public void Init(Charger? charger) { }
}

/// <summary>Designer data held in memory: one role row, talents, an experience curve and a few buffs.</summary>
internal sealed class FakeTables : ITableReader
{
    /// <summary>
    /// Round numbers that keep expected results easy to work out; tests may change them in place.
    /// </summary>
    public RoleModel Role = new()
    {
        roleId = 100, prefab = "Hero", name = "Scout", MaxHp = 1000, Atk = 100, MoveSpeed = 3,
        ShootSpeed = 0.5f, ShootPower = 1, Crit = 0.05f, HeartRecover = 0.1f, LvUpRecover = 100,
    };
    public Dictionary<string, int> TalentLevels = new();
    public Dictionary<int, TalentModel> Talents = new();
    /// <summary>Rows for levels 1, 2, …: the last row is never a level's need.</summary>
    public List<int> ExpNeeds = new() { 100, 150, 200, 250, 300, 350, 400, 450, 500, 99_999_999, 5 };
    public Dictionary<int, BuffModel> Buffs = new();
    /// <summary>
    /// Counts draws, not buffs: one call for three buffs adds 1.
    /// </summary>
    public int OffersDrawn;

    /// <summary>
    /// Only the id of the single role is known; another gives null.
    /// </summary>
    public RoleModel? GetRoleModelById(int id) => id == Role.roleId ? Role : null;
    public Dictionary<string, int> GetLocalTalents() => TalentLevels;
    public TalentModel? GetTalentModelById(int id) => Talents.GetValueOrDefault(id);
    public int GetExpModelCount() => ExpNeeds.Count;
    /// <summary>
    /// Levels start at 1 and the list at 0, so level 2 needs ExpNeeds[1] = 150. Level 0, or 12 with
    /// eleven rows, gives null.
    /// </summary>
    public ExpModel? GetExpModelByLevel(int level) =>
        level >= 1 && level <= ExpNeeds.Count ? new ExpModel { level = level, needExp = ExpNeeds[level - 1] } : null;
    public BuffModel? GetBuffModelById(int id) => Buffs.GetValueOrDefault(id);

    /// <summary>
    /// Not random: asking for 3 gives ids 9000, 9001 and 9002, and sortList is ignored, so results
    /// repeat exactly.
    /// </summary>
    public List<BuffModel> GetRandomBuffModels(int count, IReadOnlyList<int>? sortList)
    {
        OffersDrawn++;
        var list = new List<BuffModel>();
        for (int i = 0; i < count; i++) list.Add(new BuffModel { id = 9000 + i });
        return list;
    }

    /// <summary>
    /// From here on the tables are empty: single lookups give null and lists have no rows.
    /// </summary>
    public SkillStairsModel? GetSkillStairsModelById(SkillStairsType type) => null;
    public List<List<TileGenerateModel?>>? GetRoomData(RoomModel room, bool old) => null;
    public List<TerrainModel> GetAllTerrainModels() => new();
    public TerrainModel? GetTerrainTileById(int id) => null;
    public List<MosterModel> GetAllMonsterModels() => new();
    public MosterModel? GetMonsterModelById(int id) => null;
    public ChapterModel? GetChapterModelById(int index) => null;
    public List<BuffModel> GetAllBuffModel() => new();
    public List<TalentModel> GetAllTalentModels() => new();
    public StrengthModel GetStrengthInfo() => new();
    public RoomExpModel? GetRoomExpModelById(int id) => null;
}
