/// <summary>The talents by id.</summary>
public enum TalentType
{
    /// <summary>
    /// Ids start at 1; draw and cell indexes are id − 1, here 0.
    /// </summary>
    Strength = 1,
    Power = 2,
    Recover = 3,
    Defence = 4,
    SpeedUp = 5,
    Finghting = 6,
    EnhanceEquip = 7,
    TimeEarn = 8,
    Honor = 9,
    End = 10,
}
