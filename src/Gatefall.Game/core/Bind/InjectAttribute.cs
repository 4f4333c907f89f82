namespace Orvo.Bind;

/// <summary>Marks a field to be filled by <see cref="Binder.InjectObj"/>, optionally under a binding name.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class InjectAttribute : Attribute
{
    private readonly string? name;

    public InjectAttribute() { }

    public InjectAttribute(string name) => this.name = name;

    /// <summary>An enumeration value names the binding by its text name.</summary>
    public InjectAttribute(object enumName) => this.name = enumName is Enum e ? e.ToString() : enumName?.ToString();

    public string? Name => name;
}
