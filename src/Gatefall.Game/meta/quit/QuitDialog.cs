using Gatefall.Engine.UI;

/// <summary>"Quit the game?", offered by the back key where a scene allows it: yes ends the application, no and close keep playing.</summary>
public sealed class QuitDialog : DialogBase<QuitDialogContext>
{
    public Button? closeButton;
    public Button? yesBUtton;
    public Button? noButton;

    public override void SetContext(DialogContext? context)
    {
        base.SetContext(context);
        yesBUtton?.OnClick.AddListener(OnYes);
        noButton?.OnClick.AddListener(OnNo);
        closeButton?.OnClick.AddListener(OnNo);
    }

    public void OnYes() => AppManager.Quit();

    public void OnNo() => Close(true, true);

    public override void Dispose()
    {
        yesBUtton?.OnClick.RemoveAllListeners();
        noButton?.OnClick.RemoveAllListeners();
        closeButton?.OnClick.RemoveAllListeners();
        base.Dispose();
    }
}
