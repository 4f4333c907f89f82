namespace TableConfig;

/// <summary>A table that cannot be loaded at all: missing resource, too few lines, or a quoting error.</summary>
public sealed class TableLoadException : Exception
{
    public TableLoadException(string message) : base(message) { }
}
