using Gatefall.Engine;
using Orvo.UIFramework;

/// <summary>
/// The quit confirmation on the view stack, with the buttons the app manager offers ("No" closes, "Yes"
/// quits). Asked again while it shows, it closes.
/// </summary>
public static class QuitPrompt
{
    public static bool IsShowing => UIManager.Ins.FindDisplayUIView<CommonDialogContent>() is not null;

    public static void Toggle()
    {
        var app = EngineObject.FindFirstOfType<AppManager>();
        if (IsShowing)
        {
            if (app is not null) app.CancelExitApp();
            else UIManager.Pop<CommonDialogContent>(null, true);
            return;
        }
        if (app is null)
        {
            Log.Warning("QuitPrompt: no app manager in the game; the quit confirmation cannot be offered.");
            return;
        }
        app.ExitApp(); // pushes the confirmation itself
    }
}
