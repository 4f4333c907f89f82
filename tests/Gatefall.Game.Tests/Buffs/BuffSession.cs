/*
 * Sets up and tears down the game's static state around one skill test. The constructor clears
 * what an earlier session may have left, points storage at a temporary folder, binds the tables,
 * registers the templates and the room scene, then creates the data center and enters the first
 * room. Tests then act through the properties and advance time with Host. Hooks, events, dialogs
 * and bindings are static, so two sessions must not be alive at once, and Dispose has to run
 * before the next one starts.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Gatefall.Engine.Storage;
using Gatefall.Game.Content;
using Gatefall.Game.Content.Icons;
using RoomGenerate;
using Gatefall.Game.Data;
using Kestra;
using Model;
using Orvo.Bind;

namespace Gatefall.Game.Tests.Buffs;

/// <summary>
/// A run in a room for the skill tests: a fresh engine over the shipped tables, the data center with
/// the real hero, weapon and bullet, the real skill templates, and the skill notices and log lines
/// written meanwhile.
/// </summary>
internal sealed class BuffSession : IDisposable
{
    /// <summary>A frame step that adds up exactly (sixteenths) and stays under the engine's longest frame.</summary>
    public const float Tick = 1f / 16f;
    /// <summary>
    /// Carries a fresh Guid, so saved data of one session cannot show up in another.
    /// </summary>
    private readonly string _folder;
    private readonly KeyValueStore _prefs;
    /// <summary>
    /// The room's monsters as CombatHooks sees them: the hook returns this very list, so a monster
    /// added later is found without setting the hook again.
    /// </summary>
    private readonly List<Component> _monsters = new();

    /// <summary>
    /// Without the choice dialog its template stays unregistered, which lets a test see a failed
    /// opening. Talent levels are the raw text of the saved talent file; null leaves the file out.
    /// </summary>
    public BuffSession(bool withChoiceDialog = true, string? talentLevels = null, bool withHud = false)
    {
        _folder = Path.Combine(Path.GetTempPath(), "gatefall-buffs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        // Written before the data center is created, so the saved levels are in place when the run
        // starts.
        if (talentLevels is not null) File.WriteAllText(Path.Combine(_folder, "talentData.txt"), talentLevels);
        Host = new HeadlessHost(Path.Combine(AppContext.BaseDirectory, "Resources"));
        EventManager.ClearAllMessageTables();
        Binder.Reset();
        DialogController.Reset();
        CombatHooks.Reset();
        GameModelManager.HeldBuffSource = null;
        PlayerFlyItem.UseBuff = null;
        DataFolder.Override(_folder);
        _prefs = new KeyValueStore(Path.Combine(_folder, Prefs.FileName));
        Prefs.Use(_prefs);
        Log.AddSink(LogLines);
        LayerTool.RegisterLayers();
        // Must follow Binder.Reset, which would drop it, and come before the icons are registered,
        // since Tables resolves through this binding.
        Binder.Bind<ITableReader>().To<GameModelManager>().ToSingle();
        BuffManager.SkillTip = Tips.Add;
        CombatHooks.RoomMonsters = () => _monsters;

        HeroContent.Register();
        ProjectileContent.Register();
        RingTemplates.Register();
        BuffEffectTemplates.Register();
        if (withChoiceDialog) BuffSelectTemplate.Register();
        GameIcons.RegisterAll(Tables);
        HudContent.RegisterTemplates();
        // The builder is kept and run at each load of the room, so every room gets its own manager
        // and, if asked for, its own HUD.
        Scenes.Register(SceneNames.RoomScene, scene =>
        {
            if (withHud)
            {
                Ui.Canvas(RoomScene.HudRootName, 20);
                HudTemplate.Build(scene);
            }
            new SceneObject("RoomManager").AddComponent<RoomManager>();
        });

        Center = HeroContent.CreateDataCenter();
        EnterRoom();
    }

    public HeadlessHost Host { get; }
    public DataCenter Center { get; }
    public CaptureLogSink LogLines { get; } = new();
    public List<string> Tips { get; } = new();
    public ITableReader Tables => Binder.GetInstance<ITableReader>()!;
    public BuffManager Buffs => Center.buffManager;
    /// <summary>
    /// Looked up at each read, so it gives the current player after a room change where a saved
    /// reference would be stale.
    /// </summary>
    public Player Hero => CombatHooks.GetPlayer()!;
    public ShooterContainer Weapon => Hero.Shooter!;
    public PlayerData Run => Center.playerData!;
    public PlayerData Base => Center.playerDataBase;

    /// <summary>Leaves the current room (the pool takes its objects back) and enters a new one.</summary>
    public void EnterRoom()
    {
        // Cleared first so that monsters of the old room are no longer targets in the new one; the
        // event has to go out while the old scene still stands.
        _monsters.Clear();
        Event<string>.Post((int)GameEventIDs.SCENELOADEDBEFORE, SceneNames.RoomScene);
        Scenes.LoadScene(SceneNames.RoomScene);
        Host.StepFrames(2);
        GameHUD.Instance?.Init();
    }

    /// <summary>A monster of the room with the given health, standing at <paramref name="at"/>.</summary>
    public Monster Monster(Vector3 at, int hp = 1000)
    {
        var obj = new SceneObject("Monster") { Layer = LayerTool.Monster };
        obj.Transform.Position = at;
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.8f, 1.2f, 0.8f);
        // The centre is half the height, so the box reaches from the given position up to 1.2
        // above it: the position is the monster's feet.
        collider.Center = new Vector3(0f, 0.6f, 0f);
        var monster = obj.AddComponent<Monster>();
        monster.monsterData.hp = hp;
        monster.monsterData.maxHP = hp;
        _monsters.Add(monster);
        return monster;
    }

    public BuffModel Row(int id) => Tables.GetBuffModelById(id)!;

    public IEnumerable<string> Errors => LogLines.MessagesAt(LogLevel.Error);

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        BuffManager.SkillTip = BuffManager.ToHud;
        PlayerFlyItem.UseBuff = null;
        CombatHooks.Reset();
        DialogController.Reset();
        GameModelManager.HeldBuffSource = null;
        // The store is taken out of use before it is disposed, and disposed before its folder is
        // deleted.
        Prefs.Use(null);
        _prefs.Dispose();
        DataFolder.Override(null);
        EventManager.ClearAllMessageTables();
        Binder.Reset();
        // A folder that cannot be removed because of an IOException is left behind and does not
        // fail the test.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
