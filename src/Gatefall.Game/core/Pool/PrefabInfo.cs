using Gatefall.Engine;

/// <summary>
/// The instances of one pool key, either parked or handed out, in the order they were listed, and the
/// key's lifetime class. A fight lists and unlists bullets and hit effects many times a second, so each
/// listed object remembers its place: adding, removing, asking whether it is listed and taking the
/// oldest cost the same however long the list is. Places left empty are closed up now and then.
/// </summary>
public sealed class PrefabInfo
{
    private readonly List<SceneObject?> _slots = new();
    private readonly Dictionary<SceneObject, int> _placeOf = new(ReferenceEqualityComparer.Instance);
    // Slots before this one are all empty (the oldest entries were taken from the front).
    private int _head;

    public readonly DestroyType type;

    public PrefabInfo(DestroyType type) => this.type = type;

    public int GetListCount() => _placeOf.Count;

    /// <summary>Appends an object (one that is listed already stays where it is).</summary>
    public void AddGameObject(SceneObject obj)
    {
        if (_placeOf.ContainsKey(obj)) return;
        // A full list with a good share of empty places closes them instead of growing: a list that
        // only ever takes from the front and adds at the back then keeps its size.
        if (_slots.Count == _slots.Capacity && _slots.Count - _placeOf.Count >= _slots.Count / 4) Compact();
        _placeOf[obj] = _slots.Count;
        _slots.Add(obj);
    }

    public void RemoveGameObject(SceneObject obj)
    {
        if (!_placeOf.Remove(obj, out int at)) return;
        _slots[at] = null;
        Tidy();
    }

    public bool Contains(SceneObject obj) => _placeOf.ContainsKey(obj);

    /// <summary>Takes the oldest entry (first in, first out); none when the list is empty.</summary>
    public SceneObject? GetGameObject()
    {
        while (_head < _slots.Count)
        {
            var obj = _slots[_head];
            _slots[_head++] = null;
            if (obj is null) continue;
            _placeOf.Remove(obj);
            Tidy();
            return obj;
        }
        return null;
    }

    /// <summary>Drops entries whose object was destroyed by someone else.</summary>
    public void CheckNull()
    {
        for (int i = _slots.Count - 1; i >= _head; i--)
        {
            var obj = _slots[i];
            if (obj is null || EngineObject.Exists(obj)) continue;
            _placeOf.Remove(obj);
            _slots[i] = null;
        }
        Tidy();
    }

    /// <summary>Copies the listed objects, oldest first, into <paramref name="into"/>.</summary>
    public void CopyTo(List<SceneObject> into)
    {
        for (int i = _head; i < _slots.Count; i++)
            if (_slots[i] is { } obj) into.Add(obj);
    }

    /// <summary>Gives every listed object back to the pool manager, last first, then forgets them.</summary>
    public void ReturnGameObject()
    {
        var pool = PoolManager.Instance;
        for (int i = _slots.Count - 1; i >= 0; i--)
        {
            if (i >= _slots.Count) continue; // a return removed more than its own entry
            if (_slots[i] is { } obj) pool.ReturnGameObject(obj);
        }
        Clear();
    }

    public void OnDestroy()
    {
        for (int i = _head; i < _slots.Count; i++)
            if (_slots[i] is { } obj) EngineObject.Destroy(obj);
        Clear();
    }

    private void Clear()
    {
        _slots.Clear();
        _placeOf.Clear();
        _head = 0;
    }

    // Closes the empty places once they are most of the list, keeping the order.
    private void Tidy()
    {
        if (_placeOf.Count == 0)
        {
            _slots.Clear();
            _head = 0;
            return;
        }
        int empty = _slots.Count - _placeOf.Count;
        if (empty < 32 || empty < _placeOf.Count) return;
        Compact();
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = _head; i < _slots.Count; i++)
        {
            if (_slots[i] is not { } obj) continue;
            _placeOf[obj] = kept;
            _slots[kept++] = obj;
        }
        _slots.RemoveRange(kept, _slots.Count - kept);
        _head = 0;
    }
}
