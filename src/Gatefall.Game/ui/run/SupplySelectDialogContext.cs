using Model;

/// <summary>What the angel station hands its dialog: the offered skills, and what to do once one is taken.</summary>
public class SupplySelectDialogContext : DialogContext
{
    public SupplySelectDialogContext(BuffModel[] models, Action? onSelectComplete)
    {
        Models = models;
        OnSelectComplete = onSelectComplete;
    }

    public BuffModel[] Models { get; }
    public Action? OnSelectComplete { get; }
}
