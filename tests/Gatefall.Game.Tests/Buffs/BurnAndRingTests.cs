/*
 * Checks effects that last: the burn on a monster, and the fire and bolt rings that circle the
 * hero. A test applies a row, advances the headless host in exact sixteenths of a second, and
 * reads health, components and pool counts. The pool counts tell whether a flame was given back
 * when its burn ended. Damage is a share of the hero's attack of 100, so 0.1 costs a monster 10
 * health.
 */
using System.Numerics;
using Gatefall.Engine;
using Model;
using Xunit;
using static Gatefall.Game.Tests.Buffs.BuffManagerTests;
using static Gatefall.Game.Tests.Buffs.BuffSession;

namespace Gatefall.Game.Tests.Buffs;

public class BurnAndRingTests
{
    /// <summary>
    /// Keeps the id of the fire skill, so the fire effect runs, but with times and damage chosen by
    /// the test in place of the table's.
    /// </summary>
    private static BuffModel Burn(string args) => Custom(FireBuff.id, BuffType.Other, args);

    [Fact]
    public void A_burn_ticks_at_once_then_every_interval_and_ends_at_the_first_check_after_its_time()
    {
        using var s = new BuffSession();
        var monster = s.Monster(new Vector3(3, 0, 3));
        s.Buffs.ResetBuff(Burn("atk,0.1|timeInterval,1|timeS,3"), monster);

        // 10 per tick (0.1 of the hero's 100 attack); the first tick comes with the burn.
        Assert.Equal(990, monster.hp);
        float start = Time.GameTime;
        var tickTimes = new List<float>();
        int last = monster.hp;
        // The limit of five seconds lets the test end even if the burn does not; the late ticks
        // would then fail the list below.
        while (Time.GameTime - start < 5f)
        {
            s.Host.Step(Tick);
            if (monster.hp != last) tickTimes.Add(MathF.Round(Time.GameTime - start, 3));
            last = monster.hp;
            if (monster.GetComponent<ContinuousBuffMono>() is null)
            {
                // At three seconds both the next tick and the end are due, and the end wins: the
                // ticks at 0, 1 and 2 leave 1000 - 30 = 970.
                Assert.Equal(3f, Time.GameTime - start, 3);
                break;
            }
        }

        Assert.Equal(new[] { 1f, 2f }, tickTimes);
        Assert.Equal(970, monster.hp);
        Assert.Equal(0, InUse(FireBuff.EFFECT).InUse);
    }

    [Fact]
    public void A_burn_without_a_time_ends_at_once_without_a_tick()
    {
        using var s = new BuffSession();
        var monster = s.Monster(new Vector3(3, 0, 3));
        // Without a time key the duration is 0, so the burn is over before its first tick, and
        // even the one that normally comes with the burn is left out.
        s.Buffs.ResetBuff(Burn("atk,0.1|timeInterval,1"), monster);
        s.Host.Step(Tick);

        Assert.Equal(1000, monster.hp);
        Assert.Null(monster.GetComponent<ContinuousBuffMono>());
        Assert.Equal(0, InUse(FireBuff.EFFECT).InUse);
    }

    [Fact]
    public void Catching_fire_again_does_not_prolong_a_burn_and_a_second_monster_burns_on_its_own()
    {
        using var s = new BuffSession();
        var first = s.Monster(new Vector3(3, 0, 3));
        var second = s.Monster(new Vector3(-3, 0, 3));
        var burn = Burn("atk,0.1|timeInterval,1|timeS,3");
        s.Buffs.ResetBuff(burn, first);
        s.Host.StepSeconds(1.5f, Tick);
        // Comes 1.5 seconds into the first burn. Had it started the time again, that burn would
        // last until 4.5 and still be there at the next check.
        s.Buffs.ResetBuff(burn, first);
        s.Buffs.ResetBuff(burn, second);
        Assert.Single(first.SceneObject.Components.OfType<ContinuousBuffMono>());
        Assert.Equal(2, InUse(FireBuff.EFFECT).InUse);

        // Now at 3.25 seconds: the first burn ended at 3, while the second, begun at 1.5, runs
        // until 4.5.
        s.Host.StepSeconds(1.75f, Tick);
        Assert.Null(first.GetComponent<ContinuousBuffMono>());
        Assert.Equal(970, first.hp);
        Assert.NotNull(second.GetComponent<ContinuousBuffMono>());
        Assert.Equal(1, InUse(FireBuff.EFFECT).InUse);

        s.Host.StepSeconds(2f, Tick);
        Assert.Equal(970, second.hp);
        Assert.Equal(0, InUse(FireBuff.EFFECT).InUse);
    }

