using Gatefall.Engine;
using Kestra;
using Orvo.Bind;

/// <summary>
/// Starts the game. Lives in the start-up scene and runs its start-up sequence once, when created: keeps
/// the process-wide objects across scene changes, binds the core services, injects itself, subscribes to
/// scene loads and switches to the home scene. Afterwards it sets up the views of every loaded scene.
/// </summary>
public sealed class GameManager : Mono
{
    /// <summary>Objects that survive every later scene change; usually this object and its siblings.</summary>
    public List<SceneObject>? dontDestroyObject = new();

    // The sequence runs once per engine session, even if the start-up scene were loaded again.
    private static EngineRuntime? _startedIn;

    private Action<Scene>? _onSceneLoaded;

    /// <summary>The route taken after the latest scene load.</summary>
    public SceneRoute LastRoute { get; private set; }

    protected override void OnCreated()
    {
        if (ReferenceEquals(_startedIn, EngineRuntime.Current))
        {
            Log.Warning("GameManager: the start-up sequence already ran; this copy does nothing.");
            return;
        }
        _startedIn = EngineRuntime.Current;

        SetDontDestroyObject();
        Bind();
        Binder.InjectObj(this);
        _onSceneLoaded = OnSceneLoaded;
        Scenes.SceneLoaded += _onSceneLoaded;
        LoadTo(SceneNames.Home);
    }

    /// <summary>
    /// The core bindings, each the unnamed entry and shared once made. The table reader, the room
    /// generator and the level manager are bound here as each of them joins the game.
    /// </summary>
    public void Bind()
    {
    }

    public void SetDontDestroyObject()
    {
        if (dontDestroyObject is null) return;
        foreach (var obj in dontDestroyObject)
            if (EngineObject.Exists(obj)) EngineObject.DontDestroyOnLoad(obj);
    }

    /// <summary>After every scene load: the view stack actions of the routing table.</summary>
    public void OnSceneLoaded(Scene scene)
    {
        LastRoute = SceneRouting.RouteFor(scene.Name);
    }

    /// <summary>Announces the change on the bus (the pool takes its objects back), then loads without a transition.</summary>
    private static void LoadTo(string sceneName)
    {
        Event<string>.Post((int)GameEventIDs.SCENELOADEDBEFORE, sceneName);
        Scenes.LoadScene(sceneName);
    }
}
