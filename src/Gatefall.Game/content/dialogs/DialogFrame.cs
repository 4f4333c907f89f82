/*
 * Builds the canvas, dimmer, panel, title band and empty body that PauseDialogTemplate,
 * QuitDialogTemplates and SelectTalentEndDialogTemplate start from. Each of them calls Build with
 * its own size and colour, puts its widgets under Body, then adds its dialog component to Root and
 * wires Panel and the buttons it needs. LevelClearDialogTemplate lays out its own card and takes
 * only SortingOrder from here, so that it sorts at the same depth.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content;

/// <summary>
/// The common shape of the modal dialogs: a dimmed screen that swallows taps, a rounded panel (the
/// animated view) with a coloured title band, and a round close button on the band.
/// </summary>
public static class DialogFrame
{
    public const int SortingOrder = 500;

    public readonly record struct Parts(SceneObject Root, RectTransform Panel, RectTransform Body, Text Title, Button Close, Image Dim);

    public static Parts Build(string name, string title, Vector2 panelSize, Color band)
    {
        var canvas = Ui.Canvas(name, SortingOrder);
        var dim = Ui.Image(canvas.Rect(), "Dim", Palette.Shade);
        Ui.Stretch(dim.RectTransform);
        // The dimmer must be a raycast target, or taps beside the panel would reach what lies
        // beneath.
        dim.RaycastTarget = true;

        var panel = Ui.Panel(canvas.Rect(), "Panel", Palette.PanelRaised, 44);
        Ui.Place(panel.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 40), panelSize);
        panel.RaycastTarget = true;
        panel.SceneObject.AddComponent<CanvasGroup>();

        var header = Ui.Panel(panel.RectTransform, "Band", band, 44);
        header.RectTransform.AnchorMin = new Vector2(0, 1);
        header.RectTransform.AnchorMax = new Vector2(1, 1);
        header.RectTransform.Pivot = new Vector2(0.5f, 1);
        header.RectTransform.SizeDelta = new Vector2(0, 140);
        var titleText = Ui.Label(header.RectTransform, "Title", title, Ui.HeadingSize + 4, Palette.Text);
        Ui.Stretch(titleText.RectTransform);
        var outline = titleText.SceneObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0, 0, 0, 0.3f);
        outline.EffectDistance = new Vector2(3, -3);

        var close = Ui.Button(header.RectTransform, "Close", "X", Palette.Heart, Ui.BodySize, 40);
        Ui.Place(close.SceneObject.GetComponent<RectTransform>()!, new Vector2(1f, 0.5f), new Vector2(-70, 0), new Vector2(92, 92));

        var body = Ui.Node(panel.RectTransform, "Body");
        Ui.Stretch(body);
        // Negative deltas shrink the stretched body and the offset lowers it, leaving 150 free at
        // the top (clear of the 140 band) and 50 at the bottom. A 900 x 1120 panel gives a body of
        // 820 x 920.
        body.SizeDelta = new Vector2(-80, -200);
        body.AnchoredPosition = new Vector2(0, -50);

        return new Parts(canvas.SceneObject, panel.RectTransform, body, titleText, close, dim);
    }
}
