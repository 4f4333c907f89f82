using Gatefall.Engine;
using Kestra;

/// <summary>The hero's health: damage, healing, a lowered maximum, death and revival.</summary>
public partial class Player
{
    public int hp
    {
        get => (int)playerData[PropType.CurHp];
        set
        {
            float max = playerData[PropType.MaxHp];
            float clamped = Math.Clamp((float)value, 0f, Math.Max(0f, max));
            if (clamped == playerData[PropType.CurHp]) return;
            playerData[PropType.CurHp] = clamped;
            if (clamped <= 0f)
            {
                Haptics.Death();
                Event.Post((int)GameEventIDs.PLAYER_DIE);
            }
        }
    }

    public override void GetDamage(SIDE side, DamageInfo damage)
    {
        if (isDead) return;
        float amount = (damage.damage + damage.critValue) * playerData.damageTakenScale;
        if (hp > (int)amount) Haptics.Hit(); // the killing blow rumbles as a death
        hp -= (int)amount;
        var label = new DamageLableInfo(damage.critValue > 0f ? DamageLableType.Crit : DamageLableType.Normal, amount);
        Event<DamageLableInfo, SceneObject>.Post((int)GameEventIDs.REG_DAMAGELABLE, label, SceneObject);
        PlayEffect(hitEffect, null);
    }

    /// <summary>Heals; a dead hero stays dead (only a revive brings it back, through its own state change).</summary>
    public void Cure(float cure)
    {
        if (isDead) return;
        hp += (int)cure;
        Event<DamageLableInfo, SceneObject>.Post((int)GameEventIDs.REG_DAMAGELABLE, new DamageLableInfo(DamageLableType.Cure, cure), SceneObject);
    }

    /// <summary>Lowers (or sets) the maximum health; current health follows it down.</summary>
    public void DeductMaxHp(float maxHp)
    {
        float old = playerData[PropType.MaxHp];
        if (old == maxHp) return;
        if (maxHp <= 0f) maxHp = 1f;
        if (playerData[PropType.CurHp] > maxHp) playerData[PropType.CurHp] = maxHp;
        Event<float, float>.Post((int)GameEventIDs.PLAYER_DAMAGE, old, maxHp);
        playerData[PropType.MaxHp] = maxHp;
    }

    public void OnReSpawn()
    {
        hp = (int)playerData[PropType.MaxHp];
        animator?.ChangeState(AnimController.STATE.Stand);
    }
}
