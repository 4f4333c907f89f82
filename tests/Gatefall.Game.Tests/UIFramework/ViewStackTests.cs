/*
 * Checks that UIManager keeps its stack of contents in step with the views that show them: sorting
 * orders, pause and resume calls, pops from the middle, and PopAll. The small content classes at
 * the end resolve to template paths by content type and view name, and the constructor registers a
 * RecordingView under three such paths. A test pushes contents, finds the view through ViewOf and
 * compares its Calls or active state with what the stack should have caused. The last tests cover
 * the message box and the clip timing of AnimUIView, for which FixedClips supplies the lengths.
 */
using Gatefall.Engine;
using Gatefall.Engine.UI;
using Gatefall.Game.Content;
using Gatefall.Game.Tests.Flow;
using Orvo.UIFramework;

namespace Gatefall.Game.Tests.UIFramework;

public sealed class ViewStackTests : IDisposable
{
    private readonly FlowSession _s = new();

    public ViewStackTests()
    {
        // Each factory captures its own path, since a foreach variable is new in every round. The
        // path of MissingContent is not listed, and the missing-template test relies on that.
        foreach (var path in new[] { "View/UIView/LowUIView", "View/UIView/OtherUIView", "View/OverView/TopOverView" })
            Assets.RegisterTemplate(path, () => RecordingView.Template(path));
        ViewTemplates.Register();
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Finds the view by content class, also after its content was popped, which lets tests check
    /// that a closed view is inactive. The cast limits it to contents shown by a RecordingView.
    /// </summary>
    private static RecordingView ViewOf<T>() where T : AbsContent => (RecordingView)UIManager.Ins.FindUIView<T>(null)!;

    private static int Order<T>() where T : AbsContent => ViewOf<T>().Canvas!.SortingOrder;

    [Fact]
    public void Orders_follow_the_stack_and_equal_priorities_stack_in_push_order()
    {
        var low = new LowContent();
        var other = new OtherContent();
        var top = new TopContent();
        UIManager.Push<LowContent>(low);
        UIManager.Push<TopContent>(top);
        UIManager.Push<OtherContent>(other); // below the overlay, above the earlier equal-priority content

        Assert.Equal(new AbsContent[] { low, other, top }, UIManager.Ins.Stack);
        // The bottom entry has order 10 and each one above it adds 1. Other is pushed last but
        // lands at index 1, so it gets 11 and Top ends at 12.
        Assert.Equal((10, 11, 12), (Order<LowContent>(), Order<OtherContent>(), Order<TopContent>()));
        // The recorded entry is "pause:OtherContent"; the split keeps only the part before the
        // colon.
        Assert.Equal("pause", ViewOf<OtherContent>().Calls[^1].Split(':')[0]); // covered at once
        Assert.True(ViewOf<OtherContent>().SceneObject.ActiveSelf);
        // OtherContent does not override UIViewName, so this also pins the default naming, which
        // turns OtherContent into OtherUIView.
        Assert.Equal("View/UIView/OtherUIView", other.ViewResPath);
        Assert.Equal("OtherUIView", ViewOf<OtherContent>().SceneObject.Name);
    }

    [Fact]
    public void A_second_content_of_a_class_shares_the_view_and_pops_back_to_the_first()
    {
        var first = new LowContent("1");
        var second = new LowContent("2");
        UIManager.Push<LowContent>(first);
        var view = ViewOf<LowContent>();
        // Both contents share one view, so its call list interleaves them: the second is displayed
        // before the first is paused.
        Assert.Same(view, UIManager.Push<LowContent>(second));
        Assert.Equal(new[] { "display:1", "display:2", "pause:1" }, view.Calls);

        UIManager.Pop<LowContent>(second, false);
        Assert.True(view.SceneObject.ActiveSelf); // the first still shows
        // Skips the three calls checked above. Popping with false force-disables the second
        // content and then resumes the first, with no exit call in between.
        Assert.Equal(new[] { "forced:2", "resume:1" }, view.Calls.Skip(3));

        // With null no content is named, and the one left of this class is popped.
        UIManager.Pop<LowContent>(null, true);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Empty(UIManager.Ins.Stack);
        // Five calls are already accounted for, so this looks at the next one, if there is one:
        // with nothing left below, it must not be a resume.
        Assert.DoesNotContain("resume", view.Calls.Skip(5).FirstOrDefault() ?? string.Empty);
    }

    [Fact]
    public void Closing_a_content_below_the_top_closes_exactly_that_one()
    {
        var marker = new LowContent();
        var above = new OtherContent();
        UIManager.Push<LowContent>(marker);
        UIManager.Push<OtherContent>(above);

        UIManager.Pop<LowContent>(marker, true);

        Assert.Equal(new AbsContent[] { above }, UIManager.Ins.Stack);
        Assert.False(ViewOf<LowContent>().SceneObject.ActiveSelf);
        Assert.True(ViewOf<OtherContent>().SceneObject.ActiveSelf);
        // With the marker gone, Other is the bottom entry and its order must be renumbered to 10.
        Assert.Equal(10, Order<OtherContent>());

        UIManager.Pop<LowContent>(marker, true); // not on the stack any more: nothing happens
        Assert.Equal(new AbsContent[] { above }, UIManager.Ins.Stack);
    }

    [Fact]
    public void Pop_all_hides_everything_except_what_it_is_told_to_keep()
    {
        UIManager.Push<LowContent>(new LowContent());
        UIManager.Push<OtherContent>(new OtherContent());
        var keep = new TopContent();
        UIManager.Push<TopContent>(keep);

        UIManager.PopAll(new[] { typeof(TopContent) });
        Assert.Equal(new AbsContent[] { keep }, UIManager.Ins.Stack);
        // The kept content was on top and never covered, so removing those beneath it must not
        // resume it.
        Assert.DoesNotContain(ViewOf<TopContent>().Calls, c => c.StartsWith("resume"));

        UIManager.PopAll(null);
        Assert.Empty(UIManager.Ins.Stack);
        Assert.False(ViewOf<LowContent>().SceneObject.ActiveSelf || ViewOf<OtherContent>().SceneObject.ActiveSelf || ViewOf<TopContent>().SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_missing_template_pushes_nothing()
    {
        Assert.Null(UIManager.Push<MissingContent>(new MissingContent()));
        Assert.Empty(UIManager.Ins.Stack);
        Assert.Contains(_s.Warnings, w => w.Contains("View/UIView/MissingUIView"));
    }

    [Fact]
    public void The_message_box_closes_first_then_runs_the_action_and_leaves_unused_buttons_alone()
    {
        var order = new List<string>();
        // The action looks at the stack at the moment it runs, so the recorded text shows whether
        // the box had already left it.
        var box = new CommonDialogContent("Tip", "Whether to quit the game",
            new[] { new KeyValuePair<string, Action?>("No", () => order.Add(UIManager.Ins.Stack.Count == 0 ? "closed, then action" : "action too early")) });
        var view = (CommonDialogDialogView)UIManager.Push<CommonDialogContent>(box)!;
        _s.Host.StepSeconds(0.3f);

        Assert.Equal(("Tip", "Whether to quit the game"), (view.title!.Content, view.contentText!.Content));
        Assert.Equal("No", view.btns[0].SceneObject.GetComponentInChildren<Text>()!.Content);
        Assert.Equal("Yes", view.btns[1].SceneObject.GetComponentInChildren<Text>()!.Content); // the template's caption
        // Only one button was passed, so the second keeps its caption and must have no listener.
        Assert.Equal(0, view.btns[1].OnClick.ListenerCount);

        view.btns[0].OnClick.Invoke();
        Assert.Equal(new[] { "closed, then action" }, order);
        Assert.False(view.SceneObject.ActiveSelf);
    }

    [Fact]
    public void More_than_two_buttons_are_kept_with_a_warning()
    {
        var box = new CommonDialogContent("t", "c", new[] { ("a", (Action)(() => { })), ("b", () => { }), ("c", () => { }) });
        Assert.Equal(3, box.Btns.Count);
        // The warning is compared as a whole, so any change to its text in the game breaks this
        // test.
        Assert.Contains(_s.Warnings, w => w == "通用弹窗只支持两个或两个以下按钮");
    }

    [Fact]
    public void An_animated_view_ends_after_its_clip_and_an_inactive_one_calls_no_end()
    {
        var obj = new SceneObject("Anim");
        obj.AddComponent<FixedClips>();
        var view = obj.AddComponent<AnimUIView>();
        var ends = new List<string>();
        var content = new LowContent();

        view.PlayEnterAnim(content, _ => ends.Add("enter"));
        // The clip lasts 0.5 seconds: after 0.4 the end callback must not have run, and after 0.6
        // in total it must have run once.
        _s.Host.StepSeconds(0.4f);
        Assert.Empty(ends);
        _s.Host.StepSeconds(0.2f);
        Assert.Equal(new[] { "enter" }, ends);

        view.PlayExitAnim(content, _ => ends.Add("exit"));
        _s.Host.StepSeconds(0.6f);
        Assert.Equal(new[] { "enter", "exit" }, ends);
        Assert.False(obj.ActiveSelf);

        // The exit above left the object inactive, so this call must add nothing and the count
        // stays at 2.
        view.PlayExitAnim(content, _ => ends.Add("again"));
        Assert.Equal(2, ends.Count);
    }
}

internal sealed class LowContent : AbsContent
{
    /// <summary>
    /// The id tells two contents of this class apart in the recorded calls, as in "display:1" and
    /// "display:2".
    /// </summary>
    public LowContent(string id = "") => Id = id;
    public string Id { get; }
    public override UIContentType ContentType => UIContentType.UIView;
    public override string UIViewName() => "LowUIView";
}

internal sealed class OtherContent : AbsContent
{
    public override UIContentType ContentType => UIContentType.UIView;
}

/// <summary>
/// The OverView type is what keeps this content above UIView contents, even those pushed after it.
/// </summary>
internal sealed class TopContent : AbsContent
{
    public override UIContentType ContentType => UIContentType.OverView;
}

internal sealed class MissingContent : AbsContent
{
    public override UIContentType ContentType => UIContentType.UIView;
}

/// <summary>Clips of half a second each.</summary>
internal sealed class FixedClips : Component, IViewClipPlayer
{
    /// <summary>
    /// Reports success without playing anything, so the clip length alone decides when a view's
    /// animation ends.
    /// </summary>
    public bool Play(string clipName) => true;
    public float ClipLength(string clipName) => 0.5f;
}

/// <summary>A view that writes down what the stack tells it ("display:1" for content id 1).</summary>
internal sealed class RecordingView : UIView
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Contents other than LowContent have no id and are recorded under their class name.
    /// </summary>
    private static string Id(AbsContent c) => c is LowContent low ? low.Id : c.GetType().Name;

    /// <summary>
    /// Like the other overrides, it records before calling the base, so the entry precedes any call
    /// the base makes in turn.
    /// </summary>
    public override void PlayEnterAnim(AbsContent content, Action<AbsContent>? end)
    {
        Calls.Add("display:" + Id(content));
        base.PlayEnterAnim(content, end);
    }

    public override void Pause(AbsContent content) { Calls.Add("pause:" + Id(content)); base.Pause(content); }
    public override void Resume(AbsContent content) { Calls.Add("resume:" + Id(content)); base.Resume(content); }
    public override void ForcedDisable(AbsContent content) { Calls.Add("forced:" + Id(content)); base.ForcedDisable(content); }

    public override void PlayExitAnim(AbsContent content, Action<AbsContent>? end)
    {
        Calls.Add("exit:" + Id(content));
        base.PlayExitAnim(content, end);
    }

    public static SceneObject Template(string name)
    {
        // The canvas starts at order 0, so the orders the tests read, from 10 up, must have been
        // set by the push.
        var canvas = Ui.Canvas(name, 0);
        canvas.SceneObject.AddComponent<RecordingView>();
        return canvas.SceneObject;
    }
}
