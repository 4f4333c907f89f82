/*
 * Experience is tested by assigning hero.exp in a CombatSession and reading back level, leftover
 * experience, health and the recorded skill offers. The assigned value replaces what was there and
 * is then spent on level-ups: 100 leaves level 1, 150 leaves level 2, and each later step costs 50
 * more. Whether an offer follows depends on the hero being alive and on no offer already showing.
 */
using Kestra;

namespace Gatefall.Game.Tests.Combat;

public class ExperienceTests
{
    [Fact]
    public void Experience_for_two_levels_raises_two_heals_twice_and_offers_once()
    {
        using var s = new CombatSession();
        var hero = s.EnterRoom();
        var levelUps = new List<(int, int)>();
        Event<int, int>.AddEventHander((int)GameEventIDs.ON_LEVELUP, (a, b) => levelUps.Add((a, b)));
        // At full health the two heals would be hidden by the maximum; from 500, two heals of 100
        // give the 700 checked below.
        hero.GetDamage(SIDE.MONSTER, new DamageInfo { damage = 500f });

        hero.exp = 100 + 150 + 20;
        Assert.Equal(3, hero.playerData.level);
        Assert.Equal(20, hero.exp);
        Assert.Equal(700, hero.hp);
        // Both levels are gained in one assignment, so a single event carries the old and the new
        // level.
        Assert.Equal(new[] { (1, 3) }, levelUps);
        Assert.Equal(new[] { 3 }, s.Offers);

        hero.exp = 199;   // short of level 3's 200
        Assert.Equal(3, hero.playerData.level);
        Assert.Single(s.Offers);
    }

    [Fact]
    public void The_cap_at_level_ten_clears_experience_and_ignores_more()
    {
        using var s = new CombatSession();
        var hero = s.EnterRoom();
        // The nine costs up to level 10 add up to 2700; the 12345 on top must be dropped, not kept
        // as a remainder.
        hero.exp = 100 + 150 + 200 + 250 + 300 + 350 + 400 + 450 + 500 + 12345;
        Assert.Equal(10, hero.playerData.level);
        Assert.Equal(0, hero.exp);

        hero.exp = 500;
        Assert.Equal((10, 0), (hero.playerData.level, hero.exp));
        Assert.Single(s.Offers);
    }

    [Fact]
    public void No_offer_for_a_dead_hero_or_while_an_offer_is_showing()
    {
        using var s = new CombatSession();
        var hero = s.EnterRoom();
        s.OfferShowing = true;
        hero.exp = 100;
        Assert.Equal(2, hero.playerData.level);

        s.OfferShowing = false;
        hero.GetDamage(SIDE.MONSTER, new DamageInfo { damage = 5000f });
        hero.exp = 150;
        Assert.Equal(3, hero.playerData.level);
        Assert.Empty(s.Offers);
        Assert.Equal(0, hero.hp);   // neither the level-up nor a heart heals a dead hero
        hero.Cure(200f);
        Assert.Equal(0, hero.hp);
        Assert.Equal(AnimController.STATE.Die, hero.animator!.currentState);
    }
}
