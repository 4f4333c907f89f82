using System.Numerics;

using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Gatefall.Game.Content.Layouts;
using Gatefall.Game.Content.Monsters;
using Gatefall.Game.Content.Terrain;
using Gatefall.Game.Data;
using Kestra;
using Model;
using Orvo.Bind;
using RoomGenerate;
using Gatefall.Game.Tests.Rooms;

namespace Gatefall.Game.Tests.Monsters;

/// <summary>
/// A fresh engine over the shipped tables and templates with a room of our own: the room manager
/// builds it from a layout map (top row first) at a chosen run level, as in play. The log, the
/// monster events and every drop are recorded; chance can be scripted.
/// </summary>
internal sealed class MonsterSession : IDisposable
{
    public const int TestChapter = 9;

    private readonly string _folder;
    private readonly MonsterLoot.DropSink _previousSink;

    public MonsterSession()
    {
        _folder = Path.Combine(Path.GetTempPath(), "gatefall-monsters-" + Guid.NewGuid().ToString("N"));
        ContentRoot = Path.Combine(_folder, "content");
        string shipped = Path.Combine(AppContext.BaseDirectory, "Resources");
        foreach (var folder in new[] { "csv", "Data" })
        {
            Directory.CreateDirectory(Path.Combine(ContentRoot, folder));
            foreach (var file in Directory.EnumerateFiles(Path.Combine(shipped, folder)))
                File.Copy(file, Path.Combine(ContentRoot, folder, Path.GetFileName(file)));
        }

        AddMissingRows(Path.Combine(ContentRoot, "csv", "MosterModel.csv"), ShooterRows);
        Host = new HeadlessHost(ContentRoot);
        EventManager.ClearAllMessageTables();
        Binder.Reset();
        GameModelManager.ClearRoomCache();
        Log.AddSink(LogLines);
        TerrainTemplates.Register();
        MonsterTemplates.Register();
        Binder.Bind<ITableReader>().To<GameModelManager>().ToSingle();
        Binder.Bind<IRoomOperation>().To<RoomGenerator>().ToSingle();
        Binder.Bind<LevelManager>().To(Levels);

        _previousSink = MonsterLoot.Sink;
        MonsterLoot.Sink = (type, count, value, position, _) => Drops.Add((type, count, value, position));
        Event<int, int>.AddEventHander((int)GameEventIDs.MONSTER_DAMAGE, (o, n) => Events.Add($"damage {o}->{n}"));
        Event<Monster>.AddEventHander((int)GameEventIDs.MONSTER_DIE, m => Events.Add("die"));
        Event<DamageLableInfo, SceneObject>.AddEventHander((int)GameEventIDs.REG_DAMAGELABLE, (info, _) => { Labels.Add(info); Events.Add($"label {info.type} {info.value}"); });
        Event<int>.AddEventHander((int)GameEventIDs.BOSS_DEMAGE, d => BossDamage.Add(d));
        Event<int>.AddEventHander((int)GameEventIDs.BOSS_HP_SHOW, hp => BossShown.Add(hp));
        Event.AddEventHander((int)GameEventIDs.ALLMONSTER_DIE, () => RoomCleared++);
    }

    /// <summary>The shooting kinds' rows, for rooms built before the shipped table has them.</summary>
    public static readonly string[] ShooterRows =
    {
        "196613,Gunner,Enemy/Gunner,300,150,60,10",
        "196614,Walking gunner,Enemy/GunnerWalker,360,150,60,10",
        "196615,Twin gunner,Enemy/TwinGunner,420,180,50,10",
        "196616,Stone thrower,Enemy/Thrower,300,80,80,10",
        "196617,Bomber,Enemy/Bomber,300,80,100,10",
        "196618,Hopper,Enemy/Hopper,480,160,60,10",
        "196619,Sniper,Enemy/Sniper,360,150,150,20",
        "196620,Bouncer,Enemy/Bouncer,420,150,60,10",
    };

    private static void AddMissingRows(string table, string[] rows)
    {
        var text = File.ReadAllText(table);
        var have = text.Split('\n').Select(l => l.Split(',')[0].Trim()).ToHashSet();
        var missing = rows.Where(r => !have.Contains(r.Split(',')[0])).ToList();
        if (missing.Count == 0) return;
        File.WriteAllText(table, text.TrimEnd('\r', '\n') + "\n" + string.Join("\n", missing));
    }

    public HeadlessHost Host { get; }
    public string ContentRoot { get; }
    public LevelManager Levels { get; } = new();
    public CaptureLogSink LogLines { get; } = new();
    public RoomManager? Room { get; private set; }

    /// <summary>Where <see cref="BuildRoom"/> puts a stand-in hero before the monsters start, if anywhere.</summary>
    public Vector3? HeroAt { get; set; }
    public TestHero? Hero { get; private set; }

    public List<(DropType Type, int Count, int Value, Vector3 Position)> Drops { get; } = new();
    public List<string> Events { get; } = new();
    public List<DamageLableInfo> Labels { get; } = new();
    public List<int> BossDamage { get; } = new();
    public List<int> BossShown { get; } = new();
    public int RoomCleared { get; private set; }

