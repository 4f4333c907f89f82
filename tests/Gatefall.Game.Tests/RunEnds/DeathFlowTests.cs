/*
 * Drives a run through its end. A first death opens the CountDownDialog, which leads to a revive
 * or, when it runs out or is closed, to the LevelClearDialog; a death after the revive is spent,
 * or the gate of the last room, opens that result directly. Closing the result credits the run's
 * coins and goes to the home scene. The tests call EnterRun first, except the one that shows the
 * result dialog on its own, then step the host, tap buttons and read dialogs, counters and
 * Time.TimeScale.
 */
using Gatefall.Engine;
using Gatefall.Game.Data;

namespace Gatefall.Game.Tests.RunEnds;

/// <summary>The run's one revive and its result screen, reached from the HUD's death flow.</summary>
public sealed class DeathFlowTests : IDisposable
{
    private readonly RunEndSession _r = new();

    public void Dispose() => _r.Dispose();

    [Fact]
    public void The_count_shows_five_to_zero_a_second_each_and_the_result_opens_six_seconds_after_it_began()
    {
        _r.EnterRun();
        RunEndSession.Die();
        RunEndSession.Die(); // a second notice of the same death opens nothing more
        var countdown = _r.Top<CountDownDialog>()!;
        Assert.Single(DialogController.Queue);

        // The panel pops in first; the count starts when it stands.
        Assert.True(_r.Host.StepUntil(() => countdown.countDownBody!.Transform.LocalScale.X >= 1f, 120));
        float began = Time.RealTime;
        var shown = new List<string>();
        float resultAt = -1f, ringAtThree = -1f;
        // The cap of 540 frames makes a result that never opens end in a failed assertion instead
        // of an endless loop.
        for (int frame = 0; frame < 60 * 9 && resultAt < 0f; frame++)
        {
            // The label is noted when it changes, and the dialog is checked first because it is
            // destroyed once the count is over.
            if (EngineObject.Exists(countdown) && (shown.Count == 0 || shown[^1] != countdown.countDown!.Content)) shown.Add(countdown.countDown!.Content);
            if (ringAtThree < 0f && Time.RealTime - began >= 3f) ringAtThree = countdown.selectImage!.FillAmount;
            if (frame == 60) Assert.True(DialogController.ProcessEscapeRequest()); // the back key is taken and ignored
            _r.Host.Step();
            if (_r.Top<LevelClearDialog>() is not null) resultAt = Time.RealTime - began;
        }

        // Six labels of one second each give the six seconds until the result; at three of them
        // the ring stands at half.
        Assert.Equal(new[] { "5", "4", "3", "2", "1", "0" }, shown);
        Assert.InRange(resultAt, 5.95f, 6.2f); // each second resumes on the first frame past it
        Assert.InRange(ringAtThree, 0.45f, 0.55f);
        Assert.True(countdown.IsDestroyed);
        Assert.Equal((0, 0), (_r.Levels.ReviveCount, _r.Respawns));
    }

    [Fact]
    public void A_revive_stops_the_count_for_good_and_the_next_death_goes_straight_to_the_result()
    {
        _r.EnterRun();
        RunEndSession.Die();
        var countdown = _r.Top<CountDownDialog>()!;
        _r.Host.StepSeconds(2.5f);
        _r.Tap(countdown.reviveBtn!);
        countdown.AddReviveListener(); // a second press of the closing dialog counts nothing
        Assert.Equal((1, 1), (_r.Levels.ReviveCount, _r.Respawns));

        // Longer than what was left of the six-second count, so a count still running would have
        // opened the result by now.
        _r.Host.StepSeconds(8f);
        Assert.False(DialogController.IsHasDialogShowing());
        Assert.Equal(1f, Time.TimeScale);

        // Died in the start room: the result names the run's chapter, not the start room's.
        RunEndSession.Die();
        var result = _r.Top<LevelClearDialog>()!;
        Assert.Equal((0, 4, 1), (result.Context!.Level, result.Context.MaxLevel, result.Context.CurrentChapter));
        Assert.Equal(("0", "Chapter 1", "You beat 0% of players!"), (result.stageText!.Content, result.chapterText!.Content, result.introduceText!.Content));
        RunEndSession.Die();
        Assert.Single(DialogController.Queue);
    }

    [Fact]
    public void A_death_while_the_game_stood_still_plays_the_count_and_the_result_on_running_time()
    {
        _r.EnterRun();
        Time.TimeScale = 0f; // as a dialog closed under the death may have left it
        RunEndSession.Die();
        var countdown = _r.Top<CountDownDialog>()!;
        // Checked before any step: the death itself has to set the time scale back to 1.
        Assert.Equal(1f, Time.TimeScale);
        _r.Host.StepSeconds(1.5f);
        // Closing the count gives up the revive and opens the result at once, without waiting for
        // zero.
        _r.Tap(countdown.closeBtn!);

        var result = _r.Top<LevelClearDialog>()!;
        Time.TimeScale = 0f;
        // The back key must leave the result on top, so it is the scene change below that removes
        // it and restores the time scale.
        _r.PressBack();
        Assert.Same(result, DialogController.GetTopMostDialog());
        SceneHelper.GoScene(new HomeContext(0), true, true, false); // torn down by a scene change
        _r.Settle(Gatefall.Game.Content.HomeScene.Name);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(DialogController.IsHasDialogShowing());
    }

