using System.Collections;

namespace Gatefall.Engine;

/// <summary>Resumes routines each frame and at the end of the frame.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _batch = new();
    private readonly TimeState _time;

    public RoutineScheduler(TimeState time) => _time = time;

    public bool InEndOfFramePass { get; private set; }
    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body, string? name)
    {
        var routine = new Routine(owner, body, name);
        if (owner.IsDestroyed || owner.SceneObject.IsTemplate || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine {name ?? body.GetType().Name} not started: '{owner.Name}' is inactive or destroyed.");
            routine.Stop();
            return routine;
        }
        (owner.Routines ??= new List<Routine>()).Add(routine);
        _routines.Add(routine);
        routine.Step(_time.FrameCount);
        return routine;
    }

    public void RunFramePass()
    {
        _batch.Clear();
        _batch.AddRange(_routines);
        for (int i = 0; i < _batch.Count; i++)
        {
            var r = _batch[i];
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

    private void Prune()
    {
        int w = 0;
        for (int r = 0; r < _routines.Count; r++)
        {
            var routine = _routines[r];
            if (routine.IsRunning) _routines[w++] = routine;
        }
        if (w < _routines.Count) _routines.RemoveRange(w, _routines.Count - w);
    }
}
