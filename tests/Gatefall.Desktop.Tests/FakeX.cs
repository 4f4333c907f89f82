using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gatefall.Desktop.Tests;

/// <summary>
/// The X test extension: pointer moves, button and key events sent to the X server as if from the
/// devices, so window tests put real events through the window library. Linux with libXtst only.
/// </summary>
internal static class FakeX
{
    public const ulong F12 = 0xFFC9;

    [DllImport("libX11.so.6")] private static extern int XFlush(nint display);
    [DllImport("libX11.so.6")] private static extern int XSetInputFocus(nint display, nint focus, int revertTo, nuint time);
    [DllImport("libX11.so.6")] private static extern byte XKeysymToKeycode(nint display, nuint keysym);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    private static int _step;

    /// <summary>
    /// A connection to the display to send events on, or 0 where the extension is not installed (then
    /// there is nothing to send with; a run that requires the display fails instead). A server that
    /// cannot be reached fails the test with the reason.
    /// </summary>
    public static nint Open()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libXtst.so.6", out _))
        {
            Assert.False(DisplayProbe.Required, "the window tests must run here, but the X test extension (libXtst.so.6) is not installed");
            return 0;
        }
        nint display = XConnection.Open(out var failure);
        Assert.True(display != 0, $"no connection to send input on: {failure}");
        _step = 0;
        return display;
    }

    public static void Close(nint display) => XConnection.Close(display);

    /// <summary>
    /// Moves the pointer onto the window, first to one point and then to its middle; true once the
    /// window has seen both moves (it is mapped and takes events; a position it merely started with
    /// cannot be both). Keys then go to it too, focus following the pointer.
    /// </summary>
    public static bool PointerInside(nint display)
    {
        var origin = Raylib.GetWindowPosition();
        var target = _step == 0 ? new Vector2(200, 300) : new Vector2(270, 480);
        var seen = Raylib.GetMousePosition();
        if (MathF.Abs(seen.X - target.X) < 1 && MathF.Abs(seen.Y - target.Y) < 1 && ++_step == 2)
        {
            _step = 0;
            return true;
        }
        target = _step == 0 ? new Vector2(200, 300) : new Vector2(270, 480);
        XSetInputFocus(display, 1, 1, 0); // PointerRoot: keys go where the pointer is
        XTestFakeMotionEvent(display, -1, (int)(origin.X + target.X), (int)(origin.Y + target.Y), 0);
        XFlush(display);
        return false;
    }

    /// <summary>A press and a release of the left button with nothing in between.</summary>
    public static void Click(nint display)
    {
        XTestFakeButtonEvent(display, 1, 1, 0);
        XTestFakeButtonEvent(display, 1, 0, 0);
        XFlush(display);
    }

    public static void Tap(nint display, ulong keysym)
    {
        uint code = XKeysymToKeycode(display, (nuint)keysym);
        XTestFakeKeyEvent(display, code, 1, 0);
        XTestFakeKeyEvent(display, code, 0, 50);
        XFlush(display);
    }
}
