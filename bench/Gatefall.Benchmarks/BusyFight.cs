using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.Storage;
using Gatefall.Game.Content;
using Gatefall.Game.Content.Layouts;
using Gatefall.Game.Content.Monsters;
using Gatefall.Game.Content.Terrain;
using Gatefall.Game.Data;
using Kestra;
using Model;
using Orvo.Bind;
using RoomGenerate;

namespace Gatefall.Benchmarks;

/// <summary>
/// A room in the middle of a hard fight, built from the shipped tables and templates: the real hero
/// standing and firing its real bullets at eighteen monsters of every contact kind (chasers, splitters,
/// dashers, roamers, boxes) that chase it, bump into each other and strike; HP bars over every one of
/// them, a number popping for every hit, and a scatter of coins on the floor waiting for the room to
/// be cleared. Nobody dies: the monsters and the hero are given health that lasts, so every frame
/// looks like the one before.
/// </summary>
public sealed class BusyFight : IDisposable
{
    public const int Chapter = 9;

    /// <summary>Top row first; the hero comes in near the bottom.</summary>
    public static readonly string[] Map =
    {
        "....G....",
        ".........",
        ".c.d.c.d.",
        ".........",
        "..r.p.r..",
        ".........",
        ".c.x.x.c.",
        ".........",
        "..p.d.p..",
        ".........",
        "r.c...c.r",
        ".........",
        ".........",
        ".........",
        ".........",
    };

    private readonly string _folder;
    private readonly KeyValueStore _prefs;

    /// <param name="map">The room to fight in (top row first); <see cref="Map"/> when none.</param>
    /// <param name="makeHost">Makes the engine over the prepared content folder; a fresh headless host when none
    /// (a window benchmark passes one that hands back the window's host).</param>
    public BusyFight(bool quiet = true, string[]? map = null, Func<string, HeadlessHost>? makeHost = null)
    {
        if (quiet) Log.SetSinks();
        _folder = Path.Combine(Path.GetTempPath(), "gatefall-busyfight-" + Guid.NewGuid().ToString("N"));
        string content = Path.Combine(_folder, "content");
        string shipped = Path.Combine(AppContext.BaseDirectory, "Resources");
        foreach (var folder in new[] { "csv", "Data" })
        {
            Directory.CreateDirectory(Path.Combine(content, folder));
            foreach (var file in Directory.EnumerateFiles(Path.Combine(shipped, folder)))
                File.Copy(file, Path.Combine(content, folder, Path.GetFileName(file)));
        }
        var room = new RoomModel(Chapter, 1, 1);
        string layout = Path.Combine(content, RoomLayoutPath.For(room) + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(layout)!);
        File.WriteAllText(layout, RoomLayoutWriter.Write(LayoutMap.Parse(string.Join("\n", map ?? Map), out _)));

        DataFolder.Override(Path.Combine(_folder, "user"));
        _prefs = new KeyValueStore(Path.Combine(_folder, "user", "prefs.json"));
        Prefs.Use(_prefs);

        Host = makeHost is null ? new HeadlessHost(content) : makeHost(content);
        Host.Input.ScreenWidth = 540;
        Host.Input.ScreenHeight = 960;
        EventManager.ClearAllMessageTables();
        Binder.Reset();
        GameModelManager.ClearRoomCache();
        CombatHooks.Reset();
        TerrainTemplates.Register();
        MonsterTemplates.Register();
        HeroContent.Register();
        ProjectileContent.Register();
        HudContent.RegisterTemplates();
        Binder.Bind<ITableReader>().To<GameModelManager>().ToSingle();
        Binder.Bind<IRoomOperation>().To<RoomGenerator>().ToSingle();
        var levels = new LevelManager { Level = 1 };
        typeof(LevelManager).GetField("currentModel", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .SetValue(levels, room);
        Binder.Bind<LevelManager>().To(levels);
        MonsterLoot.Sink = MonsterLoot.ToDataCenter;

        var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(4.5f, 16f, 3f);
        eye.Transform.EulerAngles = new Vector3(62f, 0f, 0f);
        eye.AddComponent<Camera>().FieldOfView = 40f;
        foreach (var path in new[] { HudContent.HpViewPath, HudContent.DamageViewPath })
            EngineObject.Instantiate(Assets.LoadTemplate(path)!).SetActive(true);

        var center = new SceneObject("DataCenter").AddComponent<DataCenter>();
        HeroContent.Equip(center);
        center.bullet = Assets.LoadTemplate(ProjectileContent.HeroBulletPath);
        center.Initialize();
        RoomContent.BuildRoomManager(Scenes.ActiveScene);
        Room = EngineObject.FindFirstOfType<RoomManager>()!;
        CombatHooks.RoomMonsters = () => Room.monsters;
        CombatHooks.SpawnPoint = () => RoomContent.SpawnPoint;
        Host.Step(); // the room manager announces the room; the data center brings the hero in
        Hero = CombatHooks.GetPlayer()!;
        Room.RegPlayer(Hero);
        Host.Step();
        Event.Post((int)GameEventIDs.TRANSITION_END);
        Host.StepFrames(3);
        Harden();
        for (int i = 0; i < 3; i++)
            center.DropItem(DropType.DropCoin, 4, 10, new Vector3(1.5f + 3f * i, 0.5f, 9f), false);
    }

    public HeadlessHost Host { get; }
    public RoomManager Room { get; }
    public Player Hero { get; }

    /// <summary>Monsters that outlast any fight and strike for nothing: hits, labels and flashes go on, nobody dies.</summary>
    public void Harden()
    {
        foreach (var m in Room.monsters)
        {
            if (m is not Monster monster || !EngineObject.Exists(monster)) continue;
            monster.monsterData.atk = 0;
            monster.monsterData.maxHP = 1_000_000_000;
            monster.hp = 1_000_000_000;
        }
    }

    public int LivingMonsters
    {
        get
        {
            int n = 0;
            foreach (var m in Room.monsters)
                if (m is Monster monster && EngineObject.Exists(monster) && !monster.isDead) n++;
            return n;
        }
    }

    public void Dispose()
    {
        CombatHooks.Reset();
        Prefs.Use(null);
        _prefs.Dispose();
        DataFolder.Override(null);
        Binder.Reset();
        EventManager.ClearAllMessageTables();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
