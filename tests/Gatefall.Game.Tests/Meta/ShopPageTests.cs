/*
 * Buys from the shop page's offers and takes its daily gift, checking the balances held by
 * UnitManager and StrengthController after each step. The trade test starts from a set purse, and
 * the gift test replaces the shop's source of today's date.
 */
namespace Gatefall.Game.Tests.Meta;

/// <summary>The shop: diamonds for coins and stamina at fixed prices, and one gift a day.</summary>
public sealed class ShopPageTests
{
    [Fact]
    public void A_trade_takes_its_diamonds_and_gives_its_goods_and_a_short_purse_buys_nothing()
    {
        using var h = new HomeSession(_ => CPlayerPrefs.SetInt(PrefKeys.DIAMOND_AMOUNT, 60));
        var shop = h.Page<ShopPage>(HomePages.Shop);
        var (pouch, chest, sip) = (shop.offers[0], shop.offers[1], shop.offers[2]);

        Assert.True(pouch.Buy());
        // The pouch costs 10 diamonds and the sip 5, so the purse goes from 60 to 50 to 45.
        Assert.Equal((50, 560), (UnitManager.GetDiamonds(), UnitManager.GetCredits()));
        Assert.True(sip.Buy());
        Assert.Equal((45, 25), (UnitManager.GetDiamonds(), StrengthController.Instance.HeartCount));

        Assert.False(chest.Buy()); // 50 diamonds, 45 left
        Assert.Equal((45, 560), (UnitManager.GetDiamonds(), UnitManager.GetCredits()));
        Assert.Equal(chest.shortColor, chest.priceText!.Color);
        Assert.Equal("You have 45 diamonds", shop.balanceText!.Content);
    }

    [Fact]
    public void The_daily_gift_is_given_once_a_day()
    {
        var day = new DateTime(2026, 5, 1);
        // The delegate reads the local variable on each call, so changing day later moves the
        // shop's date. It is static, hence the restore in finally.
        ShopPage.Today = () => day;
        try
        {
            using var h = new HomeSession();
            var shop = h.Page<ShopPage>(HomePages.Shop);
            Assert.True(shop.TakeGift());
            Assert.False(shop.TakeGift());
            Assert.Equal(60 + ShopPage.DailyGiftDiamonds, UnitManager.GetDiamonds());
            Assert.False(shop.giftButton!.Interactable);

            day = day.AddDays(1);
            Assert.True(shop.TakeGift());
            Assert.Equal(60 + 2 * ShopPage.DailyGiftDiamonds, UnitManager.GetDiamonds());
        }
        finally
        {
            ShopPage.Today = static () => DateTime.Now.Date;
        }
    }
}
