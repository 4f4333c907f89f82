/*
 * Registers the flash, the cloud cover and the loading panel under the paths that ScenesController
 * defines. Each builder makes a canvas of its own, lays out the visible parts, and adds the
 * component that drives them (Flash, CloudTransition or LoadingPanel) to the canvas object. Those
 * components get their parts through fields set here, so a part that is added or replaced must
 * also be assigned to its field.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content;

/// <summary>The screen covers and the loading indicator, drawn above every other canvas.</summary>
public static class TransitionTemplates
{
    /// <summary>
    /// Kept above LoadingSortingOrder so that a cover also hides the loading strip when both are
    /// up.
    /// </summary>
    public const int CoverSortingOrder = 1000;
    public const int LoadingSortingOrder = 990;

    public static void Register()
    {
        Assets.RegisterTemplate(ScenesController.FlashTransitionPath, BuildFlash);
        Assets.RegisterTemplate(ScenesController.CloudTransitionPath, BuildCloud);
        Assets.RegisterTemplate(ScenesController.LoadingPanelPath, BuildLoadingPanel);
    }

    private static SceneObject BuildFlash()
    {
        var canvas = Ui.Canvas("Flash", CoverSortingOrder);
        var bg = Ui.Image(canvas.Rect(), "Background", Color.FromHex("#F7F9FF"));
        Ui.Stretch(bg.RectTransform);
        bg.RaycastTarget = true; // swallows taps while the screen is covered
        // Starts fully transparent, so the canvas shows nothing until the alpha of this image is
        // raised.
        bg.Alpha = 0f;
        canvas.SceneObject.AddComponent<Flash>().background = bg;
        return canvas.SceneObject;
    }

    private static SceneObject BuildCloud()
    {
        var canvas = Ui.Canvas("CloudTransition", CoverSortingOrder);
        var root = canvas.Rect();

        // The order of creation matters among these siblings: later ones are drawn over earlier
        // ones, so the white cover comes first and the label and tips panel last.
        var white = Ui.Image(root, "WhiteCover", Color.White, UiSprites.Gradient(Color.FromHex("#DCE7FF"), Color.FromHex("#F6F8FF")));
        Ui.Stretch(white.RectTransform);
        white.RaycastTarget = true;

        var cloud = Ui.Image(root, "Cloud", Palette.Secondary, CloudSprites.Puff);
        Ui.Place(cloud.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(1500, 940));

        var top = Ui.Image(root, "Top", Color.FromHex("#7F95E6"), CloudSprites.BandDown);
        // Top and bottom mirror each other about the middle. Measured from their centres, the top
        // band spans y 450 to 1070 and the bottom one -1070 to -450; the puff, from -410 to 530,
        // fills most of the gap between them.
        Ui.Place(top.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 760), new Vector2(1500, 620));

        var bottom = Ui.Image(root, "Bottom", Color.FromHex("#9FB2F2"), CloudSprites.Band);
        Ui.Place(bottom.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, -760), new Vector2(1500, 620));
        // The hills are children of the bottom band, so they move with it and need no fields of
        // their own in the cover.
        var hill = Ui.Image(bottom.RectTransform, "Hill", Color.FromHex("#C4D1FA"), CloudSprites.Puff);
        Ui.Place(hill.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-260, -120), new Vector2(620, 360));
        var hill2 = Ui.Image(bottom.RectTransform, "Hill 2", Color.FromHex("#D6E0FF"), CloudSprites.Puff);
        Ui.Place(hill2.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(300, -160), new Vector2(560, 320));

        var loading = Ui.Label(root, "Loading", "LOADING", Ui.HeadingSize, Color.White);
        Ui.Place(loading.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(800, 90));
        var loadingOutline = loading.SceneObject.AddComponent<Outline>();
        loadingOutline.EffectColor = Palette.TextDark.WithAlpha(0.45f);
        loadingOutline.EffectDistance = new Vector2(3, -3);

        var tips = Ui.Panel(root, "Tips", Color.White.WithAlpha(0.92f), 32);
        Ui.Place(tips.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, -160), new Vector2(900, 230));
        tips.SceneObject.AddComponent<CanvasGroup>();
        var icon = Ui.Image(tips.RectTransform, "Icon", Color.White);
        Ui.Place(icon.RectTransform, new Vector2(0f, 0.5f), new Vector2(115, 0), new Vector2(96, 96));
        // The icon is created without a sprite, and this keeps one assigned later from being
        // stretched to fill the square box.
        icon.PreserveAspect = true;
        var title = Ui.Label(tips.RectTransform, "Title", string.Empty, Ui.SmallSize + 2, Palette.TextDark, TextAnchor.MiddleLeft);
        // Anchored to the panel's left edge and centred at 540, the 640 wide title runs from 220
        // to 860, clear of the icon, which ends at 163, and inside the 900 wide panel.
        Ui.Place(title.RectTransform, new Vector2(0f, 0.5f), new Vector2(540, 0), new Vector2(640, 190));
        var tipHeading = Ui.Label(tips.RectTransform, "Heading", "TIP", Ui.SmallSize - 4, Palette.Secondary, TextAnchor.MiddleLeft);
        Ui.Place(tipHeading.RectTransform, new Vector2(0f, 1f), new Vector2(540, -32), new Vector2(640, 40));

        var cover = canvas.SceneObject.AddComponent<CloudTransition>();
        cover.whiteCover = white;
        cover.cloudPart = cloud;
        cover.topPart = top;
        cover.bottomPart = bottom;
        cover.loadingLabel = loading;
        cover.tipsPanel = tips.RectTransform;
        cover.tipsIcon = icon;
        cover.tipsTitle = title;
        cover.tools = new List<Sprite> { UiSprites.Ring, UiSprites.CoinIcon, UiSprites.DiamondIcon, UiSprites.HeartIcon };
        return canvas.SceneObject;
    }

    private static SceneObject BuildLoadingPanel()
    {
        var canvas = Ui.Canvas("LoadingPanel", LoadingSortingOrder);
        var strip = Ui.Panel(canvas.Rect(), "Strip", Palette.Shade, 30);
        Ui.Place(strip.RectTransform, new Vector2(0.5f, 0f), new Vector2(0, 160), new Vector2(560, 110));
        var panel = canvas.SceneObject.AddComponent<LoadingPanel>();
        panel.canvas = canvas;
        const string word = "LOADING";
        for (int i = 0; i < word.Length; i++)
        {
            var dot = Ui.Image(strip.RectTransform, "Letter " + i, Palette.Action, UiSprites.Disc);
            // Steps of 70 from -210 centre exactly seven letters: i = 0 gives -210, i = 3 gives 0
            // and i = 6 gives 210. Discs 62 wide leave gaps of 8. A word of another length needs a
            // new starting offset, and a longer one may outgrow the 560 wide strip.
            Ui.Place(dot.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-210 + i * 70, 0), new Vector2(62, 62));
            var letter = Ui.Label(dot.RectTransform, "Char", word[i].ToString(), Ui.SmallSize, Color.White);
            Ui.Stretch(letter.RectTransform);
            // The list holds the discs in reading order; each character is a child of its disc and
            // moves along with it.
            panel.letters.Add(dot);
        }
        return canvas.SceneObject;
    }
}
