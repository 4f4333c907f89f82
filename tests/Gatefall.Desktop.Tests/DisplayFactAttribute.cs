namespace Gatefall.Desktop.Tests;

/// <summary>
/// A fact that needs a real display: skipped (not failed) where none is reachable (see
/// <see cref="Window.DisplayCheck"/>).
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DisplayProbe.IsAvailable) Skip = "No display: " + DisplayProbe.Reason;
    }
}

/// <summary>The theory form of <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayProbe.IsAvailable) Skip = "No display: " + DisplayProbe.Reason;
    }
}

/// <summary>The program's own display check, asked once per test run.</summary>
public static class DisplayProbe
{
    private static readonly Lazy<string?> Result = new(() => Window.DisplayCheck.WhyNoDisplay());

    public static bool IsAvailable => Result.Value is null;
    public static string Reason => Result.Value ?? "a display answered";
}
