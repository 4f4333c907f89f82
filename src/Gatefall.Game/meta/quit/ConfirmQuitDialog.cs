using Gatefall.Engine.UI;

/// <summary>
/// "Leave the run?": confirming runs the caller's action (which changes scene, and the change clears
/// the dialogs); cancel and close shut only this dialog. Confirming counts once.
/// </summary>
public sealed class ConfirmQuitDialog : DialogBase<ConfirmQuitDialogContext>
{
    public Button? confirmBtn;
    public Button? cancelBtn;
    public Button? closeBtn;

    private bool _confirmed;

    public override void SetContext(DialogContext? context)
    {
        base.SetContext(context);
        confirmBtn?.OnClick.AddListener(OnConfirm);
        cancelBtn?.OnClick.AddListener(OnCancel);
        closeBtn?.OnClick.AddListener(OnCancel);
    }

    public void OnConfirm()
    {
        if (_confirmed) return;
        _confirmed = true;
        if (confirmBtn is not null) confirmBtn.Interactable = false;
        selfContext?.ConfirmCallback?.Invoke();
    }

    public void OnCancel() => Close(true, true);

    /// <summary>The keys start on staying: two presses of Enter never throw a run away.</summary>
    public override Gatefall.Engine.Component? FirstKeyFocus() => cancelBtn;

    public override void Dispose()
    {
        confirmBtn?.OnClick.RemoveAllListeners();
        cancelBtn?.OnClick.RemoveAllListeners();
        closeBtn?.OnClick.RemoveAllListeners();
        base.Dispose();
    }
}
