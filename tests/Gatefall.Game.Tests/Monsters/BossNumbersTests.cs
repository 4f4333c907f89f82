/*
 * Checks boss health and attack at the edges of the level bands; a null health means that the
 * level has no band.
 */
namespace Gatefall.Game.Tests.Monsters;

public class BossNumbersTests
{
    [Theory]
    [InlineData(9, null, 150)]
    [InlineData(10, 13500, 175)]
    [InlineData(19, 13500, 175)]
    [InlineData(20, 21330, 200)]
    [InlineData(23, 21330, 200)]
    [InlineData(39, 28440, 225)]
    [InlineData(40, 19516, 250)] // the forties band is lower than the thirties
    [InlineData(45, 19516, 250)]
    [InlineData(59, 24000, 275)]
    [InlineData(60, null, 300)]
    [InlineData(0, null, 150)]
    public void Health_goes_by_band_of_the_run_level_and_attack_grows_by_25_every_ten_levels(int level, int? health, int attack)
    {
        Assert.Equal(health, BossStats.BandHealth(level));
        // The attack is 150 + 25 × (level / 10, rounded down): level 39 gives 225, level 40 gives
        // 250.
        Assert.Equal(attack, BossStats.Attack(level));
    }
}
