using Gatefall.Engine;

namespace Gatefall.Benchmarks;

/// <summary>
/// The splitting boss's family at its largest, in the busy fight's setting: the two children of the
/// placed boss, their four and their eight, fourteen bodies bouncing around the final room's floor and
/// striking, while the real hero stands and fires at them. Nobody dies (see <see cref="BusyFight.Harden"/>).
/// </summary>
public sealed class SplitFamilyFight : IDisposable
{
    public static readonly string[] Map =
    {
        "....G....", ".........", ".........", "S...Q...S", ".........", ".........", ".........", ".........",
        ".........", ".........", ".........", "S.......S", ".........", ".........", ".........",
    };

    public SplitFamilyFight(bool quiet = true)
    {
        Fight = new BusyFight(quiet, Map);
        MosterBossSpliteType? placed = null;
        foreach (var m in Fight.Room.monsters)
            if (m is MosterBossSpliteType boss) placed = boss;
        var generation = new List<MosterBossSpliteType> { placed! };
        for (int g = 1; g <= placed!._maxSpliteCount; g++)
        {
            var next = new List<MosterBossSpliteType>();
            foreach (var parent in generation)
                for (int i = 0; i < parent.spliteCount; i++)
                    if (parent.MakeChild(parent.RandomDirection()) is { } child) next.Add(child);
            generation = next;
            Fight.Host.StepFrames(15);
        }
        // The placed body leaves without dying (a death would split it again): fourteen children remain.
        Fight.Room.monsters.Remove(placed);
        EngineObject.Destroy(placed.SceneObject);
        Fight.Host.Step();
        Fight.Harden();
    }

    public BusyFight Fight { get; }
    public HeadlessHost Host => Fight.Host;

    public int Bodies
    {
        get
        {
            int n = 0;
            foreach (var m in Fight.Room.monsters)
                if (m is MosterBossSpliteType boss && EngineObject.Exists(boss) && !boss.isDead) n++;
            return n;
        }
    }

    public void Dispose() => Fight.Dispose();
}
