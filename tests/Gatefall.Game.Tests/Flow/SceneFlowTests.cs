/*
 * Drives the game flow frame by frame on a headless host, from the home screen through the rooms
 * of a run and back, along with the dialogs, back key and loading panel met on the way. The
 * constructor writes the tables and registers the scenes before anything loads. Most tests then
 * call StartAtHome, trigger a change, and use SettleIn to step until the loader is idle and the
 * cover has gone. Only then are levels, credits, stamina and logs compared, since a change spreads
 * over many frames.
 */
using Gatefall.Engine;
using Gatefall.Game.Content;
using Kestra;
using Model;
using Orvo.Bind;

namespace Gatefall.Game.Tests.Flow;

/// <summary>Whole changes through the real scenes, covers and controllers, from the home screen into a run and back.</summary>
public sealed class SceneFlowTests : IDisposable
{
    private readonly FlowSession _s = new();
    /// <summary>
    /// Counts the TRANSITION_END events, which tells whether each scene change finished its cover
    /// exactly once.
    /// </summary>
    private int _transitionEnds;
    private readonly Action _onTransitionEnd;

    public SceneFlowTests()
    {
        // Chapter 1 draws 2 of 3 rooms of degree 1, then the fixed room of degree -1. With the
        // start room that makes a run of 1 + 2 + 1 = 4 rooms.
        _s.WriteTable(nameof(ChapterModel), "index,degree,count,totalCount", "1,\"1,-1\",\"2,1\",\"3,1\"");
        _s.WriteTable(nameof(StrengthModel), "id,describe,strengthMaxCount,minusOfPerStrength", "1,Stamina,20,6");
        // The home screen's talent page reads its table as soon as it is made.
        _s.WriteTable(nameof(TalentModel), "id,path,name,des,initialValue,addValue,maxLevel", "1,Icons/Talent/1,Vigor,Max HP up,100,100,5");
        Directory.CreateDirectory(Path.Combine(_s.ContentRoot, "Data"));
        File.WriteAllText(Path.Combine(_s.ContentRoot, "Data", "talentData.txt"), "{\"1\":0}");
        FlowContent.Register();
        _onTransitionEnd = () => _transitionEnds++;
        Event.AddEventHander((int)GameEventIDs.TRANSITION_END, _onTransitionEnd);
    }

    public void Dispose() => _s.Dispose();

    private static ScenesController Loader => ScenesController.Ins;

    /// <summary>
    /// FlowSession binds LevelManager as a single instance, so repeated reads give the same run
    /// state.
    /// </summary>
    private LevelManager Levels => Binder.GetInstance<LevelManager>()!;

    private void StartAtHome()
    {
        // Loads the scene directly, with no switch effect and no context, so the tests begin
        // without a cover or coins to credit.
        SceneController.LoadTo(HomeScene.Name, SceneController.SwitchType.None, null);
        _s.Host.StepFrames(3);
        Assert.True(SceneController.IsScene(HomeScene.Name));
        // The captured errors become the failure message, because a controller that failed to
        // start would otherwise show up only as a missing object.
        Assert.True(EngineObject.FindFirstOfType<HomeController>() is not null, string.Join("\n", _s.Errors));
    }

    private void SettleIn(string scene)
    {
        // Both conditions are needed: the old scene may be idle before the change begins, and the
        // new name may be set while loading goes on. The limit of 600 turns a stuck loader into a
        // failure instead of an endless loop.
        Assert.True(_s.Host.StepUntil(() => !Loader.IsSceneLoading && SceneController.IsScene(scene), 600), $"never settled in {scene}");
        // 1.2 s is longer than the slower cover takes to leave, about 0.93 s for the cloud, so
        // TRANSITION_END has been posted when the caller checks it.
        _s.Host.StepSeconds(1.2f); // the cover finishes hiding
    }

