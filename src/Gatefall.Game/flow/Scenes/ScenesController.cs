using System.Collections;
using Gatefall.Engine;
using Kestra;

/// <summary>
/// The full scene loader: covers the screen, closes the dialogs, loads the target scene over frames,
/// waits for its controller, hands it the context and uncovers the screen. Lives for the whole process.
/// </summary>
public sealed class ScenesController : SingletonMono<ScenesController>
{
    /// <summary>Cover used between a run and the home screen.</summary>
    public const string CloudTransitionPath = "Transitions/CloudTransition";
    /// <summary>Cover used between two rooms of a run.</summary>
    public const string FlashTransitionPath = "Transitions/Flash";
    public const string LoadingPanelPath = "Transitions/LoadingPanel";

    /// <summary>The device's back key; on the desktop, Escape.</summary>
    public const string BackKey = "Escape";

    /// <summary>How long a loaded scene may take to show its controller before the change is given up.</summary>
    public const float ControllerWaitLimit = 10f;

    // Real time: a dialog that stops the game's clock (the start-of-run skill choice) must never hold the cover.
    private static readonly WaitRealSeconds EnterDelay = new(0.1f);
    private static readonly WaitRealSeconds HideDelay = new(0.2f);

    public SceneObject? cloudTransitionPrafab;
    public SceneObject? flashTransitionPrefab;
    public SceneObject? loadingPrefab;

    private Transition? transition;
    private LoadingPanel? loadingPanel;
    private BaseController? currentController;
    private int loadingRefCount;

    public bool IsSceneLoading { get; set; }

    public Transition? CurrentTransition => transition;
    public int LoadingRefCount => loadingRefCount;

    /// <summary>The loader, made on first use.</summary>
    public static ScenesController Ins => Instance;

    /// <summary>
    /// Whether a scene change is under way or a cover is still on screen (a hiding cover outlives the
    /// change by its fade). False when no loader exists yet.
    /// </summary>
    public static bool IsScreenCovered =>
        Current is { } loader && (loader.IsSceneLoading || loader.SceneObject.GetComponentInChildren<Transition>() is not null);

    public void LoadScene(SceneContext context, bool hasTransition, bool inThisLevel, bool isShowToolDesc)
    {
        if (IsSceneLoading) return;
        bool sameScene = string.Equals(Scenes.ActiveScene.Name, context.BuildName, StringComparison.Ordinal);
        IsSceneLoading = true;
        var cover = ChooseCover(context.BuildName);

        if (sameScene && !inThisLevel)
        {
            loadingRefCount = 0;
            if (!hasTransition)
            {
                DialogController.Clear();
                StartRoutine(EnterScene(context, false), "scene-enter");
            }
            else
            {
                ShowLeaves(cover, isShowToolDesc, null, () =>
                {
                    DialogController.Clear();
                    StartRoutine(EnterScene(context, true), "scene-enter");
                });
            }
            return;
        }

        if (!hasTransition)
        {
            DisposeCurrentController();
            StartRoutine(LoadSceneRoutine(context, false), "scene-load");
        }
        else
        {
            ShowLeaves(cover, isShowToolDesc, null, () =>
            {
                DisposeCurrentController();
                StartRoutine(LoadSceneRoutine(context, true), "scene-load");
            });
        }
    }

    /// <summary>
    /// The one reader of the back key in the game: it goes to the current scene's controller, and waits
    /// out a change in progress (the scene it was meant for is on its way out).
    /// </summary>
    protected override void OnUpdate()
    {
        if ((Input.GetKeyDown(BackKey) || Input.GetKeyDown(GamepadKeys.B)) && !IsSceneLoading) SceneHelper.OnEscape();
    }

    public void ShowLeaves(bool showToolDesc, string? sceneName, Action? callback)
        => ShowLeaves(cloudTransitionPrafab ?? LoadCover(CloudTransitionPath), showToolDesc, sceneName, callback);

    public void HideLeaves(Action? callback)
    {
        var shown = transition;
        void Finish()
        {
            IsSceneLoading = false;
            transition = null;
            callback?.Invoke();
        }
        if (!EngineObject.Exists(shown))
        {
            Finish();
            return;
        }
        shown!.SetState(false, false);
        shown.Hide(Finish);
    }

    /// <summary>Covers the screen, calls back once covered, and uncovers it a little later.</summary>
    public void LeafTransition(Action? callback)
    {
        ShowLeaves(false, null, () =>
        {
            callback?.Invoke();
            Timer.ScheduleRealtime(HideDelay.Seconds, () => HideLeaves(null), this);
        });
    }

