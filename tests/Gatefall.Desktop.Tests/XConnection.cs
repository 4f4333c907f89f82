using System.Runtime.InteropServices;

namespace Gatefall.Desktop.Tests;

/// <summary>
/// Connections to the X server for the window tests. An X server resets itself whenever its last
/// client leaves and refuses connections for a moment while it does: a test opening a window or a
/// connection just after another test closed its window could find no server. So the run holds one
/// connection from the first display check to its end (the server never resets under the tests),
/// and every connection is tried a few times before a test gives up.
/// </summary>
internal static class XConnection
{
    public const int Attempts = 20;
    public static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(100);

    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(string? name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);

    private static nint _held;

    /// <summary>A new connection to $DISPLAY, or 0 with the reason after <see cref="Attempts"/> tries.</summary>
    public static nint Open(out string? failure)
    {
        failure = null;
        if (!OperatingSystem.IsLinux()) { failure = "not an X desktop"; return 0; }
        if (!NativeLibrary.TryLoad("libX11.so.6", out _)) { failure = "libX11.so.6 is not installed"; return 0; }
        for (int attempt = 1; attempt <= Attempts; attempt++)
        {
            nint display = XOpenDisplay(null);
            if (display != 0) return display;
            if (attempt < Attempts) Thread.Sleep(Pause);
        }
        failure = $"the X server at DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")} refused {Attempts} connections " +
                  $"over {(Attempts - 1) * Pause.TotalSeconds:0.#} s (is XAUTHORITY right for it?)";
        return 0;
    }

    public static void Close(nint display)
    {
        if (display != 0) XCloseDisplay(display);
    }

    /// <summary>Opens the connection the run keeps until it ends; null when held, else why not.</summary>
    public static string? Hold()
    {
        if (!OperatingSystem.IsLinux()) return null; // other desktops have no server to reset
        if (_held != 0) return null;
        _held = Open(out var failure);
        return failure;
    }
}
