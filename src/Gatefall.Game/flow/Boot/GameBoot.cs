using Gatefall.Engine;
using Gatefall.Game.Content;
using Gatefall.Game.Content.Terrain;

/// <summary>
/// The game's entry: registers its scenes and loads the start-up scene, which takes it from there. The
/// desktop program calls <see cref="Start"/> once before running frames; tests call it on a fresh host.
/// </summary>
public static class GameBoot
{
    public const string GameManagerObject = "GameManager";
    public const string AppManagerObject = "AppManager";

    /// <summary>Registers the layers, scenes and templates, then loads the start-up scene at the end of the next frame.</summary>
    public static void Start()
    {
        LayerTool.RegisterLayers();
        RegisterScenes();
        Scenes.LoadScene(SceneNames.Startup);
    }

    /// <summary>The start-up scene and the game's own scenes and templates.</summary>
    public static void RegisterScenes()
    {
        Scenes.Register(SceneNames.Startup, BuildStartupScene);
        FlowContent.Register();
        RoomContent.Register();
    }

    /// <summary>
    /// The start-up scene: the game manager and the app manager, each on its own object, both kept across
    /// scene changes. The objects are built inactive so the manager's list is filled before it starts.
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
    }
}
