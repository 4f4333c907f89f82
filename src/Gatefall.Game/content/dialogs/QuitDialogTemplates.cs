/*
 * Builds two yes-or-no dialogs that differ only in their words and in the component that drives
 * them. Register ties each builder to its path. Both builders call Prompt, which sets up the
 * frame, the question and the buttons, and then wire the result to QuitDialog or
 * ConfirmQuitDialog. What a button does is decided by those components, not here.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content;

/// <summary>
/// The two quit confirmations: "Dialogs/QuitDialog" (the back key's "Quit the game?") and
/// "Dialogs/ConfirmQuitDialog" (leaving a run from the pause dialog). A question, and two buttons
/// with the answer that changes something on the warm side.
/// </summary>
public static class QuitDialogTemplates
{
    public static void Register()
    {
        Assets.RegisterTemplate(DialogType.TemplatePath(DialogType.QuitDialog), BuildQuit);
        Assets.RegisterTemplate(DialogType.TemplatePath(DialogType.ConfirmQuitDialog), BuildConfirmQuit);
    }

    private static SceneObject BuildQuit()
    {
        // The tuple is positional: the acting button comes first, the keeping one second. Swapping
        // the names would compile and reverse the answers.
        var (parts, yes, no) = Prompt(DialogType.QuitDialog, "Quit", "Quit the game?", "Yes", "No");
        var dialog = parts.Root.AddComponent<QuitDialog>();
        dialog.viewTransform = parts.Panel;
        dialog.yesBUtton = yes;
        dialog.noButton = no;
        dialog.closeButton = parts.Close;
        return parts.Root;
    }

    private static SceneObject BuildConfirmQuit()
    {
        var (parts, leave, stay) = Prompt(DialogType.ConfirmQuitDialog, "Back home",
            "Leave the run?\nCoins collected in this run are lost.", "Leave", "Stay");
        var dialog = parts.Root.AddComponent<ConfirmQuitDialog>();
        dialog.viewTransform = parts.Panel;
        dialog.confirmBtn = leave;
        dialog.cancelBtn = stay;
        // The band's close button is passed on separately from the stay button, so the component
        // receives three buttons in all.
        dialog.closeBtn = parts.Close;
        return parts.Root;
    }

    /// <summary>
    /// Lays out the shared prompt. The captions vary, but the button nodes are named "Yes" and "No"
    /// in both dialogs, so "Leave" sits on the node "Yes".
    /// </summary>
    private static (DialogFrame.Parts Parts, Button Act, Button Keep) Prompt(string name, string title, string question, string act, string keep)
    {
        var parts = DialogFrame.Build(name, title, new Vector2(860, 640), Palette.Secondary);
        var text = Ui.Label(parts.Body, "Question", question, Ui.BodySize + 4, Palette.Text);
        Ui.Place(text.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(740, 200));
        var keepButton = Ui.Button(parts.Body, "No", keep, Palette.Secondary, Ui.BodySize + 4, 36);
        // Centres at -190 and 190 with a width of 340 leave 40 between the buttons, with the
        // keeping answer on the left.
        Ui.Place(keepButton.SceneObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(-190, 70), new Vector2(340, 130));
        var actButton = Ui.Button(parts.Body, "Yes", act, Palette.Action, Ui.BodySize + 4, 36);
        Ui.Place(actButton.SceneObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(190, 70), new Vector2(340, 130));
        return (parts, actButton, keepButton);
    }
}
