/*
 * Builds the stamina dialog on the shared DialogFrame: a heart with a hint on top, two offer cards
 * side by side and a line about the free bonus at the bottom. Offer creates one card and returns
 * the button and labels that the dialog needs. Build then adds BuyStrengthDialog to the root and
 * hands it those references, so the component works on the very objects laid out here and does not
 * have to search for them by name.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content;

/// <summary>The stamina purchase: a line of explanation and two offer cards, a refill and a small bonus.</summary>
public static class BuyStrengthDialogTemplate
{
    public static void Register() => Assets.RegisterTemplate(DialogType.TemplatePath(DialogType.BuyStrengthDialog), Build);

    private static SceneObject Build()
    {
        var parts = DialogFrame.Build(DialogType.BuyStrengthDialog, "Stamina", new Vector2(900, 1020), Palette.Heart);
        var body = parts.Body;

        var heart = Ui.Image(body, "Heart", Color.White, UiSprites.HeartIcon);
        Ui.Place(heart.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(150, 150));
        var glow = Ui.Image(body, "Glow", Palette.Heart.WithAlpha(0.5f), UiSprites.Glow);
        Ui.Place(glow.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(300, 300));
        // The glow is created after the heart and would be drawn over it; as first sibling it lies
        // behind.
        glow.Transform.SetAsFirstSibling();
        var hint = Ui.Label(body, "Hint", "A run costs 5 stamina.\nTop up to play now.", Ui.BodySize, Palette.TextSoft);
        Ui.Place(hint.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(760, 120));

        // The cards stand 190 to either side of the middle; at 350 wide that leaves a gap of 30
        // between them.
        var (refill, refillCount, refillCaption) = Offer(body, "Refill", new Vector2(-190, 130), "+20", "Refill", Palette.Secondary, UiSprites.DiamondIcon);
        var (bonus, bonusCount, bonusCaption) = Offer(body, "Bonus", new Vector2(190, 130), "+5", "Free", Palette.Good, UiSprites.HeartIcon);
        var times = Ui.Label(body, "Times", "Free bonus available", Ui.SmallSize - 2, Palette.TextSoft);
        Ui.Place(times.RectTransform, new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(760, 50));

        var dialog = parts.Root.AddComponent<BuyStrengthDialog>();
        dialog.viewTransform = parts.Panel;
        // The field names differ from the card names: the diamond fields take the refill card and
        // the video fields take the bonus card. Swapping them would put each button's action on
        // the wrong card.
        dialog.useDiamondBtn = refill;
        dialog.useDiamondBtnText = refillCaption;
        dialog.diamondAddHeartCountText = refillCount;
        dialog.watchVideoBtn = bonus;
        dialog.videoAddHeartCountText = bonusCount;
        dialog.adTimesText = times;
        dialog.closeBtn = parts.Close;
        return parts.Root;
    }

    private static (Button Button, Text Count, Text Caption) Offer(RectTransform body, string name, Vector2 at, string count, string caption, Color color, Sprite icon)
    {
        var card = Ui.Panel(body, name + " card", Palette.Panel, 36);
        // The offset lifts the card 150 above the given point, so a caller's y of 130 becomes 280
        // from the bottom anchor.
        Ui.Place(card.RectTransform, new Vector2(0.5f, 0f), at + new Vector2(0, 150), new Vector2(350, 400));
        var iconImage = Ui.Image(card.RectTransform, "Icon", Color.White, icon);
        Ui.Place(iconImage.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(110, 110));
        var countText = Ui.Label(card.RectTransform, "Count", count, Ui.TitleSize, Palette.Text);
        Ui.Place(countText.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(300, 100));
        var button = Ui.Button(card.RectTransform, name, caption, color, Ui.BodySize + 4, 32);
        Ui.Place(button.SceneObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(290, 110));
        // The caption is created inside Ui.Button, so it is fetched back from the button's
        // children; the lookup relies on that label being there.
        var captionText = button.SceneObject.GetComponentInChildren<Text>(true)!;
        return (button, countText, captionText);
    }
}
