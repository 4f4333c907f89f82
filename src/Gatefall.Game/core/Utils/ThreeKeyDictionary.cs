using Gatefall.Engine;

/// <summary>
/// A map keyed by three values. Lookups compare the three parts with their default equality, so two
/// records made from equal parts are the same key.
/// </summary>
public sealed class Dictionary<K1, K2, K3, V>
{
    /// <summary>One key record.</summary>
    public sealed class Struct
    {
        public readonly K1 k1;
        public readonly K2 k2;
        public readonly K3 k3;

        public Struct(K1 k1, K2 k2, K3 k3)
        {
            this.k1 = k1;
            this.k2 = k2;
            this.k3 = k3;
        }

        public bool Matches(K1 a, K2 b, K3 c)
            => EqualityComparer<K1>.Default.Equals(k1, a)
               && EqualityComparer<K2>.Default.Equals(k2, b)
               && EqualityComparer<K3>.Default.Equals(k3, c);
    }

    public readonly Dictionary<Struct, V> dic = new(ReferenceEqualityComparer.Instance);

    public int Count => dic.Count;

    public bool ContainsKey(K1 k1, K2 k2, K3 k3) => FindKey(k1, k2, k3) is not null;

    /// <summary>Reading a missing key gives the empty value; writing adds or replaces.</summary>
    public V? this[K1 k1, K2 k2, K3 k3]
    {
        get
        {
            var key = FindKey(k1, k2, k3);
            return key is null ? default : dic[key];
        }
        set => dic[FindKey(k1, k2, k3) ?? new Struct(k1, k2, k3)] = value!;
    }

    public void Add(K1 k1, K2 k2, K3 k3, V value)
    {
        if (FindKey(k1, k2, k3) is not null)
        {
            Log.Error("Key is Has");
            return;
        }
        dic.Add(new Struct(k1, k2, k3), value);
    }

    private Struct? FindKey(K1 k1, K2 k2, K3 k3)
    {
        foreach (var key in dic.Keys)
            if (key.Matches(k1, k2, k3)) return key;
        return null;
    }
}
