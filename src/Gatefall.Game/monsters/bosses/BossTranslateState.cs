/// <summary>A transition from one boss state to another, taken when its condition holds (always, without one).</summary>
public class BossTranslateState
{
    public BossState FormState;
    public BossState ToState;
    public OnCondition? onCondition;

    /// <summary>Adds itself to the transitions of <paramref name="from"/>.</summary>
    public BossTranslateState(BossState from, BossState to, OnCondition? condition)
    {
        FormState = from;
        ToState = to;
        onCondition = condition;
        from.TranslateStates.Add(this);
    }

    public bool IsSuccess() => onCondition is null || onCondition();
}
