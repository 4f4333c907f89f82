/*
 * Builds the shop page's object tree and wires its parts into the ShopPage component on the page
 * root. Build lays the balance, the gift panel, the trade grid and the bottom texts into the page
 * body, and hands ShopPage the ones it must reach later. For the grid it walks Offers and lets
 * Offer make a card per trade, whose ShopOffer holds the numbers and the buy button. Only layout
 * and wiring happen here: no click handler is attached, and the balance, notice and price texts
 * are left blank.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content.Home;

/// <summary>
/// The shop page: the diamond balance, today's free gift, and four trades of diamonds for coins or
/// stamina on cards in two rows, with the promise that nothing costs real money.
/// </summary>
public static class ShopPageTemplate
{
    /// <summary>The trades, in card order: price in diamonds, coins, stamina, title.</summary>
    public static readonly (int Price, int Coins, int Stamina, string Title)[] Offers =
    {
        (10, 500, 0, "Coin pouch"),
        (50, 3000, 0, "Coin chest"),
        (5, 0, 5, "Stamina sip"),
        (15, 0, 20, "Stamina flask"),
    };

    public static SceneObject Build()
    {
        var page = PageFrame.Build<ShopPage>("Shop page", "Shop");
        // PageFrame.Build has to put a ShopPage on the root; without it this lookup gives null and
        // the first assignment to shop throws.
        var shop = page.Root.GetComponent<ShopPage>()!;
        var body = page.Body;

        var balance = Ui.Label(body, "Balance", string.Empty, Ui.BodySize + 4, Palette.Diamond);
        Ui.Place(balance.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(900, 60));
        shop.balanceText = balance;

        // Today's gift.
        var gift = Ui.Panel(body, "Gift", Palette.PanelRaised, 36);
        // Offsets run from the anchor to the element's centre: the gift covers 80 to 270 below the
        // body's top, leaving 30 before the cards begin at 300.
        Ui.Place(gift.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -175), new Vector2(960, 190));
        var giftIcon = Ui.Image(gift.RectTransform, "Icon", Palette.Coin, HomeGlyphs.Gift);
        Ui.Place(giftIcon.RectTransform, new Vector2(0f, 0.5f), new Vector2(95, 0), new Vector2(110, 110));
        var giftTitle = Ui.Label(gift.RectTransform, "Title", "Daily gift", Ui.HeadingSize - 6, Palette.Text, TextAnchor.MiddleLeft);
        // 180 is the left edge and 220 half the width of 440, so title and line start at the same
        // x, clear of the icon, which ends at 150.
        Ui.Place(giftTitle.RectTransform, new Vector2(0f, 0.5f), new Vector2(180 + 220, 28), new Vector2(440, 64));
        var giftLine = Ui.Label(gift.RectTransform, "Line", ShopPage.DailyGiftDiamonds + " diamonds, once a day", Ui.SmallSize + 2, Palette.TextSoft, TextAnchor.MiddleLeft);
        Ui.Place(giftLine.RectTransform, new Vector2(0f, 0.5f), new Vector2(180 + 220, -32), new Vector2(440, 50));
        var take = Ui.Button(gift.RectTransform, "Take", "Take", Palette.Good, Ui.BodySize, 32);
        Ui.Place(take.SceneObject.GetComponent<RectTransform>()!, new Vector2(1f, 0.5f), new Vector2(-140, 0), new Vector2(230, 110));
        shop.giftButton = take;
        shop.giftCaption = take.SceneObject.GetComponentInChildren<Text>(true);

        // The trades, two by two.
        var grid = Ui.Node(body, "Offers");
        // 300 is the top edge and 440 half the height. The size is the sum of the cells: 2 × 465 +
        // 30 = 960 wide and 2 × 420 + 40 = 880 high. A fifth trade would need a third row and a
        // taller rectangle.
        Ui.Place(grid, new Vector2(0.5f, 1f), new Vector2(0, -300 - 440), new Vector2(960, 880));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(465, 420);
        layout.Spacing = new Vector2(30, 40);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 2;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // Cards follow the order of Offers, so an index means the same trade in both lists; with
        // two columns, coins fill the first row and stamina the second.
        foreach (var (price, coins, stamina, title) in Offers)
            shop.offers.Add(Offer(grid, price, coins, stamina, title));

        var notice = Ui.Label(body, "Notice", string.Empty, Ui.BodySize, Palette.Good);
        Ui.Place(notice.RectTransform, new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(900, 60));
        shop.noticeText = notice;
        var promise = Ui.Label(body, "Promise", "Fixed prices. Nothing here costs real money.", Ui.SmallSize, Palette.TextSoft);
        Ui.Place(promise.RectTransform, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(960, 56));
        return page.Root;
    }

    private static ShopOffer Offer(RectTransform grid, int price, int coins, int stamina, string title)
    {
        // A trade gives coins or stamina and has 0 for the other. Coins above 0 decide glow, icon
        // and number: (10, 500, 0) shows a coin and "+500", (5, 0, 5) a heart and "+5".
        bool isCoins = coins > 0;
        var card = Ui.Panel(grid, title, Palette.Panel, 36);
        var glow = Ui.Image(card.RectTransform, "Glow", (isCoins ? Palette.Coin : Palette.Heart).WithAlpha(0.35f), UiSprites.Glow);
        Ui.Place(glow.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -105), new Vector2(230, 230));
        var icon = Ui.Image(card.RectTransform, "Icon", Color.White, isCoins ? UiSprites.CoinIcon : UiSprites.HeartIcon);
        Ui.Place(icon.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -105), new Vector2(110, 110));
        var amount = Ui.Label(card.RectTransform, "Amount", "+" + (isCoins ? coins : stamina), Ui.TitleSize - 8, Palette.Text);
        Ui.Place(amount.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -215), new Vector2(420, 74));
        var name = Ui.Label(card.RectTransform, "Name", title, Ui.SmallSize + 2, Palette.TextSoft);
        Ui.Place(name.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -272), new Vector2(420, 46));

        var buy = Ui.Button(card.RectTransform, "Buy", string.Empty, Palette.Secondary, Ui.BodySize, 30);
        Ui.Place(buy.SceneObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0, 62), new Vector2(300, 92));
        // The button's own caption serves as the price text, moved right of centre to make room
        // for the diamond: the gem covers -88 to -36, the text -23 to 127.
        var priceText = buy.SceneObject.GetComponentInChildren<Text>(true)!;
        Ui.Place(priceText.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(52, 0), new Vector2(150, 80));
        priceText.Alignment = TextAnchor.MiddleLeft;
        priceText.FontSize = Ui.BodySize + 4;
        var gem = Ui.Image(buy.SceneObject.GetComponent<RectTransform>()!, "Diamond", Color.White, UiSprites.DiamondIcon);
        Ui.Place(gem.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-62, 0), new Vector2(52, 52));

        var offer = card.SceneObject.AddComponent<ShopOffer>();
        offer.priceDiamonds = price;
        offer.coins = coins;
        offer.stamina = stamina;
        offer.buyButton = buy;
        offer.priceText = priceText;
        return offer;
    }
}
