/*
 * Builds both revive panels by hand from bare scene objects inside an entered run and calls their
 * handlers directly; the session's counters tell how many revives were posted and how many runs
 * forgotten.
 */
using Gatefall.Engine;
using Gatefall.Game.Content;
using Gatefall.Game.Data;

namespace Gatefall.Game.Tests.RunEnds;

/// <summary>The two spare revive panels a scene may carry: respawn and hide, or home with the run's coins.</summary>
public sealed class RespawnPanelTests : IDisposable
{
    private readonly RunEndSession _r = new();

    public void Dispose() => _r.Dispose();

    [Fact]
    public void The_panels_respawn_and_hide_and_home_keeps_the_best_level_and_credits_the_coins()
    {
        _r.EnterRun();
        var panel = new SceneObject("Panel");
        var respawn = new SceneObject("Respawn").AddComponent<RespawnUIView>();
        respawn.Transform.SetParent(panel.Transform, false);
        respawn.view = panel;
        var finishObject = new SceneObject("Finish");
        var finish = new SceneObject("Button").AddComponent<UIFinish>();
        // One UIFinish sits under another, to show that a click hides only the clicked object and
        // not its parent.
        finish.Transform.SetParent(finishObject.Transform, false);
        var outer = finishObject.AddComponent<UIFinish>();

        respawn.Respawn();
        finish.OnClick();
        Assert.Equal(2, _r.Respawns);
        Assert.False(panel.ActiveSelf);
        Assert.False(finish.SceneObject.ActiveSelf);
        Assert.True(outer.SceneObject.ActiveSelf);

        _r.Hud.ChangeCoin(30, 0.3f);
        // Set by hand before going home, so a trip that overwrote the best level would show.
        GameData.MaxLevel = 5;
        int credits = UnitManager.GetCredits();
        respawn.ToHall();
        _r.Settle(HomeScene.Name);
        Assert.Equal((credits + 30, 5, 1), (UnitManager.GetCredits(), GameData.MaxLevel, _r.Forgotten));
    }
}
