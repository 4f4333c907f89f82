/// <summary>
/// A small state machine whose transitions carry conditions. Each update scans the current state's
/// transitions once, in order; a transition taken hands the scan to the new state at the next index
/// (it does not start over), then the current state's update runs.
/// </summary>
public class BossMachine
{
    public BossState? CurState;
    private List<BossState>? bossStates;

    public List<BossState> BossStates => bossStates ??= new List<BossState>();

    /// <summary>The first state added becomes the current one, without running its enter action.</summary>
    public void AddState(BossState state)
    {
        CurState ??= state;
        BossStates.Add(state);
    }

    public void Update()
    {
        if (CurState is null) return;
        for (int i = 0; i < CurState.TranslateStates.Count; i++)
        {
            var t = CurState.TranslateStates[i];
            if (!t.IsSuccess()) continue;
            CurState.onExitAction?.Invoke();
            CurState = t.ToState;
            CurState.onEnterAction?.Invoke();
        }
        CurState.onUpdateAction?.Invoke();
    }
}
