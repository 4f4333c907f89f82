using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gatefall.Engine.Audio;
using Raylib_cs;

namespace Gatefall.Desktop.Audio;

/// <summary>
/// The device mix's last stage: the engine's <see cref="PeakLimiter"/> on every buffer the sound
/// library sends to the speakers (stereo floats), so a crowded moment is turned down instead of
/// clipping. Runs on the sound library's own thread and allocates nothing there.
/// </summary>
internal static unsafe class MixLimiter
{
    private const int DeviceRate = 48000;
    private static readonly PeakLimiter Limiter = new(DeviceRate);
    private static bool _attached;

    public static void Attach()
    {
        if (_attached) return;
        Raylib.AttachAudioMixedProcessor(&Process);
        _attached = true;
    }

    public static void Detach()
    {
        if (!_attached) return;
        Raylib.DetachAudioMixedProcessor(&Process);
        _attached = false;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Process(void* buffer, uint frames)
    {
        if (buffer == null || frames == 0) return;
        Limiter.Process(new Span<float>(buffer, (int)frames * 2), 2);
    }
}
