/// <summary>Coins: earned in runs, spent on talents.</summary>
public sealed class Credit : ConsumableUnit
{
    public override string PrefKey => PrefKeys.CREDIT_AMOUNT;

    public override int DefaultValue() => PrefKeys.DEFAULT_CREDIT_AMOUNT;
}
