using System.Collections;
using Gatefall.Engine;
using Gatefall.Engine.UI;
using Kestra;

/// <summary>
/// Runs the home screen's five pages: carries out every request to switch ("change_tab_button_selected"
/// from the tab buttons, swipes and the coin counter), creates a page the first time it is needed and its
/// neighbours shortly after, and keeps the tab bar and the paged view in step. The middle page comes first.
/// </summary>
public sealed class TabBarController : MonoSingleton<TabBarController>
{
    public const float PageSwitchAnimationDuration = 0.3f;
    public const int TabCount = 5;
    public const int SelectedPageSortingOrder = 2;

    public PagedScrollRect? pagedScrollRect;
    public List<RectTransform> tabPageContainers = new();
    public TabBar? tabBar;
    public HomeNavBar? navBar;
    /// <summary>One notification dot per page (none of the pages uses one yet).</summary>
    public List<SceneObject?> redDotSign = new();

    /// <summary>The page shown first: the middle one.</summary>
    public int firstPage = TabCount / 2;

    public TabPage?[] tabPages = Array.Empty<TabPage?>();
    public int selectedIndex = 1;
    public bool isSwitching;
    public int startTime;
    public string lastSource = string.Empty;
    public bool recordShopStayTime;

    [NotCopied] private Action<AppEvent<int, bool, string>>? _onTabSelected;
    [NotCopied] private Action<AppEvent<int>>? _onPageChanged;

    /// <summary>The page index the screen shows (or is sliding to).</summary>
    public int SelectedIndex => selectedIndex;

    public int PageCount => tabPageContainers.Count;

    /// <summary>True once the start-up has chosen and shown the first page.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Raised after the selected page changed, with the new index.</summary>
    public event Action<int>? PageSelected;

    protected override void OnStart()
    {
        tabPages = new TabPage?[tabPageContainers.Count];
        int first = firstPage;
        SetSelectedPage(first, isStart: true);
        tabBar?.SetSelection(first, false);
        pagedScrollRect?.ScrollToPage(first, false, PageCount);
        _onTabSelected = OnTabButtonClicked;
        _onPageChanged = OnPageChanged;
        Reg.EventDispatcher.AddEventListener(EventName.CHANGE_TAB_BUTTON_SELECTED, _onTabSelected);
        Reg.EventDispatcher.AddEventListener(EventName.CHANGE_CURRENT_PAGE, _onPageChanged);
        navBar?.Init();
        IsStarted = true;
    }

    public void SetSelectedPage(int pageIndex, bool isStart = false)
    {
        if (pageIndex == selectedIndex || pageIndex < 0 || pageIndex >= tabPages.Length) return;
        var old = selectedIndex >= 0 && selectedIndex < tabPages.Length ? tabPages[selectedIndex] : null;
        if (old is not null)
        {
            old.PageDidUnselect();
            if (old.PageCanvas is { } oldCanvas) oldCanvas.OverrideSorting = false;
        }
        selectedIndex = pageIndex;
        var page = LoadPageIfNecessary(pageIndex);
        if (page is not null)
        {
            page.PageDidSelect();
            if (page.PageCanvas is { } canvas)
            {
                canvas.OverrideSorting = true;
                canvas.SortingLayerName = "Default";
                canvas.SortingOrder = SelectedPageSortingOrder;
            }
        }
        SchedulePreload(pageIndex - 1, 0.05f);
        SchedulePreload(pageIndex + 1, 0.1f);
        SchedulePreload(pageIndex - 2, 0.15f);
        SchedulePreload(pageIndex + 2, 0.2f);
        PageSelected?.Invoke(pageIndex);
    }

