/// <summary>Diamonds, shown on the home bar.</summary>
public sealed class Diamond : ConsumableUnit
{
    public override string PrefKey => PrefKeys.DIAMOND_AMOUNT;

    public override int DefaultValue() => PrefKeys.DEFAULT_DIAMOND_AMOUNT;
}
