using Model;

/// <summary>Hearts heal more; each earlier taking of the skill adds to the growth of the next one.</summary>
public sealed class HeartRecoverBuff : SingleRowBuff
{
    public const int id = 1008;
    public const string FACTOR_ARG = "HeartRecover";
    public const string GROWTH_ARG = "addValue";

    public HeartRecoverBuff() : base(id) { }

    protected override void Apply(BuffModel model, CharacterBase target)
    {
        if (target is not Player hero || model.args is null) return;
        int earlier = 0;
        var taken = DataCenter.Instence?.buffList;
        if (taken is not null)
            for (int i = 0; i < taken.Count; i++)
                if (taken[i] == id) earlier++;
        model.args.TryGetValue(FACTOR_ARG, out float factor);
        model.args.TryGetValue(GROWTH_ARG, out float growth);
        hero.playerData[PropType.HeartRecover] *= 1f + factor + growth * earlier;
    }
}
