using Gatefall.Engine;
using Gatefall.Game.Autoplay;
using Gatefall.Game.Data;
using Gatefall.Game.Tests.Core;
using Kestra;

namespace Gatefall.Game.Tests.PlayThrough;

/// <summary>
/// The start-of-run skill choice a bought "Head Start" gives: it opens over the first room once the
/// cover has lifted, can be tapped, and play goes on after it.
/// </summary>
public sealed class HeadStartTests : IDisposable
{
    private readonly CoreSession _s = new();
    private readonly Action _onTransitionEnd;
    private int _transitionEnds;
    private bool _choiceOpenAtTransitionEnd;

    public HeadStartTests()
    {
        _onTransitionEnd = () =>
        {
            _transitionEnds++;
            _choiceOpenAtTransitionEnd |= CombatHooks.IsSkillSelectionShowing();
        };
    }

    public void Dispose() => _s.Dispose();

    [Fact]
    public void A_run_with_head_start_reaches_the_room_opens_the_choice_after_the_cover_and_plays_on()
    {
        TalentLevelsFile.Write(new Dictionary<string, int> { ["1"] = 0, ["2"] = 0, ["3"] = 0, ["4"] = 0, ["5"] = 0, ["6"] = 0, ["7"] = 0, ["8"] = 0, ["9"] = 1 });
        var pilot = new AutoPilot();
        GameBoot.Start();
        Assert.True(_s.Host.StepUntil(() => EngineObject.FindFirstOfType<HomeController>() is not null, 600), "never reached home");
        Event.AddEventHander((int)GameEventIDs.TRANSITION_END, _onTransitionEnd);

        // Into the first room: the cover must lift although the choice stops the game's clock.
        Assert.True(Drive(pilot, () => _transitionEnds > 0, 60 * 20),
            $"the cover never lifted: scene {Scenes.ActiveScene.Name}, loading {ScenesController.Ins.IsSceneLoading}, time scale {Time.TimeScale}");
        Assert.Equal(SceneNames.RoomScene, Scenes.ActiveScene.Name);
        Assert.False(_choiceOpenAtTransitionEnd, "the choice opened under the cover");
        Assert.False(ScenesController.Ins.IsSceneLoading);

        // The choice opens over the room, its reels stop and one tap takes a skill.
        Assert.True(_s.Host.StepUntil(CombatHooks.IsSkillSelectionShowing, 10), "the start-of-run choice never opened");
        Assert.Equal(0f, Time.TimeScale);
        int taps = pilot.SkillTaps;
        Assert.True(Drive(pilot, () => !CombatHooks.IsSkillSelectionShowing(), 60 * 10), "the choice could not be taken");
        Assert.Equal(taps + 1, pilot.SkillTaps);
        Assert.Equal(1f, Time.TimeScale);

        // Play goes on: the hero fights and the game clock runs.
        float before = Time.GameTime;
        var hero = CombatHooks.GetPlayer();
        Assert.NotNull(hero);
        Drive(pilot, () => false, 120);
        Assert.True(Time.GameTime > before + 1.5f, "the game clock stood still after the choice");
        Assert.Equal(1, _transitionEnds);
    }

    private bool Drive(AutoPilot pilot, Func<bool> done, int maxFrames)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (done()) return true;
            pilot.Drive(_s.Host.Input);
            _s.Host.Step();
        }
        return done();
    }
}
