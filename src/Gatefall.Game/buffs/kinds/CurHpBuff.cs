/*
 * Passes Cure the row's share times the base MaxHp, not the run's raised value: a share of 0.2 on
 * a base of 600 gives 120.
 */
using Model;

/// <summary>Healing by a share of the base maximum health.</summary>
public sealed class CurHpBuff : SingleRowBuff
{
    public const int id = 2001;
    public const string ARG = "addCurHp";

    public CurHpBuff() : base(id) { }

    protected override void Apply(BuffModel model, CharacterBase target)
    {
        if (target is not Player hero || model.args is null || !model.args.TryGetValue(ARG, out float share)) return;
        float baseMax = DataCenter.Instence?.playerDataBase[PropType.MaxHp] ?? 0f;
        hero.Cure(share * baseMax);
    }
}
