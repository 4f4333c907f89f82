/*
 * Checks the stored currencies: defaults, limits, notifications, saving and the short text for
 * large amounts. The constructor records the values sent with the count event, and tests compare
 * that record with what a credits listener saw.
 */
using Gatefall.Engine.Storage;
using Gatefall.Game.Tests.Flow;
using Kestra;

namespace Gatefall.Game.Tests.Meta;

public sealed class CurrencyTests : IDisposable
{
    private readonly FlowSession _s = new();
    private readonly List<int> _broadcast = new();
    private readonly Action<AppEvent<int>> _onCount;

    public CurrencyTests()
    {
        // Kept in a field because Dispose must pass the same delegate to remove it; a new lambda
        // would not match.
        _onCount = e => _broadcast.Add(e.data);
        Reg.EventDispatcher.AddEventListener(EventName.VG_DiamondCountChanged, _onCount);
    }

    public void Dispose()
    {
        Reg.EventDispatcher.RemoveEventListener(EventName.VG_DiamondCountChanged, _onCount);
        _s.Dispose();
    }

    [Fact]
    public void A_fresh_install_reads_the_defaults_without_writing_them()
    {
        Assert.Equal((60, 60, 0), (UnitManager.GetCredits(), UnitManager.GetDiamonds(), UnitManager.GetUserExps()));
        Assert.False(Prefs.HasKey(PrefKeys.CREDIT_AMOUNT));
        Assert.False(Prefs.HasKey(PrefKeys.DIAMOND_AMOUNT));
    }

    [Fact]
    public void Changes_clamp_at_zero_notify_once_and_survive_a_restart_when_saved()
    {
        var seen = new List<(int, int)>();
        UnitManager.AddCreditsListener((o, n) => seen.Add((o, n)));

        UnitManager.AddCredits(-100, broadcast: true, autoSave: true);
        UnitManager.AddCredits(0, broadcast: true, autoSave: true);     // nothing at all
        UnitManager.AddCredits(-5, broadcast: true, autoSave: true);    // already 0: no change, still the count event
        UnitManager.AddCredits(120, broadcast: false, autoSave: true);  // stored, nobody told

        // Of the four calls only the first reaches the listener. The count event fires three
        // times: for the drop to 0, for the -5 that changes nothing, and for the 120 added with
        // broadcast off, so that flag silences the listener but not the event.
        Assert.Equal(new[] { (60, 0) }, seen);
        Assert.Equal(new[] { 0, 0, 120 }, _broadcast);
        _s.Restart();
        Assert.Equal(120, UnitManager.GetCredits());
    }

    [Fact]
    public void A_huge_gain_saturates_instead_of_wrapping_round()
    {
        // One below the maximum, so adding 10 in plain int arithmetic would wrap to a negative
        // number.
        UnitManager.SetAmount(UnitManager.diamond, int.MaxValue - 1, broadcast: false, autoSave: false);

        UnitManager.AddDiamonds(10, broadcast: false, autoSave: false);

        Assert.Equal(int.MaxValue, UnitManager.GetDiamonds());
    }

    /// <summary>
    /// Shortening starts at 100,000 and cuts down to whole units. The plus is more than a sign of a
    /// remainder: 150,000 has it too, and among these cases it is missing only at exactly 100,000,
    /// one million and one billion.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(99_999, "99999")]
    [InlineData(100_000, "100K")]
    [InlineData(150_000, "150K+")]
    [InlineData(999_999, "999K+")]
    [InlineData(1_000_000, "1M")]
    [InlineData(1_234_567, "1M+")]
    [InlineData(999_999_999, "999M+")]
    [InlineData(1_000_000_000, "1B")]
    [InlineData(2_147_483_647, "2B+")]
    public void The_short_amount_format(long amount, string shown) => Assert.Equal(shown, AmountFormat.Short(amount));

    /// <summary>
    /// The length does not grow evenly with the change, and a loss of 30 takes as few steps as a
    /// gain of 4.
    /// </summary>
    [Theory]
    [InlineData(4, 3)]
    [InlineData(10, 5)]
    [InlineData(40, 15)]
    [InlineData(-30, 3)]
    public void A_count_up_lasts_a_tenth_of_a_second_per_step(int change, int steps)
        => Assert.Equal(steps, UnitManager.GetAnimAcountByMoney(change));
}
