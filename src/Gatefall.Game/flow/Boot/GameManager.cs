using Gatefall.Engine;
using Gatefall.Game.Content.Icons;
using Gatefall.Game.Data;
using Kestra;
using Orvo.Bind;
using RoomGenerate;

/// <summary>
/// Starts the game. Lives in the start-up scene and runs its start-up sequence once, when created: keeps
/// the process-wide objects across scene changes, binds the core services, injects itself, loads the
/// chapter progress, subscribes to scene loads, switches to the home scene and starts the stamina clock.
/// Afterwards it sets up the views of every loaded scene.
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
        LoadChapterData();
        CheckGameData();
        StartRoutine(CheckGameDataOnceHomeIsShown());
        RegisterIcons();
        _onSceneLoaded = OnSceneLoaded;
        SceneController.OnSceneLoaded += _onSceneLoaded;
        SceneController.LoadTo(SceneNames.Home, SceneController.SwitchType.None, null);
        StrengthController.Instance.Init();
    }

    /// <summary>The core bindings, each the unnamed entry, made once on first lookup and then shared.</summary>
    public void Bind()
    {
        BindShared<ITableReader, GameModelManager>();
        BindShared<IRoomOperation, RoomGenerator>();
        BindShared<LevelManager, LevelManager>();
    }

    /// <summary>A key some content already bound keeps its binding, so the shared object is never replaced.</summary>
    private static void BindShared<TKey, TImplementation>() where TImplementation : TKey
    {
        if (Binder.GetBind<TKey>() is null) Binder.Bind<TKey>().To<TImplementation>().ToSingle();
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
        ViewRouting.Apply(LastRoute);
    }

    /// <summary>Whether the tables hold what a run needs; the home screen refuses play when they do not.</summary>
    private static void CheckGameData()
    {
        var tables = Binder.GetInstance<ITableReader>();
        if (tables is not null) GameDataCheck.RunLater(tables);
    }

    /// <summary>
    /// The data check reads every table a run needs: it waits until the home screen has been shown, so
    /// the first frame does not wait for it. Pressing play before then runs it at once.
    /// </summary>
    private static System.Collections.IEnumerator CheckGameDataOnceHomeIsShown()
    {
        yield return new WaitUntil(() => GameBoot.HomeIsUp);
        yield return null; // the frame that first shows the home screen
        yield return null;
        GameDataCheck.RunPending();
    }

    /// <summary>The skill and talent icons at the paths the tables name.</summary>
    private static void RegisterIcons()
    {
        var tables = Binder.GetInstance<ITableReader>();
        if (tables is null) return;
        try
        {
            GameIcons.RegisterAll(tables);
        }
        catch (Exception e)
        {
            Log.Error($"GameManager: the icons could not be registered; pictures may be missing. {e.Message}");
        }
    }

    /// <summary>
    /// Progress numbers and the chapter list. A broken chapters document is logged by the reader; the
    /// game still reaches the home screen (with no chapters) rather than stopping on a blank window.
    /// </summary>
    private static void LoadChapterData()
    {
        try
        {
            GameData.Init();
        }
        catch (Exception e)
        {
            Log.Error($"GameManager: the chapter data could not be loaded; starting without chapters. {e.Message}");
        }
    }
}
