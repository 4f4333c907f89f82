/*
 * Builds the screen shown after a talent is gained, using DialogFrame for the panel and the band.
 * Build stacks icon, level, description, value change and OK button in the body, then gives them
 * to a SelectTalentEndDialog on the root. Title and description start empty and the numbers are
 * placeholders, so the component has to supply the real content. The glow colour and the icon
 * sprites come from TalentPageTemplate, which keeps this dialog in step with the talent page.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;
using Gatefall.Game.Content.Home;

namespace Gatefall.Game.Content;

/// <summary>The talent result: the talent's name on the band, its icon in a glow, the new level, what it does, and old → new value.</summary>
public static class SelectTalentEndDialogTemplate
{
    public static void Register() => Assets.RegisterTemplate(DialogType.TemplatePath(DialogType.SelectTalentEndDialog), Build);

    private static SceneObject Build()
    {
        var parts = DialogFrame.Build(DialogType.SelectTalentEndDialog, string.Empty, new Vector2(880, 1000), Palette.Secondary);
        var body = parts.Body;

        var iconBg = Ui.Node(body, "Icon");
        Ui.Place(iconBg, new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(260, 260));
        // One group on the parent lets glow and picture fade together through a single alpha.
        var group = iconBg.SceneObject.AddComponent<CanvasGroup>();
        var glow = Ui.Image(iconBg, "Glow", TalentPageTemplate.HighlightColor.WithAlpha(0.6f), UiSprites.Glow);
        // A negative inset makes the glow larger than its node: 260 + 2 * 40 = 340. The picture's
        // positive inset makes it 180, leaving a wide halo around it.
        Ui.Stretch(glow.RectTransform, -40f);
        var icon = Ui.Image(iconBg, "Picture", Color.White);
        Ui.Stretch(icon.RectTransform, 40f);
        icon.PreserveAspect = true;

        var level = Ui.Label(body, "Level", "Level 1", Ui.HeadingSize, Palette.Coin);
        Ui.Place(level.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -320), new Vector2(760, 70));
        var present = Ui.Label(body, "Present", string.Empty, Ui.BodySize, Palette.TextSoft);
        Ui.Place(present.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -410), new Vector2(760, 110));

        // Right-aligned here, with the new value left-aligned, so both numbers stay close to the
        // arrow whatever their length. The boxes end at -50 and begin at 50, on either side of an
        // arrow 90 wide.
        var oldNum = Ui.Label(body, "Old", "+0", Ui.TitleSize - 8, Palette.TextSoft, TextAnchor.MiddleRight);
        Ui.Place(oldNum.RectTransform, new Vector2(0.5f, 1f), new Vector2(-190, -540), new Vector2(280, 90));
        var arrow = Ui.Label(body, "Arrow", ">", Ui.TitleSize - 8, Palette.Good);
        Ui.Place(arrow.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -540), new Vector2(90, 90));
        var newNum = Ui.Label(body, "New", "+0", Ui.TitleSize - 8, Palette.Good, TextAnchor.MiddleLeft);
        Ui.Place(newNum.RectTransform, new Vector2(0.5f, 1f), new Vector2(190, -540), new Vector2(280, 90));

        var ok = Ui.Button(body, "OK", "Great!", Palette.Action, Ui.HeadingSize, 40);
        Ui.Place(ok.SceneObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(420, 130));

        var dialog = parts.Root.AddComponent<SelectTalentEndDialog>();
        dialog.viewTransform = parts.Panel;
        dialog.title = parts.Title;
        dialog.iconBg = group;
        dialog.icon = icon;
        dialog.levelText = level;
        dialog.presentText = present;
        dialog.oldNumText = oldNum;
        dialog.newNumText = newNum;
        dialog.arrow = arrow;
        // Both the band's button and the OK button are handed over, each in its own field.
        dialog.closeButton = parts.Close;
        dialog.okButton = ok;
        dialog.iconSprites = TalentPageTemplate.TalentIcons();
        return parts.Root;
    }
}
