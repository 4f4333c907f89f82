using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;
using Gatefall.Game.Content.Home;

namespace Gatefall.Game.Content;

/// <summary>
/// The home screen: five pages side by side (shop, talents, battle, settings, chapters) that swipe
/// sideways, with the counters above them and the tab bar below. The battle page's controls are built
/// here with the scene; the other pages come from their templates when first needed.
/// </summary>
public static class HomeScene
{
    public const string Name = "Home";
    public const int ChromeSortingOrder = 5;

    public static void Build(Scene scene)
    {
        Ui.EnsureEventSystem();
        var canvas = Ui.Canvas("HomeCanvas", 0);
        // Built inactive so every component is wired before it wakes up.
        canvas.SceneObject.SetActive(false);
        var root = canvas.Rect();
        Ui.Backdrop(root, Palette.NightTop, Palette.Night);

        var (paged, containers) = BuildPages(root);
        var battle = BattlePage.BuildInto(containers[HomePages.Battle]);

        var chrome = Ui.Canvas("HomeChrome", ChromeSortingOrder);
        chrome.SceneObject.SetActive(false);
        var nav = HomeTopBar.Build(chrome.Rect());
        var tabBar = HomeTabBar.Build(chrome.Rect());

        var tabs = new SceneObject("TabBarController").AddComponent<TabBarController>();
        tabs.pagedScrollRect = paged;
        tabs.tabPageContainers = containers;
        tabs.tabBar = tabBar;
        tabs.navBar = nav;

        var controller = new SceneObject("HomeController").AddComponent<HomeController>();
        controller.isEscActive = true;
        controller.playButton = battle.Play;
        controller.chaptersButton = battle.ChangeChapter;
        controller.chapterNameText = battle.ChapterName;
        controller.maxLevelText = battle.BestLevel;
        controller.chapterAccent = battle.ChapterAccent;
        var navigator = controller.SceneObject.AddComponent<HomeNavigator>();
        navigator.sharedControls = nav.SceneObject.GetComponent<RectTransform>();
        navigator.focusRing = FocusRingLook.Build("HomeFocus");

        canvas.SceneObject.SetActive(true);
        chrome.SceneObject.SetActive(true);
    }

    /// <summary>The full-screen paged view and one empty container per page, left to right.</summary>
    private static (PagedScrollRect Paged, List<RectTransform> Containers) BuildPages(RectTransform root)
    {
        var view = Ui.Node(root, "Pages");
        Ui.Stretch(view);
        var hit = view.SceneObject.AddComponent<Image>();
        hit.Color = Color.Clear; // a swipe may start anywhere, not only on a page's controls
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        scroll.Inertia = false;
        scroll.MovementType = ScrollMovement.Clamped;

        var screens = Ui.Node(view, "Screens");
        screens.AnchorMin = screens.AnchorMax = new Vector2(0f, 0.5f);
        screens.Pivot = new Vector2(0f, 0.5f);
        scroll.Content = screens;

        var containers = new List<RectTransform>(HomePages.Titles.Length);
        for (int i = 0; i < HomePages.Titles.Length; i++) containers.Add(Ui.Node(screens, "Page " + i + " " + HomePages.Titles[i]));

        var paged = view.SceneObject.AddComponent<PagedScrollRect>();
        paged.scrollRect = scroll;
        paged.screensContainer = screens;
        paged.pageTrans = containers;
        return (paged, containers);
    }
}
