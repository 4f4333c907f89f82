namespace Gatefall.Engine.Physics;

/// <summary>
/// A dense list of registered colliders that remembers up to which transform version it was last
/// refreshed. The world keeps solids and triggers apart so a solid-only query (most rays, controller
/// moves) never pays for refreshing a thousand moving triggers.
/// </summary>
internal sealed class ColliderSet
{
    private readonly List<Collider> _items = new();
    private int _syncedVersion = -1;
    private bool _dirty;

    public int Count => _items.Count;

    public Collider this[int index] => _items[index];

    public void Add(Collider collider)
    {
        collider.LiveIndex = _items.Count;
        _items.Add(collider);
        _dirty = true;
    }

    public void Remove(Collider collider)
    {
        int index = collider.LiveIndex;
        int last = _items.Count - 1;
        if (index < 0 || index > last || !ReferenceEquals(_items[index], collider)) return;
        if (index != last)
        {
            var moved = _items[last];
            _items[index] = moved;
            moved.LiveIndex = index;
        }
        _items.RemoveAt(last);
        collider.LiveIndex = -1;
    }

    public void MarkDirty() => _dirty = true;

    public void ExtendHeightRange(ref float minY, ref float maxY)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            ref readonly var shape = ref _items[i].Shape;
            if (shape.BoundsMin.Y < minY) minY = shape.BoundsMin.Y;
            if (shape.BoundsMax.Y > maxY) maxY = shape.BoundsMax.Y;
        }
    }

    /// <summary>Refreshes every member whose transform or shape changed; nothing at all when nothing moved.</summary>
    public void Sync(PhysicsWorld world)
    {
        int latest = Transform.LatestVersion;
        if (latest == _syncedVersion && !_dirty) return;
        for (int i = 0; i < _items.Count; i++) world.Refresh(_items[i]);
        _syncedVersion = latest;
        _dirty = false;
    }
}
