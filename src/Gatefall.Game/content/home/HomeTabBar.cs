/*
 * Builds the home screen's tab bar: a panel fixed to the bottom edge, a sideways scroll view
 * inside it and one tab per entry in HomePages.Titles. Build lays out the strip and calls Tab for
 * each page; Tab makes the button in its unselected look and stores its parts on a TabButton. The
 * finished tabs are collected in the TabBar component in page order, together with the scroll view
 * and the overlay. Widths flow upward: a tab's LayoutElement sets its minimum, the row adds the
 * minimums up, and the fitter sizes the content to that sum.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content.Home;

/// <summary>
/// The light strip along the bottom of the home screen with one button per page: an icon over a title,
/// the selected one wide and raised on an orange face.
/// </summary>
public static class HomeTabBar
{
    /// <summary>
    /// Visible height above the screen's bottom edge. PageFrame.BodyBottom is 230, which keeps page
    /// bodies 30 units clear of the bar.
    /// </summary>
    public const float Height = 200f;
    public static readonly Color BarColor = Color.FromHex("#E7EBF8");
    public static readonly Color IconNormal = Color.FromHex("#3A4470");

    public static TabBar Build(RectTransform chrome)
    {
        var strip = Ui.Panel(chrome, "Tab bar", BarColor, 40);
        strip.RectTransform.AnchorMin = new Vector2(0f, 0f);
        strip.RectTransform.AnchorMax = new Vector2(1f, 0f);
        strip.RectTransform.Pivot = new Vector2(0.5f, 0f);
        // The extra 30 units are the part pushed below the screen on the next line: 230 high from
        // -30 leaves the top edge at 200.
        strip.RectTransform.SizeDelta = new Vector2(0f, Height + 30f);
        strip.RectTransform.AnchoredPosition = new Vector2(0f, -30f); // the rounded bottom corners sit below the screen
        strip.RaycastTarget = true;
        var edge = Ui.Image(strip.RectTransform, "Edge", new Color(0f, 0f, 0f, 0.25f), UiSprites.Gradient(new Color(0, 0, 0, 0), new Color(0, 0, 0, 0.35f)));
        edge.RectTransform.AnchorMin = new Vector2(0f, 1f);
        edge.RectTransform.AnchorMax = new Vector2(1f, 1f);
        // With its pivot at the bottom and its anchors on the strip's top edge, the shadow lies
        // above the bar, over the page.
        edge.RectTransform.Pivot = new Vector2(0.5f, 0f);
        edge.RectTransform.SizeDelta = new Vector2(0f, 18f);

        var view = Ui.Node(strip.RectTransform, "Strip");
        view.AnchorMin = Vector2.Zero;
        view.AnchorMax = new Vector2(1f, 0f);
        view.Pivot = new Vector2(0.5f, 0f);
        view.SizeDelta = new Vector2(0f, Height);
        // Undoes the strip's 30-unit drop, so the buttons start at the screen's bottom edge.
        view.AnchoredPosition = new Vector2(0f, 30f);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        // Without clipping, parts of a tab that reach above the strip stay visible.
        scroll.ClipContent = false;
        scroll.MovementType = ScrollMovement.Clamped;

        var overlay = Ui.Image(view, "Overlay", Color.White.WithAlpha(0.35f), UiSprites.Gradient(Color.White.WithAlpha(0.8f), Color.White.WithAlpha(0f)));
        overlay.RectTransform.AnchorMin = new Vector2(0f, 1f);
        // Both anchors sit on the left edge, so the overlay keeps its own width and its x position
        // counts from the start of the strip.
        overlay.RectTransform.AnchorMax = new Vector2(0f, 1f);
        overlay.RectTransform.Pivot = new Vector2(0f, 1f);
        overlay.RectTransform.SizeDelta = new Vector2(360f, 10f);

        var content = Ui.Node(view, "Buttons");
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(HomeRatio.ReferenceWidth, 0f);
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandHeight = true;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        var fit = content.SceneObject.AddComponent<ContentSizeFitter>();
        // Follows the tabs' minimum widths, so a tab whose MinWidth grows makes the content wider
        // instead of squeezing its neighbours.
        fit.HorizontalFit = FitMode.MinSize;
        scroll.Content = content;

        var tabBar = strip.SceneObject.AddComponent<TabBar>();
        tabBar.scrollRect = scroll;
        tabBar.overlay = overlay;
        // Matched to HomePages.Titles by index. A title without an icon here makes the loop below
        // fail with an index out of range.
        var icons = new[] { HomeGlyphs.Shop, HomeGlyphs.Talents, HomeGlyphs.Battle, HomeGlyphs.Settings, HomeGlyphs.Chapters };
        for (int i = 0; i < HomePages.Titles.Length; i++)
            tabBar.tabButtons.Add(Tab(content, i, HomePages.Titles[i], icons[i]));
        return tabBar;
    }

    private static TabButton Tab(RectTransform row, int index, string title, Sprite icon)
    {
        var root = Ui.Image(row, "Tab " + title, Color.Clear);
        // The root is a clear image that still takes hits, so the whole tab can be pressed, not
        // just its icon or title.
        root.RaycastTarget = true;
        var layout = root.SceneObject.AddComponent<LayoutElement>();
        layout.MinWidth = TabButton.NormalWidth;
        layout.MinHeight = Height;
        var button = root.SceneObject.AddComponent<Button>();
        button.TargetGraphic = root;
        button.PressedScale = 0.96f;

        var bg = Ui.Panel(root.RectTransform, "Bg", Palette.Action, 36);
        Ui.Stretch(bg.RectTransform, 10f);
        // Replaces the size that Stretch has just set: the face is now 16 units narrower and 22
        // lower than the tab.
        bg.RectTransform.SizeDelta = new Vector2(-16f, -22f);
        // Transparent at first, since every tab starts unselected.
        bg.Alpha = 0f;
        var face = Ui.Image(root.RectTransform, "Face", Color.White.WithAlpha(0.55f), UiSprites.Glow);
        Ui.Place(face.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(130f, 130f));
        var iconImage = Ui.Image(root.RectTransform, "Icon", IconNormal, icon);
        iconImage.RectTransform.AnchorMin = iconImage.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
        iconImage.RectTransform.Pivot = new Vector2(0.5f, 0f);
        iconImage.RectTransform.SizeDelta = new Vector2(84f, 84f);
        iconImage.RectTransform.AnchoredPosition = new Vector2(0f, TabButton.NormalY + 10f);
        var titleText = Ui.Label(root.RectTransform, "Title", title, TabButton.NormalTitleSize, Color.Black);
        titleText.RectTransform.AnchorMin = new Vector2(0f, 0f);
        titleText.RectTransform.AnchorMax = new Vector2(1f, 0f);
        titleText.RectTransform.Pivot = new Vector2(0.5f, 0f);
        titleText.RectTransform.SizeDelta = new Vector2(0f, 50f);
        titleText.RectTransform.AnchoredPosition = new Vector2(0f, 8f);
        // A title wider than its tab runs past the sides instead of breaking into a second line.
        titleText.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var outline = titleText.SceneObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0f, 0f, 0f, 0.35f);
        outline.EffectDistance = new Vector2(2, -2);
        outline.Enabled = false;

        var tab = root.SceneObject.AddComponent<TabButton>();
        tab.index = index;
        tab.layoutElement = layout;
        tab.bgImage = bg;
        // The field names mislead: iconBgImage holds the icon itself, and buttonBgImage holds the
        // glow behind it.
        tab.iconBgImage = iconImage;
        tab.buttonBgImage = face;
        tab.titleText = titleText;
        tab.normalIconColor = IconNormal;
        tab.selectedIconColor = Color.White;
        // The order counts, as the list is read by position: Blank is 0 and Glow is 1. The face
        // begins with Blank, set below, in place of the Glow it was created with.
        tab.buttonBgSprites.Add(HomeGlyphs.Blank);
        tab.buttonBgSprites.Add(UiSprites.Glow);
        face.Sprite = HomeGlyphs.Blank;
        return tab;
    }
}
