/*
 * Checks the timing, damage and ending of the jumps a Thunder bullet makes from the monster it
 * strikes. Both tests fire through Strike along +Z at a monster three units out, advance the
 * host's time, then read the hits each monster recorded.
 */
using System.Numerics;
using Gatefall.Engine;

namespace Gatefall.Game.Tests.Projectiles;

public sealed class ThunderChainTests : IDisposable
{
    private readonly CombatSession _s = new();

    public void Dispose() => _s.Dispose();

    private PlayerFlyItem Strike(float damage) =>
        _s.Fire(new Vector3(0f, 0.7f, 0f), Vector3.UnitZ, damage, new List<BulletType> { BulletType.Thunder });

    [Fact]
    public void The_chain_jumps_at_once_then_every_half_second_at_half_then_falling_damage()
    {
        var first = _s.Monster(new Vector3(0f, 0f, 3f), "First");
        var others = new List<Fighter>
        {
            _s.Monster(new Vector3(0f, 0f, 6f), "B"),
            _s.Monster(new Vector3(3f, 0f, 8f), "C"),
            _s.Monster(new Vector3(-3f, 0f, 8f), "D"),
        };
        Strike(100f);
        Assert.True(_s.Host.StepUntil(() => first.hits.Count > 0, 60));
        Assert.Equal(1, others.Sum(m => m.hits.Count));
        // Stops at 0.45 s, short of the half-second interval; the next 0.1 s crosses it, and the
        // later 1.5 s leaves room for the third jump.
        _s.Host.StepSeconds(0.45f);
        Assert.Equal(1, others.Sum(m => m.hits.Count));
        _s.Host.StepSeconds(0.1f);
        Assert.Equal(2, others.Sum(m => m.hits.Count));
        _s.Host.StepSeconds(1.5f);

        var bolts = others.SelectMany(m => m.hits).ToList();
        // From a strike of 100: 100 × 0.5 = 50, then 50 × 0.7 = 35 and 35 × 0.7 = 24.5. Sorting
        // keeps the check independent of which monster took which bolt.
        Assert.Equal(new[] { 50f, 35f, 24.5f }, bolts.Select(h => MathF.Round(h.damage, 2)).OrderByDescending(d => d));
        Assert.All(bolts, h => Assert.Equal((DamageType.Thunder, 0f), (h.type, h.critRate)));
        Assert.All(others, m => Assert.Single(m.hits));
        Assert.Single(first.hits);
        Assert.Equal((1, 0), _s.Pooled("ThunderItem", Prefab_Type.BuffItem));
    }

    [Fact]
    public void A_chain_with_no_monster_within_reach_ends_without_further_damage()
    {
        var first = _s.Monster(new Vector3(0f, 0f, 3f), "First");
        // Eight units beyond First, against three for the nearest neighbour in the other test.
        var far = _s.Monster(new Vector3(0f, 0f, 11f), "Far");
        Strike(100f);
        _s.Host.StepSeconds(1.5f);

        Assert.Single(first.hits);
        Assert.Empty(far.hits);
        Assert.Equal((1, 0), _s.Pooled("ThunderItem", Prefab_Type.BuffItem));
    }
}
