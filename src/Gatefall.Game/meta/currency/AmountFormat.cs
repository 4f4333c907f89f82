using System.Globalization;

/// <summary>
/// The short form of amounts on counters: plain digits up to 99 999, then K, M and B with integer
/// division, a "+" marking that the amount is above the round figure.
/// </summary>
public static class AmountFormat
{
    public static string Short(long value)
    {
        var c = CultureInfo.InvariantCulture;
        if (value <= 99_999) return value.ToString(c);
        if (value == 100_000) return "100K";
        if (value < 1_000_000) return (value / 1000).ToString(c) + "K+";
        if (value == 1_000_000) return "1M";
        if (value < 1_000_000_000) return (value / 1_000_000).ToString(c) + "M+";
        if (value == 1_000_000_000) return "1B";
        return (value / 1_000_000_000).ToString(c) + "B+";
    }
}
