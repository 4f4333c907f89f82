/*
 * The player's property set and the talents folded into it are tested here, partly on a bare
 * PlayerData and partly through the session's data centre. CalculateData builds the run set from
 * the role row and the talent levels in the session's tables, so a test fills those tables first
 * and then calls it or enters a room. Writes through the PlayerData indexer are kept in bounds,
 * while writes to props are not. ToHall ends a run, and the next CalculateData must begin from the
 * role again.
 */
using Model;

namespace Gatefall.Game.Tests.Combat;

public class PropertyTests
{
    [Theory]
    [InlineData(0.2f, 0.3f)]
    [InlineData(1.4f, 1f)]
    [InlineData(0.55f, 0.55f)]
    [InlineData(float.NaN, 1f)]
    public void Shot_interval_is_kept_between_the_bounds(float written, float kept)
    {
        var data = new PlayerData();
        data[PropType.ShootSpeed] = written;
        Assert.Equal(kept, data[PropType.ShootSpeed]);
    }

    [Fact]
    public void Health_slots_keep_the_health_record_in_step_and_copies_go_through_the_bounds()
    {
        var data = new PlayerData();
        data[PropType.MaxHp] = 250.9f;
        data[PropType.CurHp] = 99.7f;
        // The health record holds whole numbers, cut off rather than rounded: 250.9 becomes 250
        // and 99.7 becomes 99.
        Assert.Equal((250, 99), (data.characterData.maxHP, data.characterData.hp));
        data.ResetHP();
        Assert.Equal(250, data.characterData.hp);

        var other = new PlayerData { name = "Other", level = 4 };
        other.props[(int)PropType.ShootSpeed] = 0.1f;   // written around the indexer
        other.props[(int)PropType.Atk] = 30f;
        data.CopeData(other);
        // Copying lifts the raw 0.1 to 0.3 in the receiver only. The source still holds 0.1, which
        // is why AddData below gives 0.3 + 0.1 = 0.4.
        Assert.Equal(("Other", 4, 0.3f), (data.name, data.level, data[PropType.ShootSpeed]));
        data.AddData(other);
        Assert.Equal(60f, data[PropType.Atk]);
        Assert.Equal(0.4f, data[PropType.ShootSpeed], 5);
    }

    [Theory]
    [InlineData(1, 2.9f, 0f, 1, PropType.MaxHp, 1002f)]          // truncated: +2
    [InlineData(1, 1f, 0.6f, 3, PropType.MaxHp, 1002f)]          // d = 1 + 0.6 × 2 = 2.2
    [InlineData(2, 12.5f, 0f, 1, PropType.Atk, 112f)]
    [InlineData(3, 2.9f, 0f, 1, PropType.HeartRecoverFixed, 2.9f)]
    [InlineData(5, 0.1f, 0f, 1, PropType.ShootSpeed, 0.45f)]
    [InlineData(5, 0.9f, 0f, 1, PropType.ShootSpeed, 0.3f)]      // cut below the floor
    [InlineData(6, 20.7f, 0f, 1, PropType.LvUpRecover, 120f)]
    [InlineData(4, 50f, 0f, 1, PropType.Atk, 100f)]              // no effect
    public void Talents_fold_into_the_run_set(int id, float initial, float add, int level, PropType slot, float expected)
    {
        using var s = new CombatSession();
        s.Tables.Talents[id] = new TalentModel { id = id, initialValue = initial, addValue = add };
        s.Tables.TalentLevels[id.ToString()] = level;
        s.DataCenter.CalculateData();
        Assert.Equal(expected, s.DataCenter.playerData![slot], 4);
    }

