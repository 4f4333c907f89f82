using System.Diagnostics;
using Gatefall.Desktop.Audio;
using Gatefall.Engine;
using Gatefall.Engine.Audio;
using Gatefall.Engine.Storage;
using Gatefall.Game.Content.Sounds;

namespace Gatefall.Desktop.Tests;

/// <summary>
/// The game's audio manager on the real sound device (ALSA's null device in CI; skipped where no device
/// opens), and what the program prints when there is no sound device at all.
/// </summary>
public class SoundOnDeviceTests
{
    [Fact]
    public void Music_and_effects_fade_cross_fade_mute_and_finish_on_the_device()
    {
        var backend = DeviceAudioBackend.TryOpen();
        if (backend is null) return; // no device here: the fallback has its own test
        var folder = Path.Combine(Path.GetTempPath(), "gatefall-device-sound-" + Guid.NewGuid().ToString("N"));
        using var store = new KeyValueStore(Path.Combine(folder, Prefs.FileName));
        Prefs.Use(store);
        var host = new HeadlessHost();
        try
        {
            AudioSystem.Current.Backend = backend;
            AudioManager.ClipReady = static _ => true;
            SoundContent.Register();
            foreach (var (name, hz) in new[] { ("ToneA", 330f), ("ToneB", 440f) })
            {
                var tone = AudioClip.Generate(name, 20f, t => 0.2f * MathF.Sin(2f * MathF.PI * hz * t));
                Assets.Register<AudioClip>(SoundHelper.MUSIC_FOLDER + name, () => tone);
            }
            var manager = SoundContent.CreateAudioManager();
            var fader = manager.backgroundMusic!;

            // Music off: the track plays on the device, muted, and keeps its place.
            GameOptions.Instance.IsBgMusicOn = false;
            manager.PlayBackgroundMusic(SoundHelper.MUSIC_FOLDER + "ToneA", 1f, isFadeIn: true);
            Run(host, 0.3f);
            float early = fader.mainAudio!.Time;
            Run(host, 0.6f);
            Assert.True(fader.mainAudio.IsPlaying);
            Assert.Equal(0f, fader.mainAudio.EffectiveVolume);
            Assert.True(fader.mainAudio.Time > early, "a muted track stands still"); // the device reports its place in buffer steps
            GameOptions.Instance.IsBgMusicOn = true;
            Assert.Equal(1f, fader.mainAudio.EffectiveVolume, 3);

            var outgoing = fader.mainAudio;
            SoundHelper.CrossChangeBackgroundMusic("ToneB", 0.6f, 0.3f, 0.3f);
            Run(host, 0.7f);
            Assert.False(outgoing.IsPlaying);
            Assert.Equal("ToneB", manager.CurrentMusic);
            Assert.Equal(0.6f, fader.mainAudio.EffectiveVolume, 3);

            // A real effect clip plays on the device and is done after its length.
            SoundHelper.PlayEffect(SoundConstants.SFX_COIN);
            Assert.True(manager.soundEffect!.IsPlaying);
            Run(host, 0.6f);
            Assert.False(manager.soundEffect.IsPlaying);

            EngineObject.Destroy(manager.SceneObject);
            host.Step();
        }
        finally
        {
            AudioSystem.Current.Backend = new SilentAudioBackend();
            backend.Dispose();
            AudioManager.ClipReady = SoundBank.IsReady;
            Prefs.Use(null);
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Frames at the device's pace: the device plays in real time.</summary>
    private static void Run(HeadlessHost host, float seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            host.Step(1f / 60f);
            Thread.Sleep(16);
        }
    }

    [DisplayFact]
    public void Without_a_sound_device_the_program_says_so_in_one_line_and_the_sound_library_says_nothing()
    {
        var folder = Path.Combine(Path.GetTempPath(), "gatefall-no-sound-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // An empty sound configuration: the system's sound library finds no device and complains about it.
            string config = Path.Combine(folder, "asound.conf");
            File.WriteAllText(config, string.Empty);
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            start.ArgumentList.Add(typeof(DesktopApp).Assembly.Location);
            foreach (var a in new[] { "--frames", "3", "--hidden", "--size", "270x480" }) start.ArgumentList.Add(a);
            start.Environment["ALSA_CONFIG_PATH"] = config;
            start.Environment["GATEFALL_DATA_DIR"] = Path.Combine(folder, "data");
            using var run = Process.Start(start)!;
            var stderr = run.StandardError.ReadToEndAsync();
            string stdout = run.StandardOutput.ReadToEnd();
            Assert.True(run.WaitForExit(60_000), "the program did not finish");
            var lines = (stdout + stderr.Result).Split('\n', StringSplitOptions.RemoveEmptyEntries);

            Assert.DoesNotContain(lines, l => l.Contains("ALSA lib") || l.Contains("AUDIO:"));
            if (OperatingSystem.IsLinux() && File.Exists("/usr/share/alsa/alsa.conf"))
                Assert.Single(lines, l => l.Contains("sound", StringComparison.OrdinalIgnoreCase) && !l.StartsWith("Log: ", StringComparison.Ordinal));
            Assert.Equal(0, run.ExitCode);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
