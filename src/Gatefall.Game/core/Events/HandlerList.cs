using System.Buffers;

namespace Kestra;

/// <summary>
/// The ordered handlers of one event id. A post walks a pooled snapshot from the last entry to the
/// first, so handlers may subscribe or unsubscribe (themselves or others) while it runs: each handler
/// listed when the post began is called at most once, handlers removed before their turn are skipped,
/// and handlers added during the post wait for the next one.
/// </summary>
internal sealed class HandlerList<THandler> where THandler : Delegate
{
    private readonly List<THandler> _handlers = new();
    private int _removals; // grows on every removal, so a post knows when its snapshot went stale

    public int Count => _handlers.Count;

    /// <summary>Appends the handler unless an equal one (same owner and operation) is listed.</summary>
    public void Add(THandler handler)
    {
        if (!_handlers.Contains(handler)) _handlers.Add(handler);
    }

    public void Remove(THandler handler)
    {
        if (_handlers.Remove(handler)) _removals++;
    }

    public void Clear()
    {
        _handlers.Clear();
        _removals++;
    }

    public Post BeginPost()
    {
        int count = _handlers.Count;
        var snapshot = ArrayPool<THandler>.Shared.Rent(Math.Max(count, 1));
        _handlers.CopyTo(snapshot, 0);
        return new Post(this, snapshot, count, _removals);
    }

    /// <summary>One walk over the handlers; dispose it (in a finally) to give the snapshot back.</summary>
    public struct Post : IDisposable
    {
        private readonly HandlerList<THandler> _list;
        private THandler[]? _snapshot;
        private readonly int _removalsAtStart;
        private int _index;

        internal Post(HandlerList<THandler> list, THandler[] snapshot, int count, int removals)
        {
            _list = list;
            _snapshot = snapshot;
            _index = count;
            _removalsAtStart = removals;
        }

        /// <summary>The next handler to call, last-added first; false when the walk is over.</summary>
        public bool Next(out THandler handler)
        {
            while (_index > 0)
            {
                var candidate = _snapshot![--_index];
                // Only after a removal can a snapshot entry have gone; then ask the live list.
                if (_list._removals == _removalsAtStart || _list._handlers.Contains(candidate))
                {
                    handler = candidate;
                    return true;
                }
            }
            handler = null!;
            return false;
        }

        public void Dispose()
        {
            if (_snapshot is null) return;
            ArrayPool<THandler>.Shared.Return(_snapshot, clearArray: true);
            _snapshot = null;
        }
    }
}
