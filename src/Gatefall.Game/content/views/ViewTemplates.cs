/*
 * Builds the message box and the chapter list as object trees in code. Register hands over the two
 * builders without calling them, so the chapter count and the current chapter are read when a
 * builder runs, not at registration. Each builder makes a canvas, fills it from the outside in and
 * adds the view component last. LevelSelectUIView finds its buttons by child position, so the
 * order inside the list must match what that class expects.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;
using Orvo.UIFramework;

namespace Gatefall.Game.Content;

/// <summary>Templates of the views on the stack: the message box and the hall's chapter list.</summary>
public static class ViewTemplates
{
    public const string CommonDialogPath = "View/DialogView/CommonDialogDialogView";
    public const string LevelSelectPath = "View/UIView/LevelSelectUIView";

    public static void Register()
    {
        Assets.RegisterTemplate(CommonDialogPath, BuildCommonDialog);
        Assets.RegisterTemplate(LevelSelectPath, BuildLevelSelect);
    }

    private static SceneObject BuildCommonDialog()
    {
        var canvas = Ui.Canvas("CommonDialogDialogView", 0);
        var root = Ui.Node(canvas.Rect(), "Root");
        Ui.Stretch(root);
        // Added directly because Ui.Image would switch RaycastTarget off; this way the dimmer
        // keeps the component's own setting.
        var dim = root.SceneObject.AddComponent<Image>();
        dim.Color = Palette.Shade;

        var bg = Ui.Panel(root, "rootBG", Palette.PanelRaised, 40);
        Ui.Place(bg.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(860, 560));
        var band = Ui.Panel(bg.RectTransform, "Band", Palette.Secondary, 40);
        // Anchored to both top corners, so a width delta of 0 means the full panel width; the top
        // pivot makes the 130 units hang down from the edge. The title's offset of -65 centres it
        // in this band.
        band.RectTransform.AnchorMin = new Vector2(0, 1);
        band.RectTransform.AnchorMax = new Vector2(1, 1);
        band.RectTransform.Pivot = new Vector2(0.5f, 1);
        band.RectTransform.SizeDelta = new Vector2(0, 130);
        var title = Ui.Label(bg.RectTransform, "title", "Tip", Ui.HeadingSize, Palette.Text);
        Ui.Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -65), new Vector2(760, 110));
        var content = Ui.Label(bg.RectTransform, "content", string.Empty, Ui.BodySize, Palette.TextSoft);
        Ui.Place(content.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(740, 200));

        var row = Ui.Node(bg.RectTransform, "button");
        Ui.Place(row, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(760, 140));
        var no = Ui.Button(row, "Button0", "No", Palette.Muted, Ui.BodySize + 4);
        // Centres at -195 and 195 with a width of 340 leave a gap of 50 between the buttons and
        // keep both inside the 760 wide row.
        Ui.Place(no.SceneObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2(-195, 0), new Vector2(340, 124));
        var yes = Ui.Button(row, "Button1", "Yes", Palette.Action, Ui.BodySize + 4);
        Ui.Place(yes.SceneObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2(195, 0), new Vector2(340, 124));

        canvas.SceneObject.AddComponent<CommonDialogDialogView>();
        return canvas.SceneObject;
    }

    private static SceneObject BuildLevelSelect()
    {
        var canvas = Ui.Canvas("LevelSelectUIView", 0);
        // The count also sizes the frame: three chapters with header and footer make five children
        // and so four gaps of 28, while the 80 covers the list's inset of 40 at top and bottom.
        var chapters = ChapterEntries();
        // Header, one row per chapter and the footer, with the list's spacing and padding.
        float height = Math.Min(1400f, 80f + 130f + chapters.Count * Home.ChapterRows.Height + (chapters.Count + 1) * 28f + 90f);
        var frame = Ui.Panel(canvas.Rect(), "Frame", Palette.Panel.WithAlpha(0.96f), 44);
        Ui.Place(frame.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(900, height));

        var list = Ui.Node(frame.RectTransform, "List");
        Ui.Stretch(list, 40f);
        var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 28f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildControlWidth = true;
        // Heights stay with the children, which is why header and footer set their own; their
        // width of 0 is replaced by the layout.
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = true;

        var header = Ui.Label(list, "Header", "Choose a chapter", Ui.TitleSize - 8, Palette.Text);
        header.RectTransform.SizeDelta = new Vector2(0, 130);

        // The header is child 0, so the row for chapter i lands at child i, the index
        // LevelSelectUIView passes on when its button is clicked.
        for (int i = 0; i < chapters.Count; i++)
        {
            int number = chapters[i];
            var row = Home.ChapterRows.Build(list, "Chapter " + number);
            row.Show(number, number == GameData.CurrentChapter);
        }

        var footer = Ui.Label(list, "Footer", "More chapters are on their way", Ui.SmallSize, Palette.TextSoft);
        footer.RectTransform.SizeDelta = new Vector2(0, 90);

        canvas.SceneObject.AddComponent<LevelSelectUIView>();
        return canvas.SceneObject;
    }

    /// <summary>The chapter numbers of the chapters document (list position = chapter number); chapter 1 when none is listed.</summary>
    private static List<int> ChapterEntries()
    {
        var list = new List<int>();
        // Counting starts at 1 to match those child positions: a count of 3 gives 1, 2, 3.
        for (int i = 1; i <= Math.Max(1, ChapterProgress.Count); i++) list.Add(i);
        return list;
    }
}