    [Fact]
    public void Fire_bullets_reach_the_burn_through_the_bullets_hook()
    {
        using var s = new BuffSession();
        var monster = s.Monster(new Vector3(3, 0, 3));
        // The session set this hook to null before the room was entered, so a value here was put
        // in place by the game's own start-up.
        PlayerFlyItem.UseBuff!(PlayerFlyItem.BURN_BUFF_ID, monster);
        Assert.Equal(FireBuff.id, monster.GetComponent<ContinuousBuffMono>()!.GetId());
        // The shipped row takes a quarter of the hero's attack at once, 25 of 100.
        Assert.Equal(1000 - 25, monster.hp);
    }

    [Fact]
    public void A_monster_that_dies_while_burning_ends_the_burn_and_its_flame()
    {
        using var s = new BuffSession();
        // Less than the 25 of one tick, so the first one already kills.
        var monster = s.Monster(new Vector3(3, 0, 3), hp: 15);
        s.Buffs.UseBuff(FireBuff.id, monster);
        s.Host.StepSeconds(1f, Tick);

        Assert.True(monster.isDead);
        Assert.Null(monster.GetComponent<ContinuousBuffMono>());
        Assert.Equal(0, InUse(FireBuff.EFFECT).InUse);
    }

    [Fact]
    public void The_fire_ring_follows_the_hero_turns_and_sets_a_touched_monster_on_fire()
    {
        using var s = new BuffSession();
        s.Buffs.UseBuff(FireBallBuff.id, s.Hero);
        var ring = Rings(s).Single();
        // Moved after the ring exists, so the ring has to follow the hero and not just appear
        // where he stood.
        s.Hero.Transform.Position = new Vector3(2, 0, 2);
        s.Host.StepSeconds(1f, Tick);

        Assert.Equal(s.Hero.Transform.Position, ring.Transform.Position);
        // A quarter turn in one second.
        Assert.Equal(90f, MathEx.ToEuler(ring.Transform.Rotation).Y, 1);

        var ball = ring.GetComponentInChildren<FireBall>()!;
        // Half a unit below the ball puts the ball's centre inside the monster's box, which
        // reaches from its feet to 1.2 above them.
        var monster = s.Monster(ball.Transform.Position - new Vector3(0, 0.5f, 0));
        s.Host.Step(Tick);
        Assert.NotNull(monster.GetComponent<ContinuousBuffMono>());
        Assert.Equal(FireBuff.id, monster.GetComponent<ContinuousBuffMono>()!.GetId());
    }

    [Fact]
    public void A_bolt_ball_hits_the_touched_monster_and_arcs_weaker_to_each_monster_near_it()
    {
        using var s = new BuffSession();
        s.Buffs.ResetBuff(Custom(BoltBallBuff.id, BuffType.Skill, "Atk,1|AtkReduce,0.5"), s.Hero);
        var ring = Rings(s).Single();
        // Stops the ring so that the ball is still at the measured place when the monsters are put
        // around it.
        ring.rotateSpeed = 0f;
        s.Host.Step(Tick);
        var ball = ring.GetComponentInChildren<BoltBall>()!;
        var at = ball.Transform.Position;
        var near1 = s.Monster(at + new Vector3(0, 0, 3f));
        var far = s.Monster(at + new Vector3(0, 0, 9f));
        var near2 = s.Monster(at + new Vector3(4f, 0, 0));
        var touched = s.Monster(at - new Vector3(0, 0.5f, 0));

        s.Host.Step(Tick);

        // The touched monster takes the full 100, and each arc halves the damage: 50 at a distance
        // of 3, then 25 at 4. The monster at 9 is out of reach.
        Assert.Equal(1000 - 100, touched.hp);
        Assert.Equal(1000 - 50, near1.hp);
        Assert.Equal(1000 - 25, near2.hp);
        Assert.Equal(1000, far.hp);
        // Parked effects are counted too, so it does not matter whether one has already gone back
        // to the pool. Two effects belong to three monsters hit.
        Assert.Equal(2, InUse(BoltBall.HIT_EFFECT).InUse + InUse(BoltBall.HIT_EFFECT).Parked);
    }

    /// <summary>
    /// The pool gives the parked count first and the one in use second. Both are 0 in effect once a
    /// test only asks for what is in use and nothing is out.
    /// </summary>
    private static (int Parked, int InUse) InUse(string effect) =>
        PoolManager.Instance.CountOf(PoolManager.GetPrefabPath(effect, Prefab_Type.Effect));

    /// <summary>
    /// Finds rings among the active root objects only; one taken back and switched off is passed
    /// over.
    /// </summary>
    private static List<RotateBall> Rings(BuffSession s)
    {
        var rings = new List<RotateBall>();
        foreach (var root in Scenes.ActiveScene!.RootObjects)
            if (root.ActiveInHierarchy && root.GetComponent<RotateBall>() is { } ring) rings.Add(ring);
        return rings;
    }
}
