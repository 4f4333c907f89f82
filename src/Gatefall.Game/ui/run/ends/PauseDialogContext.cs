/// <summary>What the pause dialog lists: the ids of the skills gained so far in this run.</summary>
public sealed class PauseDialogContext : DialogContext
{
    public PauseDialogContext(List<int> idList) => IdList = idList ?? new List<int>();

    public List<int> IdList { get; }
}
