using System.Numerics;

namespace TableConfig;

/// <summary>One public data field of a record type: its name, the type it reads and how to set it.</summary>
public abstract class TableField<T>
{
    protected TableField(string name, string typeName)
    {
        Name = name;
        TypeName = typeName;
    }

    public string Name { get; }

    /// <summary>The value type as printed in conversion errors.</summary>
    public string TypeName { get; }

    /// <summary>Sets the field to the default of its type (0, false or null).</summary>
    public abstract void Reset(T record);

    /// <summary>Converts a non-empty cell and assigns it; throws when the text does not convert.</summary>
    public abstract void Assign(T record, string cell);
}

/// <summary>A field whose value comes from one conversion function.</summary>
public sealed class TableField<T, TValue> : TableField<T>
{
    private readonly Func<string, TValue> _read;
    private readonly Action<T, TValue> _set;

    public TableField(string name, string typeName, Func<string, TValue> read, Action<T, TValue> set)
        : base(name, typeName)
    {
        _read = read;
        _set = set;
    }

    public override void Reset(T record) => _set(record, default!);

    public override void Assign(T record, string cell) => _set(record, _read(cell));
}

/// <summary>
/// The fields of one record type in declaration order, written next to the record's fields:
/// <c>new TableFieldList&lt;X&gt;().Int("id", (m, v) =&gt; m.id = v).String("name", ...)</c>.
/// </summary>
public sealed class TableFieldList<T>
{
    private readonly List<TableField<T>> _fields = new();
    private Dictionary<string, TableField<T>>? _byName;

    public int Count => _fields.Count;
    public TableField<T> this[int index] => _fields[index];

    /// <summary>The field with exactly this name (case-sensitive), or null.</summary>
    public TableField<T>? Find(string name)
    {
        if (_byName is null)
        {
            _byName = new Dictionary<string, TableField<T>>(StringComparer.Ordinal);
            foreach (var f in _fields) _byName.TryAdd(f.Name, f);
        }
        return _byName.TryGetValue(name, out var field) ? field : null;
    }

    public TableFieldList<T> Add(TableField<T> field)
    {
        _fields.Add(field);
        _byName = null;
        return this;
    }

    /// <summary>Appends the fields of a base record type (they come first in declaration order).</summary>
    public TableFieldList<T> AddRange(IEnumerable<TableField<T>> fields)
    {
        foreach (var f in fields) Add(f);
        return this;
    }

    public IEnumerable<TableField<T>> All => _fields;

    private TableFieldList<T> Of<TValue>(string name, string typeName, Func<string, TValue> read, Action<T, TValue> set)
        => Add(new TableField<T, TValue>(name, typeName, read, set));

    public TableFieldList<T> Int(string name, Action<T, int> set) => Of(name, "Int32", CellReader.ReadInt, set);
    public TableFieldList<T> Short(string name, Action<T, short> set) => Of(name, "Int16", CellReader.ReadShort, set);
    public TableFieldList<T> Byte(string name, Action<T, byte> set) => Of(name, "Byte", CellReader.ReadByte, set);
    public TableFieldList<T> Float(string name, Action<T, float> set) => Of(name, "Single", CellReader.ReadFloat, set);
    public TableFieldList<T> Double(string name, Action<T, double> set) => Of(name, "Double", CellReader.ReadDouble, set);
    public TableFieldList<T> Bool(string name, Action<T, bool> set) => Of(name, "Boolean", CellReader.ReadBool, set);
    public TableFieldList<T> String(string name, Action<T, string?> set) => Of<string?>(name, "String", static s => s, set);
    public TableFieldList<T> Vector2(string name, Action<T, Vector2> set) => Of(name, "Vector2", TableParser.SplitStringToVector2, set);
    public TableFieldList<T> Vector3(string name, Action<T, Vector3> set) => Of(name, "Vector3", TableParser.SplitStringToVector3, set);
    public TableFieldList<T> IntList(string name, Action<T, List<int>?> set) => Of<List<int>?>(name, "List<Int32>", TableParser.SplitStringToIntArray, set);
    public TableFieldList<T> FloatList(string name, Action<T, List<float>?> set) => Of<List<float>?>(name, "List<Single>", TableParser.SplitStringToFloatArray, set);
    public TableFieldList<T> Vector2List(string name, Action<T, List<Vector2>?> set) => Of<List<Vector2>?>(name, "List<Vector2>", TableParser.SplitStringToVector2Array, set);
    public TableFieldList<T> Vector3List(string name, Action<T, List<Vector3>?> set) => Of<List<Vector3>?>(name, "List<Vector3>", TableParser.SplitStringToVector3Array, set);
    public TableFieldList<T> DictIntInt(string name, Action<T, Dictionary<int, int>?> set) => Of<Dictionary<int, int>?>(name, "Dictionary<Int32,Int32>", TableParser.SplitStringToDictInt_Int, set);
    public TableFieldList<T> DictIntFloat(string name, Action<T, Dictionary<int, float>?> set) => Of<Dictionary<int, float>?>(name, "Dictionary<Int32,Single>", TableParser.SplitStringToDictInt_Float, set);
    public TableFieldList<T> DictStrInt(string name, Action<T, Dictionary<string, int>?> set) => Of<Dictionary<string, int>?>(name, "Dictionary<String,Int32>", TableParser.SplitStringToDictStr_Int, set);
    public TableFieldList<T> DictStrFloat(string name, Action<T, Dictionary<string, float>?> set) => Of<Dictionary<string, float>?>(name, "Dictionary<String,Single>", TableParser.SplitStringToDictStr_Float, set);
    public TableFieldList<T> Enum<TEnum>(string name, Action<T, TEnum> set) where TEnum : struct, System.Enum
        => Of(name, typeof(TEnum).Name, CellReader.ReadEnum<TEnum>, set);

    /// <summary>A public field of a type the tables cannot express: it is only ever set to its default.</summary>
    public TableFieldList<T> Unreadable<TValue>(string name, string typeName, Action<T, TValue?> set)
        => Of<TValue?>(name, typeName, static _ => default, set);
}
