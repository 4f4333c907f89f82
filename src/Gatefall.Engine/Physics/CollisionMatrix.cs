namespace Gatefall.Engine.Physics;

/// <summary>Which layer pairs interact. Every pair does until told otherwise; the table is symmetric.</summary>
internal sealed class CollisionMatrix
{
    // Bit b of _ignored[a] set: layers a and b do not interact.
    private readonly uint[] _ignored = new uint[Layers.Count];

    public void SetIgnored(int a, int b, bool ignore)
    {
        if ((uint)a >= Layers.Count || (uint)b >= Layers.Count)
        {
            Log.Warning($"Physics: no layer pair ({a}, {b}) to change collisions for");
            return;
        }
        if (ignore)
        {
            _ignored[a] |= 1u << b;
            _ignored[b] |= 1u << a;
        }
        else
        {
            _ignored[a] &= ~(1u << b);
            _ignored[b] &= ~(1u << a);
        }
    }

    public bool IsIgnored(int a, int b) =>
        (uint)a < Layers.Count && (uint)b < Layers.Count && (_ignored[a] & (1u << b)) != 0;

    /// <summary>Mask of the layers that <paramref name="layer"/> interacts with.</summary>
    public int CollidesWith(int layer) => (uint)layer < Layers.Count ? (int)~_ignored[layer] : 0;
}
