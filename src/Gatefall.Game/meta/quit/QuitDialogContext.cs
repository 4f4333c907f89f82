/// <summary>The quit prompt carries nothing.</summary>
public sealed class QuitDialogContext : DialogContext { }
