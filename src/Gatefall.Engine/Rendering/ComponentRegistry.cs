namespace Gatefall.Engine.Rendering;

/// <summary>Anything kept in a <see cref="ComponentRegistry{T}"/>; the slot makes removal O(1).</summary>
public interface IRegistryEntry
{
    int RegistrySlot { get; set; }
}

/// <summary>
/// An unordered list of live components, maintained on enable and disable so the desktop enumerates
/// what to draw without walking the scene. Removal swaps the last entry into the hole.
/// </summary>
public sealed class ComponentRegistry<T> where T : class, IRegistryEntry
{
    private T[] _items = new T[16];

    public int Count { get; private set; }
    public T this[int index] => index < Count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));
    public ReadOnlySpan<T> AsSpan() => new(_items, 0, Count);
    public ReadOnlySpan<T>.Enumerator GetEnumerator() => AsSpan().GetEnumerator();

    internal void Add(T item)
    {
        if (item.RegistrySlot >= 0 && item.RegistrySlot < Count && ReferenceEquals(_items[item.RegistrySlot], item)) return;
        if (Count == _items.Length) Array.Resize(ref _items, Count * 2);
        item.RegistrySlot = Count;
        _items[Count++] = item;
    }

    internal void Remove(T item)
    {
        int slot = item.RegistrySlot;
        if (slot < 0 || slot >= Count || !ReferenceEquals(_items[slot], item)) return;
        int last = --Count;
        if (slot != last)
        {
            _items[slot] = _items[last];
            _items[slot].RegistrySlot = slot;
        }
        _items[last] = null!;
        item.RegistrySlot = -1;
    }

    public bool Contains(T item) => item.RegistrySlot >= 0 && item.RegistrySlot < Count && ReferenceEquals(_items[item.RegistrySlot], item);

    /// <summary>Copies the entries into a caller-owned list (for sorting without touching the registry).</summary>
    public void CopyTo(List<T> target)
    {
        target.Clear();
        for (int i = 0; i < Count; i++) target.Add(_items[i]);
    }
}