    [Fact]
    public void Guard_takes_a_share_off_every_hit_and_tinker_adds_one_to_every_bullet()
    {
        using var s = new CombatSession();
        // At level 5 this comes to 0.04 + 0.04 × 4 = 0.2, so damage taken is scaled by 0.8; talent
        // 7 at level 2 gives 0.05 + 0.05 = 0.1, a bullet scale of 1.1.
        s.Tables.Talents[4] = new TalentModel { id = 4, initialValue = 0.04f, addValue = 0.04f };
        s.Tables.Talents[7] = new TalentModel { id = 7, initialValue = 0.05f, addValue = 0.05f };
        s.Tables.TalentLevels["4"] = 5; // 20 % less damage taken
        s.Tables.TalentLevels["7"] = 2; // 10 % more bullet damage
        s.Monster(8f, 5f);
        var hero = s.EnterRoom();
        int full = hero.hp;

        hero.GetDamage(SIDE.MONSTER, new DamageInfo { damage = 100f, critValue = 50f });
        // The share comes off the sum of damage and critical value: 150 × 0.8 = 120.
        Assert.Equal(full - 120, hero.hp);

        Assert.True(s.Host.StepUntil(() => s.Shots.Count > 0, 120));
        Assert.Equal(110f, s.Shots[0].Info.damage, 3);

        // The next run starts from the role again: the scales are not compounded.
        s.DataCenter.ToHall();
        s.DataCenter.CalculateData();
        // Scales carried over from the first run would show as 0.64 and 1.21.
        Assert.Equal(0.8f, s.DataCenter.playerData!.damageTakenScale, 4);
        Assert.Equal(1.1f, s.DataCenter.playerData.bulletDamageScale, 4);
    }

    [Fact]
    public void A_run_set_starts_from_the_role_row_at_full_health_and_a_new_run_counts_talents_once()
    {
        using var s = new CombatSession();
        // Below the lower bound, so the run set must show 0.3 even though the value comes from the
        // role row.
        s.Tables.Role.ShootSpeed = 0.2f;
        s.Tables.Talents[1] = new TalentModel { id = 1, initialValue = 100f };
        s.Tables.TalentLevels["1"] = 1;
        s.Tables.TalentLevels["2"] = 3;   // a level with no table row: skipped with a warning
        s.DataCenter.CalculateData();
        var first = s.DataCenter.playerData!;
        Assert.Equal((1100f, 1100f, 0.3f, 1, "Scout"), (first[PropType.MaxHp], first[PropType.CurHp], first[PropType.ShootSpeed], first.level, first.name));
        Assert.Contains(s.Logs.Lines, l => l.Message.Contains("talent 2"));

        s.DataCenter.ToHall();
        s.DataCenter.CalculateData();
        Assert.NotSame(first, s.DataCenter.playerData);
        // The base set is checked as well as the run set: 1200 in either would mean the talent's
        // 100 had been added a second time.
        Assert.Equal(1100f, s.DataCenter.playerDataBase[PropType.MaxHp]);
        Assert.Equal(1100f, s.DataCenter.playerData![PropType.MaxHp]);
    }

    [Fact]
    public void The_free_skill_talent_offers_three_skills_unless_an_offer_is_showing()
    {
        using var s = new CombatSession();
        s.Tables.Talents[9] = new TalentModel { id = 9, initialValue = 1f };
        s.Tables.TalentLevels["9"] = 1;
        s.DataCenter.CalculateData();
        // The offer comes out of CalculateData itself, with no level-up involved.
        Assert.Equal(new[] { 3 }, s.Offers);

        s.OfferShowing = true;
        s.DataCenter.CalculateData();
        Assert.Single(s.Offers);
    }

    [Fact]
    public void The_experience_curve_leaves_out_the_last_row()
    {
        using var s = new CombatSession();
        Assert.Equal(10, s.DataCenter.expDict.Count);
        Assert.Equal(100, s.DataCenter.ExpNeedOf(1));
        Assert.Equal(99_999_999, s.DataCenter.ExpNeedOf(10));
        // A level without an entry gives null rather than zero, so callers can tell it from a
        // level that costs nothing.
        Assert.Null(s.DataCenter.ExpNeedOf(11));
    }
}
