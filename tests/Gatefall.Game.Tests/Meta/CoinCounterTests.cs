/*
 * Checks the coin label that counts up to a new balance instead of jumping to it. A test builds a
 * counter showing the default 60 coins, adds credits through UnitManager with broadcasting on, and
 * steps the host to see where the count stands at a given moment.
 */
using Gatefall.Engine;
using Gatefall.Engine.UI;
using Gatefall.Game.Tests.Flow;

namespace Gatefall.Game.Tests.Meta;

public sealed class CoinCounterTests : IDisposable
{
    private readonly FlowSession _s = new();

    public void Dispose() => _s.Dispose();

    private static CreditCanvas Counter(out Text label)
    {
        var obj = new SceneObject("Coins");
        // The object stays inactive while it is put together, so the counter only wakes once its
        // label has been assigned.
        obj.SetActive(false);
        obj.AddComponent<RectTransform>();
        label = obj.AddComponent<Text>();
        var counter = obj.AddComponent<CreditCanvas>();
        counter.amountLabel = label;
        obj.SetActive(true);
        return counter;
    }

    /// <summary>
    /// The text is checked 0.05 seconds before and after the expected end. A gain of 40 takes 15
    /// steps of 0.1 seconds, so it is unfinished at 1.45 and complete at 1.55.
    /// </summary>
    [Theory]
    [InlineData(40, 1.5f)]
    [InlineData(10, 0.5f)]
    [InlineData(4, 0.3f)]
    public void A_gain_counts_up_for_a_tenth_of_a_second_per_step(int gain, float seconds)
    {
        var counter = Counter(out var label);
        Assert.Equal("60", label.Content);

        UnitManager.AddCredits(gain, broadcast: true, autoSave: false);
        _s.Host.StepSeconds(seconds - 0.05f);
        Assert.NotEqual(60 + gain, counter.ShownAmount);
        _s.Host.StepSeconds(0.1f);
        Assert.Equal((60 + gain).ToString(), label.Content);
    }

    [Fact]
    public void A_second_gain_during_a_count_up_lands_on_the_full_total()
    {
        var counter = Counter(out var label);

        UnitManager.AddCredits(40, broadcast: true, autoSave: false);
        _s.Host.StepSeconds(0.5f);
        UnitManager.AddCredits(30, broadcast: true, autoSave: false);
        _s.Host.StepSeconds(0.1f);
        // The second gain arrives halfway through the first count, so the label must lie strictly
        // between 60 and the final 60 + 40 + 30 = 130.
        Assert.InRange(counter.ShownAmount, 61, 129);
        _s.Host.StepSeconds(2f);

        Assert.Equal(130, UnitManager.GetCredits());
        Assert.Equal("130", label.Content);
    }

    [Fact]
    public void Large_amounts_read_short_and_a_destroyed_counter_stops_listening()
    {
        var counter = Counter(out var label);
        UnitManager.AddCredits(1_234_567 - 60, broadcast: true, autoSave: false);
        _s.Host.StepSeconds(2f);
        Assert.Equal("1M+", label.Content);

        EngineObject.DestroyImmediate(counter.SceneObject);
        UnitManager.AddCredits(5, broadcast: true, autoSave: false);
        _s.Host.StepSeconds(1f); // no tween on a dead label
        Assert.Equal("1M+", label.Content);
    }
}
