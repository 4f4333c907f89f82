/// <summary>How a monster's model reacts to a hit.</summary>
public enum ModelEffectType
{
    None = 0,
    Shake = 1,
    Warp = 2,
    Jelly = 3,
}
