using System.Numerics;
using Model;
using Xunit;
using static Gatefall.Game.Tests.Buffs.BuffSession;

namespace Gatefall.Game.Tests.Buffs;

public class SteadySkillFrameTests
{
    [Fact]
    public void Turning_rings_a_ticking_burn_and_spinning_reels_allocate_nothing_per_frame()
    {
        using var s = new BuffSession();
        s.Buffs.UseBuff(FireBallBuff.id, s.Hero);
        s.Buffs.UseBuff(BoltBallBuff.id, s.Hero);
        var monster = s.Monster(new Vector3(6, 0, 6), hp: 1_000_000);
        s.Buffs.ResetBuff(BuffManagerTests.Custom(FireBuff.id, BuffType.Other, "atk,0.01|timeInterval,0.25|timeS,60"), monster);
        BuffSelectOverView.Show(new List<BuffModel>());
        // Warm up: first frames fill caches, lay out the dialog and start the tweens.
        s.Host.StepFrames(30, Tick);

        int hpBefore = monster.hp;
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Host.StepFrames(16, Tick);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(monster.hp < hpBefore);
        Assert.False(Assert.IsType<BuffSelectOverView>(DialogController.Queue[0]).randomBuffItems[2].myButton!.Interactable);
        Assert.Equal(0, allocated);
    }
}
