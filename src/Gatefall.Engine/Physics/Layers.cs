namespace Gatefall.Engine.Physics;

/// <summary>
/// The table of the 32 physics layers. The engine names only layer 0 ("Default"); the game registers
/// the rest at start-up. Names are process-wide: they describe the game, not one run of it.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int AllLayers = ~0;
    public const string DefaultName = "Default";

    private static readonly string[] Names = CreateTable();

    private static string[] CreateTable()
    {
        var names = new string[Count];
        Array.Fill(names, string.Empty);
        names[Default] = DefaultName;
        return names;
    }

    /// <summary>
    /// Names a layer. Renaming a layer, or giving a name a second number, is logged; the latest call wins
    /// (a name always maps to one number).
    /// </summary>
    public static void Register(int layer, string name)
    {
        if ((uint)layer >= Count || string.IsNullOrEmpty(name))
        {
            Log.Warning($"Layers: cannot name layer {layer} \"{name}\"");
            return;
        }
        lock (Names)
        {
            if (Names[layer] == name) return;
            for (int i = 0; i < Count; i++)
            {
                if (i != layer && Names[i] == name)
                {
                    Log.Warning($"Layers: \"{name}\" moves from layer {i} to {layer}");
                    Names[i] = string.Empty;
                }
            }
            if (Names[layer].Length > 0) Log.Warning($"Layers: layer {layer} renamed from \"{Names[layer]}\" to \"{name}\"");
            Names[layer] = name;
        }
    }

    /// <summary>The layer's name, or an empty string for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? Names[layer] : string.Empty;

    /// <summary>The number of the named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>Whether bit <paramref name="layer"/> is set in <paramref name="mask"/>; false outside 0–31.</summary>
    public static bool Contains(int mask, int layer) => (uint)layer < Count && (mask & (1 << layer)) != 0;
}