    public IEnumerable<string> Errors => LogLines.MessagesAt(LogLevel.Error);

    public IRoomOperation Generator => Binder.GetInstance<IRoomOperation>()!;

    /// <summary>Builds a room from a map at a run level and runs the frames that start its monsters.</summary>
    public RoomManager BuildRoom(int level, params string[] mapLines) => BuildRoomOf(1, level, mapLines);

    /// <summary>As <see cref="BuildRoom"/>, for a room of the given degree (-1 and -2 are boss rooms).</summary>
    public RoomManager BuildRoomOf(int degree, int level, params string[] mapLines)
    {
        var room = new RoomModel(TestChapter, degree, 1);
        RoomMaps.Write(ContentRoot, room, mapLines);

        Levels.Level = level;
        typeof(LevelManager).GetField("currentModel", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(Levels, room);
        // As the room scene makes it: built inactive, then switched on, which builds the room.
        Gatefall.Game.Content.Terrain.RoomContent.BuildRoomManager(Scenes.ActiveScene);
        Room = EngineObject.FindFirstOfType<RoomManager>()!;
        if (HeroAt is { } at) Hero = MakeHero(at);
        Host.Step();
        return Room;
    }

    public List<T> All<T>() where T : Monster =>
        Room!.monsters.OfType<T>().Where(m => EngineObject.Exists(m)).ToList();

    public T Single<T>() where T : Monster => Assert.Single(All<T>());

    /// <summary>A stand-in hero on the hero's layer that records the hits it takes; projectiles find it through a hit box like the hero's.</summary>
    public TestHero MakeHero(Vector3 position)
    {
        var obj = new SceneObject("Hero") { Layer = LayerTool.Player };
        obj.Transform.Position = position;
        var body = obj.AddComponent<CharacterController>();
        body.Radius = 0.3f;
        var hero = obj.AddComponent<TestHero>();
        hero.mCharController = body;
        var relayObj = new SceneObject("CollisionHit") { Layer = LayerTool.CollisionHit };
        relayObj.Transform.SetParent(obj.Transform, false);
        var box = relayObj.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.8f, 0f);
        box.Size = new Vector3(0.6f, 1.6f, 0.6f);
        box.IsTrigger = true;
        var relay = relayObj.AddComponent<CollisionHit>();
        relay.character = hero;
        relay.collider = box;
        hero.collisionHit = relay;
        Room!.RegPlayer(hero);
        return hero;
    }

    /// <summary>Centre of a cell on the floor of a short (unstretched) room, rows counted from the bottom.</summary>
    public static Vector3 Cell(int column, int row) => new(column + 0.5f, 0f, row + 0.5f);

    /// <summary>A room of open floor <paramref name="rows"/> high with its gate top centre and the given tiles, rows counted from the bottom.</summary>
    public static string[] Map(int rows, params (int Column, int Row, char Tile)[] tiles)
    {
        var grid = Enumerable.Range(0, rows).Select(_ => ".........".ToCharArray()).ToArray();
        grid[0][4] = 'G';
        foreach (var (c, r, t) in tiles) grid[rows - 1 - r][c] = t;
        return grid.Select(l => new string(l)).ToArray();
    }

    public static DamageInfo Hit(float damage, float critRate = 0f, DamageType type = DamageType.Normal, float power = 0f,
        Vector3 normal = default) => new() { damage = damage, critRate = critRate, type = type, power = power, normal = normal };

    public void Dispose()
    {
        MonsterLoot.Sink = _previousSink;
        MonsterDice.Source = Random.Shared;
        CombatDice.Source = Random.Shared;
        Log.RemoveSink(LogLines);
        EventManager.ClearAllMessageTables();
        GameModelManager.ClearRoomCache();
        Binder.Reset();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}

/// <summary>A hero that only takes hits: no controls, no data center, no bars.</summary>
public sealed class TestHero : Player
{
    public readonly List<float> Hits = new();
    /// <summary>Game time of each hit.</summary>
    public readonly List<float> HitTimes = new();
    public bool Dead;

    public override bool isDead => Dead;
    public override void GetDamage(SIDE side, DamageInfo damage)
    {
        Hits.Add(damage.damage + damage.critValue);
        HitTimes.Add(Gatefall.Engine.Time.GameTime);
    }
    protected override void OnCreated() { }
    protected override void OnEnabled() { }
    protected override void OnDisabled() { }
    protected override void OnStart() { }
    protected override void OnUpdate() { }
}

/// <summary>Chance on a script: each integer draw and each unit draw takes the next value given.</summary>
internal sealed class ScriptedDice : Random
{
    private readonly Queue<int> _ints;
    private readonly Queue<double> _units;

    public ScriptedDice(IEnumerable<int>? ints = null, IEnumerable<double>? units = null)
    {
        _ints = new Queue<int>(ints ?? Array.Empty<int>());
        _units = new Queue<double>(units ?? Array.Empty<double>());
    }

    public override int Next(int minValue, int maxValue) => _ints.Count > 0 ? _ints.Dequeue() : minValue;
    public override double NextDouble() => _units.Count > 0 ? _units.Dequeue() : 0.5;
}
