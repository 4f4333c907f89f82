/// <summary>
/// The hero's property set: one float per <see cref="PropType"/> slot, plus the level and the health
/// record the HP bar reads. Every write goes through the indexer so the shot interval stays in range
/// and the health record follows the health slots.
/// </summary>
public class PlayerData
{
    public const float MIN_SHOOT_SPEED = 0.3f;
    public const float MAX_SHOOT_SPEED = 1f;
    private const int SlotCount = (int)PropType.END;

    public readonly CharacterData characterData = new();
    public int level = 1;
    public readonly float[] props = new float[SlotCount];
    /// <summary>Share of every hit the hero takes (the guard talent lowers it).</summary>
    public float damageTakenScale = 1f;
    /// <summary>Multiplier of the hero's bullet damage (the tinker talent raises it).</summary>
    public float bulletDamageScale = 1f;

    public string name
    {
        get => characterData.name;
        set => characterData.name = value;
    }

    public float this[PropType type]
    {
        get => props[(int)type];
        set
        {
            switch (type)
            {
                case PropType.ShootSpeed:
                    // NaN would slip through a plain clamp and stop the firing cadence for good.
                    value = float.IsNaN(value) ? MAX_SHOOT_SPEED : Math.Clamp(value, MIN_SHOOT_SPEED, MAX_SHOOT_SPEED);
                    break;
                case PropType.CurHp:
                    characterData.hp = (int)value;
                    break;
                case PropType.MaxHp:
                    characterData.maxHP = (int)value;
                    break;
            }
            props[(int)type] = value;
        }
    }

    /// <summary>Takes the name, level, the two damage scales and every slot of <paramref name="other"/> (through the indexer).</summary>
    public void CopeData(PlayerData other)
    {
        name = other.name;
        level = other.level;
        damageTakenScale = other.damageTakenScale;
        bulletDamageScale = other.bulletDamageScale;
        for (int i = 0; i < SlotCount; i++) this[(PropType)i] = other.props[i];
    }

    /// <summary>Adds every slot of <paramref name="other"/> to this set (through the indexer).</summary>
    public void AddData(PlayerData other)
    {
        for (int i = 0; i < SlotCount; i++) this[(PropType)i] = props[i] + other.props[i];
    }

    public void ResetHP() => this[PropType.CurHp] = this[PropType.MaxHp];
}
