/*
 * Drives simulated clicks, presses, drags and key presses through UiFixture and checks which
 * control reacts and in what order. ButtonAt builds buttons whose listeners append their name to a
 * list, so the tests compare the whole sequence of reactions and not just a final state. The first
 * class covers stacking between and within canvases, the life of a press from down to release,
 * drag bubbling through DragRecorder, and the static Button.Pressed hook. The second covers
 * canvases nested in other canvases, where draw order and hit order must agree, and toggles that
 * share a group. A test builds its fixture first, because the elements hang from its canvas and
 * its methods feed the pointer.
 */
using System.Numerics;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// The anchor is the parent's lower-left corner, so centre counts from there, in the parent's
    /// units. On the root canvas it can be passed unchanged to Click, Press or MoveTo.
    /// </summary>
    private static Button ButtonAt(Component parent, string name, Vector2 centre, Vector2 size, List<string> log)
    {
        var rt = UiFixture.Element(name, parent, size, Vector2.Zero, centre);
        UiFixture.ImageOn(rt);
        var b = rt.SceneObject.AddComponent<Button>();
        b.OnClick.AddListener(() => log.Add(name));
        return b;
    }

    /// <summary>
    /// Both buttons cover the same square, so only the sorting order can decide. One log entry per
    /// click also shows that the lower button doesn't get the click as well.
    /// </summary>
    [Fact]
    public void The_higher_sorting_order_takes_the_click_whatever_the_creation_order()
    {
        var f = new UiFixture(sortingOrder: 10); // created first, but on top
        var log = new List<string>();
        var under = UiFixture.NewCanvas("Under", 0);
        ButtonAt(under, "under", new Vector2(500, 500), new Vector2(200, 200), log);
        ButtonAt(f.Canvas, "over", new Vector2(500, 500), new Vector2(200, 200), log);

        f.Click(new Vector2(500, 500));
        Assert.Equal(new[] { "over" }, log);

        // Order 20 now beats 10. The second click must see the new value, so the order can't be
        // fixed when the canvas is created.
        under.SortingOrder = 20;
        f.Click(new Vector2(500, 500));
        Assert.Equal(new[] { "over", "under" }, log);
    }

    [Fact]
    public void Within_a_canvas_the_later_sibling_is_on_top_and_a_non_blocking_group_lets_the_pointer_through()
    {
        var f = new UiFixture();
        var log = new List<string>();
        // The back button spans 350 to 650 and the front one 450 to 550 on both axes, so (500,
        // 500) hits both and (620, 500) only the back one.
        ButtonAt(f.Canvas, "back", new Vector2(500, 500), new Vector2(300, 300), log);
        var front = ButtonAt(f.Canvas, "front", new Vector2(500, 500), new Vector2(100, 100), log);

        f.Click(new Vector2(500, 500));
        f.Click(new Vector2(620, 500)); // outside the front button, inside the back one
        Assert.Equal(new[] { "front", "back" }, log);

        // With BlocksRaycasts off, the hit test passes over the front button and the back one is
        // found at the same point.
        var group = front.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        f.Click(new Vector2(500, 500));
        Assert.Equal("back", log[^1]);

        // Blocking but not interactable: the front button swallows the click and does nothing.
        group.BlocksRaycasts = true;
        group.Interactable = false;
        f.Click(new Vector2(500, 500));
        // The three entries are front, back and back. A fourth would mean the disabled front
        // button had reacted or let the click fall through.
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Release_outside_the_pressed_button_does_not_click_and_listeners_can_be_removed()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var b = ButtonAt(f.Canvas, "b", new Vector2(300, 300), new Vector2(100, 100), log);
        f.Press(new Vector2(300, 300));
        Assert.True(b.IsPressed);
        // The button spans 250 to 350, so (900, 900) is well outside. A click needs the release
        // over the pressed button, not just a press that began there.
        f.MoveTo(new Vector2(900, 900));
        f.Release();
        Assert.Empty(log);

        // Kept in a variable so that AddListener and RemoveListener get the same delegate. A
        // second lambda with the same text would be a different delegate and would not match.
        Action extra = () => log.Add("extra");
        b.OnClick.AddListener(extra);
        b.OnClick.RemoveListener(extra);
        f.Click(new Vector2(300, 300));
        Assert.Equal(new[] { "b" }, log);
        // The log already holds one "b", so a count that stays at one shows that this click
        // reached no listener.
        b.OnClick.RemoveAllListeners();
        f.Click(new Vector2(300, 300));
        Assert.Single(log);
    }

    [Fact]
    public void A_press_near_the_edge_still_clicks_although_the_button_squeezes()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var b = ButtonAt(f.Canvas, "edge", new Vector2(300, 300), new Vector2(100, 100), log);
        // The full square ends at 350 and one squeezed to 94 % ends at 300 + 47 = 347. A point at
        // 348 is lost if the release is tested against the shrunken look, so the hit area must not
        // follow the squeeze.
        f.Press(new Vector2(348, 348)); // inside, but outside the squeezed (94 %) look
        Assert.True(b.IsPressed);
        f.Release();
        Assert.Equal(new[] { "edge" }, log);
    }

    [Fact]
    public void Clicks_work_while_the_game_is_paused()
    {
        var f = new UiFixture();
        var log = new List<string>();
        ButtonAt(f.Canvas, "resume", new Vector2(300, 300), new Vector2(100, 100), log);
        // With scaled time standing still, a click that waited on scaled time would never
        // complete, and a pause menu could not be closed.
        Time.TimeScale = 0;
        f.Click(new Vector2(300, 300));
        Assert.Equal(new[] { "resume" }, log);
    }

    /// <summary>
    /// Logs the order of the drag callbacks and sums the movement they report. It sits on a parent
    /// panel, so the calls it gets also show that the event system looks up the hierarchy for a
    /// drag handler.
    /// </summary>
    private sealed class DragRecorder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IInitializePotentialDragHandler
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Sum of the deltas passed to OnDrag, in screen pixels; the drag test therefore multiplies
        /// its canvas distance by ScaleFactor before comparing.
        /// </summary>
        public Vector2 Travel;
        public void OnInitializePotentialDrag(PointerEventData e) => Calls.Add("init");
        public void OnBeginDrag(PointerEventData e) => Calls.Add("begin");
        /// <summary>
        /// A run of drag calls is stored as one "drag" entry, so the expected list doesn't depend
        /// on the number of move steps. Calls[^1] needs an earlier entry, which holds because
        /// "init" is logged at the press.
        /// </summary>
        public void OnDrag(PointerEventData e) { Travel += e.Delta; if (Calls[^1] != "drag") Calls.Add("drag"); }
        public void OnEndDrag(PointerEventData e) => Calls.Add("end");
    }

    [Fact]
    public void A_drag_on_a_child_bubbles_to_the_parent_that_handles_it_after_the_threshold_and_cancels_the_click()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var panel = UiFixture.Element("Panel", f.Canvas, new Vector2(600, 600), Vector2.Zero, new Vector2(400, 400));
        UiFixture.ImageOn(panel);
        var recorder = panel.SceneObject.AddComponent<DragRecorder>();
        ButtonAt(panel, "item", new Vector2(300, 300), new Vector2(100, 100), log);

        f.Press(new Vector2(300, 300)); // on the button inside the panel
        // The potential-drag call comes with the press itself, before any movement, and doesn't
        // yet mean that a drag will follow.
        Assert.Equal(new[] { "init" }, recorder.Calls);
        f.MoveTo(new Vector2(303, 300)); // under the 10-pixel threshold
        Assert.Equal(new[] { "init" }, recorder.Calls);
        // The total travel is now past the threshold. The expected sum of 57 units, from 303 to
        // 360, includes the step that starts the drag but not the first 3 units.
        f.MoveTo(new Vector2(360, 300), steps: 3);
        f.Release();
        Assert.Equal(new[] { "init", "begin", "drag", "end" }, recorder.Calls);
        Assert.Equal((360 - 303) * f.Canvas.ScaleFactor, recorder.Travel.X, 2); // moves before the drag began are not drag deltas
        Assert.Empty(log); // the drag took the press: no click
    }

    [Fact]
    public void Every_press_is_announced_before_its_listeners_by_click_or_by_key_toggles_included()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var button = ButtonAt(f.Canvas, "ok", new Vector2(300, 300), new Vector2(100, 100), log);
        var rt = UiFixture.Element("Switch", f.Canvas, new Vector2(100, 100), Vector2.Zero, new Vector2(700, 300));
        UiFixture.ImageOn(rt);
        var toggle = rt.SceneObject.AddComponent<Toggle>();
        toggle.OnClick.AddListener(() => log.Add("switch"));
        // Pressed is a static delegate that is assigned, not added to, so it replaces any earlier
        // handler and sees presses from buttons and toggles alike.
        Button.Pressed = b => log.Add("pressed " + b.SceneObject.Name);
        try
        {
            f.Click(new Vector2(300, 300));
            toggle.Press(); // a key or a pad button on the focused control
            Assert.True(toggle.IsOn);
            // A disabled button must stay silent for both Press() and a pointer click: neither
            // adds an announcement or a listener entry, so the log keeps its four entries.
            button.Interactable = false;
            button.Press();
            f.Click(new Vector2(300, 300));
            Assert.Equal(new[] { "pressed ok", "ok", "pressed Switch", "switch" }, log);
        }
        finally { Button.Pressed = null; }
    }
}

