namespace Gatefall.Game.Tests.Monsters;

public class MonsterSteadyFrameTests
{
    private static long FrameBytes(string chasers, string boxes)
    {
        using var s = new MonsterSession();
        s.BuildRoom(0,
            "....G....", ".........", chasers, ".........", boxes,
            ".........", ".........", ".........", ".........", ".........", ".........", ".........", ".........", ".........", ".........");
        s.Host.StepSeconds(1f); // agents enabled, first paths searched, contacts open
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Host.StepFrames(60);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Monsters_holding_their_ground_add_nothing_to_a_frames_allocations()
    {
        // Without a hero nothing starts a hit, a wave or a walk: what is left is the steady per-frame work.
        long room = FrameBytes(".........", ".........");
        long withMonsters = FrameBytes(".c.p.p.c.", "...x.x...");

        Assert.Equal(room, withMonsters);
    }
}
