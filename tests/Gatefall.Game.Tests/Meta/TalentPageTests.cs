/*
 * Buys talents through the home screen's TalentShowView and checks the coins, the labels and the
 * levels file together. Home sets the purse and, if given, the levels file before the game starts,
 * so the page opens on that state. A purchase takes the coins and writes the level at once, while
 * the result dialog appears only after RevealDelay, which is why tests step the host before
 * looking for it.
 */
using Gatefall.Engine;
using Gatefall.Game.Data;

namespace Gatefall.Game.Tests.Meta;

/// <summary>Buying talents on the home screen's talent page, with the shipped table.</summary>
public sealed class TalentPageTests
{
    private static HomeSession Home(int coins, string? levels = null) => new(_ =>
    {
        CPlayerPrefs.SetInt(PrefKeys.CREDIT_AMOUNT, coins);
        // With null no file is written, and the session begins with no talent bought.
        if (levels is not null) File.WriteAllText(TalentLevelsFile.FullPath, levels);
    });

    private static Dictionary<string, int> OnDisk() => TalentLevelsFile.Read();

    [Fact]
    public void A_purchase_is_priced_counted_and_saved_once_however_fast_the_button_is_pressed()
    {
        using var h = Home(coins: 1000);
        var view = h.Page<TalentShowView>(HomePages.Talents);
        Assert.Equal(("x300", "Upgraded 0 times"), (view.coin!.Content, view.levelText!.Content));

        // Of these three presses only the first buys: one charge of 300 and one level in total,
        // because a grant is still under way.
        view.Buy();
        view.Buy();
        h.Tap(view._buyBtn!);
        Assert.Equal(700, UnitManager.GetCredits());
        Assert.Equal(1, OnDisk()["9"]); // written the moment it was bought
        Assert.Equal(1, OnDisk().Values.Sum());

        h.Host.StepSeconds(TalentShowView.RevealDelay + 0.1f);
        var result = EngineObject.FindFirstOfType<SelectTalentEndDialog>()!;
        Assert.Equal(("Head Start", "Level 1"), (result.title!.Content, result.levelText!.Content));
        Assert.False(result.newNumText!.Enabled); // nothing to count for a free skill choice
        Assert.Equal(("x400", "Upgraded 1 times"), (view.coin.Content, view.levelText.Content));

        // The result is closed and given time to leave before the next purchase is tried.
        result.OnCloseClick();
        h.Host.StepSeconds(0.5f);
        view.Buy(); // the second costs 400 and draws from talents 1 to 7
        h.Host.StepSeconds(TalentShowView.RevealDelay + 0.1f);
        Assert.Equal(300, UnitManager.GetCredits());
        var levels = OnDisk();
        Assert.Equal(2, levels.Values.Sum());
        // The second level went to a talent other than 9, since 9 has a maximum of 1 and is
        // already there.
        Assert.Single(levels, kv => kv.Key != "9" && kv.Value == 1);
    }

    [Fact]
    public void A_learned_talent_shows_its_name_level_and_effect_and_one_not_learned_stays_covered()
    {
        using var h = Home(coins: 0, levels: "{\"1\":2,\"2\":0,\"3\":0,\"4\":0,\"5\":0,\"6\":0,\"7\":0,\"8\":0,\"9\":1}");
        var cells = h.Page<TalentShowView>(HomePages.Talents).talentItems;
        // Cells follow the table's order from zero, so cell 0 is talent 1 at level 2 and cell 1 is
        // talent 2, still at level 0.
        var (vigor, might) = (cells[0], cells[1]);
        Assert.Equal((true, "Vigor", "Level 2", false), (vigor._name!.Enabled, vigor._name.Content, vigor._level!.Content, vigor.hide!.ActiveSelf));
        Assert.True(vigor._des!.Enabled);
        Assert.Equal((false, true), (might._name!.Enabled, might.hide!.ActiveSelf));
    }

    [Fact]
    public void When_no_talent_can_be_drawn_nothing_is_taken_and_the_button_says_why()
    {
        // Everything the groups give is at its maximum, and the first purchase's talent was never bought.
        using var h = Home(coins: 100_000, levels: "{\"1\":5,\"2\":5,\"3\":5,\"4\":5,\"5\":5,\"6\":5,\"7\":5,\"8\":0,\"9\":0}");
        var view = h.Page<TalentShowView>(HomePages.Talents);
        Assert.Equal(TalentShowView.NoDrawText, view.buyCaption!.Content);
        Assert.False(view._buyBtn!.Interactable);

        view.Buy();
        h.Host.StepSeconds(2f);
        Assert.Equal(100_000, UnitManager.GetCredits());
        // Seven talents at level 5 make 35, the same sum as before the press. Talent 9 is the
        // missing 36th level, but it is given only as the first purchase.
        Assert.Equal(35, OnDisk().Values.Sum());
        Assert.False(DialogController.IsHasDialogShowing());
    }

    [Fact]
    public void With_every_talent_at_its_maximum_the_page_shows_max_and_takes_nothing()
    {
        using var h = Home(coins: 100_000, levels: "{\"1\":5,\"2\":5,\"3\":5,\"4\":5,\"5\":5,\"6\":5,\"7\":5,\"8\":0,\"9\":1}");
        var view = h.Page<TalentShowView>(HomePages.Talents);
        Assert.Equal(("Max", false), (view.coin!.Content, view._buyBtn!.Interactable));
        view.Buy();
        Assert.Equal(100_000, UnitManager.GetCredits());
    }

    [Fact]
    public void Short_of_coins_the_button_does_nothing_and_the_price_shows_red()
    {
        using var h = Home(coins: 299);
        var view = h.Page<TalentShowView>(HomePages.Talents);
        // 299 is one coin short of the first price of 300, which tests the limit itself.
        view.Buy();
        // Waiting well past the press shows that no delayed grant follows either.
        h.Host.StepSeconds(2f);
        Assert.Equal(299, UnitManager.GetCredits());
        Assert.Equal(0, OnDisk().Values.Sum());
        Assert.Equal(view.unaffordableColor, view.coin!.Color);
    }

    /// <summary>
    /// The value before is value minus add, as in 15 - 5 = 10. Fractions show as percentages, and
    /// the first and last rows show that a zero follows the style of its value: +0% beside 0.1, but
    /// +0 beside 100.
    /// </summary>
    [Theory]
    [InlineData(1, 0.1f, 0.1f, "+0%", "+10%")]
    [InlineData(3, 15f, 5f, "+10", "+15")]
    [InlineData(2, 0.06f, 0.03f, "+3%", "+6%")]
    [InlineData(1, 100f, 100f, "+0", "+100")]
    public void The_result_shows_the_value_before_and_after(int level, float value, float add, string before, string after)
        => Assert.Equal((before, after), SelectTalentEndDialog.ValueTexts(level, value, add));
}
