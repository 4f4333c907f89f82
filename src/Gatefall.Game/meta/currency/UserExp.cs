/// <summary>The player's account experience (stored; nothing earns it yet).</summary>
public sealed class UserExp : ConsumableUnit
{
    public override string PrefKey => PrefKeys.USER_EXP_AMOUNT;
}
