/// <summary>Opens the stamina purchase; it carries nothing.</summary>
public sealed class BuyStrengthDialogContext : DialogContext { }
