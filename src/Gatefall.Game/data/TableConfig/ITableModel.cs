namespace TableConfig;

/// <summary>One record of a designer table. Keys compare by value (an int id, or an enum value).</summary>
public interface ITableModel
{
    object Key { get; }
}

/// <summary>
/// A record type that lists its own table fields. The list is written by hand next to the fields, so
/// loading a table never inspects types at run time.
/// </summary>
public interface ITableRecord<TSelf> : ITableModel where TSelf : ITableRecord<TSelf>, new()
{
    /// <summary>The public data fields in declaration order (base class fields first).</summary>
    static abstract TableFieldList<TSelf> Fields { get; }
}
