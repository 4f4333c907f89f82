/*
 * Checks skills that change the hero's numbers: attack, shot interval, maximum health, heart
 * healing and current health. Each test applies a row to the hero of a new BuffSession and
 * compares the run's values in Run with the untouched ones in Base. The two are kept apart because
 * some shares are taken from the base and others from the current value, which decides whether
 * repeated skills add or multiply.
 */
using Kestra;
using Model;
using Xunit;
using static Gatefall.Game.Tests.Buffs.BuffManagerTests;

namespace Gatefall.Game.Tests.Buffs;

public class PropertySkillTests
{
    [Fact]
    public void Shares_come_off_the_base_so_two_attack_skills_add_twice_the_same_amount()
    {
        using var s = new BuffSession();
        s.Buffs.UseBuff(1001, s.Hero);
        s.Buffs.UseBuff(1001, s.Hero);
        // 100 + 20 + 20 = 140; a share of the current value would have given 144.
        Assert.Equal(140f, s.Run[PropType.Atk], 3);
        Assert.Equal(100f, s.Base[PropType.Atk]);
    }

    [Fact]
    public void Shot_interval_shares_compound_on_the_current_value_and_stay_clamped()
    {
        using var s = new BuffSession();
        // A round start value makes the steps easy to follow: 1, then 0.9, then 0.81, where a
        // share of the start would give 0.8.
        s.Run[PropType.ShootSpeed] = 1f;
        var faster = Custom(1900, BuffType.Prop, "ShootSpeed,-0.1");

        s.Buffs.ResetBuff(faster, s.Hero);
        Assert.Equal(0.9f, s.Run[PropType.ShootSpeed], 4);
        s.Buffs.ResetBuff(faster, s.Hero);
        Assert.Equal(0.81f, s.Run[PropType.ShootSpeed], 4);
        // Unclamped, 22 steps would come to about 0.098, so the run has to be stopped at the
        // minimum.
        for (int i = 0; i < 20; i++) s.Buffs.ResetBuff(faster, s.Hero);
        Assert.Equal(PlayerData.MIN_SHOOT_SPEED, s.Run[PropType.ShootSpeed]);
    }

    [Theory]
    [InlineData(1000, 1200)]
    [InlineData(400, 600)]
    public void Max_health_skill_raises_maximum_and_current_health_and_shows_the_gain(int hpBefore, int hpAfter)
    {
        using var s = new BuffSession();
        s.Hero.hp = hpBefore;
        var shown = new List<(string, float)>();
        // Added after the session is built, since its constructor clears the event tables; Dispose
        // clears this handler again.
        Event<string, float>.AddEventHander((int)GameEventIDs.REG_PropEffect, (name, value) => shown.Add((name, value)));

        s.Buffs.UseBuff(1002, s.Hero);

        Assert.Equal(1200f, s.Run[PropType.MaxHp], 3);
        // Current health rises by the same 200 as the maximum, so a wounded hero goes from 400 to
        // 600 and is not filled up.
        Assert.Equal(hpAfter, s.Hero.hp);
        Assert.Equal(new[] { ("AddMaxHpEffect", 200f) }, shown);
    }

    [Fact]
    public void A_name_that_is_no_property_is_logged_and_the_other_arguments_still_apply()
    {
        using var s = new BuffSession();
        // The good name stands between two bad ones, and only it may change anything: 100 * 1.1 =
        // 110. END is refused like an unknown name.
        var row = Custom(1901, BuffType.Prop, "Bogus,0.5|Atk,0.1|END,1");

        s.Buffs.ResetBuff(row, s.Hero);

        Assert.Equal(110f, s.Run[PropType.Atk], 3);
        Assert.Contains("BuffModel is mistake, id:1901, prop:Bogus", s.Errors);
        Assert.Contains("BuffModel is mistake, id:1901, prop:END", s.Errors);
    }

    /// <summary>
    /// Numbers are accepted as slots, so 2 passes while -1 and 13 fall outside. END is refused as
    /// well, and letter case matters.
    /// </summary>
    [Theory]
    [InlineData("Atk", true)]
    [InlineData("2", true)]
    [InlineData("Headshot", true)]
    [InlineData("END", false)]
    [InlineData("13", false)]
    [InlineData("-1", false)]
    [InlineData("atk", false)]
    [InlineData("AddMaxHp", false)]
    public void Property_names_parse_by_name_or_slot_number_only_within_the_slots(string name, bool isProp)
    {
        Assert.Equal(isProp, PropBuff.TryParseProp(name, out _));
    }

    [Fact]
    public void Heart_healing_grows_with_every_earlier_taking()
    {
        using var s = new BuffSession();
        float start = s.Run[PropType.HeartRecover];
        for (int i = 0; i < 3; i++) s.Buffs.UseBuff(HeartRecoverBuff.id, s.Hero);
        // The factor itself grows by 0.1 with each taking: 1.5, then 1.6, then 1.7, about 4.08
        // times the start after three.
        Assert.Equal(start * 1.5f * 1.6f * 1.7f, s.Run[PropType.HeartRecover], 5);
    }

    /// <summary>
    /// The share is 300 of 1000: 100 becomes 400, while 900 would reach 1200 and is held at 1000.
    /// </summary>
    [Theory]
    [InlineData(100, 400)]
    [InlineData(900, 1000)]
    [InlineData(1000, 1000)]
    public void Healing_takes_a_share_of_the_base_maximum_and_never_passes_the_maximum(int hpBefore, int hpAfter)
    {
        using var s = new BuffSession();
        s.Hero.hp = hpBefore;
        s.Buffs.UseBuff(CurHpBuff.id, s.Hero);
        Assert.Equal(hpAfter, s.Hero.hp);
    }
}