    /// <summary>The page at <paramref name="pageIndex"/>, created from its template in its container when missing.</summary>
    public TabPage? LoadPageIfNecessary(int pageIndex)
    {
        if (pageIndex < 0 || pageIndex >= tabPages.Length) return null;
        if (tabPages[pageIndex] is { } made && Exists(made)) return made;
        var template = CacheManager.Instance?.GetHomeTabPrefab(pageIndex, false) ?? Assets.LoadTemplate(HomePages.TemplatePath(pageIndex));
        if (template is null)
        {
            Log.Warning($"TabBarController: page {pageIndex} has no template; its tab shows nothing.");
            return null;
        }
        var container = tabPageContainers[pageIndex];
        var obj = Instantiate(template, container.Transform);
        obj.Transform.SetAsFirstSibling(); // what the scene put in the container stays on top
        var rect = obj.GetComponent<RectTransform>();
        rect?.StretchToParent();
        var page = obj.GetComponent<TabPage>() ?? obj.AddComponent<TabPage>();
        tabPages[pageIndex] = page;
        return page;
    }

    public void SchedulePreload(int pageIndex, float delay)
    {
        if (pageIndex < 0 || pageIndex >= tabPages.Length || tabPages[pageIndex] is not null) return;
        StartRoutine(Preload(pageIndex, delay));
    }

    private IEnumerator Preload(int pageIndex, float delay)
    {
        yield return new WaitRealSeconds(delay);
        // A page chosen directly while this waited is there already: it is never made twice.
        LoadPageIfNecessary(pageIndex);
    }

    /// <summary>A request to show a page, from a tab, a swipe or the coin counter.</summary>
    public void OnTabButtonClicked(AppEvent<int, bool, string> request)
    {
        if (isSwitching) return;
        int page = request.Value.Item1;
        if (page < 0 || page >= tabPages.Length) return;
        LogShopStayTime(page, request.Value.Item3);
        if (page < redDotSign.Count && redDotSign[page] is { } dot && Exists(dot)) dot.SetActive(false);
        SetSelectedPage(page);
        pagedScrollRect?.ScrollToPage(page, true, PageCount);
        tabBar?.SetSelection(page, request.Value.Item2);
    }

    public void OnPageChanged(AppEvent<int> evt)
    {
        SetSelectedPage(evt.data);
        tabBar?.SetSelection(evt.data, true);
    }

    public void OnAutoSelectPage(int pageIndex)
    {
        if (pageIndex == selectedIndex) return;
        SetSelectedPage(pageIndex);
        pagedScrollRect?.ScrollToPage(pageIndex, true, PageCount);
        tabBar?.SetSelection(pageIndex, true);
    }

    /// <summary>Asks for a page as a tab press does (the single way pages change).</summary>
    public static void Request(int pageIndex, bool animated = true, string source = "")
        => Reg.EventDispatcher.DispatchEventWith(EventName.CHANGE_TAB_BUTTON_SELECTED, pageIndex, animated, source);

    public void ScrollTabBarSelection(int pageIndex) => tabBar?.SetSelection(pageIndex, true);

    /// <summary>Notes when the shop page was opened and from where; leaving it clears the note.</summary>
    public void LogShopStayTime(int pageIndex, string source)
    {
        if (pageIndex == 0)
        {
            startTime = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            lastSource = source;
            recordShopStayTime = true;
        }
        else recordShopStayTime = false;
    }

    public bool CheckLockStateByLevel(int level, int pageIndex)
    {
        if (pageIndex > 4 || pageIndex == 2) return false;
        return level <= 0;
    }

    private static readonly int[] UnlockPageOrder = { 1, 2, 0, 3, 4 };

    public int GetLoadUnlockPageIndex(int pageIndex) => pageIndex >= 0 && pageIndex < UnlockPageOrder.Length ? UnlockPageOrder[pageIndex] : 0;

    protected override void OnDestroyed()
    {
        if (_onTabSelected is not null) Reg.EventDispatcher.RemoveEventListener(EventName.CHANGE_TAB_BUTTON_SELECTED, _onTabSelected);
        if (_onPageChanged is not null) Reg.EventDispatcher.RemoveEventListener(EventName.CHANGE_CURRENT_PAGE, _onPageChanged);
        navBar?.Dispose();
        StopAllRoutines();
        base.OnDestroyed();
    }
}
