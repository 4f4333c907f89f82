using Model;
using RoomGenerate;

/// <summary>
/// The numbers every boss fights with: health by band of the run's level (the forties band is lower
/// than the thirties, as designed), and an attack that grows by 25 every ten levels.
/// </summary>
public static class BossStats
{
    public const int ATTACK_BASE = 150;
    public const int ATTACK_PER_TEN_LEVELS = 25;

    /// <summary>The health of a boss at <paramref name="level"/>, or none outside the bands (the template's health then holds).</summary>
    public static int? BandHealth(int level) => level switch
    {
        >= 10 and <= 19 => 13500,
        >= 20 and <= 29 => 21330,
        >= 30 and <= 39 => 28440,
        >= 40 and <= 49 => 19516,
        >= 50 and <= 59 => 24000,
        _ => null,
    };

    /// <summary>Attack at <paramref name="level"/>: (level ÷ 10) × 25 + 150, by integer division.</summary>
    public static int Attack(int level) => level / 10 * ATTACK_PER_TEN_LEVELS + ATTACK_BASE;

    /// <summary>
    /// An attack-cycle boss placed from a monster row takes its health band and attack at the run's
    /// level; one without a row (a look-book, a tool) keeps its template's numbers.
    /// </summary>
    public static void Apply(Monster boss, MosterMono? mono)
    {
        if (mono?.TileModel is not MosterModel) return;
        int level = Math.Max(0, boss.levelManager?.Level ?? 0);
        if (BandHealth(level) is int health) boss.hp = health;
        boss.monsterData.maxHP = boss.hp;
        boss.monsterData.atk = Attack(level);
    }
}
