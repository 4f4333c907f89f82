/*
 * Tags a value with its kind and keeps it in the field for that kind; the factories leave the
 * other fields zero or null, so readers check Kind first.
 */
namespace Gatefall.Engine.Storage;

public enum StoredValueKind : byte { Int, Float, String }

/// <summary>One value of the key-value store together with its type; reads of another type miss.</summary>
internal readonly struct StoredValue
{
    public readonly StoredValueKind Kind;
    public readonly int IntValue;
    public readonly float FloatValue;
    public readonly string? StringValue;

    private StoredValue(StoredValueKind kind, int i, float f, string? s)
    {
        Kind = kind;
        IntValue = i;
        FloatValue = f;
        StringValue = s;
    }

    public static StoredValue OfInt(int value) => new(StoredValueKind.Int, value, 0, null);
    public static StoredValue OfFloat(float value) => new(StoredValueKind.Float, 0, value, null);
    /// <summary>
    /// Callers pass a non-null value, because KeyValueStore.GetString returns StringValue with no
    /// null check.
    /// </summary>
    public static StoredValue OfString(string value) => new(StoredValueKind.String, 0, 0, value);

    /// <summary>
    /// Float.Equals counts NaN as equal to NaN, which == does not, so setting NaN over NaN leaves
    /// the store without unsaved changes.
    /// </summary>
    public bool SameAs(in StoredValue other) => Kind == other.Kind && Kind switch
    {
        StoredValueKind.Int => IntValue == other.IntValue,
        StoredValueKind.Float => FloatValue.Equals(other.FloatValue),
        _ => string.Equals(StringValue, other.StringValue, StringComparison.Ordinal),
    };
}
