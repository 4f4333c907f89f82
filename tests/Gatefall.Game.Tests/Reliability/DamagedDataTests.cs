using Gatefall.Engine;
using Gatefall.Game.Autoplay;
using Gatefall.Game.Data;
using Gatefall.Game.Tests.Core;
using Gatefall.Game.Tests.PlayThrough;
using Orvo.Bind;

namespace Gatefall.Game.Tests.Reliability;

/// <summary>Damaged shipped data: a run that could never end does not start, and a room that cannot be finished ends the run.</summary>
public sealed class DamagedDataTests : IDisposable
{
    private readonly DamagedContent _content = new();
    private CoreSession? _s;

    public void Dispose()
    {
        _s?.Dispose();
        _content.Dispose();
    }

    private CoreSession Boot()
    {
        _s = new CoreSession(_content.Root);
        GameBoot.Start();
        Assert.True(_s.Host.StepUntil(() => EngineObject.FindFirstOfType<HomeController>() is not null, 600), "the home screen never came up");
        _s.Host.StepSeconds(1f);
        return _s;
    }

    [Theory]
    [InlineData("csv/RoleModel.csv", "\n100,Hero", "\n101,Hero", "csv/RoleModel")]      // no hero would be spawned
    [InlineData("csv/TerrainModel.csv", "65542,Gate", "65599,Gate", "gate")]            // no gate would stand
    [InlineData("csv/ExpModel.csv", "\n1,40", "\n1,forty", "csv/ExpModel")]            // the gate would wait for a level-up for ever
    [InlineData("csv/MosterModel.csv", "Enemy/Chaser", "Enemy/Chasr", "csv/MosterModel")] // its monsters would never come
    public void A_damaged_table_puts_the_notice_in_place_of_play_and_no_run_starts(string file, string find, string replace, string named)
    {
        _content.Replace(file, find, replace);
        var s = Boot();

        var notice = EngineObject.FindFirstOfType<DamagedDataNotice>()!;
        Assert.True(notice.panel!.ActiveSelf);
        Assert.False(notice.playButton!.SceneObject.ActiveSelf);
        Assert.StartsWith("game data is damaged: ", notice.message!.Content);
        Assert.EndsWith(", reinstall", notice.message.Content);
        Assert.Contains(named, notice.message.Content);

        int stamina = StrengthController.Instance.HeartCount;
        EngineObject.FindFirstOfType<HomeController>()!.OnPlayClick();
        Binder.GetInstance<LevelManager>()!.LoadToGameScene(1); // the chapter list's way in
        s.Host.StepSeconds(2f);
        Assert.Equal(SceneNames.Home, Scenes.ActiveScene.Name);
        Assert.Equal(stamina, StrengthController.Instance.HeartCount);
    }

    [Fact]
    public void Play_pressed_before_the_start_up_check_has_run_finishes_it_and_refuses_the_run()
    {
        _content.Replace("csv/RoleModel.csv", "\n100,Hero", "\n101,Hero");
        _s = new CoreSession(_content.Root);
        GameBoot.Start();
        Assert.True(_s.Host.StepUntil(() => GameBoot.HomeIsUp, 600), "the home screen never came up");
        int stamina = StrengthController.Instance.HeartCount;

        EngineObject.FindFirstOfType<HomeController>()!.OnPlayClick(); // on the very frame the home screen is up
        _s.Host.StepSeconds(1f);

        Assert.Equal(SceneNames.Home, Scenes.ActiveScene.Name);
        Assert.Equal(stamina, StrengthController.Instance.HeartCount);
        var notice = EngineObject.FindFirstOfType<DamagedDataNotice>()!;
        Assert.True(notice.panel!.ActiveSelf); // the verdict reaches the screen once it is in
        Assert.False(notice.playButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Sound_data_shows_the_play_button_and_no_notice()
    {
        Boot();
        var notice = EngineObject.FindFirstOfType<DamagedDataNotice>()!;
        Assert.False(notice.panel!.ActiveSelf);
        Assert.True(notice.playButton!.SceneObject.ActiveSelf);
        Assert.Empty(GameDataCheck.Problems);
    }

    [Fact]
    public void A_room_that_comes_up_without_a_gate_ends_the_run_home_with_an_error_line()
    {
        // The start room is sound, so the run starts; every room after it has lost its gate.
        foreach (string layout in Directory.EnumerateFiles(_content.PathOf("LevelDatas/Chapters1"), "*.json", SearchOption.AllDirectories))
            File.WriteAllText(layout, File.ReadAllText(layout).Replace("\"tileId\":65542", "\"tileId\":65536"));
        var s = Boot();
        var pilot = new AutoPilot();
        var run = new RunWatch();
        for (int frame = 0; frame < 60 * 60 * 5 && !run.BackHome; frame++)
        {
            pilot.Drive(s.Host.Input);
            s.Host.Step();
            run.Observe();
        }
        Assert.True(run.BackHome, $"the run never came home: {run.Where(pilot)}");
        Assert.Equal(2, run.RoomsEntered);
        Assert.Contains(s.Log_.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("came up without a gate"));
    }
}
