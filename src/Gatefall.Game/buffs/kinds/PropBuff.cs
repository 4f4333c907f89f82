using Gatefall.Engine;
using Kestra;
using Model;

/// <summary>
/// Property skills: every argument names a property and a share of its base value (role and talents)
/// to add to the run. The shot interval takes its share of the current value instead, so those skills
/// compound.
/// </summary>
public sealed class PropBuff : BuffBase
{
    protected override bool Serves(BuffModel model) => model.BuffType == BuffType.Prop && model.id != HeartRecoverBuff.id;

    protected override void Apply(BuffModel model, CharacterBase target)
    {
        if (target is not Player hero || model.args is null) return;
        var baseSet = DataCenter.Instence?.playerDataBase;
        var run = hero.playerData;
        foreach (var (name, value) in model.args)
        {
            if (!TryParseProp(name, out var prop))
            {
                Log.Error($"BuffModel is mistake, id:{model.id}, prop:{name}");
                continue;
            }
            float baseValue = prop == PropType.ShootSpeed ? run[prop] : baseSet?[prop] ?? 0f;
            float delta = baseValue * value;
            run[prop] += delta;
            if (prop == PropType.MaxHp)
            {
                hero.hp = (int)(hero.hp + delta);
                Event<string, float>.Post((int)GameEventIDs.REG_PropEffect, model.effect ?? string.Empty, delta);
            }
            else if (!string.IsNullOrEmpty(model.effect))
            {
                var effect = PoolManager.Instance.GetGameObject(model.effect, hero.trans, Prefab_Type.Effect, DestroyType.DestroyOnSceneLoad);
                if (effect is not null) effect.Transform.Position = hero.trans.Position;
            }
        }
    }

    /// <summary>A property slot by enumerator name or number; the slot count and anything outside it are no property.</summary>
    public static bool TryParseProp(string name, out PropType prop)
    {
        if (Enum.TryParse(name, false, out prop) && prop >= PropType.MaxHp && prop < PropType.END && Enum.IsDefined(prop))
            return true;
        prop = PropType.END;
        return false;
    }
}
