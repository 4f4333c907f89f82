using Model;

namespace Gatefall.Game.Tests.Meta;

/// <summary>The price list and the weighted draw of a talent purchase, on the shipped shape of the table.</summary>
public sealed class TalentDrawTests
{
    // Talents 1–7 rise to 5, 8 never, 9 once.
    private static readonly List<TalentModel> Models = Enumerable.Range(1, 9)
        .Select(id => new TalentModel { id = id, name = "T" + id, maxLevel = id == 8 ? 0 : id == 9 ? 1 : 5 }).ToList();

    private static Dictionary<string, int> Levels(params int[] byId)
    {
        var levels = new Dictionary<string, int>();
        for (int id = 1; id <= 9; id++) levels[id.ToString()] = id <= byId.Length ? byId[id - 1] : 0;
        return levels;
    }

    [Theory]
    [InlineData(0, 300)]
    [InlineData(1, 400)]
    [InlineData(44, 38000)]
    [InlineData(45, 45000)]
    [InlineData(53, 90000)]
    [InlineData(80, 90000)]
    public void The_price_follows_the_upgrades_bought_and_the_last_one_repeats(int bought, int price)
        => Assert.Equal(price, TalentDraw.PriceFor(bought));

    [Fact]
    public void The_first_purchase_always_gives_the_last_talent_of_the_table()
    {
        for (int seed = 0; seed < 20; seed++)
            Assert.Equal(9, new TalentDraw(Levels(), Models, new Random(seed)).Pick()!.id);
    }

    [Theory]
    [InlineData(new[] { 2, 0, 0, 0, 0, 0, 0, 0, 1 }, 1, true)]   // two ahead of the lowest: still allowed
    [InlineData(new[] { 3, 0, 0, 0, 0, 0, 0, 0, 1 }, 1, false)]  // three ahead: waits for the others
    [InlineData(new[] { 5, 5, 5, 5, 5, 5, 5, 0, 1 }, 3, false)]  // at its maximum
    [InlineData(new[] { 3, 3, 3, 3, 3, 3, 3, 0, 1 }, 8, false)]  // maximum 0: never
    public void A_talent_may_run_at_most_two_levels_ahead_and_never_past_its_maximum(int[] levels, int id, bool eligible)
        => Assert.Equal(eligible, new TalentDraw(Levels(levels), Models).IsEligible(id));

    [Fact]
    public void A_group_whose_first_talent_cannot_rise_is_never_chosen_though_its_others_could()
    {
        // Talent 4 is three ahead of the lowest; 5 and 6 could rise but belong to its group.
        var draw = new TalentDraw(Levels(1, 1, 1, 4, 1, 1, 1, 0, 1), Models, new Random(7));
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(draw.Pick()!.id);
        Assert.Subset(new HashSet<int> { 1, 2, 3, 7 }, seen);
        Assert.DoesNotContain(5, seen);
        Assert.DoesNotContain(6, seen);
    }

    [Fact]
    public void With_every_group_head_stuck_another_talent_of_the_groups_rises_and_with_none_the_purchase_is_refused()
    {
        // Talents 1, 4 and 7 are three ahead of talent 2: no group may be chosen; the others may still rise.
        var stuckHeads = new TalentDraw(Levels(3, 0, 1, 3, 1, 1, 3, 0, 1), Models, new Random(3));
        Assert.True(stuckHeads.CanDraw);
        for (int i = 0; i < 50; i++) Assert.Contains(stuckHeads.Pick()!.id, new[] { 2, 3, 5, 6 });

        // Everything the groups give is at its maximum, but the first purchase's talent was never bought.
        var nothing = new TalentDraw(Levels(5, 5, 5, 5, 5, 5, 5, 0, 0), Models);
        Assert.False(nothing.AllAtMaximum);
        Assert.False(nothing.CanDraw);
        Assert.Null(nothing.Pick());
    }

    [Fact]
    public void Every_player_buys_every_talent_to_its_maximum_in_exactly_as_many_purchases()
    {
        var random = new Random(11);
        for (int player = 0; player < 300; player++)
        {
            var levels = Levels();
            var draw = new TalentDraw(levels, Models, random);
            int purchases = 0;
            while (!draw.AllAtMaximum)
            {
                var t = draw.Pick();
                Assert.True(t is not null, $"player {player} locked out after {purchases} purchases: {string.Join(",", levels.Values)}");
                levels[t!.id.ToString()]++;
                Assert.True(levels[t.id.ToString()] <= t.maxLevel, $"talent {t.id} past its maximum");
                purchases++;
            }
            Assert.Equal(36, purchases);
        }
    }

    [Fact]
    public void All_at_maximum_is_recognised_from_the_levels_file()
    {
        var draw = new TalentDraw(Levels(5, 5, 5, 5, 5, 5, 5, 0, 1), Models);
        Assert.True(draw.AllAtMaximum);
        Assert.Equal(36, draw.Total);
    }
}
