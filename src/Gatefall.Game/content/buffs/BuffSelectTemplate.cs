using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content;

/// <summary>
/// "Dialogs/BuffSelectOverView": a banner over three reel cards. Each card is the reel's button;
/// its window shows one icon of a strip three icons tall, with the skill's name under it and, in one
/// line below the name, what it gives.
/// </summary>
public static class BuffSelectTemplate
{
    public const float ICON = 200f;
    public const float CARD_WIDTH = 296f;
    public const float CARD_HEIGHT = 440f;
    public const float CARD_GAP = 14f;

    public static void Register() =>
        Assets.RegisterTemplate(DialogType.TemplatePath(BuffSelectOverView.DIALOG_NAME), Build);

    private static SceneObject Build()
    {
        var parts = DialogFrame.Build(BuffSelectOverView.DIALOG_NAME, "Choose a skill", new Vector2(990, 790), Palette.Action);
        // The choice is made by taking a skill; the back key still closes it.
        parts.Close.SceneObject.SetActive(false);

        var hint = Ui.Label(parts.Body, "Hint", "Tap a reel to take its skill", Ui.BodySize, Palette.TextSoft);
        Ui.Place(hint.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(820, 70));

        var dialog = parts.Root.AddComponent<BuffSelectOverView>();
        dialog.viewTransform = parts.Panel;
        dialog.view = parts.Panel;
        dialog.randomBuffItems = new RandomBuffItem[BuffSelectOverView.REELS];
        for (int k = 0; k < BuffSelectOverView.REELS; k++)
        {
            float x = (k - 1) * (CARD_WIDTH + CARD_GAP);
            dialog.randomBuffItems[k] = Reel(parts.Body, k, new Vector2(x, -40));
        }
        return parts.Root;
    }

    private static RandomBuffItem Reel(RectTransform body, int index, Vector2 at)
    {
        var card = Ui.Panel(body, "Reel" + index, Palette.Panel, 36);
        Ui.Place(card.RectTransform, new Vector2(0.5f, 0.5f), at, new Vector2(CARD_WIDTH, CARD_HEIGHT));
        card.RaycastTarget = true;
        var button = card.SceneObject.AddComponent<Button>();
        button.TargetGraphic = card;

        var frame = Ui.Panel(card.RectTransform, "Frame", Palette.PanelEdge, 28);
        Ui.Place(frame.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -30 - ICON / 2f), new Vector2(ICON + 24, ICON + 24));

        // The window: one icon tall, clipping the strip that runs through it.
        var window = Ui.Node(card.RectTransform, "Window");
        Ui.Place(window, new Vector2(0.5f, 1f), new Vector2(0, -30 - ICON / 2f), new Vector2(ICON, ICON));
        window.SceneObject.AddComponent<RectMask>();

        // The strip rests with its bottom on the window's bottom: at height 0 the first holder fills the window.
        var strip = Ui.Node(window, "Strip");
        strip.AnchorMin = new Vector2(0.5f, 0f);
        strip.AnchorMax = new Vector2(0.5f, 0f);
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.AnchoredPosition = Vector2.Zero;
        strip.SizeDelta = new Vector2(ICON, RandomBuffItem.CANDIDATES * ICON);

        var reel = card.SceneObject.AddComponent<RandomBuffItem>();
        reel.buffParent = strip;
        reel.myButton = button;
        reel.buffImageParents = new RectTransform[RandomBuffItem.CANDIDATES];
        reel.buffImages = new Image[RandomBuffItem.CANDIDATES];
        for (int i = 0; i < RandomBuffItem.CANDIDATES; i++)
        {
            var holder = Ui.Node(strip, "Holder" + i);
            Ui.Place(holder, new Vector2(0.5f, 0f), new Vector2(0, ICON / 2f + i * ICON), new Vector2(ICON, ICON));
            var icon = Ui.Image(holder, "Icon", Color.White);
            Ui.Place(icon.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ICON, ICON));
            icon.PreserveAspect = true;
            reel.buffImageParents[i] = holder;
            reel.buffImages[i] = icon;
        }
        reel.buffRect = reel.buffImages[0].RectTransform;

        reel.name = OneLine(card.RectTransform, "Name", new Vector2(0, 138), 64, Ui.BodySize, Palette.Text);
        reel.effectText = OneLine(card.RectTransform, "Effect", new Vector2(0, 72), 52, Ui.SmallSize, Palette.Coin);
        return reel;
    }

    /// <summary>A centred label kept to one line: long words shrink the type rather than wrap.</summary>
    private static Text OneLine(RectTransform card, string name, Vector2 at, float height, int size, Color color)
    {
        var label = Ui.Label(card, name, string.Empty, size, color);
        Ui.Place(label.RectTransform, new Vector2(0.5f, 0f), at, new Vector2(CARD_WIDTH - 20, height));
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.BestFit = true;
        label.MaxFontSize = size;
        label.MinFontSize = size * 2 / 3;
        return label;
    }
}
