/*
 * Measures how many bytes a fight's frames allocate and which types turn up among them. Run and
 * RunFamily build a fight and hand its step to Probe, which warms it up, reads the allocation
 * counter around each measured step and prints totals, stretches and sampled types. RunHitParts
 * instead sets off single parts of a hit through Measure. The counter sees the calling thread
 * alone, so a fight has to be stepped on the thread that reads it.
 */
using System.Diagnostics.Tracing;

namespace Gatefall.Benchmarks;

/// <summary>
/// A quick look at where a busy fight's frames allocate, without a profiler: bytes per frame from the
/// thread's allocation counter, and the types the runtime reports in its allocation samples (one
/// sample for roughly every 100 KB allocated, so long runs name the steady offenders).
/// Run: <c>dotnet run -c Release --project bench/Gatefall.Benchmarks -- probe [frames] [monsters bullets [warm-up frames]]</c>
/// (with a size, the scaled fight of <see cref="ScaledFight"/>), or <c>-- probe-family [frames]</c> for the
/// splitting boss's family at its largest (<see cref="SplitFamilyFight"/>).
/// </summary>
public static class AllocationProbe
{
    public static void Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out int n) ? n : 20000;
        // Both sizes must be present and parse: "probe 5000 40" has three arguments, so the 40 is
        // ignored and the busy fight runs instead.
        using var scaled = args.Length > 3 && int.TryParse(args[2], out int m) && int.TryParse(args[3], out int bullets) ? new ScaledFight(m, bullets) : null;
        using var own = scaled is null ? new BusyFight() : null;
        var fight = scaled?.Fight ?? own!;
        Action step = scaled is null ? () => fight.Host.Step() : scaled.Frame;
        Probe(frames, fight, step, args.Length > 4 && int.TryParse(args[4], out int w) ? w : 600, scaled is null ? null : () => scaled.SettleIn(0));
    }

    /// <summary>
    /// Takes no warm-up argument and has nothing to settle, so Probe's default of 600 warm-up
    /// frames applies.
    /// </summary>
    public static void RunFamily(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out int n) ? n : 20000;
        using var family = new SplitFamilyFight();
        Console.WriteLine($"bodies {family.Bodies}");
        Probe(frames, family.Fight, () => family.Host.Step());
    }

    /// <param name="settle">Run after the warm-up frames (the scaled fight's spare pool copies).</param>
    private static void Probe(int frames, BusyFight fight, Action step, int warmUp = 600, Action? settle = null)
    {
        int labels = 0;
        // Damage numbers posted on the game bus stand in for hits; the handler captures the local,
        // so the count rises while step() runs.
        Kestra.Event<DamageLableInfo, Gatefall.Engine.SceneObject>.AddEventHander((int)GameEventIDs.REG_DAMAGELABLE, (_, _) => labels++);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < warmUp; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            step();
            // About ten progress lines for long warm-ups, but never closer than 60 frames: 600
            // gives every 60th frame, 3600 every 360th, and 100 prints frames 0 and 60 only.
            if (i % Math.Max(60, warmUp / 10) == 0)
                Console.WriteLine($"warm-up frame {i}: {GC.GetAllocatedBytesForCurrentThread() - before} B, {clock.ElapsedMilliseconds} ms, alive {fight.LivingMonsters}, labels {labels}");
        }

        settle?.Invoke();

        // Labels from the warm-up are subtracted later, so the bytes per hit divide by hits of the
        // measured frames; the printed label total still includes them.
        int labelsAtStart = labels;
        // Sized before the loop, so storing a frame's figure allocates nothing while frames are
        // measured.
        var perFrame = new long[frames];
        int quietFrames = 0, quietAllocating = 0;
        long quietBytes = 0;
        using var listener = new AllocationSampler();
        for (int i = 0; i < frames; i++)
        {
            int labelsBefore = labels;
            long before = GC.GetAllocatedBytesForCurrentThread();
            step();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Sampling stops here, before the report builds its strings, so they stay out of the
        // samples and Samples can be read without the lock.
        listener.Dispose();

        long total = 0, max = 0;
        int allocating = 0;
        foreach (long b in perFrame)
        {
            total += b;
            if (b > max) max = b;
            if (b > 0) allocating++;
        }
        Console.WriteLine($"frames {frames}, monsters alive {fight.LivingMonsters}, hero hp {fight.Hero.hp}, labels {labels}");
        Console.WriteLine($"allocated {total} B: {(double)total / frames:0.0} B/frame mean, {max} B max, {allocating} frames allocating");
        // Pools that still grow to new peaks allocate less and less often; a steady cost allocates in every stretch alike.
        int stretch = Math.Max(1, frames / 4);
        var stretches = new System.Text.StringBuilder("by quarter:");
        // The inner bound cuts the last stretch at the end of the run: 20000 frames give four sums
        // of 5000, while 10 frames give a stretch of 2 and so five sums.
        for (int from = 0; from < frames; from += stretch)
        {
            long sum = 0;
            for (int i = from; i < Math.Min(frames, from + stretch); i++) sum += perFrame[i];
            stretches.Append($" {sum} B");
        }
        Console.WriteLine(stretches);
        Console.WriteLine($"frames without a hit: {quietFrames}, {quietBytes} B in all, {quietAllocating} of them allocating");
        Console.WriteLine($"frames with hits: {frames - quietFrames}, {(total - quietBytes) / Math.Max(1, labels - labelsAtStart)} B per hit");
        foreach (var (type, count) in listener.Samples.OrderByDescending(p => p.Value))
            Console.WriteLine($"  {count,6} samples  {type}");
    }

    /// <summary>What each part of a hit costs on a warm monster, in bytes (averaged over some hits a few frames apart).</summary>
    public static void RunHitParts()
    {
        using var fight = new BusyFight();
        // Lets pools and paths grow first, so the parts are measured on a fight that has been
        // running.
        fight.Host.StepFrames(600);
        Monster? monster = null;
        // The first monster that still exists serves for every measurement; with none in the room
        // the next use of it throws.
        foreach (var m in fight.Room.monsters)
            if (m is Monster candidate && Gatefall.Engine.EngineObject.Exists(candidate)) { monster = candidate; break; }
        var info = new DamageInfo { damage = 5f };
        Console.WriteLine($"probing {monster!.GetType().Name}");
        // Measured again as the last step, so the two figures show whether the parts in between
        // shifted the cost.
        Measure(fight, "whole hit", () => monster!.GetDamage(SIDE.PLAYER, info));
        Measure(fight, "burn tick", () => monster!.ReduceHp(3f));
        Measure(fight, "rim flash", () => monster!.SetRim(info));
        Measure(fight, "wobble", () => monster!.DoModelEffect(monster.modelEffectType, monster.monsterModel, monster.modelOrigScale));
        Measure(fight, "label", () => Kestra.Event<DamageLableInfo, Gatefall.Engine.SceneObject>.Post((int)GameEventIDs.REG_DAMAGELABLE,
            new DamageLableInfo(DamageLableType.Normal, 5f), monster!.SceneObject));
        Measure(fight, "hit effect", () => monster!.underAttack?.Play());
        Measure(fight, "light", () => monster!.light?.Play());
        Measure(fight, "hp change", () => monster!.hp -= 1);
        Measure(fight, "free tile", () => monster!.PickFreeTile(4, 4, out _));
        Measure(fight, "hero hit", () => fight.Hero.GetDamage(SIDE.MONSTER, new DamageInfo()));
        Measure(fight, "hero effect", () => fight.Hero.PlayEffect(fight.Hero.hitEffect, null));
        Measure(fight, "hero label", () => Kestra.Event<DamageLableInfo, Gatefall.Engine.SceneObject>.Post((int)GameEventIDs.REG_DAMAGELABLE,
            new DamageLableInfo(DamageLableType.Normal, 0f), fight.Hero.SceneObject));
        Measure(fight, "whole hit", () => monster!.GetDamage(SIDE.PLAYER, info));
    }

    /// <summary>
    /// Splits the cost in two: bytes allocated inside the call, and bytes of the ten frames that
    /// follow, where delayed work lands. The second figure also holds whatever the fight itself
    /// allocates in those frames, so compare it between parts rather than reading it alone.
    /// </summary>
    private static void Measure(BusyFight fight, string what, Action act)
    {
        const int rounds = 20;
        long bytes = 0, frameBytes = 0;
        for (int i = 0; i < rounds; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            act();
            long mid = GC.GetAllocatedBytesForCurrentThread();
            fight.Host.StepFrames(10);
            bytes += mid - before;
            frameBytes += GC.GetAllocatedBytesForCurrentThread() - mid;
        }
        // Integer division drops fractions: 19 bytes over 20 rounds print as 0 B per call.
        Console.WriteLine($"{what,-12} {bytes / rounds,7} B per call, the 10 frames after it {frameBytes / rounds,7} B");
    }

    internal sealed class AllocationSampler : EventListener
    {
        /// <summary>
        /// Has to be set by an initializer, which runs before the base constructor: that
        /// constructor already reports existing event sources, so events may arrive before a
        /// constructor body here would run.
        /// </summary>
        public readonly Dictionary<string, int> Samples = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            // Allocation ticks are written at Verbose level; a lower level would leave Samples
            // empty.
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // Matches by prefix because the runtime puts a version suffix on the event's name.
            if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
            // The type's position is looked up by name, as the payload layout differs between
            // event versions; a missing or non-string value is counted under "?".
            int at = e.PayloadNames.IndexOf("TypeName");
            string type = at >= 0 ? e.Payload![at] as string ?? "?" : "?";
            // Events can be delivered on a thread other than the one stepping the fight.
            lock (Samples) Samples[type] = Samples.GetValueOrDefault(type) + 1;
        }
    }
}
