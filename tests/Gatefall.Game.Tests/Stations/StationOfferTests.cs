/*
 * Checks the rules behind the stations' offers without opening a dialog: what SupplyOffers draws
 * for the wheel, the angel and the demon, how the wheel turns an angle into a wedge, and what the
 * run remembers per room. Random offers are drawn many times and compared with the sorts and
 * ranges SupplyOffers itself declares. Its random source is static, so the test that seeds it puts
 * Random.Shared back in a finally block.
 */
using Gatefall.Game.Tests.Buffs;
using Gatefall.Game.Tests.Monsters;
using Model;
using RoomGenerate;

namespace Gatefall.Game.Tests.Stations;

public class StationOfferTests
{
    [Fact]
    public void The_wheel_alternates_coins_in_their_ranges_with_skills_of_its_three_stairs()
    {
        using var s = new BuffSession(withChoiceDialog: false);
        // A fixed seed makes the 400 spins come out the same on each run, so the check that each
        // value turns up cannot fail by chance.
        SupplyOffers.Random = new Random(3);
        try
        {
            var seen = new[] { new HashSet<int>(), new HashSet<int>(), new HashSet<int>() };
            for (int spin = 0; spin < 400; spin++)
            {
                var items = SupplyOffers.Wheel(s.Tables);
                Assert.Equal(6, items.Length);
                for (int pair = 0; pair < 3; pair++)
                {
                    // Coins lie in the even slots and skills in the odd ones: pair 1 reads items 2
                    // and 3.
                    int coins = Assert.IsType<int>(items[pair * 2]);
                    var (min, max) = SupplyOffers.CoinRanges[pair];
                    Assert.InRange(coins, min, max);
                    seen[pair].Add(coins);
                    var skill = Assert.IsType<BuffModel>(items[pair * 2 + 1]);
                    Assert.Contains(skill.sort, s.Tables.GetSkillStairsModelById(SupplyOffers.SkillStairs[pair])!.stairs!);
                }
            }
            // Both ends of every range come up: 2–9, 2–9 and 5–14.
            Assert.Equal(Enumerable.Range(2, 8), seen[0].Order());
            Assert.Equal(Enumerable.Range(2, 8), seen[1].Order());
            // Range takes a start and a count, so ten values from 5 end at 14.
            Assert.Equal(Enumerable.Range(5, 10), seen[2].Order());
        }
        finally { SupplyOffers.Random = Random.Shared; }
    }

    [Fact]
    public void The_angel_offers_an_attack_skill_then_a_sustaining_one_and_the_demon_a_weapon_or_attack_skill()
    {
        using var s = new BuffSession(withChoiceDialog: false);
        for (int i = 0; i < 50; i++)
        {
            var angel = SupplyOffers.Angel(s.Tables);
            Assert.Equal(2, angel.Count);
            Assert.Contains(angel[0].sort, SupplyOffers.AngelFirstSorts);
            Assert.Contains(angel[1].sort, SupplyOffers.AngelSecondSorts);
            Assert.Contains(SupplyOffers.Demon(s.Tables)!.sort, SupplyOffers.DemonSorts);
        }

        // Sustain run dry: the second card is another of the first kind.
        foreach (var row in s.Tables.GetAllBuffModel().Where(r => r.sort == 4))
            for (int k = 0; k < row.maxCount; k++) s.Center.buffList.Add(row.id);
        // Holding a row maxCount times takes it out of the draw, and the loop above did that for
        // each row of sort 4.
        var fallback = SupplyOffers.Angel(s.Tables);
        Assert.Equal(2, fallback.Count);
        Assert.All(fallback, m => Assert.Contains(m.sort, SupplyOffers.AngelFirstSorts));
    }

    /// <summary>
    /// A wedge spans 60 degrees and includes its upper line: 31 to 90 is wedge 5, and 91 already
    /// belongs to 4. Numbers fall as the angle grows, and wedge 0 straddles the zero, taking 331 to
    /// 359 and 0 to 30.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(30, 0)]
    [InlineData(31, 5)]
    [InlineData(90, 5)]
    [InlineData(91, 4)]
    [InlineData(150, 4)]
    [InlineData(151, 3)]
    [InlineData(210, 3)]
    [InlineData(211, 2)]
    [InlineData(270, 2)]
    [InlineData(271, 1)]
    [InlineData(330, 1)]
    [InlineData(331, 0)]
    [InlineData(359, 0)]
    public void A_turn_lands_on_the_wedge_its_angle_names(int angle, int wedge) =>
        Assert.Equal(wedge, LotterySelectRewardDialogView.WedgeAt(angle));

    /// <summary>
    /// The first number is the drawn angle; the second is drawn and added only when the first falls
    /// on a line, so 30 and 7 give 37, while 31 needs no second draw. An angle of 0 is topped up
    /// too, and a second draw of 0 leaves 30 as it is.
    /// </summary>
    [Theory]
    [InlineData(new[] { 31 }, 31)]
    [InlineData(new[] { 30, 7 }, 37)]
    [InlineData(new[] { 30, 0 }, 30)]
    [InlineData(new[] { 330, 29 }, 359)]
    [InlineData(new[] { 0, 12 }, 12)]
    public void A_drawn_angle_on_a_wedge_line_is_pushed_into_the_wedge_after_it(int[] draws, int angle) =>
        Assert.Equal(angle, LotterySelectRewardDialogView.CheckRandomNum(new ScriptedDice(draws)));

    [Fact]
    public void The_run_keeps_the_last_skill_taken_at_a_station_per_room_and_forgets_them_with_the_run()
    {
        using var s = new BuffSession(withChoiceDialog: false);
        var control = s.Center.supplyStationControl;
        control.SetSelectedBuff(3, s.Row(1001));
        // Same room again: the later skill replaces the earlier one.
        control.SetSelectedBuff(3, s.Row(1002));

        Assert.Same(s.Row(1002), control.selectedSupplyInfo![3]);
        Assert.True(control.IsCurLevelSelectedBuff(3));
        Assert.False(control.IsCurLevelSelectedBuff(4));
        Assert.Equal(new[] { 1001, 1004, 1006 }, control.highPercentBuff.Select(b => b.id));
        Assert.Equal(new[] { 3001, 3002, 3003 }, control.evilBuff.Select(b => b.id));

        // Ending the run clears the record, so room 3 counts as untaken again.
        s.Center.ToHall();
        Assert.False(control.IsCurLevelSelectedBuff(3));
    }
}
