/// <summary>
/// Kind of damage a DamageInfo carries; Normal is zero, so a default DamageInfo is Normal.
/// </summary>
public enum DamageType
{
    Normal = 0,
    Fire = 1,
    Thunder = 2,
}
