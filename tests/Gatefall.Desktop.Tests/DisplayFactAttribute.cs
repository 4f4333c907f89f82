namespace Gatefall.Desktop.Tests;

/// <summary>
/// A fact that needs a real display: skipped (not failed) where none is reachable (see
/// <see cref="Window.DisplayCheck"/>), unless the run requires one (<see cref="DisplayProbe.Required"/>).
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

/// <summary>
/// The program's own display check, asked once per test run. Where it finds an X server, the run also
/// holds a connection to it until the end (see <see cref="XConnection.Hold"/>).
/// </summary>
public static class DisplayProbe
{
    /// <summary>Set (to anything) where the window tests must run, as CI does: a missing display then fails the run.</summary>
    public const string RequiredVariable = "GATEFALL_REQUIRE_DISPLAY";

    private static readonly Lazy<string?> Result = new(() => Window.DisplayCheck.WhyNoDisplay() ?? XConnection.Hold());

    public static bool IsAvailable => Result.Value is null;
    public static string Reason => Result.Value ?? "a display answered";
    public static bool Required => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(RequiredVariable));
}

/// <summary>Window tests are skipped without a display; where the run requires one, that is a failure of its own.</summary>
public class DisplayRequirementTests
{
    [Fact]
    public void A_run_that_requires_a_display_has_one()
    {
        if (!DisplayProbe.Required) return;
        Assert.True(DisplayProbe.IsAvailable,
            $"{DisplayProbe.RequiredVariable} is set but the window tests cannot run: {DisplayProbe.Reason}");
    }
}
