using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Gatefall.Desktop.Window;

/// <summary>
/// Finds out, without touching the window library, whether a window can be opened at all. The
/// native window layer crashes the process when it starts without a display, so the program asks
/// here first. On Linux the window needs an X server (DISPLAY set, and a connection to it accepted);
/// Windows and macOS always have a desktop.
/// A local server is asked through the X client library with a real connection, which is kept until
/// the window has its own (<see cref="Release"/>): an X server with no clients left resets itself, and
/// a window that connects meanwhile waits out the reset (a quarter of the start under a virtual display).
/// </summary>
public static class DisplayCheck
{
    private const int X11TcpBasePort = 6000;
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(2);

    private const string XLibrary = "libX11.so.6";
    [DllImport(XLibrary)] private static extern nint XOpenDisplay(string? name);
    [DllImport(XLibrary)] private static extern int XCloseDisplay(nint display);

    // The connection that answered the check, open until the window is.
    private static nint _held;

    /// <summary>Closes the check's connection (once the window is open, or when none will be).</summary>
    public static void Release()
    {
        nint held = Interlocked.Exchange(ref _held, 0);
        if (held != 0) XCloseDisplay(held);
    }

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
            return LocalConnection(display, n);
        return TcpAnswers(host, X11TcpBasePort + n) ? null : $"no X server answers at DISPLAY={display}";
    }

    private static string? LocalConnection(string display, int n)
    {
        if (!NativeLibrary.TryLoad(XLibrary, out _))
            return LocalAnswers(n) ? $"the X client library {XLibrary} is not installed" : $"no X server answers at DISPLAY={display}";
        nint connection = XOpenDisplay(display);
        if (connection == 0)
            return LocalAnswers(n)
                ? $"the X server at DISPLAY={display} refused the connection (is XAUTHORITY right for it?)"
                : $"no X server answers at DISPLAY={display}";
        Release();
        _held = connection;
        return null;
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
