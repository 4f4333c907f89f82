namespace Gatefall.Engine.Pathfinding;

/// <summary>
/// Binary min-heap of node indices keyed by a score, with decrease-key. Sized once for a graph and
/// reused by every search, so a query pushes and pops without allocating.
/// </summary>
internal sealed class NodeHeap
{
    private int[] _items = Array.Empty<int>();
    private float[] _keys = Array.Empty<float>();
    // Position of each node inside _items, or -1 when the node is not queued.
    private int[] _slotOf = Array.Empty<int>();
    private int _count;

    public int Count => _count;

    public void Resize(int nodeCount)
    {
        if (_slotOf.Length != nodeCount)
        {
            _items = new int[nodeCount];
            _keys = new float[nodeCount];
            _slotOf = new int[nodeCount];
        }
        _count = 0;
        Array.Fill(_slotOf, -1);
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++) _slotOf[_items[i]] = -1;
        _count = 0;
    }

    public bool Contains(int node) => _slotOf[node] >= 0;

    /// <summary>Queues a node or lowers its key if it is already queued with a higher one.</summary>
    public void PushOrDecrease(int node, float key)
    {
        int slot = _slotOf[node];
        if (slot < 0)
        {
            slot = _count++;
            _items[slot] = node;
            _slotOf[node] = slot;
            _keys[node] = key;
            SiftUp(slot);
        }
        else if (key < _keys[node])
        {
            _keys[node] = key;
            SiftUp(slot);
        }
    }

    public int Pop()
    {
        int top = _items[0];
        _slotOf[top] = -1;
        _count--;
        if (_count > 0)
        {
            int last = _items[_count];
            _items[0] = last;
            _slotOf[last] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int slot)
    {
        int node = _items[slot];
        float key = _keys[node];
        while (slot > 0)
        {
            int parentSlot = (slot - 1) >> 1;
            int parent = _items[parentSlot];
            if (_keys[parent] <= key) break;
            _items[slot] = parent;
            _slotOf[parent] = slot;
            slot = parentSlot;
        }
        _items[slot] = node;
        _slotOf[node] = slot;
    }

    private void SiftDown(int slot)
    {
        int node = _items[slot];
        float key = _keys[node];
        while (true)
        {
            int child = slot * 2 + 1;
            if (child >= _count) break;
            int right = child + 1;
            if (right < _count && _keys[_items[right]] < _keys[_items[child]]) child = right;
            int childNode = _items[child];
            if (_keys[childNode] >= key) break;
            _items[slot] = childNode;
            _slotOf[childNode] = slot;
            slot = child;
        }
        _items[slot] = node;
        _slotOf[node] = slot;
    }
}
