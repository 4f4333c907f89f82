/*
 * Checks the coin counter of a run's HUD: the stored total must be right at once, while the shown
 * number may catch up over time. Each test stores a starting amount before it creates the run,
 * because the HUD takes its first value from there.
 */
using Gatefall.Game.Tests.Projectiles;

namespace Gatefall.Game.Tests.Hud;

public sealed class RunCoinCounterTests : IDisposable
{
    private readonly CombatSession _s = new();

    public void Dispose() => _s.Dispose();

    private static int Stored => CPlayerPrefs.GetInt(PrefKeys.CURRENT_COLLECT_COIN);

    [Theory]
    [InlineData(new[] { 10, 5 }, new[] { 0f, 0.1f })]
    [InlineData(new[] { 10, 20, 1 }, new[] { 0f, 0.25f, 0.29f })]
    [InlineData(new[] { 50, 0, -7, 3 }, new[] { 0f, 0.1f, 0.1f, 0.2f })]
    public void Overlapping_changes_neither_lose_nor_invent_coins(int[] gains, float[] at)
    {
        CPlayerPrefs.SetInt(PrefKeys.CURRENT_COLLECT_COIN, 7);
        var run = _s.Run();
        int expected = 7;
        float now = 0f;
        for (int i = 0; i < gains.Length; i++)
        {
            // The times are absolute, so only the difference is stepped: 0, 0.25 and 0.29 wait 0,
            // 0.25 and 0.04 s. Each gap is shorter than the 0.3 s passed to ChangeCoin, so the
            // changes overlap.
            _s.Host.StepSeconds(at[i] - now);
            now = at[i];
            run.Hud.ChangeCoin(gains[i], 0.3f);
            // Gains of zero or less add nothing: 7 + 50 + 0 + 0 + 3 = 60.
            expected += Math.Max(0, gains[i]);
            Assert.Equal(expected, Stored);
            Assert.Equal(expected, run.Hud.GetAddCoins());
            Assert.InRange(run.Hud.currentCoin, 7, expected);
        }
        _s.Host.StepSeconds(0.5f);

        Assert.Equal(expected, run.Hud.currentCoin);
        Assert.Equal(expected.ToString(), run.Hud.coinText!.Content);
    }

    [Theory]
    [InlineData(99_999, "99999")]
    [InlineData(100_000, "100K")]
    [InlineData(150_000, "150K+")]
    public void The_counter_starts_in_plain_digits_and_reads_short_once_it_changes(int coins, string shortForm)
    {
        CPlayerPrefs.SetInt(PrefKeys.CURRENT_COLLECT_COIN, coins);
        var run = _s.Run();
        Assert.Equal(coins.ToString(), run.Hud.coinText!.Content);

        // The amount stays the same, so only the format can alter the text; the short form begins
        // at 100,000.
        run.Hud.UpdateCoin(coins);
        Assert.Equal(shortForm, run.Hud.coinText.Content);
    }
}
