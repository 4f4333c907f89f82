using System.Collections;
using Gatefall.Engine;

/// <summary>
/// Runs a task once after a delay in game time, in real time, or after a number of frames. Each task is a
/// routine on its owner component: when the owner's object is deactivated or destroyed the task dies
/// unrun. There is no other way to cancel one.
/// </summary>
public static class Timer
{
    /// <summary>After <paramref name="delay"/> seconds of game time (standing still while the time scale is 0); never inside this call.</summary>
    public static Routine? Schedule(float delay, Action? task, Component owner)
        => Start(owner, DelayTask.Rent(WaitCache.GameSeconds(delay), task));

    /// <summary>After <paramref name="delay"/> seconds of real time, whatever the time scale; never inside this call.</summary>
    public static Routine? ScheduleRealtime(float delay, Action? task, Component owner)
        => Start(owner, DelayTask.Rent(WaitCache.RealSeconds(delay), task));

    /// <summary>At the end of the <paramref name="frames"/>-th frame, this one counting as the first; 0 or less runs the task now.</summary>
    public static Routine? ScheduleFrames(int frames, Action? task, Component owner)
        => Start(owner, FrameTask.Rent(frames, task));

    private static Routine? Start(Component? owner, IEnumerator body)
    {
        if (owner is null || owner.IsDestroyed)
        {
            Log.Warning("Timer: a task was scheduled without a living owner and is dropped.");
            return null;
        }
        return owner.StartRoutine(body);
    }

    /// <summary>Wait once, then run the task. Instances go back to a free list when they finish.</summary>
    private sealed class DelayTask : IEnumerator
    {
        private static readonly Stack<DelayTask> Free = new();
        private RoutineWait? _wait;
        private Action? _task;
        private bool _waited;

        public static DelayTask Rent(RoutineWait wait, Action? task)
        {
            var t = Free.Count > 0 ? Free.Pop() : new DelayTask();
            t._wait = wait;
            t._task = task;
            t._waited = false;
            return t;
        }

        public object? Current => _wait; // the wait, yielded once

        public bool MoveNext()
        {
            if (!_waited)
            {
                _waited = true;
                return true; // Current is the wait
            }
            var task = _task;
            _wait = null;
            _task = null;
            try
            {
                task?.Invoke();
            }
            finally
            {
                Free.Push(this); // the routine lets go of a finished iterator at once
            }
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>Counts frames at their ends, then runs the task.</summary>
    private sealed class FrameTask : IEnumerator
    {
        private static readonly Stack<FrameTask> Free = new();
        private Action? _task;
        private int _frames;
        private bool _waiting;

        public static FrameTask Rent(int frames, Action? task)
        {
            var t = Free.Count > 0 ? Free.Pop() : new FrameTask();
            t._frames = frames;
            t._task = task;
            t._waiting = false;
            return t;
        }

        public object? Current => WaitEndOfFrame.Instance;

        public bool MoveNext()
        {
            if (_waiting) _frames--;
            if (_frames > 0)
            {
                _waiting = true;
                return true;
            }
            var task = _task;
            _task = null;
            try
            {
                task?.Invoke();
            }
            finally
            {
                Free.Push(this);
            }
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
