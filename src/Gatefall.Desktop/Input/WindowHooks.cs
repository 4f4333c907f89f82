using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gatefall.Engine;
using Raylib_cs;

namespace Gatefall.Desktop.Input;

/// <summary>
/// Listens to the window's mouse buttons and keys as they arrive, ahead of the window library's own
/// handlers (which it then calls). The library only keeps the button's state at the end of each
/// event poll, so a press and release inside one frame would vanish; here each one is recorded in
/// <see cref="LeftButton"/>. F12 is taken here too and never passed on, so the library's own
/// screenshot key stays silent and the game's screenshot is the only file an F12 press writes.
/// <para>
/// The windowing functions are local symbols of the native library, found through its symbol table
/// and checked against an exported function first; where that cannot be done (another platform, a
/// stripped build) nothing is hooked and the polled state is used as before.
/// </para>
/// </summary>
internal static unsafe class WindowHooks
{
    private const int LeftMouseButton = 0;
    private const int KeyF12 = 301;
    private const int Release = 0, Press = 1;
    private const string Anchor = "InitWindow";
    private const string SetMouseButton = "glfwSetMouseButtonCallback";
    private const string SetKey = "glfwSetKeyCallback";

    private static nint _window;
    private static nint _setMouseButton, _setKey;
    private static nint _nextMouseButton, _nextKey;
    private static int _screenshotPresses;
    // The search reads the library's file and the process's memory map, a few milliseconds: done once,
    // by whichever thread asks first (the game's start asks beside the opening window).
    private static readonly Lazy<(bool Found, nint SetMouseButton, nint SetKey)> s_functions = new(
        () => Locate(out var mouse, out var key) ? (true, mouse, key) : (false, 0, 0), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Presses and releases of the left button, recorded as they happen.</summary>
    public static ButtonLatch LeftButton { get; } = new();

    /// <summary>True while the hooks are in place for the open window.</summary>
    public static bool Installed => _window != 0;

    /// <summary>Takes one recorded F12 press, if any.</summary>
    public static bool TakeScreenshotPress()
    {
        if (_screenshotPresses == 0) return false;
        _screenshotPresses--;
        return true;
    }

    /// <summary>
    /// Finds the functions <see cref="Install"/> hooks, ahead of it. Reads files and asks the process's
    /// loader only, never the window library, so it may run on any thread while the window opens.
    /// </summary>
    public static void FindAhead()
    {
        if (OperatingSystem.IsLinux()) _ = s_functions.Value;
    }

    /// <summary>Hooks the open window; false (and nothing changed) where the functions cannot be found safely.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        LeftButton.Clear();
        _screenshotPresses = 0;
        if (!OperatingSystem.IsLinux()) return false;
        var functions = s_functions.Value;
        if (!functions.Found) return false;
        _setMouseButton = functions.SetMouseButton;
        _setKey = functions.SetKey;
        nint window = (nint)Raylib.GetWindowHandle();
        if (window == 0) return false;

        var setMouse = (delegate* unmanaged[Cdecl]<nint, nint, nint>)_setMouseButton;
        var setKey = (delegate* unmanaged[Cdecl]<nint, nint, nint>)_setKey;
        _nextMouseButton = setMouse(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton);
        _nextKey = setKey(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey);
        if (_nextMouseButton == 0 || _nextKey == 0)
        {
            // The library had no handlers of its own: put things back as they were and stay out of the way.
            setMouse(window, _nextMouseButton);
            setKey(window, _nextKey);
            return false;
        }
        _window = window;
        return true;
    }

    /// <summary>Gives the window its own handlers back (before it closes).</summary>
    public static void Uninstall()
    {
        if (!Installed) return;
        ((delegate* unmanaged[Cdecl]<nint, nint, nint>)_setMouseButton)(_window, _nextMouseButton);
        ((delegate* unmanaged[Cdecl]<nint, nint, nint>)_setKey)(_window, _nextKey);
        _window = 0;
        _nextMouseButton = _nextKey = 0;
        LeftButton.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        try
        {
            if (button == LeftMouseButton && action is Press or Release) LeftButton.Record(action == Press);
        }
        catch { /* nothing may escape into native code */ }
        nint next = _nextMouseButton;
        if (next != 0) ((delegate* unmanaged[Cdecl]<nint, int, int, int, void>)next)(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (key == KeyF12)
        {
            if (action == Press) _screenshotPresses = Math.Min(_screenshotPresses + 1, 8);
            return;
        }
        nint next = _nextKey;
        if (next != 0) ((delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)next)(window, key, scancode, action, mods);
    }

    /// <summary>
    /// The two setter functions in the loaded library. Its load address comes from the process's
    /// memory map; it counts only if the exported anchor function sits exactly where the symbol table
    /// says it should.
    /// </summary>
    private static bool Locate(out nint setMouseButton, out nint setKey)
    {
        setMouseButton = setKey = 0;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var handle)) return false;
            if (!NativeLibrary.TryGetExport(handle, Anchor, out var anchor)) return false;
            if (!FindMapping(anchor, out string path, out ulong start)) return false;
            var symbols = ElfSymbols.Find(path, new[] { Anchor, SetMouseButton, SetKey });
            if (!symbols.TryGetValue(Anchor, out var anchorAt) || !symbols.TryGetValue(SetMouseButton, out var mouseAt)
                || !symbols.TryGetValue(SetKey, out var keyAt)) return false;
            ulong load = (ulong)anchor - anchorAt;
            if (load != start) return false;
            setMouseButton = (nint)(load + mouseAt);
            setKey = (nint)(load + keyAt);
            return true;
        }
        catch (Exception e)
        {
            Log.Info($"Input hooks not installed: {e.Message}");
            return false;
        }
    }

    /// <summary>The file mapped at <paramref name="address"/> and where its first page was mapped.</summary>
    private static bool FindMapping(nint address, out string path, out ulong start)
    {
        path = string.Empty;
        start = 0;
        // Lines read "start-end perms offset dev inode path".
        var maps = new List<(ulong Lo, ulong Hi, ulong Offset, string File)>();
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6) continue;
            int dash = parts[0].IndexOf('-');
            if (dash < 0 || !Hex(parts[0][..dash], out ulong lo) || !Hex(parts[0][(dash + 1)..], out ulong hi) || !Hex(parts[2], out ulong offset)) continue;
            maps.Add((lo, hi, offset, parts[5].Trim()));
        }
        ulong target = (ulong)address;
        string? file = null;
        foreach (var m in maps)
            if (target >= m.Lo && target < m.Hi) { file = m.File; break; }
        if (string.IsNullOrEmpty(file) || !File.Exists(file)) return false;
        foreach (var m in maps)
        {
            if (m.File != file || m.Offset != 0) continue;
            path = file;
            start = m.Lo;
            return true;
        }
        return false;
    }

    private static bool Hex(string text, out ulong value) =>
        ulong.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out value);
}
