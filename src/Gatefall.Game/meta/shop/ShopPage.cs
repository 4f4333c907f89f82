/*
 * Shows the diamond balance, the offers and the daily gift, and redraws all three through Refresh.
 * OnCreated subscribes to diamond changes and to the Bought event of each offer, then draws once;
 * OnDestroyed undoes those subscriptions. A purchase happens inside ShopOffer, and its result
 * comes back here as a diamond change and as a notice text. The gift is tracked by one stored day
 * key, which is compared with today's.
 */
using System.Globalization;
using Gatefall.Engine;
using Gatefall.Engine.UI;

/// <summary>
/// The shop page (the coin counter's page): diamonds traded for coins and for stamina at fixed prices,
/// and a small gift of diamonds once a day. Nothing here costs real money.
/// </summary>
public sealed class ShopPage : TabPage
{
    public const int DailyGiftDiamonds = 10;

    /// <summary>
    /// Must be filled before OnCreated and stay the same until OnDestroyed, since both walk it to
    /// attach and detach the Bought handler.
    /// </summary>
    public List<ShopOffer> offers = new();
    public Button? giftButton;
    public Text? giftCaption;
    public Text? balanceText;
    public Text? noticeText;

    /// <summary>The local date; tests set their own.</summary>
    public static Func<DateTime> Today { get; set; } = static () => DateTime.Now.Date;

    /// <summary>
    /// Kept in a field because removal needs the same delegate; a second, identical lambda would
    /// not match the registered one.
    /// </summary>
    [NotCopied] private Action<int, int>? _onDiamonds;
    [NotCopied] private Action<ShopOffer>? _onBought;

    protected override void OnCreated()
    {
        _onDiamonds = (_, _) => Refresh();
        UnitManager.AddDiamondsListener(_onDiamonds);
        _onBought = ShowBought;
        for (int i = 0; i < offers.Count; i++) offers[i].Bought += _onBought;
        giftButton?.OnClick.AddListener(OnGiftClick);
        Refresh();
    }

    /// <summary>
    /// Only an exact match with today's key blocks the gift, so a missing or different stored day
    /// counts as waiting.
    /// </summary>
    public bool GiftWaiting => CPlayerPrefs.GetString(PrefKeys.SHOP_GIFT_DAY) != DayKey(Today());

    private void OnGiftClick() => TakeGift();

    /// <summary>Today's diamonds, once per calendar day.</summary>
    public bool TakeGift()
    {
        if (!GiftWaiting) return false;
        // The day is stored before the diamonds are added, so a Refresh set off by the balance
        // change already finds the gift taken.
        CPlayerPrefs.SetString(PrefKeys.SHOP_GIFT_DAY, DayKey(Today()));
        UnitManager.AddDiamonds(DailyGiftDiamonds, broadcast: true, autoSave: true);
        if (noticeText is not null) noticeText.Content = "+" + DailyGiftDiamonds + " diamonds";
        Refresh();
        return true;
    }

    public void Refresh()
    {
        if (balanceText is not null) balanceText.Content = "You have " + UnitManager.GetDiamonds().ToString(CultureInfo.InvariantCulture) + " diamonds";
        for (int i = 0; i < offers.Count; i++) offers[i].Refresh();
        bool waiting = GiftWaiting;
        if (giftButton is not null) giftButton.Interactable = waiting;
        if (giftCaption is not null) giftCaption.Content = waiting ? "Take" : "Tomorrow";
    }

    private void ShowBought(ShopOffer offer)
    {
        if (noticeText is null) return;
        noticeText.Content = offer.coins > 0 ? "+" + offer.coins + " coins" : "+" + offer.stamina + " stamina";
    }

    /// <summary>
    /// The invariant culture keeps the stored key the same when the device's language or calendar
    /// changes.
    /// </summary>
    private static string DayKey(DateTime day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public override void PageDidSelect()
    {
        base.PageDidSelect();
        Refresh();
    }

    protected override void OnDestroyed()
    {
        if (_onDiamonds is not null) UnitManager.RemoveDiamondsListener(_onDiamonds);
        if (_onBought is not null) for (int i = 0; i < offers.Count; i++) offers[i].Bought -= _onBought;
        giftButton?.OnClick.RemoveListener(OnGiftClick);
        base.OnDestroyed();
    }
}
