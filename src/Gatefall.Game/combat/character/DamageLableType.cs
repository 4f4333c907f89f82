/// <summary>How a damage number is drawn.</summary>
public enum DamageLableType
{
    Normal = 0,
    Crit = 1,
    Cure = 2,
    Fire = 3,
    Thunder = 4,
}
