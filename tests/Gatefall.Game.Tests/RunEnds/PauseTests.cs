/*
 * Opens the pause dialog by the HUD button, the back key, a lost focus or a direct call, then
 * closes it or leaves the run through the controls under test. The checks read Time.TimeScale and
 * the DialogController queue, both static, so RunEndSession puts the time scale back to 1 when it
 * is disposed. A closing dialog gives time back at once but stays queued while it animates away,
 * so tests step the host about 0.3 s before they expect an empty queue.
 */
using Gatefall.Engine;
using Gatefall.Game.Content;

namespace Gatefall.Game.Tests.RunEnds;

/// <summary>The pause dialog: every way out gives the game its time back; only the way home through the result credits coins.</summary>
public sealed class PauseTests : IDisposable
{
    private readonly RunEndSession _r = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts in a freshly entered run with
    /// nothing paused.
    /// </summary>
    public PauseTests() => _r.EnterRun();

    public void Dispose() => _r.Dispose();

    /// <summary>
    /// The tap steps two frames, so the dialog is already on top when this returns. Checking for 0
    /// here makes a later check for 1 prove that time really came back.
    /// </summary>
    private PauseDialog PauseWithButton()
    {
        _r.Tap(_r.Hud.pauseButton!);
        Assert.Equal(0f, Time.TimeScale);
        return _r.Top<PauseDialog>()!;
    }

    [Fact]
    public void The_pause_lists_the_runs_skills_popping_in_while_the_game_stands_still()
    {
        // The session's skill table has rows for 1001 and 1002 only, so 4242 is dropped and the
        // other two keep the order given.
        var pause = PauseDialog.Open(new List<int> { 1002, 1001, 4242 })!;
        Assert.Equal(0f, Time.TimeScale);
        // Taken while paused: the half second stepped below moves the pop-in along but must not
        // move this clock.
        float gameTime = Time.GameTime;

        Assert.Equal(new[] { 1002, 1001 }, pause.buffModelList.Select(m => m.id)); // an id without a row shows nothing
        Assert.All(pause.buffItems, i => Assert.Equal(0f, i.Transform.LocalScale.X));
        _r.Host.StepSeconds(0.5f);
        Assert.All(pause.buffItems, i => Assert.Equal(1f, i.Transform.LocalScale.X, 3));
        Assert.Equal(0.7f, pause.bg!.Alpha, 2);
        Assert.Equal(gameTime, Time.GameTime);
        Assert.False(pause.emptyHint!.ActiveSelf);

        _r.Tap(pause.closeButton!);
        Assert.Equal(1f, Time.TimeScale);
        _r.Host.StepSeconds(0.3f);
        Assert.False(DialogController.IsHasDialogShowing());
    }

    [Fact]
    public void The_back_key_pauses_and_resumes_a_lost_focus_pauses_and_nothing_pauses_over_another_dialog()
    {
        _r.PressBack();
        Assert.NotNull(_r.Top<PauseDialog>());
        Assert.Equal(0f, Time.TimeScale);
        _r.PressBack();
        _r.Host.StepSeconds(0.3f);
        Assert.False(DialogController.IsHasDialogShowing());
        Assert.Equal(1f, Time.TimeScale);

        SceneHelper.OnFocusLost();
        var pause = _r.Top<PauseDialog>()!;
        SceneHelper.OnFocusLost(); // away again while paused: still the one dialog
        Assert.Single(DialogController.Queue);
        _r.Tap(pause.closeButton!);
        _r.Host.StepSeconds(0.3f);

        // The countdown leaves time running, so a pause slipping in over it would show both in the
        // queue and as a time scale of 0.
        RunEndSession.Die();
        var countdown = _r.Top<CountDownDialog>()!;
        _r.PressBack();
        SceneHelper.OnFocusLost();
        _r.Hud.OnPauseClick();
        Assert.Equal(new DialogBase[] { countdown }, DialogController.Queue);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Home_asks_first_and_cancelling_keeps_the_pause_and_leaving_credits_no_coins()
    {
        // Coins are collected first, so that crediting them on the way home would change the
        // balance compared at the end.
        _r.Hud.ChangeCoin(80, 0.3f);
        _r.Host.StepSeconds(0.5f);
        var pause = PauseWithButton();
        int credits = UnitManager.GetCredits();

        _r.Tap(pause.homeButton!);
        var confirm = _r.Top<ConfirmQuitDialog>()!;
        _r.Host.StepSeconds(0.6f); // it pops in
        Assert.True(pause.SceneObject.ActiveSelf); // over the pause, which stays in sight
        _r.Tap(confirm.cancelBtn!);
        _r.Host.StepSeconds(0.3f);
        Assert.Same(pause, DialogController.GetTopMostDialog());
        Assert.Equal(0f, Time.TimeScale);

        _r.Tap(pause.homeButton!);
        confirm = _r.Top<ConfirmQuitDialog>()!;
        _r.Host.StepSeconds(0.6f);
        _r.Tap(confirm.confirmBtn!);
        // A second confirm after the tap must not leave twice; the count of forgotten runs stays
        // at 1.
        confirm.OnConfirm();
        Assert.Equal(1f, Time.TimeScale);
        _r.Settle(HomeScene.Name);
        // Extra time after the scene has settled lets a late credit or a second forget show up.
        _r.Host.StepSeconds(2f);
        Assert.Equal((credits, 1), (UnitManager.GetCredits(), _r.Forgotten));
        Assert.False(DialogController.IsHasDialogShowing());
    }

    [Fact]
    public void A_scene_change_under_the_pause_gives_the_game_its_time_back()
    {
        PauseWithButton();
        // Leaves without touching the dialog's own buttons, so the time scale has to be restored
        // by the dialog being taken away.
        SceneHelper.GoScene(new HomeContext(0), true, true, false);
        _r.Settle(HomeScene.Name);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(DialogController.IsHasDialogShowing());
    }

    [Fact]
    public void The_music_button_flips_the_music_option_and_shows_the_state()
    {
        var heard = new List<bool>();
        GameOptions.Instance.Changed += o => heard.Add(o.IsBgMusicOn);
        var pause = PauseWithButton();
        Assert.Equal(PauseDialog.MusicOnText, pause.musicState!.Content);

        _r.Tap(pause.musicButton!);
        // The default passed to GetBool is the opposite of the expected value, so a key that was
        // never saved fails the check.
        Assert.Equal((false, PauseDialog.MusicOffText), (CPlayerPrefs.GetBool(PrefKeys.OPTIONS_BG_MUSIC_ON, true), pause.musicState.Content));
        _r.Tap(pause.musicButton!);
        Assert.Equal((true, PauseDialog.MusicOnText), (CPlayerPrefs.GetBool(PrefKeys.OPTIONS_BG_MUSIC_ON, false), pause.musicState.Content));
        Assert.Equal(new[] { false, true }, heard);
        Assert.Equal(0f, Time.TimeScale); // still paused
    }
}
