/*
 * Builds the demon's-deal dialog in code and registers that builder under the dialog's template
 * path. Register only hands the Build delegate to Assets. Build first makes the shared frame, then
 * puts an EvilSupplyDialog component on its root and assigns the widgets it creates to that
 * component's fields. The ability, loss and keep labels start empty, so the template fixes their
 * place and style but not their words.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content.Stations;

/// <summary>
/// "Dialogs/EvilSupplyDialog": the demon's deal under a blood-red banner: the skill on offer, its price
/// in maximum health with what the hero keeps, and the two answers.
/// </summary>
public static class EvilSupplyDialogTemplate
{
    public static readonly Color Band = Color.FromHex("#B3263A");
    public static readonly Color PricePanel = Color.FromHex("#3A1626");

    public static void Register() => Assets.RegisterTemplate(DialogType.TemplatePath(EvilSupplyDialog.DIALOG_NAME), Build);

    private static SceneObject Build()
    {
        var parts = DialogFrame.Build(EvilSupplyDialog.DIALOG_NAME, "Demon's Deal", new Vector2(960, 1260), Band);
        // The deal is answered, not dismissed: refusing is the way out.
        parts.Close.SceneObject.SetActive(false);
        var body = parts.Body;

        var dialog = parts.Root.AddComponent<EvilSupplyDialog>();
        dialog.viewTransform = parts.Panel;
        dialog.evilBuffSelectItem = SupplyCards.Card(body, "Offer", new Vector2(0, -20), new Vector2(560, 470), false, Band);

        var ability = Ui.Label(body, "Ability", string.Empty, Ui.BodySize, Palette.Text);
        // The anchor is the middle of the body's top edge, so a more negative y sits lower: the
        // ability line at -540, the price panel at -700.
        Ui.Place(ability.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -540), new Vector2(820, 70));
        dialog.abilityText = ability;

        var price = Ui.Panel(body, "Price", PricePanel, 32);
        Ui.Place(price.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -700), new Vector2(760, 200));
        var heart = Ui.Image(price.RectTransform, "Heart", Color.White, UiSprites.HeartIcon);
        Ui.Place(heart.RectTransform, new Vector2(0f, 0.5f), new Vector2(90, 0), new Vector2(110, 110));
        var lose = Ui.Label(price.RectTransform, "Lose", string.Empty, Ui.HeadingSize, Palette.Heart);
        // Both price labels sit 60 right of the panel's centre to leave room for the heart at its
        // left edge.
        Ui.Place(lose.RectTransform, new Vector2(0.5f, 1f), new Vector2(60, -55), new Vector2(560, 80));
        dialog.loseBloodText = lose;
        var keep = Ui.Label(price.RectTransform, "Keep", string.Empty, Ui.BodySize, Palette.TextSoft);
        Ui.Place(keep.RectTransform, new Vector2(0.5f, 0f), new Vector2(60, 50), new Vector2(560, 64));
        dialog.maxHpText = keep;

        var accept = Ui.Button(body, "Accept", "Accept", Palette.Heart, Ui.HeadingSize);
        Ui.Place(accept.SceneObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(-200, 80), new Vector2(360, 130));
        dialog.acceptButton = accept;
        var reject = Ui.Button(body, "Reject", EvilSupplyDialog.REFUSE_CAPTION, Palette.Muted, Ui.HeadingSize);
        // Mirrors Accept about the centre line: centres 400 apart and widths of 360 leave a gap of
        // 40, so widening either button eats into it.
        Ui.Place(reject.SceneObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(200, 80), new Vector2(360, 130));
        dialog.rejectButton = reject;
        dialog.rejectCaption = reject.SceneObject.GetComponentInChildren<Text>(true);
        return parts.Root;
    }
}
