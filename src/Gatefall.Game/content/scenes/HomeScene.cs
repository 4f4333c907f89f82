using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content;

/// <summary>
/// The home screen until its tabbed pages arrive: the counters along the top, the game's name, the
/// current chapter with the best level reached, and the play and chapter buttons.
/// </summary>
public static class HomeScene
{
    public const string Name = "Home";

    public static void Build(Scene scene)
    {
        Ui.EnsureEventSystem();
        var canvas = Ui.Canvas("HomeCanvas", 0);
        // Built inactive so every component is wired before it wakes up.
        canvas.SceneObject.SetActive(false);
        var root = canvas.Rect();
        Ui.Backdrop(root, Palette.NightTop, Palette.Night);
        var glow = Ui.Image(root, "Glow", Palette.Secondary.WithAlpha(0.55f), UiSprites.Glow);
        Ui.Place(glow.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 250), new Vector2(1300, 1300));

        BuildTopBar(root);

        var title = Ui.Label(root, "Title", "GATEFALL", 120, Palette.Text);
        Ui.Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -420), new Vector2(1000, 170));
        var titleOutline = title.SceneObject.AddComponent<Outline>();
        titleOutline.EffectColor = Palette.ActionDeep;
        titleOutline.EffectDistance = new Vector2(5, -6);
        var tagline = Ui.Label(root, "Tagline", "Clear the room. Take the gate.", Ui.BodySize, Palette.TextSoft);
        Ui.Place(tagline.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -535), new Vector2(1000, 70));

        // The gate: rings around a bright core, the run's promise in the middle of the screen.
        var gate = Ui.Node(root, "Gate");
        Ui.Place(gate, new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(440, 440));
        var outer = Ui.Image(gate, "Outer ring", Palette.Secondary, UiSprites.Ring);
        Ui.Stretch(outer.RectTransform);
        var inner = Ui.Image(gate, "Inner ring", Palette.Diamond.WithAlpha(0.85f), UiSprites.Ring);
        Ui.Stretch(inner.RectTransform, 58f);
        var core = Ui.Image(gate, "Core", Palette.Diamond.WithAlpha(0.9f), UiSprites.Glow);
        Ui.Stretch(core.RectTransform, 92f);

        var card = Ui.Panel(root, "Chapter card", Palette.Panel.WithAlpha(0.94f), 40);
        Ui.Place(card.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, -240), new Vector2(880, 290));
        Ui.Shadow(root, card.RectTransform, 40);
        var kicker = Ui.Label(card.RectTransform, "Kicker", "CURRENT CHAPTER", Ui.SmallSize - 4, Palette.Coin);
        Ui.Place(kicker.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -48), new Vector2(800, 44));
        var chapterName = Ui.Label(card.RectTransform, "Chapter name", string.Empty, Ui.HeadingSize, Palette.Text);
        Ui.Place(chapterName.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(820, 90));
        var best = Ui.Label(card.RectTransform, "Best level", string.Empty, Ui.BodySize, Palette.TextSoft);
        Ui.Place(best.RectTransform, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(820, 60));

        var play = Ui.Button(root, "Play", "PLAY", Palette.Action, 84, 56);
        var playRect = play.SceneObject.GetComponent<RectTransform>()!;
        Ui.Place(playRect, new Vector2(0.5f, 0f), new Vector2(0, 420), new Vector2(660, 210));
        Ui.Shadow(root, playRect, 56);
        var playCaption = play.SceneObject.GetComponentInChildren<Text>(true)!;
        playCaption.RectTransform.AnchoredPosition = new Vector2(0, 18);
        var cost = Ui.Label(playRect, "Cost", "5 stamina", Ui.SmallSize - 2, Palette.TextDark.WithAlpha(0.8f));
        Ui.Place(cost.RectTransform, new Vector2(0.5f, 0f), new Vector2(22, 42), new Vector2(200, 44));
        var costHeart = Ui.Image(playRect, "Cost heart", Color.White, UiSprites.HeartIcon);
        Ui.Place(costHeart.RectTransform, new Vector2(0.5f, 0f), new Vector2(-82, 42), new Vector2(40, 40));

        BuildDamagedDataNotice(root, play);

        var hall = Ui.Button(root, "Chapters", "Chapters", Palette.Secondary, Ui.BodySize + 4, 40);
        Ui.Place(hall.SceneObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(460, 130));

        var controller = new SceneObject("HomeController").AddComponent<HomeController>();
        controller.isEscActive = true;
        controller.playButton = play;
        controller.hallButton = hall;
        controller.chapterNameText = chapterName;
        controller.maxLevelText = best;
        canvas.SceneObject.SetActive(true);
    }

    /// <summary>In the play button's place, shown instead of it when the game data is damaged.</summary>
    private static void BuildDamagedDataNotice(RectTransform root, Button play)
    {
        var holder = Ui.Node(root, "Damaged data");
        Ui.Place(holder, new Vector2(0.5f, 0f), new Vector2(0, 420), new Vector2(900, 260));
        var panel = Ui.Panel(holder, "Notice", Palette.Panel.WithAlpha(0.96f), 40);
        Ui.Stretch(panel.RectTransform);
        var edge = Ui.Panel(panel.RectTransform, "Edge", Palette.Heart, 40);
        Ui.Place(edge.RectTransform, new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(20, 220));
        var text = Ui.Label(panel.RectTransform, "Message", string.Empty, Ui.BodySize, Palette.Heart);
        Ui.Stretch(text.RectTransform, 44f);
        var notice = holder.SceneObject.AddComponent<DamagedDataNotice>();
        notice.playButton = play;
        notice.panel = panel.SceneObject;
        notice.message = text;
    }

    private static void BuildTopBar(RectTransform root)
    {
        var bar = Ui.Node(root, "Top bar");
        Ui.Place(bar, new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(1040, 130));

        var coins = Pill(bar, "Coins", new Vector2(-350, 0), 310, UiSprites.CoinIcon, Palette.Coin, out var coinText);
        var credit = coins.SceneObject.AddComponent<CreditCanvas>();
        credit.amountLabel = coinText;
        credit.creditIcon = coins.Transform.Find("Icon")?.SceneObject.GetComponent<Image>();

        var diamonds = Pill(bar, "Diamonds", new Vector2(-20, 0), 290, UiSprites.DiamondIcon, Palette.Diamond, out var diamondText);
        diamondText.Content = UnitManager.GetDiamonds().ToString(System.Globalization.CultureInfo.InvariantCulture);
        var nav = bar.SceneObject.AddComponent<HomeNavBar>();
        nav.diamondText = diamondText;

        var stamina = Pill(bar, "Stamina", new Vector2(330, 0), 380, UiSprites.HeartIcon, Palette.Heart, out var heartText);
        Ui.Place(heartText.RectTransform, new Vector2(0f, 0.5f), new Vector2(200, 16), new Vector2(184, 50));
        heartText.FontSize = Ui.BodySize - 4;
        var track = Ui.Panel(stamina.RectTransform, "Bar", Palette.Night, 12);
        Ui.Place(track.RectTransform, new Vector2(0f, 0.5f), new Vector2(200, -22), new Vector2(184, 20));
        track.SceneObject.AddComponent<RectMask>();
        var fill = Ui.Panel(track.RectTransform, "Fill", Palette.Heart, 12);
        fill.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
        fill.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        fill.RectTransform.Pivot = new Vector2(1f, 0.5f);
        fill.RectTransform.SizeDelta = new Vector2(184, 20);
        var timer = Ui.Label(stamina.RectTransform, "Next point", string.Empty, Ui.SmallSize - 4, Palette.TextSoft, TextAnchor.MiddleCenter);
        Ui.Place(timer.RectTransform, new Vector2(0f, 0f), new Vector2(200, -28), new Vector2(220, 44));
        var add = Ui.Button(stamina.RectTransform, "Add", "+", Palette.Good, Ui.HeadingSize, 30);
        Ui.Place(add.SceneObject.GetComponent<RectTransform>()!, new Vector2(1f, 0.5f), new Vector2(-50, 0), new Vector2(80, 80));

        var view = stamina.SceneObject.AddComponent<StrengthView>();
        view.heartCountText = heartText;
        view.countText = timer;
        view.addButton = add;
        view.progressRect = fill.RectTransform;
        // The fill's right edge rides from the track's left end (empty) to its right end (full).
        view.miniProgressX = 0f;
        view.maxProgressX = 184f;
    }

    /// <summary>A rounded counter with an icon on the left and its amount.</summary>
    private static Image Pill(RectTransform bar, string name, Vector2 at, float width, Sprite icon, Color accent, out Text amount)
    {
        var pill = Ui.Panel(bar, name, Palette.Panel.WithAlpha(0.92f), 46);
        Ui.Place(pill.RectTransform, new Vector2(0.5f, 0.5f), at, new Vector2(width, 100));
        pill.RaycastTarget = true;
        var badge = Ui.Image(pill.RectTransform, "Badge", accent.WithAlpha(0.22f), UiSprites.Disc);
        Ui.Place(badge.RectTransform, new Vector2(0f, 0.5f), new Vector2(52, 0), new Vector2(92, 92));
        var iconImage = Ui.Image(pill.RectTransform, "Icon", Color.White, icon);
        Ui.Place(iconImage.RectTransform, new Vector2(0f, 0.5f), new Vector2(52, 0), new Vector2(66, 66));
        amount = Ui.Label(pill.RectTransform, "Amount", "0", Ui.BodySize + 2, Palette.Text, TextAnchor.MiddleLeft);
        Ui.Place(amount.RectTransform, new Vector2(0f, 0.5f), new Vector2(110 + (width - 130) / 2f, 0), new Vector2(width - 130, 80));
        return pill;
    }
}
