using Gatefall.Engine;
using Gatefall.Game.Data;
using Model;

namespace RoomGenerate;

/// <summary>
/// What each kind of station offers: the angel's two skills, the demon's one, and the six prizes of the
/// wheel. A draw that comes back empty (every skill of its sorts already held to the limit) leaves its
/// place out, or on the wheel turns it into coins, so a station always has something it can show.
/// </summary>
public static class SupplyOffers
{
    /// <summary>The angel's first card: offence, shooters, bullets and orbs.</summary>
    public static readonly int[] AngelFirstSorts = { 1, 2, 3 };
    /// <summary>The angel's second card: sustain, or another of the first kind when sustain has run dry.</summary>
    public static readonly int[] AngelSecondSorts = { 4 };
    public static readonly int[] DemonSorts = { 1, 2 };

    public const int WEDGES = 6;
    /// <summary>Coin amounts of wedges 0, 2 and 4, both ends included.</summary>
    public static readonly (int Min, int Max)[] CoinRanges = { (2, 9), (2, 9), (5, 14) };
    public static readonly SkillStairsType[] SkillStairs = { SkillStairsType.Turntable_1, SkillStairsType.Turntable_2, SkillStairsType.Turntable_3 };

    /// <summary>The random source of the coin amounts; tests give a seeded one.</summary>
    public static Random Random { get; set; } = Random.Shared;

    /// <summary>Up to two skills: one of sorts 1–3, then one of sort 4 (or again of 1–3).</summary>
    public static List<BuffModel> Angel(ITableReader reader)
    {
        var models = new List<BuffModel>(2);
        models.AddRange(reader.GetRandomBuffModels(1, AngelFirstSorts));
        var second = reader.GetRandomBuffModels(1, AngelSecondSorts);
        if (second.Count == 0) second = reader.GetRandomBuffModels(1, AngelFirstSorts);
        models.AddRange(second);
        return models;
    }

    public static BuffModel? Demon(ITableReader reader)
    {
        var drawn = reader.GetRandomBuffModels(1, DemonSorts);
        return drawn.Count > 0 ? drawn[0] : null;
    }

    /// <summary>
    /// The wheel in wedge order: coins, a skill of the first wheel stairs, coins, a skill of the second,
    /// coins, a skill of the third. A skill wedge whose draw is empty pays the last wedge's coin range.
    /// </summary>
    public static object[] Wheel(ITableReader reader)
    {
        var items = new object[WEDGES];
        for (int pair = 0; pair < WEDGES / 2; pair++)
        {
            var (min, max) = CoinRanges[pair];
            items[pair * 2] = Random.Next(min, max + 1);
            var stairs = reader.GetSkillStairsModelById(SkillStairs[pair])?.stairs;
            if (stairs is null) Log.Warning($"SupplyOffers: no skill stairs row {SkillStairs[pair]}; its wedge pays coins.");
            var drawn = reader.GetRandomBuffModels(1, stairs);
            items[pair * 2 + 1] = drawn.Count > 0 ? drawn[0] : Random.Next(CoinRanges[^1].Min, CoinRanges[^1].Max + 1);
        }
        return items;
    }
}
