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
        // A burn on the hero runs its ticks without the monster's own hit reaction (rim flash, label).
        s.Buffs.ResetBuff(BuffManagerTests.Custom(FireBuff.id, BuffType.Other, "atk,0.01|timeInterval,0.25|timeS,60"), s.Hero);
        s.Host.StepFrames(30, Tick);

        Assert.Equal(0, AllocatedOver(s, 16));
        Assert.NotNull(s.Hero.GetComponent<ContinuousBuffMono>());

        // The choice stops play; its reels turn on their own time.
        BuffSelectOverView.Show(new List<BuffModel>());
        s.Host.StepFrames(16, Tick);
        Assert.Equal(0, AllocatedOver(s, 16));
        Assert.False(Assert.IsType<BuffSelectOverView>(DialogController.Queue[0]).randomBuffItems[2].myButton!.Interactable);
    }

    private static long AllocatedOver(BuffSession s, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Host.StepFrames(frames, Tick);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
