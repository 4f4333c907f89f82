/*
 * Builds the revive dialog directly on its own canvas, not through DialogFrame.Build, and borrows
 * just the sorting order from there. A full-screen mask lies at the back, and a view above it
 * holds the title, the body panel with ring and revive button, and the give-up button. The widgets
 * are created from back to front, because later siblings are drawn over earlier ones. At the end
 * CountDownDialog is added and given the widgets together with the seconds, the price and a curve.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content;

/// <summary>
/// "Dialogs/CountDownDialog": a "Revive?" banner over a panel with the seconds in a draining ring, the
/// revive button with its price, and a quieter give-up below.
/// </summary>
public static class CountDownDialogTemplate
{
    /// <summary>
    /// Feeds both the label's first text and the dialog's timeDownCount, so the number shown at the
    /// start matches the one counted from.
    /// </summary>
    public const int Seconds = 5;
    /// <summary>
    /// Used for the price label and for the dialog's reviveCount, which keeps the shown price and
    /// the one handed over the same.
    /// </summary>
    public const int Price = 1;
    public const float RING = 420f;

    public static void Register() => Assets.RegisterTemplate(DialogType.TemplatePath(DialogType.CountDownDialog), Build);

    private static SceneObject Build()
    {
        var canvas = Ui.Canvas(DialogType.CountDownDialog, DialogFrame.SortingOrder);
        var root = canvas.Rect();
        var mask = Ui.Image(root, "Mask", new Color(0.05f, 0.02f, 0.04f, 0.8f));
        Ui.Stretch(mask.RectTransform);
        // Lets the mask catch taps outside the panel, so they do not reach the interface
        // underneath.
        mask.RaycastTarget = true;

        // Everything except the mask hangs under this node, so the dialog can move, scale or fade
        // its content while the dark backdrop stays in place.
        var view = Ui.Node(root, "View");
        Ui.Place(view, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(820, 1300));
        view.SceneObject.AddComponent<CanvasGroup>();

        var glow = Ui.Image(view, "Glow", Palette.Heart.WithAlpha(0.45f), UiSprites.Glow);
        Ui.Place(glow.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(560, 260));
        var title = Ui.Label(view, "Title", "Revive?", Ui.TitleSize + 24, Palette.Text);
        Ui.Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(800, 140));
        var outline = title.SceneObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0.4f, 0f, 0.1f, 0.6f);
        outline.EffectDistance = new Vector2(4, -4);

        var body = Ui.Panel(view, "Body", Palette.PanelRaised, 48);
        Ui.Place(body.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(780, 860));
        body.RaycastTarget = true;
        var bodyRect = body.RectTransform;

        var hint = Ui.Label(bodyRect, "Hint", "Stand up once more, at full health", Ui.SmallSize, Palette.TextSoft);
        Ui.Place(hint.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(700, 60));

        var track = Ui.Image(bodyRect, "RingTrack", Palette.Panel, UiSprites.Ring);
        // Same place and size as the ring drawn over it, so the track shows through wherever the
        // ring has drained. With RING at 420 the y offset is -120 - 210 = -330, and the face,
        // heart and seconds are placed from that same point.
        Ui.Place(track.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -120 - RING / 2f), new Vector2(RING, RING));
        var ring = Ui.Image(bodyRect, "Ring", Palette.Heart, UiSprites.Ring);
        Ui.Place(ring.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -120 - RING / 2f), new Vector2(RING, RING));
        // FillAmount has an effect on a filled image only; without this type the ring would stay
        // whole.
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2; // drains from twelve o'clock
        ring.FillAmount = 1f;
        var inner = Ui.Image(bodyRect, "RingFace", Palette.Panel, UiSprites.Disc);
        // The face is 420 * 0.74 = 310.8 across and is drawn over the ring, giving the number a
        // plain ground to stand on.
        Ui.Place(inner.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -120 - RING / 2f), new Vector2(RING * 0.74f, RING * 0.74f));
        var heart = Ui.Image(bodyRect, "RingHeart", Color.White, UiSprites.HeartIcon);
        Ui.Place(heart.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -120 - RING / 2f - 104), new Vector2(56, 56));
        var seconds = Ui.Label(bodyRect, "Seconds", Seconds.ToString(), 168, Palette.Text);
        // Raised 12 above the ring's middle, while the heart sits 104 below it, so the two do not
        // crowd each other.
        Ui.Place(seconds.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -120 - RING / 2f + 12), new Vector2(RING, RING));
        seconds.SceneObject.AddComponent<Outline>().EffectColor = new Color(0f, 0f, 0f, 0.45f);

        var revive = Ui.Button(bodyRect, "Revive", "Revive", Palette.Good, Ui.HeadingSize, 44);
        var reviveRect = revive.SceneObject.GetComponent<RectTransform>()!;
        Ui.Place(reviveRect, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(620, 150));
        var caption = revive.SceneObject.GetComponentInChildren<Text>(true)!;
        // Moves the caption left of centre to make room for the price plate at the button's right
        // end.
        caption.RectTransform.AnchoredPosition = new Vector2(-60, 0);
        var price = Ui.Panel(reviveRect, "Price", new Color(0f, 0f, 0f, 0.22f), 30);
        Ui.Place(price.RectTransform, new Vector2(1f, 0.5f), new Vector2(-115, 0), new Vector2(170, 96));
        var diamond = Ui.Image(price.RectTransform, "Diamond", Color.White, UiSprites.DiamondIcon);
        Ui.Place(diamond.RectTransform, new Vector2(0f, 0.5f), new Vector2(48, 0), new Vector2(64, 64));
        var priceText = Ui.Label(price.RectTransform, "PriceText", Price.ToString(), Ui.BodySize + 4, Palette.Text);
        Ui.Place(priceText.RectTransform, new Vector2(1f, 0.5f), new Vector2(-50, 0), new Vector2(80, 80));

        // A child of the view rather than of the body, which places it below the panel and apart
        // from the revive button.
        var giveUp = Ui.Button(view, "GiveUp", "Give up", Palette.Muted, Ui.BodySize, 36);
        Ui.Place(giveUp.SceneObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(380, 110));

        var dialog = canvas.SceneObject.AddComponent<CountDownDialog>();
        dialog.viewTransform = view;
        dialog.mask = mask;
        dialog.countDown = seconds;
        dialog.countDownBody = bodyRect;
        dialog.reviveBtn = revive;
        dialog.closeBtn = giveUp;
        dialog.timeDownCount = Seconds;
        // Takes the draining ring, not the track; the track has to stay full behind it.
        dialog.selectImage = ring;
        dialog.diamonText = priceText;
        dialog.reviveCount = Price;
        // Climbs from 0 past the target to 1.12 at 55 percent, dips to 0.96 at 80 percent and
        // settles at 1. The last point must stay at 1 for the motion to end at its normal value.
        dialog.curve = Curve.Smooth(new Vector2(0f, 0f), new Vector2(0.55f, 1.12f), new Vector2(0.8f, 0.96f), new Vector2(1f, 1f));
        return canvas.SceneObject;
    }
}
