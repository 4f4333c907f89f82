/*
 * Starts iterators as pooled runners and steps them in two passes, one for ordinary waits and one
 * for end-of-frame waits. Each pass walks a snapshot of the list, so a step may start or stop
 * other routines meanwhile. Finished runners go back to the pool in Prune, after the walk.
 */
using System.Collections;

namespace Gatefall.Engine;

/// <summary>Resumes routines each frame and at the end of the frame.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<RoutineRunner> _routines = new();
    private readonly List<RoutineRunner> _batch = new();
    private readonly Stack<RoutineRunner> _pool = new();
    private readonly TimeState _time;

    public RoutineScheduler(TimeState time) => _time = time;

    public bool InEndOfFramePass { get; private set; }
    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body, string? name)
    {
        if (owner.IsDestroyed || owner.SceneObject.IsTemplate || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine {name ?? body.GetType().Name} not started: '{owner.Name}' is inactive or destroyed.");
            return default;
        }
        var runner = _pool.Count > 0 ? _pool.Pop() : new RoutineRunner();
        runner.Begin(owner, body, name);
        // Taken after Begin, which raises the generation; a handle made earlier would be stale at
        // once.
        var handle = new Routine(runner);
        (owner.Routines ??= new List<RoutineRunner>()).Add(runner);
        _routines.Add(runner);
        // Runs the body to its first wait now, so one without waits is over before the handle
        // returns.
        runner.Step(_time.FrameCount);
        return handle;
    }

    public void RunFramePass()
    {
        _batch.Clear();
        _batch.AddRange(_routines);
        for (int i = 0; i < _batch.Count; i++)
        {
            var r = _batch[i];
            // Checks IsRunning again because an earlier step in this batch may have stopped the
            // routine.
            if (r.IsRunning && !r.WaitingForEndOfFrame && r.IsReady(_time)) r.Step(_time.FrameCount);
        }
        _batch.Clear();
        Prune();
    }

    public void RunEndOfFramePass()
    {
        InEndOfFramePass = true;
        _batch.Clear();
        _batch.AddRange(_routines);
        for (int i = 0; i < _batch.Count; i++)
        {
            var r = _batch[i];
            if (r.IsRunning && r.IsReadyAtEndOfFrame(_time.FrameCount)) r.Step(_time.FrameCount);
        }
        _batch.Clear();
        InEndOfFramePass = false;
        Prune();
    }

    /// <summary>
    /// Compacts in place and keeps the order: running, stopped, running ends with w = 2 and one
    /// entry trimmed.
    /// </summary>
    private void Prune()
    {
        int w = 0;
        for (int r = 0; r < _routines.Count; r++)
        {
            var routine = _routines[r];
            if (routine.IsRunning) _routines[w++] = routine;
            else
            {
                routine.Release();
                _pool.Push(routine);
            }
        }
        if (w < _routines.Count) _routines.RemoveRange(w, _routines.Count - w);
    }
}
