using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.UI;
using Gatefall.Game.Autoplay;
using Model;
using RoomGenerate;

namespace Gatefall.Game.Tests.PlayThrough;

/// <summary>The run's dialogs answered with the keyboard and the pad alone, in the booted game.</summary>
public sealed partial class PlayThroughTests
{
    [Fact]
    public void Keys_take_a_skill_from_the_middle_reel_walk_the_pause_to_the_way_home_and_back_and_never_move_the_hero_meanwhile()
    {
        var pilot = new AutoPilot();
        var run = new RunWatch();
        TrainedPlayer.Train(); // the first room's fight goes on around the dialogs
        GameBoot.Start();
        Assert.True(Play(pilot, run, InSettledFight, 60 * 60), $"no fight reached: {run.Where(pilot)}");
        var input = _s.Host.Input;
        var nav = EngineObject.FindFirstOfType<RunNavigator>()!;
        var stick = EngineObject.FindFirstOfType<JoystickOverView>()!.joyStick!;
        // A keyboard player steers with the arrows (the window gives them as the move axis too).
        Hold(input, "Right", new Vector2(1f, 0f), 10);
        Let(input, "Right");

        // With nothing open the keys are the hero's alone: no ring, nothing pressed, no dialog.
        Key("Down");
        Key("Enter");
        Key(GamepadKeys.A);
        Assert.False(DialogController.IsHasDialogShowing());
        Assert.False(nav.ShowsRing);

        // The skill choice: the ring waits for the middle reel, the pad's stick steps right, A takes that skill.
        DataCenter.Instence!.OfferSkills(DataCenter.LEVEL_UP_OFFER_COUNT);
        var choice = Assert.IsType<BuffSelectOverView>(DialogController.GetTopMostDialog());
        var reels = choice.randomBuffItems;
        Assert.True(_s.Host.StepUntil(() => reels[0].myButton!.IsInteractable(), 600));
        Assert.Null(nav.Focused); // the first reel stands, the middle one still turns
        Assert.True(_s.Host.StepUntil(() => nav.Focused is not null, 600));
        Assert.Same(reels[1].myButton, nav.Focused);
        Assert.True(nav.ShowsRing && nav.focusRing!.SceneObject.ActiveInHierarchy);
        AssertRingAround(nav, reels[1].myButton!);
        Assert.True(_s.Host.StepUntil(() => reels[2].myButton!.IsInteractable(), 600));
        input.MoveAxis = new Vector2(0.9f, 0.1f);
        _s.Host.StepFrames(5); // one lean is one step, however long it is held
        Assert.Equal(0f, stick.Horizontal);
        input.MoveAxis = Vector2.Zero;
        _s.Host.Step();
        Assert.Same(reels[2].myButton, nav.Focused);
        var skills = DataCenter.Instence.buffList;
        int before = skills.Count;
        var shown = reels[2].myBuffs[reels[2].mySelectIndex];
        Key(GamepadKeys.A);
        // The skill the third reel shows is the one taken (a heal is used up at once and not listed).
        if (shown.BuffType == BuffType.Restore) Assert.Equal(before, skills.Count);
        else Assert.Equal((before + 1, shown.id), (skills.Count, skills[^1]));
        _s.Host.StepSeconds(0.5f);
        Assert.False(DialogController.IsHasDialogShowing());

        // The pause by the back key starts on resume; Left (held, with its axis) steps once to the way home.
        Key(ScenesController.BackKey);
        var pause = Assert.IsType<PauseDialog>(DialogController.GetTopMostDialog());
        Assert.True(_s.Host.StepUntil(() => nav.Focused is not null, 120));
        Assert.Same(pause.closeButton, nav.Focused);
        Hold(input, "Left", new Vector2(-1f, 0f), 30);
        Assert.Equal(0f, stick.Horizontal);
        Let(input, "Left");
        Assert.Same(pause.homeButton, nav.Focused);
        Key("Enter");
        var confirm = Assert.IsType<ConfirmQuitDialog>(DialogController.GetTopMostDialog());
        Assert.True(_s.Host.StepUntil(() => nav.Focused is not null, 120));
        Assert.Same(confirm.cancelBtn, nav.Focused); // staying, so a second Enter never throws the run away
        Key("Enter");
        _s.Host.StepSeconds(0.3f);
        Assert.Same(pause, DialogController.GetTopMostDialog());
        Assert.Same(pause.closeButton, nav.Focused);

        // Up twice reaches the music switch; Enter flips it.
        bool music = GameOptions.Instance.IsBgMusicOn;
        Key("Up");
        Key(GamepadKeys.Up);
        Assert.Same(pause.musicButton, nav.Focused);
        Key(GamepadKeys.A);
        Assert.Equal(!music, GameOptions.Instance.IsBgMusicOn);

        // Down to resume, held while Enter resumes: the hero stands until that key is let go.
        Key("Down");
        Hold(input, "Down", new Vector2(0f, -1f), 1);
        Assert.Same(pause.closeButton, nav.Focused);
        input.Press("Enter");
        _s.Host.Step();
        input.Release("Enter");
        Assert.Equal(1f, Time.TimeScale);
        Hold(input, "Down", new Vector2(0f, -1f), 30);
        Assert.Equal(0f, stick.Vertical);
        Let(input, "Down");
        Hold(input, "Down", new Vector2(0f, -1f), 1);
        Assert.True(stick.Vertical < 0f, "the hero's keys never came back after the pause");
        Let(input, "Down");
        GameOptions.Instance.IsBgMusicOn = music;
        AssertNoErrors();
    }

