using System.Net.Sockets;

namespace Gatefall.Desktop.Window;

/// <summary>
/// Finds out, without touching any native library, whether a window can be opened at all. The
/// native window layer crashes the process when it starts without a display, so the program asks
/// here first. On Linux the window needs an X server (DISPLAY set, and its socket answering);
/// Windows and macOS always have a desktop.
/// </summary>
public static class DisplayCheck
{
    private const int X11TcpBasePort = 6000;
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(2);

    /// <summary>Why no window can open, or null when a display answered.</summary>
    public static string? WhyNoDisplay() => WhyNoDisplay(Environment.GetEnvironmentVariable("DISPLAY"),
        Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static string? WhyNoDisplay(string? display, string? wayland)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (string.IsNullOrWhiteSpace(display))
            return string.IsNullOrWhiteSpace(wayland)
                ? "DISPLAY is not set (start the game from a desktop session, or under xvfb-run)"
                : "only a Wayland display is set; the window needs X (DISPLAY), e.g. through Xwayland";

        // "[host]:N[.S]": no host (or "unix") is the local socket, any other host a TCP port 6000 + N.
        int colon = display.LastIndexOf(':');
        string number = colon >= 0 ? display[(colon + 1)..].Split('.')[0] : string.Empty;
        if (colon < 0 || !int.TryParse(number, out int n) || n < 0 || n > 59535)
            return $"DISPLAY={display} is not a display name";
        string host = display[..colon];
        if (host.Length == 0 || host == "unix" || host.StartsWith('/'))
            return LocalAnswers(n) ? null : $"no X server answers at DISPLAY={display}";
        return TcpAnswers(host, X11TcpBasePort + n) ? null : $"no X server answers at DISPLAY={display}";
    }

    private static bool LocalAnswers(int n)
    {
        string socket = $"/tmp/.X11-unix/X{n}";
        // The named socket file, then the abstract one some servers offer alone.
        return Connects(new UnixDomainSocketEndPoint(socket)) || Connects(new UnixDomainSocketEndPoint("\0" + socket));
    }

    private static bool Connects(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(endPoint);
            return true;
        }
        catch (SocketException) { return false; }
    }

    private static bool TcpAnswers(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(ConnectTimeout) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException) { return false; }
    }
}
