namespace Gatefall.Engine.Physics;

/// <summary>
/// A dense list of registered colliders with constant-time removal. The world keeps solids and triggers
/// apart so the contact step walks only the triggers.
/// </summary>
internal sealed class ColliderSet
{
    private readonly List<Collider> _items = new();

    public int Count => _items.Count;

    public Collider this[int index] => _items[index];

    public void Add(Collider collider)
    {
        collider.LiveIndex = _items.Count;
        _items.Add(collider);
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

    public void ExtendHeightRange(ref float minY, ref float maxY)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            ref readonly var shape = ref _items[i].Shape;
            if (shape.BoundsMin.Y < minY) minY = shape.BoundsMin.Y;
            if (shape.BoundsMax.Y > maxY) maxY = shape.BoundsMax.Y;
        }
    }
}
