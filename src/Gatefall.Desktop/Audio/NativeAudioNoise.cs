using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Gatefall.Desktop.Audio;

/// <summary>
/// Keeps the sound libraries' own complaints out of the terminal. On a machine without a sound card the
/// system's sound library prints a few dozen lines while the device is looked for; the game says what
/// matters in one line of its own instead. Its error handler is replaced for good (it also reports
/// later trouble, such as a lost device, the same way), and around opening the device the process's
/// error output goes nowhere, for the other sound back ends that print on their own.
/// </summary>
internal static unsafe class NativeAudioNoise
{
    private static bool _handlerSet;

    /// <summary>Runs <paramref name="open"/> with the native libraries' chatter silenced where the platform allows.</summary>
    public static T Quietly<T>(Func<T> open)
    {
        SilenceAlsa();
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return open();
        int saved = -1;
        try
        {
            saved = Dup(2);
            int devNull = saved >= 0 ? Open("/dev/null", 1 /* write only */) : -1;
            if (devNull >= 0)
            {
                Dup2(devNull, 2);
                Close(devNull);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            saved = -1; // no C library calls here: leave the error output as it is
        }
        try { return open(); }
        finally
        {
            if (saved >= 0)
            {
                Dup2(saved, 2);
                Close(saved);
            }
        }
    }

    /// <summary>Points the ALSA library's error handler at one that prints nothing; once per process.</summary>
    private static void SilenceAlsa()
    {
        if (_handlerSet || !OperatingSystem.IsLinux()) return;
        _handlerSet = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler;
        set(&IgnoreAlsaError);
        // The library stays loaded: the sound device loads the same one and keeps using the handler.
    }

    // The handler is variadic in C; the arguments after the format are never read here.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void IgnoreAlsaError(byte* file, int line, byte* function, int error, byte* format) { }

    [DllImport("libc", EntryPoint = "dup")] private static extern int Dup(int fd);
    [DllImport("libc", EntryPoint = "dup2")] private static extern int Dup2(int fd, int fd2);
    [DllImport("libc", EntryPoint = "close")] private static extern int Close(int fd);
    [DllImport("libc", EntryPoint = "open")] private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
