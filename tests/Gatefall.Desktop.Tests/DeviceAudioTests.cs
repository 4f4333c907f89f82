using Gatefall.Desktop.Audio;
using Gatefall.Engine.Audio;

namespace Gatefall.Desktop.Tests;

/// <summary>
/// The device backend against a real (possibly null) sound device: skipped where none opens, which
/// also covers the fallback to silence with its one log line.
/// </summary>
public class DeviceAudioTests
{
    [Fact]
    public void Voices_play_finish_loop_and_stop_on_the_device()
    {
        var capture = new Engine.CaptureLogSink();
        Engine.Log.AddSink(capture);
        DeviceAudioBackend? backend;
        try { backend = DeviceAudioBackend.TryOpen(); }
        finally { Engine.Log.RemoveSink(capture); }
        if (backend is null)
        {
            // No device here: exactly one line says so, and the caller keeps the silent backend.
            Assert.Single(capture.Lines, l => l.Message.Contains("sound", StringComparison.OrdinalIgnoreCase));
            return;
        }
        using (backend)
        {
            var blip = AudioClip.Generate("blip", 0.1f, t => MathF.Sin(t * 2000f));
            var loop = AudioClip.Generate("loop", 0.2f, t => MathF.Sin(t * 900f) * 0.3f);
            var known = new AudioClip("length only", 0.1f);
            backend.Prepare(loop, loop: true); // made ready on a worker; the play below takes it over or makes it itself
            int a = backend.Play(blip, 0.5f, 1f, loop: false);
            int b = backend.Play(loop, 0.5f, 1f, loop: true);
            int c = backend.Play(known, 1f, 2f, loop: false);
            Assert.True(a > 0 && b > 0 && c > 0 && a != b && b != c);

            for (int i = 0; i < 30; i++) { backend.Update(1f / 60f); Thread.Sleep(16); }
            Assert.True(backend.IsFinished(a), "a 0.1 s one-shot is done after half a second");
            Assert.True(backend.IsFinished(c), "a clip without samples keeps time at its pitch");
            Assert.False(backend.IsFinished(b), "a looping voice goes on");

            backend.SetPaused(b, true);
            float held = backend.GetTime(b);
            for (int i = 0; i < 5; i++) { backend.Update(1f / 60f); Thread.Sleep(16); }
            Assert.Equal(held, backend.GetTime(b), 2);

            backend.Stop(b);
            Assert.True(backend.IsFinished(b), "a stopped handle reads as finished");
            backend.SetVolume(b, 1f); // unknown handles are ignored
            int again = backend.Play(blip, 0.5f, 1f, loop: false); // aliases come back from the pool
            Assert.True(again > 0);
        }
    }
}
