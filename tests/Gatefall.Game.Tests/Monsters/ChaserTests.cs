/*
 * Plays a single chaser in small level 0 rooms and judges it by the hits that the hero records and
 * by how far its body moves. The hero's place is set before BuildRoom when it matters, and
 * StepUntil fails the test if an expected hit does not come in time.
 */
using System.Numerics;
using Gatefall.Engine;

namespace Gatefall.Game.Tests.Monsters;

public class ChaserTests : IDisposable
{
    private readonly MonsterSession _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The first string is the far end of the room: the chaser's row has three rows below it, hence
    /// z = 3.5.
    /// </summary>
    private static readonly string[] Open = { "....G....", ".........", ".........", ".........", "....c....", ".........", ".........", "........." };

    /// <summary>
    /// Checks done before each frame and once more in the assertion, so done must have no side
    /// effects.
    /// </summary>
    private void StepUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60 && !done(); i++) _s.Host.Step();
        Assert.True(done(), $"not within {seconds} s");
    }

    [Fact]
    public void A_hero_in_reach_is_hit_at_once_then_every_attack_cooldown_and_stepping_out_does_not_reset_it()
    {
        // A short room has no floor template and stays unstretched: the chaser stands at (4.5, 3.5).
        _s.HeroAt = new Vector3(4.5f, 0f, 3.5f - 0.8f);
        _s.BuildRoom(0, Open);
        var chaser = _s.Single<MonsterChaseType>();
        var hero = _s.Hero!;

        StepUntil(() => hero.Hits.Count == 1, 1f);
        Assert.Equal(150f, hero.Hits[0]); // the chaser row's attack
        _s.Host.StepSeconds(2.5f);
        Assert.Equal(3, hero.Hits.Count); // at 0, 1.2 and 2.4 s

        // Step out and back in at once: the countdown runs on, no early hit.
        StepUntil(() => hero.Hits.Count == 4, 1.3f);
        hero.trans.Position += new Vector3(0f, 0f, -6f);
        _s.Host.StepSeconds(0.2f);
        hero.trans.Position = chaser.trans.Position with { Y = 0f, Z = chaser.trans.Position.Z - 0.8f };
        _s.Host.StepSeconds(0.3f);
        // Only 0.2 + 0.3 = 0.5 s have passed since the fourth hit, less than the 1.2 s cooldown;
        // the fifth is due about 0.7 s later.
        Assert.Equal(4, hero.Hits.Count);
        StepUntil(() => hero.Hits.Count == 5, 1f);
        Assert.Empty(_s.Errors);
    }

    [Fact]
    public void A_chaser_walks_around_a_wall_of_blocks_to_reach_the_hero()
    {
        _s.HeroAt = new Vector3(4.5f, 0f, 1.5f);
        // The wall leaves only the outermost columns open, so a hit proves that the chaser found a
        // way round.
        _s.BuildRoom(0,
            "....G....",
            ".........",
            ".........",
            "....c....",
            ".........",
            ".BBBBBBB.",
            ".........",
            ".........",
            ".........");
        var hero = _s.Hero!;

        StepUntil(() => hero.Hits.Count > 0, 12f);
        Assert.Empty(_s.Errors);
    }

    [Fact]
    public void A_hit_pushes_a_chaser_back_along_the_hit_for_a_moment()
    {
        _s.BuildRoom(0, Open);
        var chaser = _s.Single<MonsterChaseType>();
        chaser.monsterData.moveSpeed = 0f; // its agent would walk it back to its post
        _s.Host.StepSeconds(0.5f);
        var before = chaser.trans.Position;

        // The upward part of the normal must not lift the chaser, which the height check below
        // confirms.
        chaser.GetDamage(SIDE.PLAYER, MonsterSession.Hit(1f, power: 4f, normal: new Vector3(0f, 0.5f, 1f)));
        _s.Host.StepSeconds(1f);
        var moved = chaser.trans.Position - before;

        // Here 4 × 1.3 × 0.3 = 1.56, close to the middle of the range.
        Assert.InRange(moved.Z, 1.2f, 1.9f); // power × 1.3 × 0.3 s under the falling push
        Assert.InRange(MathF.Abs(moved.X), 0f, 0.1f);
        Assert.Equal(before.Y, chaser.trans.Position.Y, 3);
    }
}