    [Fact]
    public void A_run_goes_home_behind_the_cloud_room_by_room_behind_the_flash_and_home_credits_its_coins_once()
    {
        StartAtHome();
        var home = EngineObject.FindFirstOfType<HomeController>()!;
        Assert.Equal(0, home.AddedCoins); // the first start calls no WillLoad
        Assert.Equal(60, UnitManager.GetCredits());

        home.OnPlayClick();
        Assert.IsType<CloudTransition>(Loader.CurrentTransition);
        // Starting a run costs 5 stamina: 20 - 5 = 15. It is already taken while the cloud is
        // still closing.
        Assert.Equal(15, StrengthController.Instance.HeartCount);
        SettleIn(RoomScene.Name);
        Assert.Equal((0, 4), (Levels.Level, Levels.TotalLevel));
        Assert.NotNull(EngineObject.FindFirstOfType<GameController>());
        Assert.Equal(1, _transitionEnds);

        // The start room was level 0, so three reloads visit levels 1 to 3. The last one must be
        // the degree -1 room, after the two of degree 1.
        for (int room = 1; room < 4; room++)
        {
            Levels.ReLoadGameScene();
            Assert.IsType<Flash>(Loader.CurrentTransition);
            SettleIn(RoomScene.Name);
            Assert.Equal(room, Levels.Level);
            Assert.Equal((1, room == 3 ? -1 : 1), (Levels.CurrentRoomModel!.chapter, Levels.CurrentRoomModel.degree));
        }
        Assert.Equal(Levels.TotalLevel - 1, Levels.Level);
        // One end for the cloud into the run and one for each of the three flashes.
        Assert.Equal(4, _transitionEnds);

        // Plants the run's coins in the preferences, from where the way home has to pick them up.
        CPlayerPrefs.SetInt(PrefKeys.CURRENT_COLLECT_COIN, 120);
        int forgotten = 0;
        GameFlowHooks.ForgetRun = () => forgotten++;
        Levels.ReLoadGameScene(); // the queue is empty: the run is over
        Assert.IsType<CloudTransition>(Loader.CurrentTransition);
        SettleIn(HomeScene.Name);

        // 60 at the start plus the 120 collected.
        Assert.Equal(180, UnitManager.GetCredits());
        Assert.Equal(1, forgotten);
        Assert.False(CPlayerPrefs.HasKey(PrefKeys.CURRENT_COLLECT_COIN));
        Assert.Equal(120, EngineObject.FindFirstOfType<HomeController>()!.AddedCoins);
        // Keeps home running well past its arrival, so a late or repeated credit would show as
        // more than 180.
        _s.Host.StepSeconds(6f);
        Assert.Equal(180, UnitManager.GetCredits());
        Assert.DoesNotContain(_s.LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_tap_on_play_starts_the_run_and_the_back_key_asks_to_quit()
    {
        StartAtHome();
        var input = _s.Host.Input;
        (input.ScreenWidth, input.ScreenHeight) = (540, 960);
        // Tap works from screen rectangles, so one step runs with the new screen size before any
        // of them is read.
        _s.Host.Step();

        PressBack();
        _s.Host.StepSeconds(0.6f);
        var quit = Assert.IsType<QuitDialog>(DialogController.GetTopMostDialog());
        Tap(quit.noButton!.SceneObject.GetComponent<Gatefall.Engine.UI.RectTransform>()!);
        _s.Host.Step();
        // Answering no closes the prompt and leaves home in place, which the play tap below relies
        // on.
        Assert.False(DialogController.IsHasDialogShowing());

        var play = EngineObject.FindFirstOfType<HomeController>()!.playButton!;
        Tap(play.SceneObject.GetComponent<Gatefall.Engine.UI.RectTransform>()!);
        SettleIn(RoomScene.Name);
        Assert.Equal((0, 15), (Levels.Level, StrengthController.Instance.HeartCount));
    }

    private void Tap(Gatefall.Engine.UI.RectTransform target)
    {
        var input = _s.Host.Input;
        var rect = target.GetScreenRect();
        // Aims at the middle of the rectangle: a left edge of 100 and a width of 40 give x = 120.
        input.PointerPosition = new System.Numerics.Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        input.PointerHeld = true;
        // The pointer is held for one frame and up in the next, so the press and the release are
        // seen as two separate states. Setting both before a single step would leave no press to
        // see.
        _s.Host.Step();
        input.PointerHeld = false;
        _s.Host.Step();
    }

    [Fact]
    public void The_room_controller_brings_the_hud_up_with_the_room_and_down_before_the_next()
    {
        var calls = new List<string>();
        Action<Scene> addHud = _ => new SceneObject("Hud").AddComponent<FakeHud>().Calls = calls;
        // RoomScene.Parts is shared by the whole class, so the part is taken out again in the
        // finally block; left there, it would add a fake HUD to the rooms of later tests.
        RoomScene.Parts.Add(addHud);
        try
        {
            StartAtHome();
            Levels.LoadToGameScene(1);
            SettleIn(RoomScene.Name);
            Assert.Equal(new[] { "init" }, calls);

            Levels.ReLoadGameScene();
            SettleIn(RoomScene.Name);
            // The exact order matters: the old room's HUD has to be disposed before the new one is
            // initialised, not merely at some time.
            Assert.Equal(new[] { "init", "dispose", "init" }, calls);
        }
        finally
        {
            RoomScene.Parts.Remove(addHud);
        }
    }

    private sealed class FakeHud : Component, IGameHud
    {
        /// <summary>
        /// Both rooms' HUDs are given the same list after they are added, which is how one list can
        /// show the order across scenes. The initial list keeps an earlier call from meeting null.
        /// </summary>
        public List<string> Calls = new();
        public void Init() => Calls.Add("init");
        public void Dispose() => Calls.Add("dispose");
        public void Pause() => Calls.Add("pause");
    }

    [Fact]
    public void Through_the_start_up_the_home_screen_shows_the_chapter_the_best_level_and_the_counters()
    {
        Directory.CreateDirectory(Path.Combine(_s.ContentRoot, "Chapters"));
        File.WriteAllText(Path.Combine(_s.ContentRoot, "Chapters", "chapter.json"),
            "{\"Chapters\":[{\"id\":0,\"level_count\":0,\"name\":\"Prologue\"},{\"id\":1,\"level_count\":9,\"name\":\"Overgrown Ruins\"}]}");
        // The preferences and the chapter file must be in place before the start-up, as the home
        // screen fills its labels from them: best level 3 of the chapter's 9 reads 3/9.
        CPlayerPrefs.SetInt(PrefKeys.MAX_LEVEL, 3);
        CPlayerPrefs.SetInt(PrefKeys.DIAMOND_AMOUNT, 125_000);

        GameBoot.Start(); // the flow's scenes are registered first, so the real home screen is used
        _s.Host.StepFrames(4);

        var home = EngineObject.FindFirstOfType<HomeController>()!;
        Assert.Equal(("Overgrown Ruins", "Highest level:3/9"), (home.chapterNameText!.Content, home.maxLevelText!.Content));
        var credit = EngineObject.FindFirstOfType<CreditCanvas>()!;
        Assert.Equal("60", credit.amountLabel!.Content);
        Assert.Equal("125000", HomeNavBar.Instance!.diamondText!.Content);
        Assert.Equal("20/20", EngineObject.FindFirstOfType<StrengthView>()!.heartCountText!.Content);
    }

    [Fact]
    public void Two_changes_in_one_frame_take_only_the_first_and_a_new_run_forgets_the_old_one()
    {
        StartAtHome();
        Levels.LoadToGameScene(1);
        // Asked for in the same frame as the run above, so it must be dropped. Settling in the
        // room with credits still at 60 shows that it left nothing behind.
        SceneHelper.GoScene(new HomeContext(500), true, true, false);
        SettleIn(RoomScene.Name);
        Assert.Equal(60, UnitManager.GetCredits());

        // Gives the first run a state that differs from a new one, so the final check can tell a
        // reset from values that were never changed.
        Levels.ReviveCount = 1;
        Levels.ReLoadGameScene();
        SettleIn(RoomScene.Name);
        Levels.LoadToGameScene(1);
        SettleIn(RoomScene.Name);
        // The new run queues 4 rooms and entering the first takes one out, which leaves 3.
        Assert.Equal((0, 0, 3), (Levels.Level, Levels.ReviveCount, Levels.QueuedRooms.Count));
    }

    [Fact]
    public void Play_without_enough_stamina_opens_the_purchase_and_loads_nothing()
    {
        StartAtHome();
        // One short of the 5 a run costs, the closest value that must be refused.
        StrengthController.Started.SetHeartCount(4);

        EngineObject.FindFirstOfType<HomeController>()!.OnPlayClick();
        // A change needs frames to get under way, so a few pass before checking that none did.
        _s.Host.StepFrames(5);

        Assert.True(SceneController.IsScene(HomeScene.Name));
        Assert.False(Loader.IsSceneLoading);
        Assert.True(DialogController.IsDialogShowing(DialogType.BuyStrengthDialog));
        Assert.Equal(4, StrengthController.Instance.HeartCount);
    }

    [Fact]
    public void A_scene_without_a_controller_ends_the_change_instead_of_freezing_the_loader()
    {
        StartAtHome();
        // This scene builds one plain object and no controller, so the loader waits for something
        // that will not come.
        Scenes.Register("Bare", _ => new SceneObject("Nothing here"));

        SceneHelper.GoScene(new SceneContext("Bare"), false, true, false);
        // Steps one second beyond the wait limit, in coarse 0.1 s frames to keep the number of
        // steps low.
        _s.Host.StepSeconds(ScenesController.ControllerWaitLimit + 1f, 0.1f);
        Assert.False(Loader.IsSceneLoading);
        Assert.Contains(_s.Errors, e => e.Contains("no controller"));

        // An ordinary change afterwards proves that the loader accepts work again, beyond just
        // reporting that it is idle.
        SceneHelper.GoScene(new HomeContext(0), false, true, false);
        SettleIn(HomeScene.Name);
    }

    [Fact]
    public void Back_at_home_closes_a_dialog_first_then_toggles_the_one_quit_prompt_and_waits_out_a_change()
    {
        StartAtHome();
        int quits = 0;
        // Catches the quit so that it can be counted. The handler is static and is cleared in the
        // finally block, so it cannot reach into other tests.
        AppManager.QuitHandler = () => quits++;
        try
        {
            DialogController.ShowDialog(DialogType.BuyStrengthDialog, new BuyStrengthDialogContext(), DialogShowOption.kStack);
            // The first press is spent on the open dialog; it must not open the quit prompt in the
            // same go.
            PressBack();
            _s.Host.StepFrames(2);
            Assert.False(DialogController.IsHasDialogShowing());

            PressBack();
            var quit = Assert.IsType<QuitDialog>(DialogController.GetTopMostDialog());
            Assert.Null(EngineObject.FindFirstOfType<Orvo.UIFramework.CommonDialogDialogView>()); // the message box is not offered too
            PressBack();
            _s.Host.StepFrames(2);
            Assert.False(DialogController.IsHasDialogShowing());

            PressBack();
            quit = Assert.IsType<QuitDialog>(DialogController.GetTopMostDialog());
            quit.OnYes();
            Assert.Equal(1, quits);

            // While a change is under way the key belongs to no scene.
            DialogController.Clear();
            SceneHelper.GoScene(new SceneContext(SceneController.Scene_Hall), true, true, false);
            PressBack();
            Assert.False(DialogController.IsHasDialogShowing());
            SettleIn(SceneController.Scene_Hall);
            PressBack(); // in the hall the key leads home
            SettleIn(HomeScene.Name);
        }
        finally { AppManager.QuitHandler = null; }
    }

    /// <summary>One press of the back key, read in one frame.</summary>
    private void PressBack()
    {
        _s.Host.Input.Press(ScenesController.BackKey);
        _s.Host.Step();
        // Without the release the key would stay down, and a following call would not count as a
        // new press.
        _s.Host.Input.Release(ScenesController.BackKey);
        _s.Host.Step();
    }

    [Fact]
    public void The_loading_panel_stays_while_anyone_still_wants_it()
    {
        // The panel counts its requests: two shows and one hide leave one outstanding, and the
        // second hide brings it to zero.
        Loader.ShowLoadingPanel();
        Loader.ShowLoadingPanel();
        Loader.HideLoadingPanel();
        Assert.True(Loader.IsLoading());

        Loader.HideLoadingPanel();
        Assert.False(Loader.IsLoading());
    }

    [Fact]
    public void The_loading_letters_cycle_from_none_to_all()
    {
        Loader.ShowLoadingPanel();
        var panel = EngineObject.FindFirstOfType<LoadingPanel>()!;
        var shown = new List<int>();
        // Seven letters make eight states, 0 to 7 shown. The three extra ticks, ten in all, reach
        // past the full word to see the cycle begin again.
        for (int tick = 0; tick < panel.letters.Count + 3; tick++)
        {
            // Feeds exactly one tick interval per call, so every call advances the letters by one
            // state without depending on host frame lengths.
            panel.OnFrameUpdated(LoadingPanel.TickSeconds);
            shown.Add(panel.letters.Count(l => l.SceneObject.ActiveSelf));
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 0, 1 }, shown);
    }
}
