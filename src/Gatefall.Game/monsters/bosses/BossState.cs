/// <summary>
/// One state of a <see cref="BossMachine"/>: what happens on entering, every frame and on leaving, and
/// the transitions out of it in the order they were made (an earlier one wins).
/// </summary>
public class BossState
{
    public Action? onEnterAction;
    public Action? onUpdateAction;
    public Action? onExitAction;
    private List<BossTranslateState>? translateStates;

    /// <summary>Adds itself to <paramref name="machine"/>; the machine's first state becomes its current one.</summary>
    public BossState(Action? onEnterAction, Action? onUpdateAction, Action? onExitAction, BossMachine machine)
    {
        this.onEnterAction = onEnterAction;
        this.onUpdateAction = onUpdateAction;
        this.onExitAction = onExitAction;
        machine.AddState(this);
    }

    public List<BossTranslateState> TranslateStates => translateStates ??= new List<BossTranslateState>();
}
