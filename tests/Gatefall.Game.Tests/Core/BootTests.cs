using Gatefall.Engine;
using Kestra;

namespace Gatefall.Game.Tests.Core;

public sealed class BootTests : IDisposable
{
    private readonly CoreSession _s = new();

    public void Dispose()
    {
        AppManager.QuitHandler = null;
        _s.Dispose();
    }

    [Fact]
    public void Start_up_keeps_its_managers_announces_and_loads_home()
    {
        var announced = new List<string>();
        Event<string>.AddEventHander((int)GameEventIDs.SCENELOADEDBEFORE, announced.Add);

        GameBoot.Start();
        _s.Host.Step();
        Assert.Equal(SceneNames.Startup, Scenes.ActiveScene.Name);
        Assert.Equal(new[] { SceneNames.Home }, announced); // announced before home loads

        _s.Host.Step();
        Assert.Equal(SceneNames.Home, Scenes.ActiveScene.Name);
        Assert.NotNull(SceneObject.Find(GameBoot.HomePlaceholderObject));
        var manager = EngineObject.FindFirstOfType<GameManager>();
        Assert.NotNull(manager);
        Assert.NotNull(EngineObject.FindFirstOfType<AppManager>());
        Assert.Equal(SceneRoute.PopAll, manager!.LastRoute);
        Assert.DoesNotContain(_s.Log_.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_sequence_runs_once_per_session_and_completes_without_kept_objects()
    {
        GameBoot.RegisterScenes();
        var lone = new SceneObject("lone");
        lone.SetActive(false);
        lone.AddComponent<GameManager>().dontDestroyObject = null;
        lone.SetActive(true);
        _s.Host.Step();
        Assert.Equal(SceneNames.Home, Scenes.ActiveScene.Name);
        Assert.False(EngineObject.Exists(lone)); // nothing was kept

        new SceneObject("again").AddComponent<GameManager>();
        Assert.True(_s.Log_.Contains("already ran"));
    }

    [Theory]
    [InlineData("Hall", SceneRoute.PopAllThenChapterList)]
    [InlineData("RoomScene", SceneRoute.PushRoomLayers)]
    [InlineData("Home", SceneRoute.PopAll)]
    [InlineData("home", SceneRoute.None)]
    [InlineData("Startup", SceneRoute.None)]
    [InlineData(null, SceneRoute.None)]
    public void Routing_table(string? scene, SceneRoute route) => Assert.Equal(route, SceneRouting.RouteFor(scene));

    [Fact]
    public void Every_loaded_scene_is_routed_also_the_same_one_twice()
    {
        GameBoot.Start();
        _s.Host.StepFrames(2);
        var manager = EngineObject.FindFirstOfType<GameManager>()!;
        Scenes.Register(SceneNames.RoomScene, _ => { });

        Scenes.LoadScene(SceneNames.RoomScene);
        _s.Host.Step();
        Assert.Equal(SceneRoute.PushRoomLayers, manager.LastRoute);
        Scenes.LoadScene(SceneNames.Home);
        _s.Host.Step();
        Assert.Equal(SceneRoute.PopAll, manager.LastRoute);
    }

    [Fact]
    public void Quit_confirmation_answers()
    {
        int quits = 0;
        AppManager.QuitHandler = () => quits++;
        var app = _s.Make<AppManager>();

        app.ExitApp();
        Assert.True(app.ExitDialogDisplaying);
        Assert.Equal(new[] { "No", "Yes" }, app.ExitButtons.Select(b => b.Label));

        app.ExitButtons[0].OnClick();
        Assert.False(app.ExitDialogDisplaying);
        Assert.Equal(0, quits);

        app.ExitApp();
        app.ExitButtons[1].OnClick();
        Assert.Equal(1, quits);
    }
}
