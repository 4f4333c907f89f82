/// <summary>Who an attack comes from; terrain hazards are <see cref="NONE"/>.</summary>
public enum SIDE
{
    NONE = 0,
    PLAYER = 1,
    MONSTER = 2,
}
