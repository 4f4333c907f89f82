/*
 * Builds one chapter row as a pressable panel and hands its pieces to a ChapterRow component,
 * along with the face colours for the unlocked, chosen and locked states. The texts start empty or
 * with a stand-by number, since no chapter is known at this point. The row's width is divided by
 * two fixed side columns, and Column stretches the name and progress labels over whatever is left
 * between them.
 */
using System.Numerics;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content.Home;

/// <summary>
/// The look of one chapter row, shared by the chapters page and the hall's list: a numbered badge on the
/// left, the name over the progress line in the middle column, and the state (or a lock) in its own
/// column on the right, so no text runs into another.
/// </summary>
public static class ChapterRows
{
    public const float Height = 190f;
    /// <summary>
    /// The side widths that Column keeps free. The badge covers 32 to 152 from the left edge,
    /// inside 185; widen these if the badge or the state text grows.
    /// </summary>
    private const float LeftColumn = 185f;
    private const float RightColumn = 215f;

    public static ChapterRow Build(RectTransform parent, string name)
    {
        var face = Ui.Panel(parent, name, Palette.Secondary, 34);
        // The face is the button's graphic and has to receive raycasts for a press anywhere on the
        // row to land.
        face.RaycastTarget = true;
        face.RectTransform.SizeDelta = new Vector2(0f, Height);
        var r = face.RectTransform;
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.97f;

        // Anchored to the full height of the left edge, so the negative height is an inset: 190 -
        // 40 = 150 tall, leaving 20 free above and below.
        var stripe = Ui.Panel(r, "Stripe", Palette.Coin, 6);
        stripe.RectTransform.AnchorMin = new Vector2(0f, 0f);
        stripe.RectTransform.AnchorMax = new Vector2(0f, 1f);
        stripe.RectTransform.AnchoredPosition = new Vector2(14f, 0f);
        stripe.RectTransform.SizeDelta = new Vector2(12f, -40f);
        var badge = Ui.Image(r, "Badge", Palette.Coin, UiSprites.Disc);
        Ui.Place(badge.RectTransform, new Vector2(0f, 0.5f), new Vector2(92, 0), new Vector2(120, 120));
        var number = Ui.Label(badge.RectTransform, "Number", "1", Ui.HeadingSize, Palette.TextDark);
        Ui.Stretch(number.RectTransform);

        // A long name is shrunk to fit, down to size 30, instead of running into the right column.
        var title = Column(r, "Name", 30f, 62f, Ui.HeadingSize - 6, Palette.Text);
        title.BestFit = true;
        title.MinFontSize = 30;
        title.MaxFontSize = Ui.HeadingSize - 6;
        var progress = Column(r, "Progress", -40f, 50f, Ui.SmallSize + 2, Palette.TextSoft);

        var state = Ui.Label(r, "State", string.Empty, Ui.SmallSize + 4, Palette.Coin, TextAnchor.MiddleRight);
        // The width is 215 - 60 = 155 and the centre -40 - 77.5 = -117.5, so the text covers 195
        // to 40 from the right edge. The lock below covers 130 to 50, the same space, so the two
        // are alternatives.
        Ui.Place(state.RectTransform, new Vector2(1f, 0.5f), new Vector2(-40f - (RightColumn - 60f) / 2f, 0f), new Vector2(RightColumn - 60f, 60f));
        var lockIcon = Ui.Image(r, "Lock", Palette.TextSoft, HomeGlyphs.Lock);
        Ui.Place(lockIcon.RectTransform, new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(80f, 80f));
        var check = Ui.Image(r, "Check", Palette.Good, HomeGlyphs.Check);
        Ui.Place(check.RectTransform, new Vector2(1f, 1f), new Vector2(-44f, -40f), new Vector2(48f, 48f));

        var row = face.SceneObject.AddComponent<ChapterRow>();
        row.button = button;
        row.face = face;
        row.badge = badge;
        row.stripe = stripe;
        row.numberText = number;
        row.nameText = title;
        row.progressText = progress;
        row.stateText = state;
        row.lockIcon = lockIcon;
        row.checkIcon = check;
        row.unlockedColor = Palette.Secondary;
        row.chosenColor = Color.FromHex("#5A74D0");
        row.lockedColor = Palette.Muted;
        return row;
    }

    /// <summary>A one-line label in the middle column, <paramref name="y"/> from the row's middle.</summary>
    private static Text Column(RectTransform row, string name, float y, float height, int size, Color color)
    {
        // The anchors span the row, so the negative width removes both side columns, and the shift
        // moves the label off centre by half their difference. In a row 900 wide that gives a
        // width of 500 and a shift of -15, so the label runs from 185 to 685, exactly 215 short of
        // the right edge.
        var text = Ui.Label(row, name, string.Empty, size, color, TextAnchor.MiddleLeft);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
        text.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
        text.RectTransform.SizeDelta = new Vector2(-(LeftColumn + RightColumn), height);
        text.RectTransform.AnchoredPosition = new Vector2((LeftColumn - RightColumn) / 2f, y);
        return text;
    }
}