    /// <summary>
    /// The share is level over maximum as a whole percentage: 7 / 20 gives 35 and 1 / 3 gives 33.
    /// With a maximum of 0 it is 0% instead of a division by zero, and although level equals
    /// maximum there, the title stays "Run over"; "Chapter cleared!" belongs to 9 of 9.
    /// </summary>
    [Theory]
    [InlineData(7, 20, 3, 120, "You beat 35% of players!", "Run over")]
    [InlineData(1, 3, 1, 0, "You beat 33% of players!", "Run over")]
    [InlineData(9, 9, 2, 45, "You beat 100% of players!", "Chapter cleared!")]
    [InlineData(0, 0, 1, 0, "You beat 0% of players!", "Run over")]
    public void The_result_reports_level_chapter_share_and_coins(int level, int maxLevel, int chapter, int coins, string share, string title)
    {
        var result = (LevelClearDialog)DialogController.ShowDialog(DialogType.LevelClearDialog,
            new LevelClearDialogContext(level, maxLevel, chapter, coins), DialogShowOption.kStack)!;

        Assert.Equal((level.ToString(), $"Chapter {chapter}", share, title),
            (result.stageText!.Content, result.chapterText!.Content, result.introduceText!.Content, result.titleText!.Content));
        // One reward is listed even in the cases with 0 coins.
        var reward = Assert.Single(result.rewardItems);
        Assert.Equal(coins.ToString(), reward.countText!.Content);
        Assert.Same(reward.coin, reward.iconImage!.Sprite);
    }

    [Fact]
    public void The_way_on_shows_only_after_the_reveal_and_closing_twice_credits_the_coins_once()
    {
        _r.EnterRun();
        _r.Hud.ChangeCoin(120, 0.3f);
        // With the revive marked as used, the death below skips the count and opens the result.
        _r.Levels.ReviveCount = 1;
        GameData.MaxLevel = 0;
        RunEndSession.Die();
        var result = _r.Top<LevelClearDialog>()!;
        var close = result.closeButton!;

        // The reveal comes between 3.2 s and 3.8 s; until then the button and the reward are
        // inactive.
        _r.Host.StepSeconds(3.2f);
        Assert.False(close.SceneObject.ActiveSelf);
        Assert.False(result.rewardItems[0].SceneObject.ActiveSelf);
        Assert.True(DialogController.ProcessEscapeRequest());
        _r.Host.StepSeconds(0.6f);
        Assert.True(close.SceneObject.ActiveSelf);
        Assert.True(result.rewardItems[0].SceneObject.ActiveSelf);
        Assert.Same(result, DialogController.GetTopMostDialog());

        // Read before the first close, so that exactly 120 more at the end shows that three closes
        // paid once.
        int credits = UnitManager.GetCredits();
        _r.Tap(close);
        result.OnCloseClick(); // a double tap
        _r.Host.StepSeconds(0.4f);
        result.OnCloseClick(); // and one more while the cover comes down
        _r.Settle(Gatefall.Game.Content.HomeScene.Name);
        _r.Host.StepSeconds(2f);

        Assert.Equal(credits + 120, UnitManager.GetCredits());
        Assert.Equal((1, 1f), (_r.Forgotten, Time.TimeScale));
        Assert.Equal(0, GameData.MaxLevel); // died in the start room: level 0
        Assert.False(ChapterProgress.IsCleared(1)); // a lost run opens no chapter
    }

    [Fact]
    public void Past_the_last_room_the_result_counts_every_room_and_the_best_level_only_rises()
    {
        _r.EnterRun();
        // Each reload takes the next queued room, and the scene must settle before the following
        // one. The loop ends in the last room, where one more reload means the run is won.
        while (_r.Levels.QueuedRooms.Count > 0)
        {
            _r.Levels.ReLoadGameScene();
            _r.Settle(Gatefall.Game.Content.RoomScene.Name);
        }
        _r.Hud.ChangeCoin(45, 0.3f);
        // Higher than the 4 levels of this run, so a result that simply overwrote the best level
        // would lower it from 9 to 4.
        GameData.MaxLevel = 9;

        Assert.False(ChapterProgress.IsCleared(1));
        _r.Levels.ReLoadGameScene(); // the last room's gate
        _r.Levels.ReLoadGameScene(); // walked into again while the result shows
        // The won run opens the next chapter, kept in the preferences at once.
        Assert.Equal((true, 1), (ChapterProgress.IsCleared(1), CPlayerPrefs.GetInt(PrefKeys.MAX_PASSED_CHAPTER)));
        var result = _r.Top<LevelClearDialog>()!;
        Assert.Single(DialogController.Queue);
        Assert.Equal((4, 4, 1, 45), (result.Context!.Level, result.Context.MaxLevel, result.Context.CurrentChapter, result.Context.AddCoins));
        Assert.Equal("You beat 100% of players!", result.introduceText!.Content);

        int credits = UnitManager.GetCredits();
        // Long enough for the close button to have appeared.
        _r.Host.StepSeconds(4f);
        _r.Tap(result.closeButton!);
        _r.Settle(Gatefall.Game.Content.HomeScene.Name);
        Assert.Equal((credits + 45, 9), (UnitManager.GetCredits(), GameData.MaxLevel));
    }
}
