/// <summary>What confirming does (the pause dialog's way home).</summary>
public sealed class ConfirmQuitDialogContext : DialogContext
{
    public ConfirmQuitDialogContext(Action? confirmCallback) => ConfirmCallback = confirmCallback;

    public Action? ConfirmCallback { get; }
}
