/*
 * Assembles the level result screen as an object tree and hands its moving and changing pieces to
 * a LevelClearDialog component. Register ties Build to the dialog's path; Build lays out backdrop,
 * card, reward row and full-screen button in that order, because later siblings draw over earlier
 * ones and get taps first. RewardCard makes the one reward entry that the dialog holds. Texts such
 * as "0", "0/0" and "Chapter 1" are only starting values, and all positions are those before any
 * animation.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content;

/// <summary>
/// "Dialogs/LevelClearDialog": a result card (heading, the level reached in a gold medallion, the
/// chapter, a progress bar and the share of players beaten) that rises to make room for the reward row
/// of coins; then the whole screen becomes the button, with a blinking "Tap to continue" at its foot.
/// </summary>
public static class LevelClearDialogTemplate
{
    /// <summary>
    /// Diameter of the medallion; its vertical position is derived from it, so a new size keeps the
    /// top edge where it is.
    /// </summary>
    public const float MEDAL = 300f;
    /// <summary>
    /// Width of the fill at full progress. The track and the row around it are computed from this
    /// value.
    /// </summary>
    public const float BAR_WIDTH = 640f;

    public static void Register() => Assets.RegisterTemplate(DialogType.TemplatePath(DialogType.LevelClearDialog), Build);

    /// <summary>
    /// Returns the canvas object with everything parented below it. The component comes last, since
    /// its fields need nodes that must already exist.
    /// </summary>
    private static SceneObject Build()
    {
        var canvas = Ui.Canvas(DialogType.LevelClearDialog, DialogFrame.SortingOrder);
        var root = canvas.Rect();
        var dim = Ui.Image(root, "Dim", new Color(0.03f, 0.04f, 0.09f, 0.86f));
        Ui.Stretch(dim.RectTransform);
        dim.RaycastTarget = true;

        // Comes before the card among the canvas's children, so the glow shows only around the
        // card's edges and not over its content.
        var light = Ui.Image(root, "BgLight", Palette.Coin.WithAlpha(0.3f), UiSprites.Glow);
        Ui.Place(light.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 260), new Vector2(1100, 1100));

        var view = Ui.Panel(root, "View", Palette.PanelRaised, 48);
        // Centred at first, the card covers 410 units above and below the middle of the screen.
        // The reward title at -300 and the top of the reward row at -360 therefore overlap it
        // until the card has been moved up.
        Ui.Place(view.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 820));
        var viewRect = view.RectTransform;

        var band = Ui.Panel(viewRect, "Band", Palette.Action, 48);
        // Both anchors sit on the card's top edge and the pivot is at the top, so the band spans
        // the full width and hangs down by exactly 140.
        band.RectTransform.AnchorMin = new Vector2(0, 1);
        band.RectTransform.AnchorMax = new Vector2(1, 1);
        band.RectTransform.Pivot = new Vector2(0.5f, 1);
        band.RectTransform.SizeDelta = new Vector2(0, 140);
        var title = Ui.Label(band.RectTransform, "Title", LevelClearDialog.LostTitle, Ui.HeadingSize + 4, Palette.Text);
        Ui.Stretch(title.RectTransform);
        title.SceneObject.AddComponent<Outline>().EffectColor = new Color(0, 0, 0, 0.3f);

        // The medallion with the level reached.
        var stage = Ui.Node(viewRect, "StageBg");
        // The position is that of the centre, so half the diameter is added to the wanted top gap:
        // -175 - 150 = -325. The top edge thus ends 35 below the 140 band and the bottom edge at
        // -475, just above the chapter line.
        Ui.Place(stage, new Vector2(0.5f, 1f), new Vector2(0, -175 - MEDAL / 2f), new Vector2(MEDAL, MEDAL));
        var rim = Ui.Image(stage, "Rim", Palette.Coin, UiSprites.Disc);
        Ui.Stretch(rim.RectTransform);
        // Drawn over the rim and inset by 16, so that what remains visible of the gold disc is a
        // ring 16 wide.
        var face = Ui.Image(stage, "Face", Palette.Panel, UiSprites.Disc);
        Ui.Stretch(face.RectTransform, 16f);
        var levelCaption = Ui.Label(stage, "LevelCaption", "LEVEL", Ui.SmallSize - 4, Palette.Coin);
        Ui.Place(levelCaption.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 72), new Vector2(240, 50));
        var stageText = Ui.Label(stage, "StageText", "0", 132, Palette.Text);
        Ui.Place(stageText.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, -16), new Vector2(260, 170));
        stageText.SceneObject.AddComponent<Outline>().EffectColor = new Color(0, 0, 0, 0.4f);

        var chapter = Ui.Label(viewRect, "ChapterText", "Chapter 1", Ui.BodySize + 4, Palette.TextSoft);
        Ui.Place(chapter.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -520), new Vector2(800, 64));

        // The share of the chapter's levels the run got through.
        var progressBg = Ui.Node(viewRect, "ProgressBg");
        // The extra 160 leaves room for the count to the right of the bar: the row is 800 wide,
        // the track takes 0 to 660 and the text 680 to 800.
        Ui.Place(progressBg, new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(BAR_WIDTH + 160, 60));
        var track = Ui.Panel(progressBg, "Track", Palette.Panel, 20);
        // The track is 20 wider than the bar and is anchored at the row's left edge. Its centre at
        // 640 / 2 + 10 = 330 puts its left end at exactly 0.
        Ui.Place(track.RectTransform, new Vector2(0f, 0.5f), new Vector2(BAR_WIDTH / 2f + 10, 0), new Vector2(BAR_WIDTH + 20, 52));
        var fill = Ui.Image(track.RectTransform, "Progress", Palette.Good);
        // An inset of 10 on each side brings the 660 track back to a fill of BAR_WIDTH, 640.
        // Changing this inset means changing the + 20 and + 10 above too.
        Ui.Stretch(fill.RectTransform, 10f);
        // A filled image is cut off by its fill amount instead of being resized, so progress can
        // change without touching the rect.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var progressText = Ui.Label(progressBg, "ProgressText", "0/0", Ui.SmallSize, Palette.Text, TextAnchor.MiddleRight);
        Ui.Place(progressText.RectTransform, new Vector2(1f, 0.5f), new Vector2(-60, 0), new Vector2(120, 56));

        var introduce = Ui.Label(viewRect, "IntroduceText", string.Empty, Ui.BodySize + 2, Palette.Coin);
        Ui.Place(introduce.RectTransform, new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(820, 70));

        // The reward row, under where the card comes to rest.
        var rewardTitle = Ui.Label(root, "RewardTitle", "Reward", Ui.HeadingSize, Palette.Text);
        Ui.Place(rewardTitle.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, -300), new Vector2(600, 80));
        rewardTitle.SceneObject.AddComponent<Outline>().EffectColor = new Color(0, 0, 0, 0.4f);
        var rewardRow = Ui.Node(root, "Rewards");
        Ui.Place(rewardRow, new Vector2(0.5f, 0.5f), new Vector2(0, -450), new Vector2(900, 180));
        // Clips cards that reach past the 900 wide row. At their preferred width two cards and the
        // gap take 340 + 30 + 340 = 710 and fit, while three would need 1080.
        rewardRow.SceneObject.AddComponent<RectMask>();
        var rewardContent = Ui.Node(rewardRow, "Content");
        Ui.Stretch(rewardContent);
        var row = rewardContent.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.Spacing = 30f;
        var scroll = rewardRow.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = rewardContent;
        // The row is its own viewport: the same node carries the mask and the scroll component,
        // and only Content moves inside it.
        scroll.Viewport = rewardRow;
        scroll.Vertical = false;
        scroll.MovementType = ScrollMovement.Clamped;
        // Parented to Content, so the layout group positions this card and the card needs no
        // position of its own.
        var reward = RewardCard(rewardContent);

        // After the reveal the whole screen is the way on.
        var closeFace = Ui.Image(root, "CloseButton", Color.White.WithAlpha(0f));
        Ui.Stretch(closeFace.RectTransform);
        closeFace.RaycastTarget = true;
        var close = closeFace.SceneObject.AddComponent<Button>();
        close.TargetGraphic = closeFace;
        // A scale of 1 keeps the press from shrinking the button, which here would shrink a
        // screen-wide node along with the text on it.
        close.PressedScale = 1f;
        var closeText = Ui.Label(closeFace.RectTransform, "CloseText", "Tap to continue", Ui.BodySize, Palette.Text);
        Ui.Place(closeText.RectTransform, new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(800, 70));
        // The keyboard's ring goes around the words, not around the whole screen.
        var keyFrame = Ui.Node(closeFace.RectTransform, "KeyFrame");
        Ui.Place(keyFrame, new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(420, 84));
        close.SceneObject.AddComponent<FocusFrame>().frame = keyFrame;

        var dialog = canvas.SceneObject.AddComponent<LevelClearDialog>();
        dialog.viewTransform = viewRect;
        dialog.titleText = title;
        dialog.bgLight = light;
        dialog.stageBg = stage;
        dialog.stageText = stageText;
        dialog.chapterText = chapter;
        dialog.progressBg = progressBg;
        dialog.progress = fill;
        dialog.progressText = progressText;
        dialog.introduceText = introduce;
        dialog.rewardTitle = rewardTitle.RectTransform;
        dialog.scrollRect = scroll;
        dialog.rewardItem = reward;
        dialog.closeButton = close;
        dialog.closeText = closeText;
        return canvas.SceneObject;
    }

    /// <summary>
    /// Builds one reward entry under the given parent and returns its component, with the coin
    /// sprite, icon and count label already assigned.
    /// </summary>
    private static RewardItem RewardCard(RectTransform parent)
    {
        var card = Ui.Panel(parent, "RewardItem", Palette.Panel, 36);
        card.RectTransform.SizeDelta = new Vector2(340, 160);
        // States the card's size to the horizontal layout group. It repeats the SizeDelta above,
        // so change both together.
        var layout = card.SceneObject.AddComponent<LayoutElement>();
        layout.PreferredWidth = 340;
        layout.PreferredHeight = 160;
        var icon = Ui.Image(card.RectTransform, "Icon", Color.White);
        Ui.Place(icon.RectTransform, new Vector2(0f, 0.5f), new Vector2(90, 0), new Vector2(96, 96));
        var count = Ui.Label(card.RectTransform, "Count", "0", Ui.HeadingSize, Palette.Coin, TextAnchor.MiddleLeft);
        // With the pivot on the left edge, the x of 165 is where the text begins. The icon ends at
        // 90 + 48 = 138, and the label ends at 325, inside the 340 card.
        count.RectTransform.Pivot = new Vector2(0f, 0.5f);
        Ui.Place(count.RectTransform, new Vector2(0f, 0.5f), new Vector2(165, 0), new Vector2(160, 90));
        var item = card.SceneObject.AddComponent<RewardItem>();
        item.coin = UiSprites.CoinIcon;
        item.iconImage = icon;
        item.countText = count;
        return item;
    }
}
