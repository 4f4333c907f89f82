namespace Model;

/// <summary>What a buff row does when taken.</summary>
public enum BuffType
{
    /// <summary>Changes properties of the run once.</summary>
    Prop = 1,
    /// <summary>Restores health; never counted as held.</summary>
    Restore = 2,
    /// <summary>Changes shooting, bullets or adds an effect; re-applied to every room's new weapon.</summary>
    Skill = 3,
    Other = 4,
}
