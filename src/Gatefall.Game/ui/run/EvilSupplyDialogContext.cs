using Model;

/// <summary>What the demon station hands its dialog: the one skill on offer (none when nothing is left), and what to do once it is done.</summary>
public class EvilSupplyDialogContext : DialogContext
{
    public EvilSupplyDialogContext(BuffModel? models, Action? onSelectComplete)
    {
        Models = models;
        OnSelectComplete = onSelectComplete;
    }

    /// <summary>The offered skill (one, whatever the name says).</summary>
    public BuffModel? Models { get; }
    public Action? OnSelectComplete { get; }
}
