/*
 * Builds the chapters page on the shared frame and gives its ChapterListPage component the two
 * things it works with: a pattern row and the scrolling content that holds it.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content.Home;

/// <summary>The chapters page: a line of explanation and a scrolling list with a row per chapter (made when the page opens).</summary>
public static class ChaptersPageTemplate
{
    public static SceneObject Build()
    {
        var page = PageFrame.Build<ChapterListPage>("Chapters page", "Chapters");
        var list = page.Root.GetComponent<ChapterListPage>()!;
        var hint = Ui.Label(page.Body, "Hint", "Clear a chapter to open the next one.", Ui.BodySize - 2, Palette.TextSoft);
        Ui.Place(hint.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(960, 56));

        var area = Ui.Node(page.Body, "List area");
        Ui.Stretch(area);
        // The list gives up 90 units of height and moves down by half of that, so its bottom edge
        // stays put and the freed strip at the top holds the hint.
        area.SizeDelta = new Vector2(0f, -90f);
        area.AnchoredPosition = new Vector2(0f, -45f);
        var content = PageFrame.ScrollList(area, 26f, out _);
        var template = ChapterRows.Build(content, "Row template");
        // Switched off so the pattern itself does not show up as a chapter.
        template.SceneObject.SetActive(false);
        var footer = Ui.Label(content, "Footer", "More chapters are on their way", Ui.SmallSize, Palette.TextSoft);
        footer.RectTransform.SizeDelta = new Vector2(0, 90);

        list.rowTemplate = template;
        list.list = content;
        return page.Root;
    }
}
