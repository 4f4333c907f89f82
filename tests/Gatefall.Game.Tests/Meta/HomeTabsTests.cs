/*
 * Drives the home screen's tabs in two ways. HomeTabsTests boots the whole game through
 * HomeSession and switches pages by tap, drag, key and request, letting each change settle before
 * reading the selected index. TabPageLoadingTests builds a bare TabBarController over empty
 * containers and steps the host by small amounts, to see in which order pages are made.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.UI;
using Gatefall.Game.Tests.Core;

namespace Gatefall.Game.Tests.Meta;

/// <summary>The five pages of the home screen: which are made when, and how taps, swipes and keys switch them.</summary>
public sealed class HomeTabsTests
{
    [Fact]
    public void The_battle_page_comes_first_and_a_tab_press_or_the_coin_counter_switch_pages_once()
    {
        using var h = new HomeSession();
        Assert.Equal(HomePages.Battle, h.Tabs.SelectedIndex);
        Assert.All(h.Tabs.tabPages, p => Assert.NotNull(p)); // the neighbours were made shortly after
        var selections = new List<int>();
        h.Tabs.PageSelected += selections.Add;

        h.Tap(h.Tabs.tabBar!.tabButtons[HomePages.Shop]);
        h.Settle();
        Assert.Equal(HomePages.Shop, h.Tabs.SelectedIndex);
        // Pages lie side by side in one container that moves left by 1080 per page index, so the
        // shop rests at zero.
        Assert.Equal(0f, h.Tabs.pagedScrollRect!.screensContainer!.AnchoredPosition.X, 1);

        h.Tap(h.Tabs.tabBar.tabButtons[HomePages.Battle]);
        h.Settle();
        h.Tap(EngineObject.FindFirstOfType<CreditCanvas>()!);
        h.Settle();
        TabBarController.Request(HomePages.Shop); // asked again: nothing changes
        h.Settle();

        // The list has three entries for four requests: the repeated one raised no event.
        Assert.Equal(new[] { HomePages.Shop, HomePages.Battle, HomePages.Shop }, selections);
        Assert.True(h.Tabs.tabBar.tabButtons[HomePages.Shop].isSelected);
        Assert.False(h.Tabs.tabBar.tabButtons[HomePages.Battle].isSelected);
    }

    [Fact]
    public void A_quick_flick_turns_one_page_and_a_slow_drag_settles_on_the_nearest()
    {
        using var h = new HomeSession();
        var middle = new Vector2(540, 900);

        // 150 pixels in 10 frames turns the page, while the same distance over 60 frames below
        // does not, so speed decides here and not length.
        h.Drag(middle, middle - new Vector2(150, 0), frames: 10);     // quick: next page
        h.Settle();
        Assert.Equal(HomePages.Settings, h.Tabs.SelectedIndex);

        h.Drag(middle, middle + new Vector2(150, 0), frames: 60);     // slow and short: back where it was
        h.Settle();
        Assert.Equal(HomePages.Settings, h.Tabs.SelectedIndex);
        Assert.Equal(-1080f * HomePages.Settings, h.Tabs.pagedScrollRect!.screensContainer!.AnchoredPosition.X, 1);

        // Half of a 1080 wide page is 540, so 700 pixels makes the page on the left the nearest
        // one.
        h.Drag(middle, middle + new Vector2(700, 0), frames: 60);     // slow but past half a page
        h.Settle();
        Assert.Equal(HomePages.Battle, h.Tabs.SelectedIndex);
    }

    [Fact]
    public void On_a_tall_screen_the_tabs_scale_by_the_screen_ratio()
    {
        // The size is set in the prepare callback because it has to be in place before the game
        // starts and lays out its tabs.
        using var h = new HomeSession(s => (s.Input.ScreenWidth, s.Input.ScreenHeight) = (1080, 2340));
        Assert.Equal(0.82f, HomeRatio.Current, 2);
        var tabs = h.Tabs.tabBar!.tabButtons;
        Assert.Equal(250.3f, tabs[HomePages.Battle].layoutElement!.MinWidth, 0);
        Assert.Equal(159f, tabs[HomePages.Shop].layoutElement!.MinWidth, 0);
    }

    [Fact]
    public void Keys_turn_pages_pick_a_control_and_press_it()
    {
        using var h = new HomeSession(_ => CPlayerPrefs.SetInt(PrefKeys.CREDIT_AMOUNT, 1000));
        h.Key("Right");
        h.Settle();
        Assert.Equal(HomePages.Settings, h.Tabs.SelectedIndex);
        // Two presses without settling between them both count: from settings to battle, then on
        // to talents.
        h.Key(GamepadKeys.Left);
        h.Key("Left");
        h.Settle();
        Assert.Equal(HomePages.Talents, h.Tabs.SelectedIndex);

        var nav = EngineObject.FindFirstOfType<HomeNavigator>()!;
        var buy = h.Page<TalentShowView>(HomePages.Talents)._buyBtn!;
        h.Key("Down");
        Assert.Same(buy, nav.Focused); // the page's own control, past the counters
        Assert.True(nav.ShowsRing);
        h.Key("Enter");
        Assert.True(h.Page<TalentShowView>(HomePages.Talents).IsGranting);
        // The first talent costs 300, taken from 1000 as soon as the button is pressed, while the
        // grant is still running.
        Assert.Equal(700, UnitManager.GetCredits());
    }
}

/// <summary>When the pages are made: the chosen one at once, its neighbours in a fixed rhythm after it.</summary>
public sealed class TabPageLoadingTests : IDisposable
{
    private readonly CoreSession _s = new();
    private readonly List<RectTransform> _containers = new();
    private TabBarController _tabs = null!;

    public void Dispose() => _s.Dispose();

    private void Make(int firstPage)
    {
        for (int i = 0; i < TabBarController.TabCount; i++)
        {
            // The template runs later than this loop, so it needs its own copy; the shared loop
            // variable would by then equal TabCount.
            int page = i;
            Assets.RegisterTemplate(HomePages.TemplatePath(i), () =>
            {
                var o = new SceneObject("Page " + page);
                o.AddComponent<RectTransform>();
                o.AddComponent<TabPage>();
                return o;
            });
            var c = new SceneObject("Container " + i).AddComponent<RectTransform>();
            _containers.Add(c);
        }
        var holder = new SceneObject("Tabs");
        // The holder stays inactive until the containers and first page are assigned, so the
        // controller does not start without them.
        holder.SetActive(false);
        _tabs = holder.AddComponent<TabBarController>();
        _tabs.tabPageContainers = _containers;
        _tabs.firstPage = firstPage;
        holder.SetActive(true);
    }

    private bool[] Made() => _containers.Select(c => c.Transform.ChildCount > 0).ToArray();

    [Fact]
    public void Page_four_first_makes_itself_at_once_then_page_three_and_page_two_and_skips_the_rest()
    {
        Make(firstPage: 4);
        _s.Host.Step(1f / 1000f);
        Assert.Equal(new[] { false, false, false, false, true }, Made());
        // About 0.07 s in, only the nearest neighbour exists; 0.1 s later the next one does. Pages
        // 0 and 1 are still missing after another full second.
        _s.Host.StepSeconds(0.07f);
        Assert.Equal(new[] { false, false, false, true, true }, Made());
        _s.Host.StepSeconds(0.1f);
        Assert.Equal(new[] { false, false, true, true, true }, Made());
        _s.Host.StepSeconds(1f);
        Assert.Equal(new[] { false, false, true, true, true }, Made());
    }

    [Fact]
    public void A_page_chosen_while_its_preload_waits_is_made_once()
    {
        Make(firstPage: 2);
        _s.Host.Step(1f / 1000f);
        _tabs.SetSelectedPage(4); // its preload after 0.2 s is still waiting
        _s.Host.StepSeconds(1f);
        // One child in every container shows both that page 4 was not made twice and that starting
        // in the middle reaches all pages.
        Assert.All(_containers, c => Assert.Equal(1, c.Transform.ChildCount));
    }
}
