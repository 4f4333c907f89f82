/*
 * Boots the game on a headless host and checks the start-up sequence, scene routing and quit
 * dialog. GameBoot.Start begins in the startup scene, and stepped frames carry it to the home
 * scene, where GameManager records the route it took. Tests that need a running game call Boot
 * first and then look up the managers in the scene. Handlers and view layers are static, so tests
 * that replace them also put them back.
 */
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Gatefall.Game.Data;
using Kestra;
using Orvo.Bind;
using Orvo.UIFramework;
using RoomGenerate;

namespace Gatefall.Game.Tests.Core;

public sealed class BootTests : IDisposable
{
    private readonly CoreSession _s = new();

    public void Dispose()
    {
        // The handler is static and would otherwise be called by later tests that quit.
        AppManager.QuitHandler = null;
        _s.Dispose();
    }

    private void Boot()
    {
        GameBoot.Start();
        // One frame for the announcement and two for the home scene, the same count the first test
        // steps through one part at a time.
        _s.Host.StepFrames(3);
    }

    [Fact]
    public void Start_up_keeps_its_managers_announces_and_reaches_the_home_screen()
    {
        var announced = new List<string>();
        // Subscribed before the start, because the announcement comes within the first frame.
        Event<string>.AddEventHander((int)GameEventIDs.SCENELOADEDBEFORE, announced.Add);

        GameBoot.Start();
        _s.Host.Step();
        // After one frame the scene is still the startup one although home is already announced,
        // which fixes the order of the two.
        Assert.Equal(SceneNames.Startup, Scenes.ActiveScene.Name);
        Assert.Equal(new[] { SceneNames.Home }, announced); // announced before home loads

        _s.Host.StepFrames(2);
        Assert.Equal(SceneNames.Home, Scenes.ActiveScene.Name);
        Assert.NotNull(EngineObject.FindFirstOfType<HomeController>());
        var manager = EngineObject.FindFirstOfType<GameManager>();
        Assert.NotNull(manager);
        Assert.NotNull(EngineObject.FindFirstOfType<AppManager>());
        Assert.Equal(SceneRoute.PopAll, manager!.LastRoute);
        Assert.DoesNotContain(_s.Log_.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Start_up_binds_shared_services_reads_progress_starts_stamina_and_names_the_layers()
    {
        // Start-up reads saved progress once into GameData, so the values must be stored before
        // Boot.
        CPlayerPrefs.SetInt(PrefKeys.CURRENT_CHAPTER, 3);
        CPlayerPrefs.SetInt(PrefKeys.MAX_LEVEL, 12);

        Boot();

        var reader = Binder.GetInstance<ITableReader>();
        Assert.IsType<GameModelManager>(reader);
        // Two lookups giving one object show that the service is shared; a binding that is not
        // single would create a new one each time.
        Assert.Same(reader, Binder.GetInstance<ITableReader>());
        Assert.Same(Binder.GetInstance<LevelManager>(), Binder.GetInstance<LevelManager>());
        Assert.IsType<RoomGenerator>(Binder.GetInstance<IRoomOperation>());
        Assert.Same(Binder.GetInstance<IRoomOperation>(), Binder.GetInstance<IRoomOperation>());
        Assert.False(_s.Log_.Contains("未命名绑定被覆盖")); // content bound first; nothing was replaced
        Assert.Equal(3, GameData.CurrentChapter);
        Assert.Equal(12, GameData.MaxLevel);
        Assert.NotEmpty(GameData.chapterVoList);
        Assert.True(StrengthController.Instance.IsInitialized);
        // The layer names must be registered with the engine, or the mask in the next check would
        // be built from unknown names.
        foreach (var (name, layer) in LayerTool.Table) Assert.Equal(layer, Layers.NameToLayer(name));
        Assert.Equal(LayerMask.GetMask("TerrainWall", "TerrainStone", "Wall", "Dool", "Ground"), LayerTool.GetWall());
    }

    [Fact]
    public void The_sequence_runs_once_per_session_and_completes_without_kept_objects()
    {
        GameBoot.RegisterScenes();
        var lone = new SceneObject("lone");
        // The object is inactive while the field is set to null, so the manager first wakes up, on
        // activation, with nothing to keep.
        lone.SetActive(false);
        lone.AddComponent<GameManager>().dontDestroyObject = null;
        lone.SetActive(true);
        _s.Host.StepFrames(2);
        Assert.Equal(SceneNames.Home, Scenes.ActiveScene.Name);
        Assert.False(EngineObject.Exists(lone)); // nothing was kept

        // The first manager already ran the sequence in this session, so a second one must log
        // that and not start again.
        new SceneObject("again").AddComponent<GameManager>();
        Assert.True(_s.Log_.Contains("already ran"));
    }

    /// <summary>
    /// Matching is exact: "home" in lower case gives no route, as do a null name and the startup
    /// scene.
    /// </summary>
    [Theory]
    [InlineData("Hall", SceneRoute.PopAllThenChapterList)]
    [InlineData("RoomScene", SceneRoute.PushRoomLayers)]
    [InlineData("Home", SceneRoute.PopAll)]
    [InlineData("home", SceneRoute.None)]
    [InlineData("Startup", SceneRoute.None)]
    [InlineData(null, SceneRoute.None)]
    public void Routing_table(string? scene, SceneRoute route) => Assert.Equal(route, SceneRouting.RouteFor(scene));

    [Fact]
    public void Loading_home_clears_every_view()
    {
        Boot();
        var manager = EngineObject.FindFirstOfType<GameManager>()!;
        var app = EngineObject.FindFirstOfType<AppManager>()!;
        // The quit dialog serves here as an open view that loading home must clear.
        app.ExitApp();
        Assert.NotNull(UIManager.Ins.FindDisplayUIView<CommonDialogContent>());

        SceneController.LoadTo(SceneNames.Home, SceneController.SwitchType.None, null);
        _s.Host.StepFrames(2);
        Assert.Equal(SceneRoute.PopAll, manager.LastRoute);
        Assert.Null(UIManager.Ins.FindDisplayUIView<CommonDialogContent>());
    }

    [Fact]
    public void Each_room_load_pushes_the_room_layers_again_without_popping()
    {
        Boot();
        var manager = EngineObject.FindFirstOfType<GameManager>()!;
        Scenes.Register(SceneNames.RoomScene, _ => { }); // an empty room: only the routing is looked at
        int made = 0;
        var saved = ViewRouting.RoomLayers.ToArray();
        ViewRouting.RoomLayers.Clear();
        // The factory counts its calls, so made tells how often the room layers were built.
        ViewRouting.RoomLayers.Add(() => { made++; return new CommonDialogContent("t", "x", Array.Empty<(string, Action)>()); });
        try
        {
            for (int i = 1; i <= 2; i++)
            {
                Scenes.LoadScene(SceneNames.RoomScene);
                _s.Host.Step();
                Assert.Equal(SceneRoute.PushRoomLayers, manager.LastRoute);
                // One layer per load: a count that stays at 1 would mean the second load pushed
                // nothing.
                Assert.Equal(i, made);
            }
        }
        finally
        {
            // Restored even when an assertion fails, since the list is shared by the whole process
            // and a later room would build this dialog.
            ViewRouting.RoomLayers.Clear();
            ViewRouting.RoomLayers.AddRange(saved);
        }
    }

    [Fact]
    public void Quit_confirmation_no_closes_it_yes_quits()
    {
        int quits = 0;
        // The handler takes the quit request, so the test can count it.
        AppManager.QuitHandler = () => quits++;
        Boot();
        var app = EngineObject.FindFirstOfType<AppManager>()!;

        app.ExitApp();
        Assert.True(app.ExitDialogDisplaying);
        Assert.NotNull(UIManager.Ins.FindDisplayUIView<CommonDialogContent>());
        Assert.Equal(new[] { "No", "Yes" }, app.ExitButtons.Select(b => b.Label));

        // The label check above fixes the order, so index 0 is No and index 1 is Yes.
        app.ExitButtons[0].OnClick();
        Assert.False(app.ExitDialogDisplaying);
        Assert.Null(UIManager.Ins.FindDisplayUIView<CommonDialogContent>());
        Assert.Equal(0, quits);

        // The dialog must open a second time after No, which would fail if the displaying flag
        // were left set.
        app.ExitApp();
        app.ExitButtons[1].OnClick();
        Assert.Equal(1, quits);
    }
}
