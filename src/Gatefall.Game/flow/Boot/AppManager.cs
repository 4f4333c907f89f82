using Gatefall.Engine;
using Kestra;
using Orvo.UIFramework;

/// <summary>The quit confirmation and device vibration, for the scenes' controls.</summary>
public sealed class AppManager : Mono
{
    public const string ExitTitle = "Tip";
    public const string ExitText = "Whether to quit the game";

    /// <summary>What ends the application; the desktop host sets it to close its window.</summary>
    public static Action? QuitHandler { get; set; }

    /// <summary>One vibration pulse of the device; none on devices that cannot vibrate.</summary>
    public static Action? VibrateHandler { get; set; }

    private bool _exitDialogDisplaying;
    private readonly List<(string Label, Action OnClick)> _exitButtons = new();

    public bool ExitDialogDisplaying => _exitDialogDisplaying;

    /// <summary>The quit confirmation's buttons, in order: "No" closes it, "Yes" quits.</summary>
    public IReadOnlyList<(string Label, Action OnClick)> ExitButtons => _exitButtons;

    /// <summary>Shows the quit confirmation on the view stack.</summary>
    public void ExitApp()
    {
        _exitButtons.Clear();
        _exitButtons.Add(("No", CancelExitApp));
        _exitButtons.Add(("Yes", Quit));
        UIManager.Push<CommonDialogContent>(new CommonDialogContent(ExitTitle, ExitText, _exitButtons));
        _exitDialogDisplaying = true;
    }

    /// <summary>Closes the quit confirmation when it is the top view.</summary>
    public void CancelExitApp()
    {
        UIManager.Pop<CommonDialogContent>(null, true);
        _exitDialogDisplaying = false;
    }

    public static void Vibrate() => VibrateHandler?.Invoke();

    /// <summary>Ends the application through the host's handler (logged where the host cannot quit).</summary>
    public static void Quit()
    {
        var quit = QuitHandler;
        if (quit is null)
        {
            Log.Info("AppManager: quit requested, but this host cannot quit.");
            return;
        }
        quit();
    }
}
