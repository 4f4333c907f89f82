using Gatefall.Engine;
using Gatefall.Game.Content;
using Gatefall.Game.Content.Monsters;
using Gatefall.Game.Content.Sounds;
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

    /// <summary>Whether the home screen is up and takes input: its scene is in, its controller set up, no load under way.</summary>
    public static bool HomeIsUp =>
        Scenes.ActiveScene.Name == SceneNames.Home
        && EngineObject.FindFirstOfType<HomeController>() is { IsInitialized: true }
        && !ScenesController.Ins.IsSceneLoading;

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
        SoundContent.Register();
        if (!RoomScene.Parts.Contains(HeroContent.BuildRoomParts)) RoomScene.Parts.Add(HeroContent.BuildRoomParts);
        GameWiring.Install();
    }

    /// <summary>
    /// The start-up scene: the game manager, the app manager, the run's data center and the audio manager, each on its own
    /// object, all kept across scene changes. The manager is built inactive so its list is filled before it starts.
    /// </summary>
    private static void BuildStartupScene(Scene scene)
    {
        var app = new SceneObject(AppManagerObject);
        app.AddComponent<AppManager>();

        var game = new SceneObject(GameManagerObject);
        game.SetActive(false);
        var manager = game.AddComponent<GameManager>();
        var audio = SoundContent.CreateAudioManager();
        manager.dontDestroyObject = new List<SceneObject> { game, app, audio.SceneObject };
        game.SetActive(true);

        // After the manager: the data center reads the tables the manager has bound, the home pages the icons it registered.
        manager.dontDestroyObject.Add(HeroContent.CreateDataCenter().SceneObject);
        // The home pages' templates are built when first needed (the battle page's with the home screen,
        // the others just after it is shown), not here: they would hold up the first frame.
        var cache = new SceneObject(CacheManagerObject).AddComponent<CacheManager>();
        EngineObject.DontDestroyOnLoad(cache.SceneObject);
    }
}
