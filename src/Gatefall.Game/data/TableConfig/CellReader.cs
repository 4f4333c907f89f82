using System.Globalization;

namespace TableConfig;

/// <summary>Number, flag and enumeration grammar of table cells. Numbers always use the invariant culture.</summary>
public static class CellReader
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    private const NumberStyles IntegerStyle = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
    private const NumberStyles RealStyle = NumberStyles.Float;

    /// <summary>Decimal with optional sign, or "0x" (lower-case x) followed by hex digits; '_' in the digits is ignored.</summary>
    public static int ReadInt(string text) => ReadInt(text.AsSpan());

    public static int ReadInt(ReadOnlySpan<char> text)
    {
        var trimmed = text.Trim();
        if (trimmed.Length > 2 && trimmed[0] == '0' && trimmed[1] == 'x')
        {
            var digits = trimmed[2..];
            if (digits.Contains('_')) return int.Parse(digits.ToString().Replace("_", string.Empty), NumberStyles.AllowHexSpecifier, Invariant);
            return int.Parse(digits, NumberStyles.AllowHexSpecifier, Invariant);
        }
        return int.Parse(trimmed, IntegerStyle, Invariant);
    }

    public static short ReadShort(string text) => short.Parse(text, IntegerStyle, Invariant);

    public static byte ReadByte(string text) => byte.Parse(text, IntegerStyle, Invariant);

    public static float ReadFloat(string text) => ReadFloat(text.AsSpan());

    public static float ReadFloat(ReadOnlySpan<char> text) => float.Parse(text, RealStyle, Invariant);

    public static double ReadDouble(string text) => double.Parse(text, RealStyle, Invariant);

    /// <summary>A decimal integer; anything but 0 is true. The words true and false are refused.</summary>
    public static bool ReadBool(string text) => long.Parse(text, IntegerStyle, Invariant) != 0;

    /// <summary>An enumerator name (exact case) or the number of a declared enumerator.</summary>
    public static TEnum ReadEnum<TEnum>(string text) where TEnum : struct, Enum
    {
        var trimmed = text.Trim();
        if (trimmed.Length > 0 && (char.IsAsciiDigit(trimmed[0]) || trimmed[0] == '-' || trimmed[0] == '+'))
        {
            long number = long.Parse(trimmed, IntegerStyle, Invariant);
            foreach (var value in Enum.GetValues<TEnum>())
                if (Convert.ToInt64(value, Invariant) == number) return value;
            throw new FormatException($"{typeof(TEnum).Name} has no enumerator numbered {number}");
        }
        foreach (var name in Enum.GetNames<TEnum>())
            if (string.Equals(name, trimmed, StringComparison.Ordinal)) return Enum.Parse<TEnum>(name);
        throw new FormatException($"{typeof(TEnum).Name} has no enumerator named '{trimmed}'");
    }
}
