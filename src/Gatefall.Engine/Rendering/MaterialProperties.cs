/*
 * Keeps floats and colours in two separate tables, each a pair of parallel arrays in which slot i
 * of the names belongs to slot i of the values and only slots below the count are live. Setters
 * and named reads locate a slot through Find, so a name fills one slot per table, though the same
 * name may be in both. A setter overwrites or appends and raises Version; CopyFrom rebuilds both
 * tables through the setters, and the per-instance copy relies on it.
 */
namespace Gatefall.Engine.Rendering;

/// <summary>
/// Named float and colour values read by the desktop's shader (the rim flash reads "_RimColor",
/// "_RimPower" and "_RimIntensity"). A small linear table: a material has a handful of names and
/// lookups compare the interned name reference before the text, so per-frame reads allocate nothing.
/// </summary>
public sealed class MaterialProperties : ICopiedPerInstance
{
    public const string RimColor = "_RimColor";
    public const string RimPower = "_RimPower";
    public const string RimIntensity = "_RimIntensity";

    private string[] _floatNames = new string[4];
    private float[] _floats = new float[4];
    private int _floatCount;
    private string[] _colorNames = new string[2];
    private Color[] _colors = new Color[2];
    private int _colorCount;

    /// <summary>Grows on every write so the desktop can skip unchanged uniforms.</summary>
    public int Version { get; private set; }
    public int FloatCount => _floatCount;
    public int ColorCount => _colorCount;
    public bool IsEmpty => _floatCount == 0 && _colorCount == 0;

    public void SetFloat(string name, float value)
    {
        int i = Find(_floatNames, _floatCount, name);
        if (i < 0)
        {
            // Both arrays grow together so one index stays valid in both; the fifth distinct name
            // takes them from 4 slots to 8.
            if (_floatCount == _floatNames.Length)
            {
                Array.Resize(ref _floatNames, _floatCount * 2);
                Array.Resize(ref _floats, _floatCount * 2);
            }
            i = _floatCount++;
            // String literals are interned too, so a later lookup by literal succeeds in Find's
            // reference pass.
            _floatNames[i] = string.Intern(name);
        }
        _floats[i] = value;
        Version++;
    }

    public void SetColor(string name, Color value)
    {
        int i = Find(_colorNames, _colorCount, name);
        if (i < 0)
        {
            if (_colorCount == _colorNames.Length)
            {
                Array.Resize(ref _colorNames, _colorCount * 2);
                Array.Resize(ref _colors, _colorCount * 2);
            }
            i = _colorCount++;
            _colorNames[i] = string.Intern(name);
        }
        _colors[i] = value;
        // Counts writes, not changes: storing an equal colour again still raises it.
        Version++;
    }

    public bool TryGetFloat(string name, out float value)
    {
        int i = Find(_floatNames, _floatCount, name);
        value = i >= 0 ? _floats[i] : 0f;
        return i >= 0;
    }

    public bool TryGetColor(string name, out Color value)
    {
        int i = Find(_colorNames, _colorCount, name);
        value = i >= 0 ? _colors[i] : default;
        return i >= 0;
    }

    /// <summary>
    /// The fallback depends on whether the name exists, not on its value, so a stored 0 is returned
    /// even when the fallback is 1.
    /// </summary>
    public float GetFloat(string name, float fallback = 0f) => TryGetFloat(name, out var v) ? v : fallback;
    public Color GetColor(string name, Color fallback = default) => TryGetColor(name, out var v) ? v : fallback;
    public bool HasFloat(string name) => Find(_floatNames, _floatCount, name) >= 0;
    public bool HasColor(string name) => Find(_colorNames, _colorCount, name) >= 0;

    /// <summary>The i-th float entry, for renderers that upload every value.</summary>
    public (string name, float value) FloatAt(int i) => (_floatNames[i], _floats[i]);
    /// <summary>
    /// The index must be below ColorCount; entries stand in the order their names were first set.
    /// </summary>
    public (string name, Color value) ColorAt(int i) => (_colorNames[i], _colors[i]);

    public void Clear()
    {
        // Resetting the counts is enough because Find stops there; the arrays keep their size for
        // reuse.
        _floatCount = 0;
        _colorCount = 0;
        Version++;
    }

    /// <summary>
    /// Version is not copied: Clear adds one and each entry adds one, so taking over two floats and
    /// one colour raises it by 4.
    /// </summary>
    public void CopyFrom(MaterialProperties other)
    {
        Clear();
        for (int i = 0; i < other._floatCount; i++) SetFloat(other._floatNames[i], other._floats[i]);
        for (int i = 0; i < other._colorCount; i++) SetColor(other._colorNames[i], other._colors[i]);
    }

    object ICopiedPerInstance.CopyForInstance()
    {
        var copy = new MaterialProperties();
        copy.CopyFrom(this);
        return copy;
    }

    private static int Find(string[] names, int count, string name)
    {
        for (int i = 0; i < count; i++)
            if (ReferenceEquals(names[i], name)) return i;
        // Reached by names built at run time, whose reference differs from the interned one; the
        // match is case-sensitive.
        for (int i = 0; i < count; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
