namespace Orvo.UIFramework;

public static class UIFrameworkCoreExpansion
{
    /// <summary>The integer value of any enumeration value.</summary>
    public static int ValueToInt(this Enum value) => Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
}
