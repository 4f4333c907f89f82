/// <summary>The property slots of a character's property set; the value is the slot index.</summary>
public enum PropType
{
    MaxHp = 0,
    CurHp = 1,
    Atk = 2,
    MoveSpeed = 3,
    Exp = 4,
    ShootSpeed = 5,
    ShootPower = 6,
    Crit = 7,
    HeartRecover = 8,
    HeartRecoverFixed = 9,
    LvUpRecover = 10,
    Bloodthirst = 11,
    Headshot = 12,
    /// <summary>Number of slots.</summary>
    END = 13,
}
