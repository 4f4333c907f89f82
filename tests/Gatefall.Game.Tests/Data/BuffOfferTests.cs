/*
 * Checks how the catalogue draws random buffs for an offer. Each test writes a small buff table
 * through the fixture, builds a catalogue with a seeded random source and looks at the ids drawn.
 * A row's chance is its probability times the allowance it has left, which is its maxCount less
 * the copies held and those already drawn in the same offer. Rows that are hidden, used up or of
 * another sort stay out.
 */
using Gatefall.Game.Data;
using Model;

namespace Gatefall.Game.Tests.Data;

public class BuffOfferTests : IDisposable
{
    /// <summary>
    /// The rows below follow this order: "7,triple,0,1,1,3,1" is id 7 with openLv 0, probability 1,
    /// sort 1, maxCount 3 and type 1.
    /// </summary>
    private const string Members = "id,name,openLv,probability,sort,maxCount,type";
    private readonly DataFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private GameModelManager Catalogue(params string[] rows)
    {
        _fx.WriteTable(nameof(BuffModel), Members, rows);
        // The fixed seed makes the draws repeat from run to run, so the share test cannot fail by
        // chance on one run only.
        return new GameModelManager { Random = new Random(1234) };
    }

    private static readonly int[] AllSorts = { 1, 2, 3, 4 };

    [Fact]
    public void Hidden_rows_are_never_offered_but_still_found_by_id()
    {
        var catalogue = Catalogue("1,visible,0,1,1,50,1", "2,hidden,1,100,1,50,4");

        // Row 2 has a hundred times the probability of row 1, so 30 draws would almost surely show
        // it if it took part.
        var offer = catalogue.GetRandomBuffModels(30, AllSorts, null);

        Assert.All(offer, b => Assert.Equal(1, b.id));
        Assert.Equal("hidden", catalogue.GetBuffModelById(2)!.name);
        Assert.Equal(new[] { 1 }, catalogue.GetAllBuffModel().Select(b => b.id));
    }

    [Fact]
    public void Allowance_counts_what_is_held_and_what_this_offer_already_drew()
    {
        var catalogue = Catalogue("7,triple,0,1,1,3,1", "8,held,0,1,1,2,1", "9,other sort,0,1,2,5,1");
        // Two held copies use up row 8, whose maxCount is 2. Row 9 has sort 2, which is not asked
        // for, so only row 7 with its three copies remains.
        int[] held = { 8, 8 };

        var offer = catalogue.GetRandomBuffModels(3, new[] { 1 }, held);
        Assert.Equal(new[] { 7, 7, 7 }, offer.Select(b => b.id));

        // Asking for more than is left gives a shorter offer, never an exhausted row.
        var longer = catalogue.GetRandomBuffModels(5, new[] { 1 }, held);
        Assert.Equal(new[] { 7, 7, 7 }, longer.Select(b => b.id));

        Assert.Empty(catalogue.GetRandomBuffModels(0, AllSorts, null));
        Assert.Empty(catalogue.GetRandomBuffModels(4, new[] { 1 }, new[] { 7, 7, 7, 8, 8 }));
    }

    [Fact]
    public void The_held_list_comes_from_the_run_when_none_is_passed()
    {
        var catalogue = Catalogue("7,a,0,1,1,1,1", "8,b,0,1,1,1,1");
        // This source is static; the fixture clears it when the test is disposed.
        GameModelManager.HeldBuffSource = () => new[] { 7 };

        Assert.Equal(new[] { 8 }, catalogue.GetRandomBuffModels(3, new[] { 1 }).Select(b => b.id));
    }

    [Fact]
    public void Draws_follow_probability_times_remaining_allowance()
    {
        // Weights: 1 × 1 = 1, 1 × 3 = 3, 2 × 3 = 6 (out of 10); zero probability never comes up.
        var catalogue = Catalogue("1,a,0,1,1,1,1", "2,b,0,1,1,3,1", "3,c,0,2,1,3,1", "4,never,0,0,1,9,1");
        var counts = new Dictionary<int, int> { [1] = 0, [2] = 0, [3] = 0, [4] = 0 };
        const int offers = 20000;
        for (int i = 0; i < offers; i++)
            counts[catalogue.GetRandomBuffModels(1, new[] { 1 }, null)[0].id]++;

        // The expected shares are 0.1, 0.3 and 0.6. At 20000 offers the random spread is under
        // 0.004, far inside these bounds.
        Assert.InRange(counts[1] / (double)offers, 0.08, 0.12);
        Assert.InRange(counts[2] / (double)offers, 0.27, 0.33);
        Assert.InRange(counts[3] / (double)offers, 0.57, 0.63);
        Assert.Equal(0, counts[4]);
    }
}
