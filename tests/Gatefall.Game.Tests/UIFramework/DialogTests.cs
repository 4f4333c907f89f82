/*
 * Drives DialogController through a live FlowSession and checks which dialogs are queued, active,
 * destroyed or announced by events. The constructor registers a Probe template for three names and
 * subscribes one recorder to the dialog events; a test then opens dialogs, steps the host where an
 * effect needs a frame, and reads the controller's static state. The recorder hangs on a shared
 * dispatcher, so Dispose removes it before it ends the session. The stamina test opens the game's
 * own purchase dialog instead of a Probe.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.UI;
using Gatefall.Game.Content;
using Gatefall.Game.Tests.Flow;
using Kestra;

namespace Gatefall.Game.Tests.UIFramework;

public sealed class DialogTests : IDisposable
{
    private readonly FlowSession _s = new();
    private readonly List<string> _events = new();
    /// <summary>
    /// Kept in a field because Dispose must pass RemoveEventListener the same delegate that was
    /// added; a second lambda would not match it.
    /// </summary>
    private readonly Action<AppEvent> _record;

    public DialogTests()
    {
        _record = e => _events.Add(e.type);
        foreach (var name in new[] { EventName.DIALOG_OPENED, EventName.DIALOG_CLOSED, EventName.DIALOGS_ALL_CLEARED })
            Reg.EventDispatcher.AddEventListener(name, _record);
        foreach (var name in new[] { "A", "B", "Stubborn" })
            Assets.RegisterTemplate(DialogType.TemplatePath(name), () => Probe.Template(name));
    }

    public void Dispose()
    {
        foreach (var name in new[] { EventName.DIALOG_OPENED, EventName.DIALOG_CLOSED, EventName.DIALOGS_ALL_CLEARED })
            Reg.EventDispatcher.RemoveEventListener(name, _record);
        _s.Dispose();
    }

    /// <summary>
    /// A null result passes through the cast and fails only where the test first uses it, so tests
    /// that expect no dialog call ShowDialog directly.
    /// </summary>
    private static Probe Show(string name, DialogShowOption option = DialogShowOption.kStack, DialogContext? context = null)
        => (Probe)DialogController.ShowDialog(name, context, option)!;

    [Fact]
    public void Stack_hides_the_one_below_until_the_top_closes_and_toast_leaves_it_showing()
    {
        var a = Show("A");
        var b = Show("B", DialogShowOption.kStack);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.True(DialogController.IsDialogShowing("A")); // covered, still queued

        b.Close(true, true);
        _s.Host.Step();
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.True(b.IsDestroyed);

        // A is on top again here, and unlike kStack above, the toast becomes the topmost dialog
        // without deactivating it.
        var toast = Show("B", DialogShowOption.kToast);
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.Same(toast, DialogController.GetTopMostDialog());
    }

    [Fact]
    public void Replace_closes_the_top_at_once()
    {
        var a = Show("A");
        var b = Show("B", DialogShowOption.kReplaceCurrent);
        _s.Host.Step();

        Assert.True(a.IsDestroyed);
        Assert.Equal(new DialogBase[] { b }, DialogController.Queue);
    }

    [Fact]
    public void A_refused_dialog_goes_alone_and_the_one_on_screen_stays_closable()
    {
        var first = Show("A");
        // Drops the opening of the first dialog, so the list compared below holds only what the
        // refused attempt raised.
        _events.Clear();

        var refused = DialogController.ShowDialog("A", null, DialogShowOption.kDontShowIfOthersShowing);
        _s.Host.Step();

        Assert.Null(refused);
        // The refused dialog raises a close with no open before it, and no all-cleared event while
        // the first is still queued.
        Assert.Equal(new[] { EventName.DIALOG_CLOSED }, _events);
        Assert.Equal(new DialogBase[] { first }, DialogController.Queue);
        Assert.True(DialogController.ProcessEscapeRequest());
        _s.Host.Step();
        Assert.True(first.IsDestroyed);
        Assert.False(DialogController.IsHasDialogShowing());
    }

    [Fact]
    public void Closing_the_last_dialog_reports_that_all_are_cleared_and_clear_reports_nothing()
    {
        var a = Show("A");
        a.Close(false, false);
        // No host step comes before this check, so all three events must be raised inside the
        // ShowDialog and Close calls themselves.
        Assert.Equal(new[] { EventName.DIALOG_OPENED, EventName.DIALOG_CLOSED, EventName.DIALOGS_ALL_CLEARED }, _events);

        _events.Clear();
        Show("A");
        Show("B");
        // Drops the two openings, so that the empty list speaks for Clear alone.
        _events.Clear();
        DialogController.Clear();
        Assert.Empty(_events);
        Assert.False(DialogController.IsHasDialogShowing());
    }

    [Fact]
    public void The_back_key_closes_the_top_unless_it_ignores_escape_and_is_handled_either_way()
    {
        Assert.False(DialogController.ProcessEscapeRequest());

        var stubborn = Show("Stubborn");
        stubborn.ignoreEscape = true;
        // True means the request was handled, not that something closed: the dialog stays on top.
        // With nothing showing, the call above returned false.
        Assert.True(DialogController.ProcessEscapeRequest());
        Assert.Same(stubborn, DialogController.GetTopMostDialog());

        stubborn.ignoreEscape = false;
        Assert.True(DialogController.ProcessEscapeRequest());
        Assert.False(DialogController.IsHasDialogShowing());
    }

    [Fact]
    public void The_open_animation_plays_while_the_game_is_paused_and_the_context_must_match()
    {
        // At time scale zero the animation can finish only on unscaled time. It starts at scale
        // (0, 0, 1) and must reach (1, 1, 1) within 0.6 seconds.
        Time.TimeScale = 0f;
        var a = Show("A", context: new DialogContext<int>(7));
        Assert.Equal(Vector3.Zero with { Z = 1 }, a.viewTransform!.Transform.LocalScale);
        Assert.Null(a.Context); // a context of another class leaves none

        _s.Host.StepSeconds(0.6f);

        Assert.Equal(1, a.openCompletes);
        Assert.Equal(Vector3.One, a.viewTransform.Transform.LocalScale);
        Assert.Equal(1f, a.SceneObject.GetComponentInChildren<CanvasGroup>()!.Alpha);
        var b = Show("B", context: new ProbeContext());
        Assert.NotNull(b.Context);
    }

    [Fact]
    public void A_missing_template_opens_nothing_and_says_so()
    {
        Assert.Null(DialogController.ShowDialog("Nowhere", null, DialogShowOption.kStack));
        Assert.False(DialogController.IsHasDialogShowing());
        Assert.NotEmpty(_s.Errors.Concat(_s.Warnings));
    }

    /// <summary>
    /// From 18 hearts, Refill adds 20 to reach 38, Bonus adds 5 to reach 23, and Close leaves 18. A
    /// name other than Close or Refill selects the video button.
    /// </summary>
    [Theory]
    [InlineData("Refill", 38)]
    [InlineData("Bonus", 23)]
    [InlineData("Close", 18)]
    public void The_stamina_purchase_grants_and_closes(string buttonName, int expected)
    {
        BuyStrengthDialogTemplate.Register();
        StrengthController.Started.SetHeartCount(18);
        var dialog = (BuyStrengthDialog)DialogController.ShowDialog(DialogType.BuyStrengthDialog, new BuyStrengthDialogContext(), DialogShowOption.kStack)!;
        var button = buttonName == "Close" ? dialog.closeBtn! : buttonName == "Refill" ? dialog.useDiamondBtn! : dialog.watchVideoBtn!;

        button.OnClick.Invoke();
        _s.Host.Step();

        Assert.Equal(expected, StrengthController.Instance.HeartCount);
        Assert.True(dialog.IsDestroyed);
        Assert.False(DialogController.IsHasDialogShowing());
    }
}

internal sealed class ProbeContext : DialogContext { }

/// <summary>A dialog that records what the controller does to it.</summary>
internal sealed class Probe : DialogBase<ProbeContext>
{
    public bool ignoreEscape;
    /// <summary>
    /// A count, not a flag, so that a second completion would fail the test.
    /// </summary>
    public int openCompletes;

    public override bool IgnoreEscape() => ignoreEscape;
    public override void OpenComplete() => openCompletes++;

    public static SceneObject Template(string name)
    {
        var canvas = Ui.Canvas(name, 500);
        var panel = Ui.Panel(canvas.Rect(), "Panel", Palette.Panel);
        panel.SceneObject.AddComponent<CanvasGroup>();
        // The scaled transform is the panel below the canvas, which also carries the CanvasGroup
        // whose alpha the animation test reads.
        canvas.SceneObject.AddComponent<Probe>().viewTransform = panel.RectTransform;
        return canvas.SceneObject;
    }
}
