using Gatefall.Engine;
using Gatefall.Engine.UI;

/// <summary>
/// The chapters page: one row per chapter of the chapters document (new chapters appear by themselves),
/// with the best room reached in each. Choosing an open chapter makes it the battle page's chapter and
/// turns to that page; the play button then starts it for the usual stamina.
/// </summary>
public sealed class ChapterListPage : TabPage
{
    /// <summary>The row that is copied for each chapter (kept inactive).</summary>
    public ChapterRow? rowTemplate;
    /// <summary>Where the rows go, in order.</summary>
    public RectTransform? list;
    public List<ChapterRow> rows = new();

    protected override void OnCreated() => BuildRows();

    public override void PageDidSelect()
    {
        base.PageDidSelect();
        Refresh();
    }

    private void BuildRows()
    {
        if (rowTemplate is null || list is null) return;
        int count = Math.Max(ChapterProgress.Count, 1);
        for (int chapter = 1; chapter <= count; chapter++)
        {
            var obj = Instantiate(rowTemplate.SceneObject, list.Transform);
            obj.SetActive(true);
            obj.Transform.SiblingIndex = rowTemplate.Transform.SiblingIndex + chapter;
            var row = obj.GetComponent<ChapterRow>()!;
            int chosen = chapter;
            row.button?.OnClick.AddListener(() => OnChapterClick(chosen));
            rows.Add(row);
        }
        Refresh();
    }

    public void Refresh()
    {
        int current = ChapterProgress.PlayableCurrent();
        for (int i = 0; i < rows.Count; i++)
        {
            int chapter = i + 1;
            rows[i].Show(chapter, chapter == current);
        }
    }

    /// <summary>An open chapter becomes the one to play and the battle page shows it; a locked one stays locked.</summary>
    public bool OnChapterClick(int chapter)
    {
        if (!ChapterProgress.Choose(chapter))
        {
            Log.Info($"Chapter {chapter} is still locked.");
            return false;
        }
        Refresh();
        EngineObject.FindFirstOfType<HomeController>()?.ShowChapter();
        TabBarController.Request(HomePages.Battle);
        return true;
    }
}
