using System.Globalization;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

/// <summary>
/// One trade of the shop: a fixed number of diamonds for coins or stamina. The price never changes; the
/// button says when the diamonds fall short.
/// </summary>
public sealed class ShopOffer : Kestra.Mono
{
    public int priceDiamonds;
    public int coins;
    public int stamina;
    public Button? buyButton;
    public Text? priceText;
    public Color affordableColor = Color.White;
    public Color shortColor = new(1f, 0.55f, 0.55f, 1f);

    /// <summary>Raised after a trade went through.</summary>
    public event Action<ShopOffer>? Bought;

    protected override void OnStart()
    {
        buyButton?.OnClick.AddListener(OnBuyClick);
        Refresh();
    }

    private void OnBuyClick() => Buy();

    public bool Affordable => UnitManager.GetDiamonds() >= priceDiamonds;

    /// <summary>Takes the diamonds and gives the goods, or does nothing when the diamonds fall short.</summary>
    public bool Buy()
    {
        if (priceDiamonds < 0 || !Affordable) return false;
        UnitManager.AddDiamonds(-priceDiamonds, broadcast: true, autoSave: false);
        if (coins > 0) UnitManager.AddCredits(coins, broadcast: true, autoSave: false);
        if (stamina > 0) StrengthController.Started.AddHeart(stamina);
        CPlayerPrefs.Save();
        Bought?.Invoke(this);
        return true;
    }

    public void Refresh()
    {
        if (priceText is null) return;
        priceText.Content = priceDiamonds.ToString(CultureInfo.InvariantCulture);
        priceText.Color = Affordable ? affordableColor : shortColor;
    }

    protected override void OnDestroyed()
    {
        buyButton?.OnClick.RemoveListener(OnBuyClick);
        base.OnDestroyed();
    }
}