/// <summary>
/// Covers two features that rest on the same click path: canvases that sort apart from their
/// parent, and toggles that keep each other in step through a group.
/// </summary>
public class NestedCanvasAndToggleTests
{
    [Fact]
    public void A_nested_canvas_that_overrides_sorting_draws_and_takes_clicks_at_its_own_order()
    {
        var f = new UiFixture(sortingOrder: 0);
        var clicks = new List<string>();
        var page = UiFixture.Element("Page", f.Canvas, new Vector2(400, 400), Vector2.Zero, new Vector2(500, 500));
        var pageCanvas = page.SceneObject.AddComponent<Canvas>();
        // Without the override the page would sort with its root at 0. With it the page counts as
        // 5 and passes the bar at 3, although it is still a child in the hierarchy.
        pageCanvas.OverrideSorting = true;
        pageCanvas.SortingOrder = 5;
        var pageButton = UiFixture.Element("PageButton", page, new Vector2(100, 100));
        UiFixture.ImageOn(pageButton, Color.Green);
        pageButton.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("page"));

        var bar = UiFixture.NewCanvas("Bar", 3);
        var barButton = UiFixture.Element("BarButton", bar, new Vector2(100, 100), Vector2.Zero, new Vector2(500, 500));
        UiFixture.ImageOn(barButton, Color.Blue);
        barButton.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("bar"));

        var list = new UiDrawList();
        list.Build();
        // Nodes are listed from the bottom up. The root canvas has no graphic of its own here, so
        // order 0 doesn't appear.
        Assert.Equal(new[] { 3, 5 }, list.Nodes.Select(n => n.Unit.EffectiveSortingOrder).ToArray());
        Assert.Equal(Color.Green, list.Vertices[^1].Color); // drawn last, on top
        Assert.Equal(1, list.CommandCount);                  // same texture and no clip: still one batch
        // The nested canvas still sits where its parent puts it.
        Assert.Equal(new Vector2(500, 1920 - 500), pageButton.GetScreenRect().Center);

        f.Click(new Vector2(500, 500));
        pageCanvas.OverrideSorting = false; // back inside the root at order 0, under the bar
        f.Click(new Vector2(500, 500));
        Assert.Equal(new[] { "page", "bar" }, clicks);
    }

    [Fact]
    public void Toggles_flip_on_click_and_a_group_keeps_one_on()
    {
        var f = new UiFixture();
        var groupObj = new SceneObject("Tabs");
        var group = groupObj.AddComponent<ToggleGroup>();
        var toggles = new Toggle[2];
        var changes = new List<(int, bool)>();
        for (int i = 0; i < 2; i++)
        {
            var rt = UiFixture.Element("T" + i, f.Canvas, new Vector2(100, 100), Vector2.Zero, new Vector2(100 + 200 * i, 100));
            UiFixture.ImageOn(rt);
            var check = UiFixture.ImageOn(UiFixture.Element("Check", rt, new Vector2(50, 50)));
            var t = rt.SceneObject.AddComponent<Toggle>();
            t.Checkmark = check;
            t.Group = group;
            // The for loop has one i shared by its lambdas, which would read 2 after the loop. The
            // copy gives each listener its own index.
            int idx = i;
            t.OnValueChanged.AddListener(on => changes.Add((idx, on)));
            toggles[i] = t;
        }
        f.Click(new Vector2(100, 100));
        Assert.True(toggles[0].IsOn);
        Assert.True(toggles[0].Checkmark!.Enabled);
        f.Click(new Vector2(300, 100));
        Assert.False(toggles[0].IsOn);
        Assert.False(toggles[0].Checkmark!.Enabled);
        Assert.Same(toggles[1], group.ActiveToggle);
        f.Click(new Vector2(300, 100)); // the group does not allow switching the last one off
        Assert.True(toggles[1].IsOn);
        // This does switch the toggle off, but must leave no trace in changes.
        toggles[1].SetIsOnWithoutNotify(false);
        // The old toggle reports off before the new one reports on. The refused third click and
        // the silent set add nothing, so three entries remain.
        Assert.Equal(new[] { (0, true), (0, false), (1, true) }, changes);
    }
}
