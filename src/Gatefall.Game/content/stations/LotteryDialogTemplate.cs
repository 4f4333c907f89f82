using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content.Stations;

/// <summary>
/// "Dialogs/LotterySelectRewardDialogView": the prize wheel under the reels' orange banner. The wheel
/// ("lotterybg") holds its six wedges in wedge order, each turned 60 degrees further counter-clockwise
/// from the top, with the prize's icon and caption along its middle; the pointer stands over the top.
/// "StartSpin" turns it, "Back" takes the prize away.
/// </summary>
public static class LotteryDialogTemplate
{
    public const float WHEEL = 720f;
    /// <summary>Extra whole turns of every spin.</summary>
    public const float MAX_TURNS = 1800f;

    public static void Register() => Assets.RegisterTemplate(DialogType.TemplatePath(LotterySelectRewardDialogView.DIALOG_NAME), Build);

    /// <summary>Fast off the mark, a long slow-down, a hair past the mark and back: the wheel's turn.</summary>
    public static Curve TurnCurve() => Curve.Smooth(
        new Vector2(0f, 0f), new Vector2(0.08f, 0.1f), new Vector2(0.3f, 0.62f), new Vector2(0.6f, 0.93f),
        new Vector2(0.88f, 1.003f), new Vector2(1f, 1f));

    private static SceneObject Build()
    {
        var parts = DialogFrame.Build(LotterySelectRewardDialogView.DIALOG_NAME, "Wheel of Fortune", new Vector2(960, 1360), Palette.Action);
        // The wheel closes through its own button once it has paid.
        parts.Close.SceneObject.SetActive(false);
        var body = parts.Body;

        var hint = Ui.Label(body, "Hint", "Spin once: coins or a skill", Ui.BodySize, Palette.TextSoft);
        Ui.Place(hint.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(820, 70));

        float centreY = -120 - WHEEL / 2f;
        var halo = Ui.Image(body, "Halo", Palette.Coin.WithAlpha(0.3f), UiSprites.Glow);
        Ui.Place(halo.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, centreY), new Vector2(WHEEL * 1.3f, WHEEL * 1.3f));
        var wheel = Ui.Image(body, LotterySelectRewardDialogView.BODY_NAME, Color.White, StationArt.WheelFace);
        Ui.Place(wheel.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, centreY), new Vector2(WHEEL, WHEEL));
        for (int k = 0; k < 6; k++) Wedge(wheel.RectTransform, k);
        var pointer = Ui.Image(body, "Pointer", Color.White, StationArt.Pointer);
        Ui.Place(pointer.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, centreY + WHEEL / 2f - 10), new Vector2(84, 112));

        var prize = Ui.Label(body, "Prize", string.Empty, Ui.HeadingSize, Palette.Coin);
        Ui.Place(prize.RectTransform, new Vector2(0.5f, 0f), new Vector2(0, 230), new Vector2(860, 80));
        var outline = prize.SceneObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0f, 0f, 0f, 0.4f);
        outline.EffectDistance = new Vector2(2, -2);

        var start = Ui.Button(body, LotterySelectRewardDialogView.START_NAME, "SPIN", Palette.Action, Ui.TitleSize);
        Ui.Place(start.SceneObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(440, 140));
        var back = Ui.Button(body, LotterySelectRewardDialogView.BACK_NAME, "Collect", Palette.Good, Ui.HeadingSize);
        Ui.Place(back.SceneObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(440, 140));
        back.SceneObject.SetActive(false);

        var dialog = parts.Root.AddComponent<LotterySelectRewardDialogView>();
        dialog.viewTransform = parts.Panel;
        dialog.turnCurve = TurnCurve();
        dialog.coinSprite = UiSprites.CoinIcon;
        dialog.maxTurns = MAX_TURNS;
        dialog.prizeText = prize;
        return parts.Root;
    }

    /// <summary>Wedge <paramref name="k"/>: its highlight is its own image; its first child is the icon.</summary>
    private static void Wedge(RectTransform wheel, int k)
    {
        var highlight = Ui.Image(wheel, "Wedge" + k, Color.White, StationArt.WedgeHighlight);
        Ui.Stretch(highlight.RectTransform);
        highlight.Transform.LocalEulerAngles = new Vector3(0f, 0f, k * LotterySelectRewardDialogView.WEDGE_DEGREES);
        var item = highlight.SceneObject.AddComponent<LotteryItem>();
        item.highlight = highlight;

        float r = WHEEL / 2f * StationArt.RimInner;
        var icon = Ui.Image(highlight.RectTransform, "Icon", Color.White);
        // The icon in the wedge's wide middle; the caption further out, where the wedge is widest.
        Ui.Place(icon.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, r * 0.56f), new Vector2(110, 110));
        icon.PreserveAspect = true;
        item.icon = icon;
        var caption = Ui.Label(highlight.RectTransform, "Caption", string.Empty, Ui.SmallSize, Palette.TextDark);
        Ui.Place(caption.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, r * 0.85f), new Vector2(190, 50));
        item.caption = caption;
    }
}
