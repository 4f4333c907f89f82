/// <summary>The game's way of changing scenes: through the scene loader, optionally behind a cover.</summary>
public static class SceneHelper
{
    public static void GoScene(SceneContext context, bool hasTransition, bool inThisLevel, bool showDesc)
        => ScenesController.Ins.LoadScene(context, hasTransition, inThisLevel, showDesc);

    public static void GoThisScene(SceneContext context, bool hasTransition)
        => ScenesController.Ins.LoadScene(context, hasTransition, true, false);

    public static void GotoHomeScene(bool hasTransition) => GoScene(new HomeContext(0), hasTransition, false, false);

    /// <summary>There is no separate main scene; kept for callers that ask for one.</summary>
    public static void GotoMainScene(bool hasTransition) { }

    /// <summary>The back key, for the current scene's controller to answer.</summary>
    public static void OnEscape() => ScenesController.Instance?.GetSceneController()?.OnEscape();

    /// <summary>The host's window lost the focus: the current scene's controller decides what that means.</summary>
    public static void OnFocusLost() => ScenesController.Instance?.GetSceneController()?.OnFocusLost();

    public static void ChangeController(BaseController controller) => ScenesController.Ins.ChangeSceneController(controller);
}
