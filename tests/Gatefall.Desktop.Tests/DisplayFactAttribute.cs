using System.Net.Sockets;

namespace Gatefall.Desktop.Tests;

/// <summary>
/// A fact that needs a real display: skipped (not failed) where none is reachable. On Linux that means
/// DISPLAY is set and its X server answers on its socket; Windows and macOS always have a desktop.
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

public static class DisplayProbe
{
    private static readonly Lazy<(bool Ok, string Reason)> Result = new(Probe);

    public static bool IsAvailable => Result.Value.Ok;
    public static string Reason => Result.Value.Reason;

    private static (bool, string) Probe()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return (true, "desktop OS");
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
            return (false, Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }
                ? "only Wayland, the window needs X" : "DISPLAY is not set");

        // ":N" or ":N.S" on this machine talks over /tmp/.X11-unix/XN.
        int colon = display.LastIndexOf(':');
        if (colon < 0) return (false, $"DISPLAY={display} is not understood");
        string host = display[..colon];
        string number = display[(colon + 1)..].Split('.')[0];
        if (host.Length > 0 && host != "unix" && host != "localhost") return (true, "remote display assumed reachable");
        string socket = $"/tmp/.X11-unix/X{number}";
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(socket));
            return (true, "X server answered");
        }
        catch (SocketException e)
        {
            return (false, $"no X server at {socket} ({e.SocketErrorCode})");
        }
    }
}
