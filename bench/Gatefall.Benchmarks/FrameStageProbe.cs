/*
 * Breaks a fight's frame into stages and prints what each one allocates and how long it takes. Run
 * builds the fight, reaches into the engine's private lists and hooks by reflection, and drives
 * its own Frame instead of the host's step. Stage measures a whole stage and Components measures
 * each component of an update pass; both add to the same two dictionaries, keyed by name. Warm-up
 * frames fill these first, then they are cleared, the measured frames run and the report is
 * printed.
 */
using System.Reflection;
using Gatefall.Engine;

namespace Gatefall.Benchmarks;

/// <summary>
/// The busy fight's frames taken apart: runs the frame's stages one by one (as the runtime does) and
/// adds up what each stage, and each kind of component in the update passes, allocates. Names the
/// culprit when the whole frame is known to allocate.
/// Run: <c>dotnet run -c Release --project bench/Gatefall.Benchmarks -- probe-stages [frames] [monsters bullets [warm-up frames]]</c>
/// (with a size, the scaled fight of <see cref="ScaledFight"/>, its bullets topped up before each frame).
/// </summary>
public static class FrameStageProbe
{
    public static void Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out int n) ? n : 20000;
        using var scaled = args.Length > 3 && int.TryParse(args[2], out int m) && int.TryParse(args[3], out int b) ? new ScaledFight(m, b) : null;
        using var own = scaled is null ? new BusyFight() : null;
        var fight = scaled?.Fight ?? own!;
        // Scaled fights need their bullets refilled before each frame; the busy fight gets an
        // empty action, so Frame has no branch.
        Action topUp = scaled is null ? static () => { } : scaled.TopUp;
        var rt = fight.Host.Runtime;
        const BindingFlags inside = BindingFlags.Instance | BindingFlags.NonPublic;
        // Reflection hands back the engine's own list, not a copy, so components that come and go
        // during the run are seen. The private names here and below must match the engine's fields
        // and methods, or the lookup returns null and Run throws.
        var updates = (List<Component?>)typeof(Lifecycle).GetField("_updates", inside)!.GetValue(rt.Lifecycle)!;
        var lates = (List<Component?>)typeof(Lifecycle).GetField("_lateUpdates", inside)!.GetValue(rt.Lifecycle)!;
        // A typed delegate rather than MethodInfo.Invoke, whose argument array and boxing would be
        // counted as the stage's allocations.
        var hooks = typeof(EngineRuntime).GetMethod("RunHooks", inside)!.CreateDelegate<Action<FrameStage>>(rt);
        var bytes = new Dictionary<string, long>();
        var ticks = new Dictionary<string, long>();
        // Keeps one label per pass and component type, so the joined string is made only the first
        // time a type is met.
        var names = new Dictionary<(string, Type), string>();

        void Stage(string name, Action step)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            step();
            ticks[name] = ticks.GetValueOrDefault(name) + System.Diagnostics.Stopwatch.GetTimestamp() - start;
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            // Stages that allocate nothing get no entry and so don't appear in the byte report,
            // though they do in the time report.
            if (used != 0) bytes[name] = bytes.GetValueOrDefault(name) + used;
        }

        void Components(string pass, List<Component?> list, bool late)
        {
            // The count is fixed before the pass, so a component added during it waits for the
            // next frame.
            int count = list.Count;
            for (int i = 0; i < count; i++)
            {
                var c = list[i];
                // Skips emptied slots and components that have not started or are not live.
                if (c is null || !c.Started || !c.LiveEnabled) continue;
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = System.Diagnostics.Stopwatch.GetTimestamp();
                // A throwing component is reported and the pass goes on; its time and bytes up to
                // there, reporting included, are still booked to it.
                try { if (late) c.InvokeLateUpdate(); else c.InvokeUpdate(); }
                catch (Exception e) { Lifecycle.Report(c, pass, e); }
                long spent = System.Diagnostics.Stopwatch.GetTimestamp() - start;
                long used = GC.GetAllocatedBytesForCurrentThread() - before;
                if (!names.TryGetValue((pass, c.GetType()), out var key))
                    names[(pass, c.GetType())] = key = pass + " " + c.GetType().Name;
                ticks[key] = ticks.GetValueOrDefault(key) + spent;
                if (used != 0) bytes[key] = bytes.GetValueOrDefault(key) + used;
            }
        }

        // The stage closures are made once, before measuring.
        Action early = () => hooks(FrameStage.EarlyUpdate);
        Action starts = rt.Lifecycle.RunPendingStarts;
        Action routines = rt.Routines.RunFramePass;
        Action tweens = () => rt.Tweens.Update(rt.Time.DeltaTime, rt.Time.UnscaledDeltaTime);
        Action physics = rt.Physics.Step;
        // The contact tracker is private to the physics world; it is needed both to time its pair
        // pass alone and to list the open pairs at the end.
        var contacts = (Gatefall.Engine.Physics.TriggerContacts)typeof(Gatefall.Engine.Physics.PhysicsWorld)
            .GetField("_contacts", inside)!.GetValue(rt.Physics)!;
        Action syncAll = rt.Physics.SyncTransforms;
        Action pairs = contacts.Update;
        Action postLate = () => hooks(FrameStage.PostLateUpdate);
        Action endRoutines = rt.Routines.RunEndOfFramePass;
        Action destroys = () => rt.DestroyQueue.Flush(rt.Time.GameTime);
        Action swap = rt.SceneManager.EndOfFrame;
        Action compact = rt.Lifecycle.Compact;
        Action end = () => hooks(FrameStage.EndOfFrame);

        // The order matters: time advances first because the tweens read its deltas, and starts
        // run before the updates, which skip unstarted components. Advancing time and applying
        // input lie outside any Stage, so their bytes show up only in the overall total.
        void Frame()
        {
            rt.Time.Advance(1f / 60f);
            Stage("bullets fired", topUp);
            rt.Input.Apply(fight.Host.Input);
            Stage("early hooks", early);
            Stage("start steps", starts);
            Components("update", updates, late: false);
            Stage("routines", routines);
            Stage("tweens", tweens);
            // This call and the next come on top of the full physics step below, so the overall
            // total includes them as well.
            Stage("physics: sync shapes (already synced)", syncAll);
            Stage("physics: trigger pairs (a second pass)", pairs);
            Stage("physics", physics);
            Components("late update", lates, late: true);
            Stage("post-late hooks", postLate);
            Stage("end-of-frame routines", endRoutines);
            Stage("destroys", destroys);
            Stage("scene swap", swap);
            Stage("compact", compact);
            Stage("end hooks", end);
        }

        int warmUp = args.Length > 4 && int.TryParse(args[4], out int w) ? w : 600;
        for (int i = 0; i < warmUp; i++) Frame();
        scaled?.SettleIn(0);
        // Clearing drops the warm-up's figures but keeps the dictionaries' capacity, so putting
        // the same names back doesn't allocate in measured frames.
        bytes.Clear();
        ticks.Clear();
        var said = new LineCounter();
        // Counts log lines during the measured frames only; the sinks are emptied again before the
        // report.
        Log.SetSinks(said);
        // Spans all measured frames, so it also takes in the probe's own bookkeeping, such as a
        // label for a type first met now, and can exceed the sum of the stages.
        long all = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Frame();
        all = GC.GetAllocatedBytesForCurrentThread() - all;
        Console.WriteLine($"{frames} frames, {all} B in all ({(double)all / frames:0.0} B/frame)");
        Log.SetSinks();
        // These are bytes over the whole run, unlike the times further down, which are per frame.
        foreach (var (name, used) in bytes.OrderByDescending(p => p.Value))
            Console.WriteLine($"  {used,10} B  {name}");
        Console.WriteLine($"colliders {rt.Physics.ColliderCount} (triggers {rt.Physics.Triggers.Count}), open trigger contacts {rt.Physics.ContactCount}");
        var layerCounts = new Dictionary<string, int>();
        // A snapshot after the last frame: triggers are grouped by layer and object name, so many
        // copies of one object make a single line.
        for (int i = 0; i < rt.Physics.Triggers.Count; i++)
        {
            var t = rt.Physics.Triggers[i];
            string key = Gatefall.Engine.Physics.Layers.LayerToName(t.Layer) + " " + t.SceneObject.Name;
            layerCounts[key] = layerCounts.GetValueOrDefault(key) + 1;
        }
        foreach (var (k, v) in layerCounts.OrderByDescending(p => p.Value).Take(12)) Console.WriteLine($"  trigger {v,4}x {k}");
        // Which pairs stay open: a pair nobody listens to is tested every step for nothing.
        var open = (System.Collections.IDictionary)contacts.GetType().GetField("_open", inside)!.GetValue(contacts)!;
        var pairCounts = new Dictionary<string, int>();
        // Contacts are read by reflection through the non-generic dictionary interface, and A and
        // B must be public fields. The key keeps their order, so the same two names the other way
        // round count separately.
        foreach (System.Collections.DictionaryEntry e in open)
        {
            var c = e.Value!;
            var a = (Gatefall.Engine.Physics.Collider)c.GetType().GetField("A")!.GetValue(c)!;
            var bb = (Gatefall.Engine.Physics.Collider)c.GetType().GetField("B")!.GetValue(c)!;
            string key = Gatefall.Engine.Physics.Layers.LayerToName(a.Layer) + " " + a.SceneObject.Name + " / " + Gatefall.Engine.Physics.Layers.LayerToName(bb.Layer) + " " + bb.SceneObject.Name;
            pairCounts[key] = pairCounts.GetValueOrDefault(key) + 1;
        }
        foreach (var (k, v) in pairCounts.OrderByDescending(p => p.Value).Take(12)) Console.WriteLine($"  open {v,4}x {k}");
        Console.WriteLine("time per frame:");
        // Ticks become microseconds per frame: at 10,000,000 ticks a second, 2,000,000 ticks over
        // 20,000 frames are 200,000 us in all, or 10 us a frame.
        foreach (var (name, spent) in ticks.OrderByDescending(p => p.Value).Take(20))
            Console.WriteLine($"  {spent * 1e6 / System.Diagnostics.Stopwatch.Frequency / frames,8:0.0} us  {name}");
        foreach (var (line, times) in said.Lines.OrderByDescending(p => p.Value).Take(15))
            Console.WriteLine($"  said {times,6}x  {line}");
    }

    /// <summary>Log lines written while measuring: each one is a string made during a frame.</summary>
    private sealed class LineCounter : ILogSink
    {
        /// <summary>
        /// Keyed by the full text, whatever the level, so a message with a changing number in it
        /// fills one entry per value; the growth is charged to the stage that logged.
        /// </summary>
        public readonly Dictionary<string, int> Lines = new();
        public void Write(LogLevel level, string message) => Lines[message] = Lines.GetValueOrDefault(message) + 1;
    }
}
