using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content.Home;

/// <summary>
/// The middle page, shown first: the game's name, the gate, the chosen chapter with the best level
/// reached and the play button with its stamina cost. The controls the home controller needs are built
/// into the page's container with the scene, so they exist when it starts; the page template adds only
/// the glowing gate behind them.
/// </summary>
public static class BattlePage
{
    public readonly record struct Parts(Button Play, Text ChapterName, Text BestLevel, Button ChangeChapter, Text Cost, Image ChapterAccent);

    public static Parts BuildInto(RectTransform container)
    {
        var title = Ui.Label(container, "Title", "GATEFALL", 120, Palette.Text);
        Ui.Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(1000, 170));
        var titleOutline = title.SceneObject.AddComponent<Outline>();
        titleOutline.EffectColor = Palette.ActionDeep;
        titleOutline.EffectDistance = new Vector2(5, -6);
        var tagline = Ui.Label(container, "Tagline", "Clear the room. Take the gate.", Ui.BodySize, Palette.TextSoft);
        Ui.Place(tagline.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -440), new Vector2(1000, 70));

        var card = Ui.Panel(container, "Chapter card", Palette.Panel.WithAlpha(0.94f), 40);
        Ui.Place(card.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, -215), new Vector2(900, 300));
        Ui.Shadow(container, card.RectTransform, 40);
        // A band of the chapter's own colour along the card's top edge; the name is written in it too.
        var accent = Ui.Panel(card.RectTransform, "Chapter colour", Palette.Coin, 8);
        Ui.Place(accent.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(820, 12));
        var kicker = Ui.Label(card.RectTransform, "Kicker", "CURRENT CHAPTER", Ui.SmallSize, Palette.Coin, TextAnchor.MiddleLeft);
        Ui.Place(kicker.RectTransform, new Vector2(0f, 1f), new Vector2(260, -52), new Vector2(440, 50));
        var change = Ui.Button(card.RectTransform, "Change chapter", "Change", Palette.Secondary, Ui.SmallSize + 2, 28);
        Ui.Place(change.SceneObject.GetComponent<RectTransform>()!, new Vector2(1f, 1f), new Vector2(-130, -52), new Vector2(210, 72));
        var chapterName = Ui.Label(card.RectTransform, "Chapter name", string.Empty, Ui.HeadingSize, Palette.Text);
        Ui.Place(chapterName.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(840, 80));
        chapterName.HorizontalOverflow = HorizontalWrapMode.Overflow;
        chapterName.BestFit = true;
        chapterName.MinFontSize = 34;
        chapterName.MaxFontSize = Ui.HeadingSize;
        var best = Ui.Label(card.RectTransform, "Best level", string.Empty, Ui.BodySize, Palette.TextSoft);
        Ui.Place(best.RectTransform, new Vector2(0.5f, 0f), new Vector2(0, 62), new Vector2(840, 60));

        var play = Ui.Button(container, "Play", "PLAY", Palette.Action, 88, 56);
        var playRect = play.SceneObject.GetComponent<RectTransform>()!;
        Ui.Place(playRect, new Vector2(0.5f, 0f), new Vector2(0, 345), new Vector2(680, 230));
        Ui.Shadow(container, playRect, 56);
        var caption = play.SceneObject.GetComponentInChildren<Text>(true)!;
        Ui.Place(caption.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -78), new Vector2(600, 110));
        // The cost sits on its own darker chip in white, so it reads on the orange face.
        var chip = Ui.Panel(playRect, "Cost chip", Palette.ActionDeep, 30);
        Ui.Place(chip.RectTransform, new Vector2(0.5f, 0f), new Vector2(0, 52), new Vector2(250, 66));
        var heart = Ui.Image(chip.RectTransform, "Cost heart", Color.White, UiSprites.HeartIcon);
        Ui.Place(heart.RectTransform, new Vector2(0f, 0.5f), new Vector2(48, 0), new Vector2(50, 50));
        var cost = Ui.Label(chip.RectTransform, "Cost", HomeController.RunCost + " stamina", 38, Palette.Text, TextAnchor.MiddleLeft);
        Ui.Place(cost.RectTransform, new Vector2(0f, 0.5f), new Vector2(84 + 75, 0), new Vector2(150, 60));
        var costOutline = cost.SceneObject.AddComponent<Outline>();
        costOutline.EffectColor = new Color(0f, 0f, 0f, 0.3f);
        costOutline.EffectDistance = new Vector2(2, -2);

        BuildDamagedDataNotice(container, play);
        return new Parts(play, chapterName, best, change, cost, accent);
    }

    /// <summary>In the play button's place, shown instead of it when the game data is damaged.</summary>
    private static void BuildDamagedDataNotice(RectTransform container, Button play)
    {
        var holder = Ui.Node(container, "Damaged data");
        Ui.Place(holder, new Vector2(0.5f, 0f), new Vector2(0, 345), new Vector2(900, 260));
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

    /// <summary>The page template: the gate of light behind the page's controls (no canvas of its own).</summary>
    public static SceneObject BuildTemplate()
    {
        var page = PageFrame.Build<TabPage>("Battle page", string.Empty, ownCanvas: false);
        var root = page.Rect;
        var glow = Ui.Image(root, "Glow", Palette.Secondary.WithAlpha(0.55f), UiSprites.Glow);
        Ui.Place(glow.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 170), new Vector2(1300, 1300));
        var gate = Ui.Node(root, "Gate");
        Ui.Place(gate, new Vector2(0.5f, 0.5f), new Vector2(0, 170), new Vector2(440, 440));
        var outer = Ui.Image(gate, "Outer ring", Palette.Secondary, UiSprites.Ring);
        Ui.Stretch(outer.RectTransform);
        var inner = Ui.Image(gate, "Inner ring", Palette.Diamond.WithAlpha(0.85f), UiSprites.Ring);
        Ui.Stretch(inner.RectTransform, 58f);
        var core = Ui.Image(gate, "Core", Palette.Diamond.WithAlpha(0.9f), UiSprites.Glow);
        Ui.Stretch(core.RectTransform, 92f);
        gate.SceneObject.AddComponent<GateGlow>();
        return page.Root;
    }
}