    [Fact]
    public void A_run_answered_by_keys_alone_revives_takes_the_angels_and_the_demons_offers_and_shows_the_result()
    {
        LevelManager.FixedPlan = new[] { new RoomModel(1, 1, 1), new RoomModel(1, 4, 1), new RoomModel(1, 4, 2) };
        try
        {
            var pilot = new AutoPilot { AnswerByKeys = true };
            var run = new RunWatch();
            var firstFocus = new Dictionary<Type, Component>();
            TrainedPlayer.Train(); // the revived hero must still clear the room
            GameBoot.Start();
            bool PlayByKeys(Func<bool> done, int frames)
            {
                for (int frame = 0; frame < frames; frame++)
                {
                    if (done()) return true;
                    pilot.Drive(_s.Host.Input);
                    if (Scenes.ActiveScene.Name == SceneNames.RoomScene)
                        Assert.False(_s.Host.Input.PointerTappedThisFrame || _s.Host.Input.PointerHeld, "the pilot used the pointer in a run");
                    _s.Host.Step();
                    run.Observe();
                    if (DialogController.GetTopMostDialog() is { } top && EngineObject.FindFirstOfType<RunNavigator>()?.Focused is { } f)
                        firstFocus.TryAdd(top.GetType(), f);
                }
                return false;
            }

            Assert.True(PlayByKeys(InSettledFight, 60 * 60), $"no fight reached: {run.Where(pilot)}");
            DataCenter.Instence!.OfferSkills(DataCenter.LEVEL_UP_OFFER_COUNT);
            Assert.True(PlayByKeys(() => pilot.SkillTaps == 1 && !DialogController.IsHasDialogShowing(), 60 * 10), $"no skill taken: {run.Where(pilot)}");
            Assert.Equal(1, pilot.KeyAnswers);

            var hero = CombatHooks.GetPlayer()!;
            TerrainDamage.Hurt!(hero, hero.hp);
            Assert.True(PlayByKeys(() => pilot.Revives == 1 && !DialogController.IsHasDialogShowing(), 60 * 10), $"no revive: {run.Where(pilot)}");
            Assert.False(hero.isDead);

            Assert.True(PlayByKeys(() => run.BackHome, 60 * 60 * 5), $"the run did not come home: {run.Where(pilot)}");
            _s.Host.StepSeconds(3f);
            Assert.Equal(new[] { SupplyType.AngleSupply, SupplyType.EvilSupply }, pilot.StationKinds);
            Assert.Equal((2, 1), (pilot.StationOffers, pilot.ResultsClosed)); // the angel's card and one deal
            Assert.Equal(run.CreditsBefore + run.CoinsAtEnd, UnitManager.GetCredits());
            // Where the keys started in each dialog, before the pilot moved them.
            Assert.Equal(("Revive", "Card0", "Reject", "CloseButton"), (FocusName(typeof(CountDownDialog)), FocusName(typeof(SupplySelectDialog)),
                FocusName(typeof(EvilSupplyDialog)), FocusName(typeof(LevelClearDialog))));
            string FocusName(Type dialog) => firstFocus[dialog].SceneObject.Name;
            AssertNoErrors();
        }
        finally { LevelManager.FixedPlan = null; }
    }

    /// <summary>One press of a key, read in one frame, with nobody else at the controls.</summary>
    private void Key(string key)
    {
        var input = _s.Host.Input;
        input.MoveAxis = Vector2.Zero;
        input.Press(key);
        _s.Host.Step();
        input.Release(key);
        _s.Host.Step();
    }

    /// <summary>Holds an arrow key as the window gives it: the key and its move axis.</summary>
    private void Hold(FrameInput input, string key, Vector2 axis, int frames)
    {
        input.Press(key);
        input.MoveAxis = axis;
        _s.Host.StepFrames(frames);
    }

    private void Let(FrameInput input, string key)
    {
        input.Release(key);
        input.MoveAxis = Vector2.Zero;
        _s.Host.Step();
    }

    private static void AssertRingAround(KeyNavigator nav, Component control)
    {
        var ring = RectTransform.Of(nav.focusRing!.SceneObject).GetScreenRect();
        var c = RectTransform.Of(control.SceneObject).GetScreenRect();
        Assert.True(ring.X < c.X && ring.XMax > c.XMax && ring.Y < c.Y && ring.YMax > c.YMax, $"ring {ring} does not frame {c}");
    }
}
