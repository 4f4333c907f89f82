using System.Globalization;
using System.Numerics;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content.Home;

/// <summary>
/// The counters along the top of the home screen: coins and diamonds (both lead to the shop) and
/// stamina with its bar, the time to the next point and the "+" that tops it up. Every text sits
/// inside its panel at a size that still reads on a 360 × 640 window.
/// </summary>
public static class HomeTopBar
{
    public const float Height = 120f;
    public const float TopOffset = 105f;
    private const float StaminaWidth = 470f;
    private const float BarStart = 108f;
    private const float BarEnd = 352f;

    public static HomeNavBar Build(RectTransform chrome)
    {
        var bar = Ui.Node(chrome, "Top bar");
        Ui.Place(bar, new Vector2(0.5f, 1f), new Vector2(0, -TopOffset), new Vector2(1040, Height));

        var coins = Pill(bar, "Coins", -380f, 280f, UiSprites.CoinIcon, Palette.Coin, out var coinText);
        coins.SceneObject.AddComponent<Button>().TargetGraphic = coins;
        var credit = coins.SceneObject.AddComponent<CreditCanvas>();
        credit.amountLabel = coinText;
        credit.creditIcon = coins.Transform.Find("Icon")?.SceneObject.GetComponent<Image>();

        var diamonds = Pill(bar, "Diamonds", -96f, 250f, UiSprites.DiamondIcon, Palette.Diamond, out var diamondText);
        diamondText.Content = UnitManager.GetDiamonds().ToString(CultureInfo.InvariantCulture);
        var toShop = diamonds.SceneObject.AddComponent<Button>();
        toShop.TargetGraphic = diamonds;
        diamonds.SceneObject.AddComponent<ShopLink>().button = toShop;
        var nav = bar.SceneObject.AddComponent<HomeNavBar>();
        nav.diamondText = diamondText;

        BuildStamina(bar);
        return nav;
    }

    private static void BuildStamina(RectTransform bar)
    {
        var stamina = Pill(bar, "Stamina", 520f - StaminaWidth / 2f - 2f, StaminaWidth, UiSprites.HeartIcon, Palette.Heart, out var heartText);
        Ui.Place(heartText.RectTransform, new Vector2(0f, 0.5f), new Vector2(BarStart + 62f, 24f), new Vector2(124f, 56f));
        heartText.MaxFontSize = 44;

        // Count and bar share the upper row; the bar ends before the "+" so its full end stays visible.
        float trackStart = BarStart + 132f, trackWidth = BarEnd - trackStart;
        var track = Ui.Panel(stamina.RectTransform, "Bar", Palette.Night, 10);
        Ui.Place(track.RectTransform, new Vector2(0f, 0.5f), new Vector2(trackStart + trackWidth / 2f, 22f), new Vector2(trackWidth, 20f));
        track.SceneObject.AddComponent<RectMask>();
        var fill = Ui.Panel(track.RectTransform, "Fill", Palette.Heart, 10);
        fill.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
        fill.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        fill.RectTransform.Pivot = new Vector2(1f, 0.5f);
        fill.RectTransform.SizeDelta = new Vector2(trackWidth, 20f);

        var timer = Ui.Label(stamina.RectTransform, "Next point", string.Empty, 40, Palette.Text.WithAlpha(0.92f), TextAnchor.MiddleLeft);
        Ui.Place(timer.RectTransform, new Vector2(0f, 0.5f), new Vector2(BarStart + (BarEnd - BarStart) / 2f, -27f), new Vector2(BarEnd - BarStart, 50f));

        var add = Ui.Button(stamina.RectTransform, "Add", "+", Palette.Good, 60, 34);
        Ui.Place(add.SceneObject.GetComponent<RectTransform>()!, new Vector2(1f, 0.5f), new Vector2(-52f, 0f), new Vector2(84f, 84f));

        var view = stamina.SceneObject.AddComponent<StrengthView>();
        view.heartCountText = heartText;
        view.countText = timer;
        view.addButton = add;
        view.progressRect = fill.RectTransform;
        // The fill's right edge rides from the track's left end (empty) to its right end (full).
        view.miniProgressX = 0f;
        view.maxProgressX = trackWidth;
    }

    /// <summary>A rounded counter with an icon on the left and its amount, shrinking to fit long amounts.</summary>
    private static Image Pill(RectTransform bar, string name, float x, float width, Sprite icon, Color accent, out Text amount)
    {
        var pill = Ui.Panel(bar, name, Palette.Panel.WithAlpha(0.94f), 48);
        Ui.Place(pill.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(width, Height));
        pill.RaycastTarget = true;
        var badge = Ui.Image(pill.RectTransform, "Badge", accent.WithAlpha(0.22f), UiSprites.Disc);
        Ui.Place(badge.RectTransform, new Vector2(0f, 0.5f), new Vector2(55, 0), new Vector2(98, 98));
        var iconImage = Ui.Image(pill.RectTransform, "Icon", Color.White, icon);
        Ui.Place(iconImage.RectTransform, new Vector2(0f, 0.5f), new Vector2(55, 0), new Vector2(70, 70));
        float textWidth = width - 130f;
        amount = Ui.Label(pill.RectTransform, "Amount", "0", 46, Palette.Text, TextAnchor.MiddleLeft);
        Ui.Place(amount.RectTransform, new Vector2(0f, 0.5f), new Vector2(112 + textWidth / 2f, 0), new Vector2(textWidth, 80));
        amount.HorizontalOverflow = HorizontalWrapMode.Overflow;
        amount.BestFit = true;
        amount.MinFontSize = 30;
        amount.MaxFontSize = 46;
        return pill;
    }
}
