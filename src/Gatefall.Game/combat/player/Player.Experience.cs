using Kestra;

/// <summary>The hero's experience inside the current level, level-ups and the skill offer they bring.</summary>
public partial class Player
{
    private bool _warnedShortCurve;

    private static int MaxLevel => DataCenter.Instence?.maxLevelInGame ?? DataCenter.DEFAULT_MAX_LEVEL;

    /// <summary>Experience held inside the current level. Writing it levels up as often as it covers.</summary>
    public int exp
    {
        get => (int)playerData[PropType.Exp];
        set
        {
            int max = MaxLevel;
            int level = playerData.level;
            if (level >= max) return;
            int v = value;
            var center = DataCenter.Instence;
            while (level < max)
            {
                int? need = center?.ExpNeedOf(level);
                if (need is null)
                {
                    if (!_warnedShortCurve) Gatefall.Engine.Log.Warning($"Player: no experience need for level {level}; the hero stays there.");
                    _warnedShortCurve = true;
                    break;
                }
                if (v < need.Value) break;
                v -= need.Value;
                level++;
            }
            if (level >= max)
            {
                level = max;
                v = 0;
            }
            playerData[PropType.Exp] = v;
            if (level > playerData.level) LevelUp(playerData.level, level);
        }
    }

    public void LevelUp(int oldLv, int newLv)
    {
        playerData.level = newLv;
        // Healing a dead hero would leave it alive but stuck in its death state.
        if (!isDead) hp += (newLv - oldLv) * (int)playerData[PropType.LvUpRecover];
        Event<int, int>.Post((int)GameEventIDs.ON_LEVELUP, oldLv, newLv);
        // Several levels at once still give a single offer; a dead hero gets none.
        if (!CombatHooks.IsSkillSelectionShowing() && hp > 0)
            DataCenter.Instence?.OfferSkills(DataCenter.LEVEL_UP_OFFER_COUNT);
    }
}
