using Gatefall.Engine;
using Gatefall.Engine.UI;

/// <summary>The chapter hall's controller: the chapter list is a view on the stack; this scene offers the way back.</summary>
public sealed class HallController : BaseController
{
    public Button? backButton;

    public override void Initialize() => backButton?.OnClick.AddListener(GoHome);

    public override void Deinitialize() => backButton?.OnClick.RemoveAllListeners();

    public void GoHome()
    {
        if (ScenesController.Ins.IsSceneLoading) return;
        SceneHelper.GoScene(new HomeContext(0), true, true, false);
    }

    /// <summary>The back key closes the top dialog, else it leads home.</summary>
    public override void OnEscape()
    {
        if (!DialogController.ProcessEscapeRequest()) GoHome();
    }
}
