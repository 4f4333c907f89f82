/*
 * Builds a small fight in which bullets, pickups and the HUD can be tested without the whole game.
 * The constructor writes its tables, opens a headless host on them, clears the static state that
 * fights share and then registers bindings and templates. Tests add monsters, walls and bullets
 * through the helpers, or call Run for a hero with a data center and HUD, and step the Host to let
 * time pass. Since hooks, dice, preferences and bindings are static, Dispose must put them back,
 * and two sessions must not be alive at once.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Gatefall.Engine.Storage;
using Gatefall.Engine.UI;
using Gatefall.Game.Content;
using Gatefall.Game.Data;
using Kestra;
using Orvo.Bind;

namespace Gatefall.Game.Tests.Projectiles;

/// <summary>
/// A fresh fight for one test: a new headless engine over its own tables (an experience curve and
/// room rewards), the real bullet, pickup and overlay templates, the room's monster list, a private
/// preferences store, seeded chance and the log lines written meanwhile.
/// </summary>
internal sealed class CombatSession : IDisposable
{
    private readonly string _folder;
    private readonly KeyValueStore _store;

    /// <summary>
    /// Each part between bars becomes one row of level and needed experience, so the default 1,40
    /// asks 40 at level 1. A test can pass other rows to move the thresholds.
    /// </summary>
    public CombatSession(string expRows = "1,40|2,60|3,80|4,100|5,130|6,160|7,200|8,240|9,300|10,400|11,500")
    {
        _folder = Path.Combine(Path.GetTempPath(), "gatefall-combat-" + Guid.NewGuid().ToString("N"));
        var content = Path.Combine(_folder, "content");
        // The tables are on disk before the host is built over their folder, so it never starts on
        // an empty one.
        TableFiles.Write(content, "ExpModel", "level,needExp", expRows.Split('|'));
        TableFiles.Write(content, "RoomExpModel", "id,exp", "0,0", "1,35", "2,40");
        Host = new HeadlessHost(content);
        // Clears subscriptions, bindings and hooks a previous fight may have left. It has to
        // precede the bindings and registrations below, which the resets would otherwise wipe, and
        // handlers a test adds must come after this constructor.
        EventManager.ClearAllMessageTables();
        Binder.Reset();
        GameModelManager.ClearRoomCache();
        CombatHooks.Reset();
        DialogController.Reset();
        PlayerFlyItem.UseBuff = null;
        // A fixed seed makes the rolls repeat from run to run, so a failing test fails again in
        // the same way.
        CombatDice.Source = new Random(12345);
        DataFolder.Override(Path.Combine(_folder, "user"));
        _store = new KeyValueStore(Path.Combine(_folder, "user", Prefs.FileName));
        Prefs.Use(_store);
        Log.AddSink(LogLines);
        Binder.Bind<ITableReader>().To<GameModelManager>().ToSingle();
        Binder.Bind<LevelManager>().To<LevelManager>().ToSingle();
        ProjectileContent.Register();
        HudContent.RegisterTemplates();
        // The hook returns the list itself, so monsters added later are seen without setting it
        // again.
        CombatHooks.RoomMonsters = () => Monsters;
    }

    public HeadlessHost Host { get; }
    public CaptureLogSink LogLines { get; } = new();
    public List<CharacterBase> Monsters { get; } = new();

    public IEnumerable<string> Errors => LogLines.MessagesAt(LogLevel.Error);

    /// <summary>A monster of the room at <paramref name="position"/> (feet), with a hit box 0.8 wide and 1.4 tall.</summary>
    public Fighter Monster(Vector3 position, string name = "Monster")
    {
        var fighter = Fighter.Make(name, SIDE.MONSTER, position);
        Monsters.Add(fighter);
        return fighter;
    }

    public static BoxCollider Wall(Vector3 center, Vector3 size)
    {
        var wall = new SceneObject("Wall") { Layer = LayerTool.TerrainWall };
        wall.Transform.Position = center;
        var box = wall.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A hero bullet from the pool, carrying <paramref name="types"/>, fired from <paramref name="from"/> along <paramref name="direction"/>.</summary>
    public PlayerFlyItem Fire(Vector3 from, Vector3 direction, float damage, List<BulletType> types, SceneObject? source = null)
    {
        // Takes the bullet from the pool by name; the pool's counts for that same name and type
        // are what Pooled reports. The types are set before the move starts, because a bullet can
        // already strike something inside StartMove.
        var obj = PoolManager.Instance.GetGameObject("HeroBullet", null, Prefab_Type.FlyItem, DestroyType.DestroyOnSceneLoad)!;
        var bullet = obj.GetComponent<PlayerFlyItem>()!;
        bullet.SetBulletTypes(types);
        // Only the flight direction is normalised. The target point is the origin plus the
        // direction as given, so a longer vector puts it further away.
        bullet.StartMove(from, Vector3.Normalize(direction), from + direction, new DamageInfo { damage = damage, source = source });
        return bullet;
    }

    /// <summary>The run's data center, its hero at <paramref name="heroAt"/>, a stick and the HUD over a bar 800 wide, initialised.</summary>
    public RunRig Run(Vector3 heroAt = default, int maxLevel = 10)
    {
        // The level cap is set before Initialize, so the center starts up with the cap already in
        // place.
        var center = new SceneObject("DataCenter").AddComponent<DataCenter>();
        center.maxLevelInGame = maxLevel;
        center.Initialize();
        var hero = new SceneObject("Hero") { Layer = LayerTool.Player }.AddComponent<Player>();
        hero.Transform.Position = heroAt;
        // Maximum health comes first, then the reset, so that the hero starts with the new maximum
        // of 100 to fill up to.
        hero.playerData[PropType.MaxHp] = 100f;
        hero.playerData.ResetHP();
        center.playerData = hero.playerData;
        CombatHooks.SetPlayer(hero);

        var canvas = new SceneObject("Overlay");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var stick = Node(canvas, "Stick", Vector2.Zero).AddComponent<VirtualJoystick>();
        var hudObj = Node(canvas, "HUD", Vector2.Zero);
        var hud = hudObj.AddComponent<GameHUD>();
        hud.progressSizeImage = Node(hudObj, "Size", new Vector2(800f, 30f)).AddComponent<Image>();
        hud.progress = Node(hudObj, "Fill", new Vector2(0f, 30f)).AddComponent<Image>();
        hud.levelText = Node(hudObj, "Level", Vector2.Zero).AddComponent<Text>();
        hud.coinText = Node(hudObj, "Coins", Vector2.Zero).AddComponent<Text>();
        // Every widget and the stick are assigned before Init, so the HUD initialises with all its
        // references present.
        hud.joystick = stick;
        hud.Init();
        return new RunRig(center, hero, hud, stick);
    }

    private static SceneObject Node(SceneObject parent, string name, Vector2 size)
    {
        var obj = new SceneObject(name);
        var rect = obj.AddComponent<RectTransform>();
        // With false the node keeps its local values under the parent instead of being adjusted to
        // hold its world position.
        obj.Transform.SetParent(parent.Transform, false);
        rect.SizeDelta = size;
        return obj;
    }

    public (int Parked, int InUse) Pooled(string name, Prefab_Type type) => PoolManager.Instance.CountOf(PoolManager.GetPrefabPath(name, type));

    public void Dispose()
    {
        // Undoes the constructor's static changes. The preferences let go of the store before it
        // is disposed, and the folder is deleted last, after the store inside it has been
        // disposed. An IOException there is ignored so that a file still held does not fail a test
        // that passed.
        Log.RemoveSink(LogLines);
        CombatHooks.Reset();
        PlayerFlyItem.UseBuff = null;
        CombatDice.Source = Random.Shared;
        Prefs.Use(null);
        _store.Dispose();
        DataFolder.Override(null);
        GameModelManager.ClearRoomCache();
        EventManager.ClearAllMessageTables();
        Binder.Reset();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}

internal sealed record RunRig(DataCenter Center, Player Hero, GameHUD Hud, VirtualJoystick Stick)
{
    public float FillWidth => Hud.progress!.RectTransform.SizeDelta.X;
    public string LevelLabel => Hud.levelText!.Content;
}
