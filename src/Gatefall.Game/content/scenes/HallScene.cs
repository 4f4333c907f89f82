/*
 * Builds the hall's canvas with backdrop, title and Back button, then a HallController that
 * receives the button. The canvas is switched off before it is filled and switched on last, so its
 * components wake up only once everything is wired.
 */
using System.Numerics;
using Gatefall.Engine;

namespace Gatefall.Game.Content;

/// <summary>The chapter hall: a calm backdrop and a way back; the chapter list is the view the start-up pushes here.</summary>
public static class HallScene
{
    public const string Name = "Hall";

    public static void Build(Scene scene)
    {
        Ui.EnsureEventSystem();
        var canvas = Ui.Canvas("HallCanvas", 0);
        canvas.SceneObject.SetActive(false);
        var root = canvas.Rect();
        Ui.Backdrop(root, Palette.NightTop, Palette.Night);
        var title = Ui.Label(root, "Title", "Chapters", Ui.TitleSize + 16, Palette.Text);
        Ui.Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(900, 130));
        var back = Ui.Button(root, "Back", "Back", Palette.Muted, Ui.BodySize + 4, 40);
        Ui.Place(back.SceneObject.GetComponent<Gatefall.Engine.UI.RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(420, 130));

        // The controller sits on its own object outside the canvas, so it is handed the button
        // directly.
        var controller = new SceneObject("HallController").AddComponent<HallController>();
        controller.isEscActive = true;
        controller.backButton = back;
        canvas.SceneObject.SetActive(true);
    }
}
