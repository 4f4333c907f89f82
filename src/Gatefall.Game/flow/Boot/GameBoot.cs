using Gatefall.Engine;
using Gatefall.Game.Content;
using Gatefall.Game.Content.Monsters;
using Gatefall.Game.Content.Terrain;

/// <summary>
/// The game's entry: registers its scenes and loads the start-up scene, which takes it from there. The
/// desktop program calls <see cref="Start"/> once before running frames; tests call it on a fresh host.
/// </summary>
public static class GameBoot
{
    public const string GameManagerObject = "GameManager";
    public const string AppManagerObject = "AppManager";
    public const string CacheManagerObject = "CacheManager";

    /// <summary>Registers the layers, scenes and templates, then loads the start-up scene at the end of the next frame.</summary>
    public static void Start()
    {
        LayerTool.RegisterLayers();
        RegisterScenes();
        Scenes.LoadScene(SceneNames.Startup);
    }

    /// <summary>
    /// The start-up scene and the game's own scenes and templates. The HUD comes after the flow (it adds
    /// to the room scene the flow registers); the bullet before the hero (the data center takes it by path).
    /// </summary>
    public static void RegisterScenes()
    {
        Scenes.Register(SceneNames.Startup, BuildStartupScene);
        FlowContent.Register();
        HudContent.Register();
        RoomContent.Register();
        ProjectileContent.Register();
        HeroContent.Register();
        BuffContent.Register();
        Gatefall.Game.Content.Stations.StationContent.Register();
        MonsterTemplates.Register();
        if (!RoomScene.Parts.Contains(HeroContent.BuildRoomParts)) RoomScene.Parts.Add(HeroContent.BuildRoomParts);
        GameWiring.Install();
    }

    /// <summary>
    /// The start-up scene: the game manager, the app manager and the run's data center, each on its own
    /// object, all kept across scene changes. The manager is built inactive so its list is filled before it starts.
    /// </summary>
    private static void BuildStartupScene(Scene scene)
    {
        var app = new SceneObject(AppManagerObject);
        app.AddComponent<AppManager>();

        var game = new SceneObject(GameManagerObject);
        game.SetActive(false);
        var manager = game.AddComponent<GameManager>();
        manager.dontDestroyObject = new List<SceneObject> { game, app };
        game.SetActive(true);

        // After the manager: the data center reads the tables the manager has bound, the home pages the icons it registered.
        manager.dontDestroyObject.Add(HeroContent.CreateDataCenter().SceneObject);
        var cache = new SceneObject(CacheManagerObject).AddComponent<CacheManager>();
        cache.homeTabPages = Gatefall.Game.Content.Home.HomePageTemplates.LoadAll();
        EngineObject.DontDestroyOnLoad(cache.SceneObject);
    }
}
