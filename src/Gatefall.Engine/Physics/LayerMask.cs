namespace Gatefall.Engine.Physics;

/// <summary>A set of layers as a 32-bit mask (bit n = layer n). Converts freely to and from int.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask None = new(0);
    public static readonly LayerMask Everything = new(Layers.AllLayers);

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    public bool Contains(int layer) => Layers.Contains(Value, layer);

    /// <summary>Mask of the named layers. An unknown name is logged and adds nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        if (names is null) return 0;
        foreach (var name in names)
        {
            int layer = Layers.NameToLayer(name);
            if (layer < 0)
            {
                Log.Warning($"LayerMask: unknown layer \"{name}\"");
                continue;
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    public static int NameToLayer(string name) => Layers.NameToLayer(name);

    public static string LayerToName(int layer) => Layers.LayerToName(layer);
}
