using System.Collections;
using Gatefall.Engine;
using Kestra;

/// <summary>
/// The one controller of a scene. It registers itself with the scene loader when it starts, is handed
/// the context of the change, and flushes the preferences to disk at once and every few seconds.
/// </summary>
public abstract class BaseController : Mono
{
    public const float SaveInterval = 5f;
    private static readonly WaitSeconds SaveWait = new(SaveInterval);

    /// <summary>Whether the back key may open the quit prompt in this scene.</summary>
    public bool isEscActive;

    public bool IsInitialized { get; private set; }

    protected override void OnStart()
    {
        SceneHelper.ChangeController(this);
        Initialize();
        IsInitialized = true;
        StartRoutine(SaveLoop(), "prefs-save");
    }

    public void Dispose()
    {
        if (!IsInitialized) return;
        IsInitialized = false;
        Deinitialize();
        isEscActive = false;
    }

    public virtual void SetContext(SceneContext? context) { }

    public virtual void SavePrefs() { }

    public virtual void Save() => CPlayerPrefs.Save();

    public virtual bool CanPopQuitDialog() => isEscActive;

    /// <summary>The back key: the top dialog takes it first; with none, the quit prompt where the scene allows it.</summary>
    public virtual void OnEscape()
    {
        if (CanPopQuitDialog() && !DialogController.ProcessEscapeRequest())
            DialogController.ShowDialog(DialogType.QuitDialog, new QuitDialogContext(), DialogShowOption.kStack);
    }

    /// <summary>The game's window lost the focus (the player looked away); nothing in the base.</summary>
    public virtual void OnFocusLost() { }

    public virtual IEnumerator DoAsyncAction()
    {
        yield break;
    }

    public virtual void Initialize() { }
    public virtual void Deinitialize() { }
    public virtual void WillLoad() { }
    public virtual void DidLoad() { }

    protected override void OnDestroyed()
    {
        // A scene torn down without a change through the loader still lets its controller clean up.
        Dispose();
        base.OnDestroyed();
    }

    private IEnumerator SaveLoop()
    {
        while (true)
        {
            Save();
            yield return SaveWait;
        }
    }
}

/// <summary>A controller that keeps the context of its own kind.</summary>
public abstract class BaseController<T> : BaseController where T : SceneContext
{
    protected T? selfContext;

    public T? Context => selfContext;

    public override void SetContext(SceneContext? context)
    {
        selfContext = context as T;
        base.SetContext(context);
    }
}
