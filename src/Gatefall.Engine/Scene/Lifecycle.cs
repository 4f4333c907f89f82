/*
 * Drives components through flags and list slots stored on the components themselves. Activate and
 * Disable react to a state change at once, while the Run methods are passes over the lists those
 * two fill and empty. Activation runs the creation hook once, registers the component for the
 * passes its type overrides and queues its start. Updates are held back until RunPendingStarts has
 * marked the component started. Leaving a list nulls one entry, and Compact closes the gaps later,
 * so it must run outside the update passes.
 */
namespace Gatefall.Engine;

/// <summary>
/// Calls components' lifecycle hooks and keeps the per-frame update lists. A hook that throws is logged
/// and the frame goes on: one broken component never stops the game.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// A listed component's UpdateSlot is its index here, -1 when it is not listed. Null entries
    /// are holes, counted in _holesInUpdates; _lateUpdates works the same way with LateUpdateSlot.
    /// </summary>
    private readonly List<Component?> _updates = new();
    private readonly List<Component?> _lateUpdates = new();
    private readonly List<Component> _pendingStarts = new();
    private readonly List<Component> _startBatch = new();
    private int _holesInUpdates;
    private int _holesInLate;

    private static readonly Dictionary<Type, (bool Update, bool Late)> OverrideCache = new();

    public int UpdateCount => _updates.Count - _holesInUpdates;

    /// <summary>The object became active (or the component was added/enabled on an active object).</summary>
    public void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Created)
        {
            // Set before the hook, so a throwing OnCreated is not retried and a nested activation
            // does not run it twice.
            c.Created = true;
            Invoke(c, static x => x.InvokeCreated(), "OnCreated");
            // OnCreated may have destroyed the component or deactivated its object; enabling then
            // waits for a later activation.
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (!c.Enabled || c.LiveEnabled) return;
        // The flag, slots and start queue are set before OnEnabled runs, so a hook that disables
        // its own component finds the slots to clear.
        c.LiveEnabled = true;
        var (update, late) = Overrides(c.GetType());
        if (update) { c.UpdateSlot = _updates.Count; _updates.Add(c); }
        if (late) { c.LateUpdateSlot = _lateUpdates.Count; _lateUpdates.Add(c); }
        // StartQueued prevents a second entry when a component is disabled and enabled again
        // before the start pass.
        if (!c.Started && !c.StartQueued) { c.StartQueued = true; _pendingStarts.Add(c); }
        Invoke(c, static x => x.InvokeEnabled(), "OnEnabled");
    }

    /// <summary>The object went inactive: disable and kill the component's routines.</summary>
    public void Deactivate(Component c)
    {
        Disable(c);
        c.StopAllRoutines();
    }

    public void Disable(Component c)
    {
        if (!c.LiveEnabled) return;
        c.LiveEnabled = false;
        // Nulling instead of removing keeps the other components' slots valid and lets a running
        // pass continue by index.
        if (c.UpdateSlot >= 0) { _updates[c.UpdateSlot] = null; c.UpdateSlot = -1; _holesInUpdates++; }
        if (c.LateUpdateSlot >= 0) { _lateUpdates[c.LateUpdateSlot] = null; c.LateUpdateSlot = -1; _holesInLate++; }
        Invoke(c, static x => x.InvokeDisabled(), "OnDisabled");
    }

    public void Destroyed(Component c)
    {
        // Deactivating first puts OnDisabled before OnDestroyed. A component whose object was
        // never active gets neither hook.
        Deactivate(c);
        if (c.Created) Invoke(c, static x => x.InvokeDestroyed(), "OnDestroyed");
    }

    /// <summary>Runs start steps of everything enabled since the last frame, including what those steps create.</summary>
    public void RunPendingStarts()
    {
        // Each round takes what the previous round's OnStart calls queued. After 64 rounds the
        // rest stays in _pendingStarts for the next call.
        for (int guard = 0; _pendingStarts.Count > 0 && guard < 64; guard++)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var c = _startBatch[i];
                // Cleared before the checks below, so a component skipped for being disabled can
                // be queued again by Activate.
                c.StartQueued = false;
                if (c.IsDestroyed || c.Started) continue;
                if (!c.LiveEnabled) continue; // runs when it is next enabled
                c.Started = true;
                Invoke(c, static x => x.InvokeStart(), "OnStart");
            }
        }
        _startBatch.Clear();
    }

    public void RunUpdates()
    {
        // The count is fixed up front: components enabled during this pass are appended past it
        // and wait for the next one.
        int count = _updates.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _updates[i];
            if (c is null || !c.Started || !c.LiveEnabled) continue;
            try { c.InvokeUpdate(); }
            catch (Exception e) { Report(c, "OnUpdate", e); }
        }
    }

    public void RunLateUpdates()
    {
        int count = _lateUpdates.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _lateUpdates[i];
            if (c is null || !c.Started || !c.LiveEnabled) continue;
            try { c.InvokeLateUpdate(); }
            catch (Exception e) { Report(c, "OnLateUpdate", e); }
        }
    }

    /// <summary>Closes the holes left by disabled components so the lists stay dense.</summary>
    public void Compact()
    {
        // Both limits must be passed: 33 holes in 100 entries compact (132 > 100), but 200 entries
        // need 51 holes (204 > 200).
        if (_holesInUpdates > 32 && _holesInUpdates * 4 > _updates.Count) { CompactList(_updates, late: false); _holesInUpdates = 0; }
        if (_holesInLate > 32 && _holesInLate * 4 > _lateUpdates.Count) { CompactList(_lateUpdates, late: true); _holesInLate = 0; }
    }

    private static void CompactList(List<Component?> list, bool late)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c is null) continue;
            // The stored slot must follow the entry to its new index, or a later Disable would
            // null another component's entry.
            if (late) c.LateUpdateSlot = w; else c.UpdateSlot = w;
            list[w++] = c;
        }
        list.RemoveRange(w, list.Count - w);
    }

    private static (bool, bool) Overrides(Type type)
    {
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue(type, out var v)) return v;
            const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance
                | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
            // GetMethod finds the most derived version, so an override in any class between the
            // type and Component counts.
            bool update = type.GetMethod("OnUpdate", flags)!.DeclaringType != typeof(Component);
            bool late = type.GetMethod("OnLateUpdate", flags)!.DeclaringType != typeof(Component);
            v = (update, late);
            OverrideCache[type] = v;
            return v;
        }
    }

    private static void Invoke(Component c, Action<Component> hook, string what)
    {
        try { hook(c); }
        catch (Exception e) { Report(c, what, e); }
    }

    internal static void Report(Component c, string what, Exception e) =>
        Log.Error($"{c.GetType().Name}.{what} on '{c.SceneObject.Name}' failed: {e}");
}
