/*
 * Builds a timeline from tweens and callbacks, then plays it as one tween. Edits are taken until
 * the sequence starts; each adds an item with a start time or stretches Duration. CaptureStart
 * sorts the items, Apply turns eased progress into a position, and MoveTo walks the items to it,
 * driving nested tweens through GotoElapsed. _position and _loop hold the last place reached,
 * which decides the direction and whether a cycle ended. Callbacks and nested tweens can kill the
 * sequence, so Killed is checked after each one.
 */
using System.Runtime.InteropServices;

namespace Gatefall.Engine.Tweening;

/// <summary>
/// A timeline of nested tweens and callbacks. The sequence's own ease maps its time to a timeline
/// position; moving the position forward runs the items in start order, so a tween appended after
/// another on the same property starts from where the earlier one ended.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    /// <summary>
    /// Holds either a tween or a callback. Being a struct in a list, it is changed in place through
    /// a span.
    /// </summary>
    private struct Item
    {
        public TweenCore? Tween;
        public Action? Callback;
        public float Start;
        /// <summary>
        /// NaN equals nothing, so the first visit isn't skipped, even at local time 0.
        /// </summary>
        public float LastLocal;
        public bool Fired;
        public int Order;
    }

    private readonly List<Item> _items = new();
    private float _lastInsertStart;
    private float _position;
    private int _loop = -1;

    // A sequence moves along its timeline evenly unless told otherwise.
    protected override Ease DefaultEase => Ease.Linear;

    internal static SequenceCore Create(TweenRunner runner)
    {
        var core = CorePool<SequenceCore>.Rent();
        core.Init(runner, 0f);
        return core;
    }

    private bool CanEdit(string operation)
    {
        if (Killed) return false;
        if (Started)
        {
            Log.Warning($"Sequence.{operation} ignored: the sequence has already started.");
            return false;
        }
        return true;
    }

    private bool Adopt(TweenCore? child, string operation)
    {
        if (!CanEdit(operation)) return false;
        if (child is null || child.Killed)
        {
            Log.Warning($"Sequence.{operation} ignored: the tween is no longer active.");
            return false;
        }
        // The ancestor check keeps nesting free of cycles: an outermost sequence has no Parent, so
        // that test alone would let it into its own child.
        if (ReferenceEquals(child, this) || child.Parent is not null || child.Started || IsAncestor(child))
        {
            Log.Warning($"Sequence.{operation} ignored: the tween has started or already belongs to a sequence.");
            return false;
        }
        // An endless child has no finite length to place later items after.
        if (child.IsInfinite)
        {
            Log.Warning($"Sequence.{operation}: an endless loop inside a sequence plays once.");
            child.Loops = 1;
        }
        child.Parent = this;
        return true;
    }

    private bool IsAncestor(TweenCore candidate)
    {
        for (var p = Parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, candidate)) return true;
        return false;
    }

    private void Add(TweenCore? tween, Action? callback, float start)
    {
        _items.Add(new Item { Tween = tween, Callback = callback, Start = start, LastLocal = float.NaN, Order = _items.Count });
        // The child's length is read once, here; lengthening the child afterwards doesn't move
        // Duration.
        float end = start + (tween?.FullDuration ?? 0f);
        if (end > Duration) Duration = end;
    }

    internal void Append(TweenCore? child)
    {
        if (!Adopt(child, nameof(Append))) return;
        // Saved before Add raises Duration: after tweens of 2 and 3 seconds it is 2, where Join
        // then starts.
        _lastInsertStart = Duration;
        Add(child, null, Duration);
    }

    internal void Join(TweenCore? child)
    {
        if (!Adopt(child, nameof(Join))) return;
        Add(child, null, _lastInsertStart);
    }

    internal void Insert(float at, TweenCore? child)
    {
        if (!Adopt(child, nameof(Insert))) return;
        _lastInsertStart = Math.Max(0f, at);
        Add(child, null, _lastInsertStart);
    }

    internal void Prepend(TweenCore? child)
    {
        if (!Adopt(child, nameof(Prepend))) return;
        // Shifts first so the new item stays at 0. A 2-second child moves an item from 1 to 3.
        Shift(child!.FullDuration);
        _lastInsertStart = 0f;
        Add(child, null, 0f);
    }

    internal void AppendInterval(float seconds)
    {
        if (!CanEdit(nameof(AppendInterval))) return;
        if (seconds > 0f) Duration += seconds;
    }

    internal void PrependInterval(float seconds)
    {
        if (!CanEdit(nameof(PrependInterval))) return;
        if (seconds > 0f) Shift(seconds);
    }

    internal void AppendCallback(Action callback)
    {
        if (!CanEdit(nameof(AppendCallback)) || callback is null) return;
        // Leaves _lastInsertStart alone, so a later Join still lines up with the last tween.
        Add(null, callback, Duration);
    }

    internal void InsertCallback(float at, Action callback)
    {
        if (!CanEdit(nameof(InsertCallback)) || callback is null) return;
        Add(null, callback, Math.Max(0f, at));
    }

    private void Shift(float by)
    {
        var items = CollectionsMarshal.AsSpan(_items);
        for (int i = 0; i < items.Length; i++) items[i].Start += by;
        _lastInsertStart += by;
        Duration += by;
    }

    /// <summary>
    /// MoveForward stops at the first item beyond the position, so it relies on this order.
    /// </summary>
    protected override void CaptureStart()
    {
        // Stable insertion sort by start time: the order of adding breaks ties.
        var items = CollectionsMarshal.AsSpan(_items);
        for (int i = 1; i < items.Length; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && (items[j].Start > item.Start || (items[j].Start == item.Start && items[j].Order > item.Order)))
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
        _position = 0f;
        _loop = -1;
    }

    protected override void Apply(float eased, int loop)
    {
        float position = eased * Duration;
        if (loop != _loop)
        {
            if (_loop >= 0)
            {
                if (LoopType == LoopType.Yoyo)
                {
                    // Even cycles run forward and end at Duration, odd ones run back and end at 0.
                    MoveTo((_loop & 1) == 0 ? Duration : 0f);
                }
                else
                {
                    MoveTo(Duration); // finish the cycle that ended inside this frame
                    if (Killed) return;
                    // Lets callbacks fire again. With Duration 2, going from 1.9 to 0.1 of the
                    // next cycle moves to 2, resets, then moves to 0.1.
                    ResetCursor();
                }
                if (Killed) return;
            }
            _loop = loop;
        }
        MoveTo(position);
    }

    /// <summary>
    /// Forgets progress but keeps the sorted items, so the timeline can play again.
    /// </summary>
    protected override void OnRewind()
    {
        ResetCursor();
        _loop = -1;
    }

    private void ResetCursor()
    {
        var items = CollectionsMarshal.AsSpan(_items);
        for (int i = 0; i < items.Length; i++)
        {
            items[i].Fired = false;
            items[i].LastLocal = float.NaN;
        }
        _position = 0f;
    }

    private void MoveTo(float position)
    {
        // An equal position counts as forward, so items at 0 run on the first step there.
        if (position >= _position) MoveForward(position);
        else MoveBackward(position);
        if (!Killed) _position = position;
    }

    private void MoveForward(float position)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            ref var item = ref CollectionsMarshal.AsSpan(_items)[i];
            if (item.Start > position) break;
            if (item.Callback is not null)
            {
                if (item.Fired) continue;
                // Set before the call, so a callback that moves the sequence doesn't fire itself
                // again.
                item.Fired = true;
                item.Callback();
            }
            else
            {
                // Capped so that a jump past the item lands on its end: start 1, length 2 and
                // position 5 give 2.
                float local = Math.Min(position - item.Start, item.Tween!.FullDuration);
                if (local == item.LastLocal) continue;
                item.LastLocal = local;
                item.Tween.GotoElapsed(local);
            }
            if (Killed) return;
        }
    }

    /// <summary>
    /// Goes from last to first, so of two tweens on one property the earlier sets the final value.
    /// </summary>
    private void MoveBackward(float position)
    {
        // Callbacks fire on forward passes only.
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            ref var item = ref CollectionsMarshal.AsSpan(_items)[i];
            if (item.Tween is null || !item.Tween.Started) continue;
            float local = Math.Clamp(position - item.Start, 0f, item.Tween.FullDuration);
            if (local == item.LastLocal) continue;
            item.LastLocal = local;
            item.Tween.GotoElapsed(local);
            if (Killed) return;
        }
    }

    /// <summary>
    /// One dead target in a nested tween counts for the whole sequence.
    /// </summary>
    internal override bool TargetsAlive()
    {
        if (!base.TargetsAlive()) return false;
        for (int i = 0; i < _items.Count; i++)
        {
            var tween = _items[i].Tween;
            if (tween is not null && !tween.TargetsAlive()) return false;
        }
        return true;
    }

    internal override bool HasTarget(object target)
    {
        if (base.HasTarget(target)) return true;
        for (int i = 0; i < _items.Count; i++)
        {
            var tween = _items[i].Tween;
            if (tween is not null && tween.HasTarget(target)) return true;
        }
        return false;
    }

    protected override void ResetValues()
    {
        // Nested tweens left the runner when added, so they are released along with their
        // sequence.
        for (int i = 0; i < _items.Count; i++) _items[i].Tween?.Release();
        _items.Clear();
        _lastInsertStart = 0f;
        _position = 0f;
        _loop = -1;
    }

    protected override void ReturnToPool() => CorePool<SequenceCore>.Return(this);
}
