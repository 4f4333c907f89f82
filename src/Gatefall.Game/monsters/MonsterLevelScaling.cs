using RoomGenerate;
using Model;

/// <summary>
/// Health and attack of a monster row at a run level. Health grows once per <c>healthStep</c> levels
/// (the kind's own step), attack once per five levels; both by integer division.
/// </summary>
public static class MonsterLevelScaling
{
    public const int ATTACK_STEP = 5;

    public static int Health(MosterModel row, int level, int healthStep) =>
        row.hp + row.hp_add * (healthStep == 0 ? 0 : level / healthStep);

    public static int Attack(MosterModel row, int level) => row.attack + row.attack_add * (level / ATTACK_STEP);
}
