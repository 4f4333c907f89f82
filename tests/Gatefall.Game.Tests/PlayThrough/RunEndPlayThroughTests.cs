/*
 * Plays two endings of a run through the game's input: death after a spent revive, and leaving by
 * way of the pause dialog. Both tests let the pilot play until a fight has settled, then step in
 * themselves, one with fatal hits through TerrainDamage.Hurt, the other with TapOnce. Play steps
 * the pilot, the host and the RunWatch together, while TapOnce and StepSeconds advance the host
 * alone, so the watch sees nothing of those frames. Credits are compared only after BackHome and
 * three further seconds.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.UI;
using Gatefall.Game.Autoplay;
using Orvo.Bind;

namespace Gatefall.Game.Tests.PlayThrough;

/// <summary>The run's ends played through the input: a revive and a second death, and a pause with its way home.</summary>
public sealed partial class PlayThroughTests
{
    [Fact]
    public void A_fallen_hero_revives_once_fights_on_and_the_second_death_shows_the_result_with_the_coins()
    {
        var pilot = new AutoPilot();
        var run = new RunWatch();
        GameBoot.Start();
        Assert.True(Play(pilot, run, InSettledFight, 60 * 60), $"no fight reached: {run.Where(pilot)}");
        var hero = CombatHooks.GetPlayer()!;
        var levels = Binder.GetInstance<LevelManager>()!;

        // Damage equal to the current health is fatal however much the fight has already taken.
        RoomGenerate.TerrainDamage.Hurt!(hero, hero.hp);
        // Play returns before stepping another frame once this holds, so the health below is read
        // as the revive left it.
        Assert.True(Play(pilot, run, () => pilot.Revives == 1 && !DialogController.IsHasDialogShowing(), 60 * 5), $"no revive: {run.Where(pilot)}");
        Assert.Equal((false, (int)hero.playerData[PropType.MaxHp], 1), (hero.isDead, hero.hp, levels.ReviveCount));

        // Standing again, the hero fights on: the room's monsters lose health.
        long before = MonsterHealth();
        Assert.True(Play(pilot, run, () => MonsterHealth() < before || CombatHooks.MonsterCount == 0, 60 * 20), $"the revived hero does not fight: {run.Where(pilot)}");

        RoomGenerate.TerrainDamage.Hurt!(hero, hero.hp);
        // No frame is stepped after the hit, so the result dialog must already be up when Hurt
        // returns.
        Assert.Null(DialogController.GetTopMostDialog() as CountDownDialog); // the run's one revive is spent
        Assert.IsType<LevelClearDialog>(DialogController.GetTopMostDialog());
        Assert.True(Play(pilot, run, () => run.BackHome, 60 * 20), $"the result did not lead home: {run.Where(pilot)}");
        _s.Host.StepSeconds(3f);
        Assert.Equal((1, 1), (pilot.Revives, pilot.ResultsClosed));
        Assert.Equal(run.CreditsBefore + run.CoinsAtEnd, UnitManager.GetCredits());
        Assert.Equal(1f, Time.TimeScale);
        AssertNoErrors();
    }

    [Fact]
    public void A_pause_holds_the_fight_resume_lets_it_go_on_and_home_from_the_pause_credits_nothing()
    {
        var pilot = new AutoPilot();
        var run = new RunWatch();
        GameBoot.Start();
        Assert.True(Play(pilot, run, InSettledFight, 60 * 60), $"no fight reached: {run.Where(pilot)}");
        var hud = GameHUD.Instance!;

        TapOnce(hud.pauseButton!);
        var pause = Assert.IsType<PauseDialog>(DialogController.GetTopMostDialog());
        float gameTime = Time.GameTime;
        var monsters = MonsterPositions();
        // A condition that never holds makes Play run all 120 frames and return false, so its
        // result is ignored.
        Play(pilot, run, () => false, 120);
        Assert.Equal((0f, gameTime), (Time.TimeScale, Time.GameTime));
        Assert.Equal(monsters, MonsterPositions());
        Assert.Equal(DataCenter.Instence!.buffList.Count, pause.buffItems.Count);

        TapOnce(pause.closeButton!);
        Play(pilot, run, () => false, 60);
        // Sixty frames are about one second; half of that is enough to prove the clock runs.
        Assert.True(Time.GameTime > gameTime + 0.5f, "the game stood still after resuming");
        Assert.False(DialogController.IsHasDialogShowing());

        TapOnce(hud.pauseButton!);
        pause = Assert.IsType<PauseDialog>(DialogController.GetTopMostDialog());
        _s.Host.StepSeconds(0.3f);
        TapOnce(pause.homeButton!);
        var confirm = Assert.IsType<ConfirmQuitDialog>(DialogController.GetTopMostDialog());
        _s.Host.StepSeconds(0.6f);
        TapOnce(confirm.confirmBtn!);
        Assert.True(Play(pilot, run, () => run.BackHome, 60 * 10), $"leaving from the pause did not lead home: {run.Where(pilot)}");
        _s.Host.StepSeconds(3f);
        Assert.True(run.CoinsAtEnd >= 0);
        // Unlike a death, which credits CoinsAtEnd, this way home must leave the credits as they
        // were, even if coins were collected.
        Assert.Equal(run.CreditsBefore, UnitManager.GetCredits());
        Assert.Equal((1f, 0), (Time.TimeScale, pilot.ResultsClosed));
        AssertNoErrors();
    }

    /// <summary>A fight in a room whose cover has gone (a cover still fading out takes the taps).</summary>
    private static bool InSettledFight() => CombatHooks.MonsterCount > 0 && !ScenesController.Ins.IsSceneLoading
        && EngineObject.FindFirstOfType<Transition>() is null
        && CombatHooks.GetPlayer() is { isDead: false } && !DialogController.IsHasDialogShowing();

    /// <summary>A finger's tap on the middle of the button, in one frame, with nobody else at the controls.</summary>
    private void TapOnce(Button button)
    {
        var input = _s.Host.Input;
        var r = button.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        // Clears any movement left by the pilot's last Drive, so the hero is not steered during
        // the tap.
        input.MoveAxis = Vector2.Zero;
        input.PointerPosition = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        input.PointerTappedThisFrame = true;
        _s.Host.Step();
        _s.Host.Step();
    }

    /// <summary>
    /// Negative health counts as zero: monsters at 40 and -15 sum to 40, not 25. A missing monster
    /// list gives 0.
    /// </summary>
    private static long MonsterHealth()
    {
        long sum = 0;
        var monsters = CombatHooks.RoomMonsters();
        if (monsters is null) return 0;
        foreach (var m in monsters)
            if (m is Monster monster && EngineObject.Exists(monster)) sum += Math.Max(0, monster.hp);
        return sum;
    }

    /// <summary>
    /// The lists are compared element by element, so a monster that moves, vanishes or joins during
    /// the pause breaks the equality.
    /// </summary>
    private static List<Vector3> MonsterPositions()
    {
        var list = new List<Vector3>();
        var monsters = CombatHooks.RoomMonsters();
        if (monsters is null) return list;
        foreach (var m in monsters)
            if (m is Component c && EngineObject.Exists(c)) list.Add(c.Transform.Position);
        return list;
    }
}
