/*
 * Plays the skill choice and the prize wheel through to their ends and checks which sounds were
 * requested, how often and when. Each test opens its session first and then attaches the recording
 * backend, since listening replaces the backend of the current audio system. Time is stepped in
 * fixed ticks, and the recorded plays are counted by clip name or compared by time.
 */
using Gatefall.Engine;
using Gatefall.Engine.UI;
using Gatefall.Game.Content.Sounds;
using Gatefall.Game.Tests.Buffs;
using Gatefall.Game.Tests.Stations;
using Model;

namespace Gatefall.Game.Tests.Audio;

/// <summary>The sounds of the in-run dialogs: the skill reels and the prize wheel.</summary>
public sealed class DialogSoundTests : IDisposable
{
    /// <summary>
    /// Listening makes every clip count as ready through a static delegate, so the real check is
    /// put back after each test.
    /// </summary>
    public void Dispose() => AudioManager.ClipReady = SoundBank.IsReady;

    private static int Count(RecordingBackend backend, string name) => backend.Plays.Count(p => p.Clip.Name == name);

    [Fact]
    public void The_skill_choice_opens_with_a_swish_its_reels_tick_and_stop_and_the_taken_skill_rings()
    {
        using var s = new BuffSession();
        var heard = RecordingBackend.Listen();
        // Reaching the experience the first level needs triggers the level-up, which queues the
        // dialog read on the next line.
        s.Hero.exp = s.Center.ExpNeedOf(1)!.Value;
        var view = Assert.IsType<BuffSelectOverView>(Assert.Single(DialogController.Queue));
        s.Host.StepSeconds(3.5f, BuffSession.Tick);

        Assert.Equal(1, Count(heard, SoundConstants.SFX_LEVEL_UP));
        Assert.Equal(1, Count(heard, SoundConstants.SFX_DIALOG_OPEN));
        Assert.Equal(3, Count(heard, SoundConstants.SFX_REEL_STOP));
        Assert.True(Count(heard, SoundConstants.SFX_REEL_TICK) >= 10, $"{Count(heard, SoundConstants.SFX_REEL_TICK)} ticks");
        // The reels have stopped but nothing is chosen yet, so the sound of taking a skill must
        // wait for the click below.
        Assert.Equal(0, Count(heard, SoundConstants.SFX_SKILL_TAKEN));

        view.randomBuffItems[1].OnMyButtonClick();
        s.Host.StepSeconds(1f, BuffSession.Tick);
        Assert.Equal(1, Count(heard, SoundConstants.SFX_SKILL_TAKEN));
        Assert.Equal(1, Count(heard, SoundConstants.SFX_DIALOG_CLOSE));
    }

    [Fact]
    public void The_wheel_clicks_over_its_wedges_ever_slower_and_rings_once_for_its_prize()
    {
        using var s = new StationSession(withHud: true);
        var heard = RecordingBackend.Listen();
        var wheel = LotterySelectRewardDialogView.Show(new object?[] { 2, 3, 4, 5, 6, 7 }, () => { })!;
        s.Settle();
        s.Tap(wheel._startSpin!.GetComponent<Button>()!);
        s.Host.StepSeconds(6f, BuffSession.Tick);

        var ticks = heard.Plays.Where(p => p.Clip.Name == SoundConstants.SFX_WHEEL_TICK).Select(p => p.At).ToList();
        // Twelve ticks keep the two groups of five compared below apart: indices 0 to 4 and 7 to
        // 11.
        Assert.True(ticks.Count >= 12, $"{ticks.Count} ticks");
        // Each difference spans four gaps between five ticks, so the two durations compare
        // directly. If the first four gaps took 0.4 s, the last four must take more than 0.8 s.
        float early = ticks[4] - ticks[0], late = ticks[^1] - ticks[^5];
        Assert.True(late > 2f * early, $"the last ticks ({late:0.00} s for four) are not slower than the first ({early:0.00} s)");
        Assert.Equal(1, Count(heard, SoundConstants.SFX_WHEEL_PRIZE));
        // The clock advances only when the backend updates, so a prize sounding in the same frame
        // as the last tick has an equal time; hence not strictly later.
        Assert.True(heard.Plays.Last(p => p.Clip.Name == SoundConstants.SFX_WHEEL_PRIZE).At >= ticks[^1]);
    }
}