    public void ShowLoadingPanel()
    {
        if (!EngineObject.Exists(loadingPanel))
        {
            var template = loadingPrefab ?? Assets.LoadTemplate(LoadingPanelPath);
            if (template is null)
            {
                Log.Warning($"ScenesController: no loading panel template at {LoadingPanelPath}.");
                return;
            }
            var made = EngineObject.Instantiate(template, Transform);
            loadingPanel = made.GetComponent<LoadingPanel>();
            if (loadingPanel is null)
            {
                Log.Warning("ScenesController: the loading panel template has no LoadingPanel component.");
                EngineObject.Destroy(made);
                return;
            }
        }
        else
        {
            loadingPanel!.SceneObject.SetActive(true);
        }
        loadingRefCount++;
        loadingPanel.Restart();
    }

    public void HideLoadingPanel()
    {
        loadingRefCount--;
        if (loadingRefCount <= 0 && EngineObject.Exists(loadingPanel)) loadingPanel!.SceneObject.SetActive(false);
    }

    public bool IsLoading() => EngineObject.Exists(loadingPanel) && loadingPanel!.SceneObject.ActiveInHierarchy;

    public BaseController? GetSceneController() => EngineObject.Exists(currentController) ? currentController : null;

    public void ChangeSceneController(BaseController controller) => currentController = controller;

    private void ShowLeaves(SceneObject? template, bool showToolDesc, string? sceneName, Action? callback)
    {
        if (template is null)
        {
            Log.Warning("ScenesController: no transition template; changing scenes without a cover.");
            callback?.Invoke();
            return;
        }
        var made = EngineObject.Instantiate(template, Transform);
        var cover = made.GetComponent<Transition>();
        if (cover is null)
        {
            Log.Warning($"ScenesController: transition template '{template.Name}' has no Transition component.");
            EngineObject.Destroy(made);
            callback?.Invoke();
            return;
        }
        transition = cover;
        cover.SetState(true, showToolDesc);
        cover.Show(callback);
    }

    /// <summary>The cloud for the trip between the home screen and a run, the flash between rooms.</summary>
    private SceneObject? ChooseCover(string targetScene)
    {
        bool roomToRoom = string.Equals(targetScene, SceneController.Scene_Game, StringComparison.Ordinal)
            && string.Equals(Scenes.ActiveScene.Name, SceneController.Scene_Game, StringComparison.Ordinal);
        return roomToRoom
            ? flashTransitionPrefab ?? LoadCover(FlashTransitionPath)
            : cloudTransitionPrafab ?? LoadCover(CloudTransitionPath);
    }

    private static SceneObject? LoadCover(string path) => Assets.HasTemplate(path) ? Assets.LoadTemplate(path) : null;

    private void DisposeCurrentController()
    {
        if (EngineObject.Exists(currentController)) currentController!.Dispose();
        currentController = null;
    }

    private IEnumerator LoadSceneRoutine(SceneContext context, bool hasTransition)
    {
        loadingRefCount = 0;
        DialogController.Clear();
        var op = Scenes.LoadSceneAsync(context.BuildName);
        if (op is null)
        {
            Log.Error($"ScenesController: scene '{context.BuildName}' cannot be loaded; staying where we are.");
            yield return Abandon(hasTransition);
            yield break;
        }
        op.AllowSceneActivation = true;
        while (!op.IsDone) yield return null;

        float waited = 0f;
        while (!EngineObject.Exists(currentController))
        {
            if (waited > ControllerWaitLimit)
            {
                Log.Error($"ScenesController: scene '{context.BuildName}' has no controller after {ControllerWaitLimit} s; the change ends without one.");
                yield return Abandon(hasTransition);
                yield break;
            }
            waited += Time.UnscaledDeltaTime;
            yield return null;
        }
        yield return EnterScene(context, hasTransition);
    }

    private IEnumerator EnterScene(SceneContext context, bool hasTransition)
    {
        var controller = currentController;
        if (EngineObject.Exists(controller))
        {
            controller!.SetContext(context);
            controller.WillLoad();
            yield return controller.DoAsyncAction();
        }

        if (hasTransition)
        {
            yield return EnterDelay;
            HideLeaves(() =>
            {
                if (EngineObject.Exists(controller)) controller!.DidLoad();
            });
        }
        else
        {
            IsSceneLoading = false;
            if (EngineObject.Exists(controller)) controller!.DidLoad();
        }
    }

    /// <summary>Ends a change that cannot complete: the cover goes away and new requests are accepted again.</summary>
    private IEnumerator Abandon(bool hasTransition)
    {
        if (hasTransition) HideLeaves(null);
        else IsSceneLoading = false;
        yield break;
    }
}
