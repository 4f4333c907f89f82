/*
 * Checks how gained experience becomes level-ups, bar animation and skill choices. GetExp answers
 * at once whether the gain reaches a new level, while the bar fills over the following frames and
 * the hero's own level follows one choice at a time. The constructor replaces the skill choice
 * with a recorder, and CloseSkillChoice posts the event that lets the next level-up go on. The
 * stick stays hidden until the last choice is closed.
 */
using Gatefall.Engine;
using Kestra;
using Gatefall.Game.Tests.Projectiles;

namespace Gatefall.Game.Tests.Hud;

public sealed class ExperienceBarTests : IDisposable
{
    private readonly CombatSession _s = new();
    /// <summary>
    /// Holds the game time of each offer, so tests can check both how many there were and how far
    /// apart.
    /// </summary>
    private readonly List<float> _offers = new();

    public ExperienceBarTests() => CombatHooks.ShowSkillSelection = _ => _offers.Add(Time.GameTime);

    public void Dispose() => _s.Dispose();

    private static void CloseSkillChoice() => Event.Post((int)GameEventIDs.Select_Buff_Close);

    [Theory]
    [InlineData(10, 30, true, 2, 0)]
    [InlineData(10, 29, false, 1, 39)]
    [InlineData(0, 0, false, 1, 0)]
    public void Only_a_gain_that_reaches_the_levels_need_is_a_level_up(int start, int gain, bool levelUp, int level, int exp)
    {
        // Level 1 needs 40: 10 + 30 reaches it and leaves 0, while 10 + 29 stops at 39.
        var run = _s.Run();
        run.Hero.exp = start;

        Assert.Equal(levelUp, run.Hud.GetExp(gain));
        _s.Host.StepSeconds(1.1f);

        Assert.Equal((level, exp), (run.Hero.playerData.level, run.Hero.exp));
        // The full bar is 800 wide, so 39 of 40 gives 780. After a level-up it starts again from
        // 0.
        Assert.Equal(levelUp ? 0f : exp / 40f * 800f, run.FillWidth, 1);
        Assert.Equal(!levelUp, run.Stick.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_gain_over_two_levels_fills_twice_and_offers_two_choices_one_after_the_other()
    {
        var run = _s.Run();
        run.Hero.exp = 10;
        // 30 completes level 1, 60 level 2, 20 is left of level 3's 80.
        Assert.True(run.Hud.GetExp(110));

        // The label runs ahead of the hero: it passes Lv.2 and Lv.3 as the bar fills, while the
        // hero is still at level 2 until the first choice is closed.
        _s.Host.StepSeconds(0.55f);
        Assert.Equal("Lv.2", run.LevelLabel);
        _s.Host.StepSeconds(0.5f);
        Assert.Equal("Lv.3", run.LevelLabel);
        _s.Host.StepSeconds(0.5f);
        // 20 of the 80 that level 3 needs, on a bar 800 wide.
        Assert.Equal(200f, run.FillWidth, 1);
        Assert.Single(_offers);
        Assert.Equal(2, run.Hero.playerData.level);
        Assert.False(run.Stick.SceneObject.ActiveSelf);

        float closed = Time.GameTime;
        CloseSkillChoice();
        _s.Host.StepSeconds(0.6f);
        Assert.Equal(2, _offers.Count);
        // The second offer must wait for the first to close and then come about half a second
        // later, never on top of it.
        Assert.Equal(0.5f, _offers[1] - closed, 1);
        Assert.Equal(3, run.Hero.playerData.level);
        Assert.False(run.Stick.SceneObject.ActiveSelf);

        CloseSkillChoice();
        _s.Host.StepSeconds(0.6f);
        Assert.Equal((3, 20), (run.Hero.playerData.level, run.Hero.exp));
        Assert.True(run.Stick.SceneObject.ActiveSelf);
        Assert.Empty(run.Hud.addExpList);
    }

    [Fact]
    public void At_the_level_cap_the_prediction_stops_so_the_stick_and_the_gate_come_back()
    {
        var run = _s.Run(maxLevel: 3);
        run.Hero.exp = 40;
        Assert.Equal(2, run.Hero.playerData.level);
        // Raising the hero to level 2 is only preparation; clearing the list makes the counts
        // below cover the gain alone.
        _offers.Clear();

        // Enough for four more levels, but the hero stops at 3: one level-up, one choice.
        Assert.True(run.Hud.GetExp(500));
        _s.Host.StepSeconds(1.2f);
        Assert.Single(_offers);
        CloseSkillChoice();
        _s.Host.StepSeconds(0.6f);

        Assert.Equal(3, run.Hero.playerData.level);
        Assert.Empty(run.Hud.addExpList);
        Assert.True(run.Stick.SceneObject.ActiveSelf);
        Assert.Equal("Lv.3", run.LevelLabel);
        // At the cap a gain reports no level-up and offers nothing, so the caller has no choice to
        // wait for.
        Assert.False(run.Hud.GetExp(500));
        Assert.Single(_offers);
    }

    [Fact]
    public void Without_a_skill_choice_a_level_up_counts_as_chosen_and_the_gate_opens()
    {
        // Undoes the recorder set by the constructor before the run exists, so nothing answers the
        // level-ups.
        CombatHooks.ShowSkillSelection = null;
        var run = _s.Run();
        int closes = 0;
        Action count = () => closes++;
        Event.AddEventHander((int)GameEventIDs.Select_Buff_Close, count);

        // 40 completes level 1, 60 completes level 2, and 5 is left over at level 3.
        Assert.True(run.Hud.GetExp(40 + 60 + 5));
        _s.Host.StepSeconds(3f);

        // One close per level-up, posted without any choice being shown; otherwise the stick would
        // stay hidden.
        Assert.Equal(2, closes);
        Assert.Equal((3, 5), (run.Hero.playerData.level, run.Hero.exp));
        Assert.True(run.Stick.SceneObject.ActiveSelf);
    }
}
