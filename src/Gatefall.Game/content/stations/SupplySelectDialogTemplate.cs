/*
 * Builds the object tree of the angel's dialog in code and registers that builder under the
 * dialog's template path. Build takes a frame from DialogFrame, hangs a SupplySelectDialog on its
 * root and fills in the component's references: frame parts, two takeable cards from SupplyCards,
 * and a message with a button for when there is nothing to give. Icons and skill texts are left
 * blank here, so the dialog has to fill them in.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content.Stations;

/// <summary>"Dialogs/SupplySelectDialog": the angel's gift, a golden banner over two skill cards.</summary>
public static class SupplySelectDialogTemplate
{
    public static readonly Color Band = Color.FromHex("#E0A93A");
    public const float CARD_WIDTH = 400f;
    public const float CARD_HEIGHT = 600f;
    public const float CARD_GAP = 40f;

    public static void Register() => Assets.RegisterTemplate(DialogType.TemplatePath(SupplySelectDialog.DIALOG_NAME), Build);

    private static SceneObject Build()
    {
        var parts = DialogFrame.Build(SupplySelectDialog.DIALOG_NAME, "Angel's Blessing", new Vector2(960, 960), Band);
        // A blessing must be taken: no way to close it but a card.
        parts.Close.SceneObject.SetActive(false);

        var hint = Ui.Label(parts.Body, "Hint", "Take one blessing for the road", Ui.BodySize, Palette.TextSoft);
        Ui.Place(hint.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(820, 70));

        var dialog = parts.Root.AddComponent<SupplySelectDialog>();
        dialog.viewTransform = parts.Panel;
        dialog.angleSupplyTrans = parts.Body;
        dialog.titleText = parts.Title;
        // Despite the field's name, this is the group on the whole panel, not one on the title
        // band.
        dialog.titleBgCanvasGroup = parts.Panel.SceneObject.GetComponent<CanvasGroup>();
        dialog.angleBuffSelectItems = new SupplySelectItem[2];
        for (int i = 0; i < 2; i++)
        {
            // Centres the pair on the body: x is -220 and 220, so the cards span -420 to 420 with
            // the 40 gap in the middle.
            float x = (i - 0.5f) * (CARD_WIDTH + CARD_GAP);
            dialog.angleBuffSelectItems[i] = SupplyCards.Card(parts.Body, "Card" + i, new Vector2(x, -110), new Vector2(CARD_WIDTH, CARD_HEIGHT), true, Palette.Good);
        }

        var empty = Ui.Label(parts.Body, "Empty", "The angel has nothing left to give you.", Ui.BodySize, Palette.Text);
        Ui.Place(empty.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(760, 200));
        // Starts hidden, as does the button below; the dialog keeps both references so it can show
        // them.
        empty.SceneObject.SetActive(false);
        dialog.emptyText = empty;
        var goOn = Ui.Button(parts.Body, "Continue", "Go on", Palette.Good, Ui.HeadingSize);
        Ui.Place(goOn.SceneObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(420, 130));
        goOn.SceneObject.SetActive(false);
        dialog.continueButton = goOn;
        return parts.Root;
    }
}
