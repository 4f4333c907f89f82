/*
 * Checks when coins, orbs and hearts are paid out and when the gate event is posted. Each test
 * starts a run, drops pickups through its data center and steps the host, with the
 * all-monsters-dead event posted before or after the loot where the room has to pay. Gate events
 * are gathered in a list, so a test sees both how many came and the flag each carried. Results are
 * read from the center's pending totals, the HUD's added coins and the pool counts.
 */
using System.Numerics;
using Gatefall.Engine;
using Kestra;
using Orvo.Bind;

namespace Gatefall.Game.Tests.Projectiles;

public sealed class DropTests : IDisposable
{
    private readonly CombatSession _s = new();
    private readonly List<bool> _gateOpens = new();
    private readonly Action<bool> _onOpenGate;

    public DropTests()
    {
        // The session is a field initialiser and has already run, which matters because its
        // constructor clears the message tables and binds the LevelManager used here. The level of
        // 1 selects the room row worth 35 experience.
        _onOpenGate = _gateOpens.Add;
        Event<bool>.AddEventHander((int)GameEventIDs.OPEN_GATE, _onOpenGate);
        Binder.GetInstance<LevelManager>()!.Level = 1;
    }

    public void Dispose() => _s.Dispose();

    private static readonly Vector3 DropAt = new(3f, 0.5f, 4f);

    /// <summary>
    /// Counts pickups that are active roots of the scene, so one that has been deactivated no
    /// longer shows up.
    /// </summary>
    private static List<DropItem> Live() =>
        Gatefall.Engine.Scenes.ActiveScene.RootObjects.Where(o => o.ActiveSelf).Select(o => o.GetComponent<DropItem>()).OfType<DropItem>().ToList();

    [Fact]
    public void The_rooms_coins_and_orbs_wait_for_the_clear_then_pay_out_once_with_the_room_reward()
    {
        var run = _s.Run();
        run.Center.DropItem(DropType.DropCoin, 3, 10, DropAt, false);
        run.Center.DropItem(DropType.DropExp, 1, 10, DropAt, false);
        // The amounts are pending as soon as the loot drops: three coins of 10 make 30 and one orb
        // makes 10, though nothing has reached the hero yet.
        Assert.Equal((30, 10), (run.Center.totalCoin, run.Center.totalExp));
        _s.Host.StepSeconds(1.5f);

        var drops = Live();
        Assert.Equal(4, drops.Count);
        Assert.All(drops, d =>
        {
            var p = d.Transform.Position;
            Assert.InRange(MathF.Abs(p.X - DropAt.X), 0f, 0.5f);
            Assert.InRange(MathF.Abs(p.Z - DropAt.Z), 0f, 0.5f);
            Assert.Equal(DropAt.Y, p.Y, 0.1f);
        });
        Assert.Empty(_gateOpens);

        Event.Post((int)GameEventIDs.ALLMONSTER_DIE);
        _s.Host.StepSeconds(1f);

        // Room row 35 plus the orb's 10 crosses level 1's need of 40.
        Assert.Equal(new[] { true }, _gateOpens);
        Assert.Empty(run.Center.dropItems);
        Assert.Equal((0, 0), (run.Center.totalCoin, run.Center.totalExp));
        Assert.Equal(30, run.Hud.GetAddCoins());
        // All three coins are back in the pool and none is in use, so the payout leaked no pickup.
        Assert.Equal((3, 0), _s.Pooled("DropCoin", Prefab_Type.FlyItem));

        // Removes and reaches pickups that were already settled. Neither may post a second gate
        // event or add coins beyond the 30.
        run.Center.RemoveDropItem(drops[0]);
        drops[1].OnReach();
        Assert.Single(_gateOpens);
        Assert.Equal(30, run.Hud.GetAddCoins());
    }

    [Fact]
    public void A_pending_pickup_lost_before_it_reached_the_hero_still_lets_the_room_pay_out()
    {
        var run = _s.Run();
        run.Center.DropItem(DropType.DropCoin, 2, 10, DropAt, false);
        _s.Host.StepSeconds(1.5f);
        var drops = Live();
        Assert.Equal(2, drops.Count);

        PoolManager.Instance.ReturnGameObject(drops[0].SceneObject);   // gone without reaching the hero
        Event.Post((int)GameEventIDs.ALLMONSTER_DIE);
        _s.Host.StepSeconds(1f);

        Assert.Single(_gateOpens);
        Assert.Empty(run.Center.dropItems);
        // Both coins count, 2 times 10, although one never flew in: the room pays the pending
        // total, not the pickups that arrive.
        Assert.Equal(20, run.Hud.GetAddCoins());
    }

    [Fact]
    public void Loot_that_lands_after_the_clear_was_announced_still_flies_and_pays_the_room_out()
    {
        var run = _s.Run();
        // The event comes before the loot here, the reverse of the other tests, so the late coins
        // have to start the payout themselves.
        Event.Post((int)GameEventIDs.ALLMONSTER_DIE);
        run.Center.DropItem(DropType.DropCoin, 2, 10, DropAt, false);
        _s.Host.StepSeconds(3f);

        Assert.Single(_gateOpens);
        Assert.Empty(run.Center.dropItems);
        Assert.Equal(20, run.Hud.GetAddCoins());
    }

    [Fact]
    public void Hearts_and_immediate_pickups_fly_at_once_and_never_open_the_gate()
    {
        var run = _s.Run();
        run.Hero.playerData[PropType.HeartRecover] = 0.2f;
        run.Hero.playerData[PropType.HeartRecoverFixed] = 5f;
        run.Hero.hp = 50;
        run.Center.DropItem(DropType.DropHp, 1, 1, DropAt, false);
        run.Center.DropItem(DropType.DropCoin, 2, 10, DropAt, true);
        Assert.Empty(run.Center.dropItems);
        _s.Host.StepSeconds(1.5f);

        Assert.Empty(Live());
        // 50 health plus 0.2 of the maximum 100 plus the fixed 5 gives 75.
        Assert.Equal(75, run.Hero.hp);
        Assert.Equal(20, run.Hud.GetAddCoins());
        Assert.Empty(_gateOpens);
    }

    [Fact]
    public void Orbs_at_the_level_cap_add_nothing_but_the_room_still_pays_out()
    {
        var run = _s.Run(maxLevel: 1);
        run.Center.DropItem(DropType.DropExp, 2, 10, DropAt, false);
        Assert.Equal(0, run.Center.totalExp);
        _s.Host.StepSeconds(1f);
        Event.Post((int)GameEventIDs.ALLMONSTER_DIE);
        _s.Host.StepSeconds(1f);

        // With the cap at 1 no level is gained, so the flag is false, whereas the first test
        // crosses a level and gets true.
        Assert.Equal(new[] { false }, _gateOpens);
        Assert.Equal((1, 0), (run.Hero.playerData.level, run.Hero.exp));
    }
}
