using Gatefall.Engine;
using Gatefall.Engine.Audio;
using Gatefall.Engine.Storage;
using Gatefall.Game.Content.Sounds;

namespace Gatefall.Desktop.Audio;

/// <summary>
/// Writes the game's sound to WAV files for listening and measuring: every music track and effect as
/// made, and twenty seconds of a busy fight as the audio manager mixes it (with and without the run's
/// music). Runs headless, with a store of its own so the player's options are neither read nor touched.
/// </summary>
public static class AudioExport
{
    public const float FightSeconds = 20f;

    public static int Run(string folder)
    {
        Directory.CreateDirectory(Path.Combine(folder, "effects"));
        var scratch = Path.Combine(Path.GetTempPath(), "gatefall-audio-export-" + Guid.NewGuid().ToString("N"));
        using var store = new KeyValueStore(Path.Combine(scratch, Prefs.FileName));
        Prefs.Use(store);
        try
        {
            foreach (var name in SoundBank.MusicNames) Write(folder, name + ".wav", SoundBank.Get(name)!);
            foreach (var name in SoundBank.EffectNames) Write(folder, Path.Combine("effects", name + ".wav"), SoundBank.Get(name)!);
            Write(folder, "busy-fight.wav", MixFight(withMusic: false));
            Write(folder, "busy-fight-with-music.wav", MixFight(withMusic: true));
            return 0;
        }
        finally
        {
            Prefs.Use(null);
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The busy fight through the real audio manager, mixed as a device would play it.</summary>
    private static AudioClip MixFight(bool withMusic)
    {
        var host = new HeadlessHost();
        var mix = new MixdownAudioBackend(SoundBank.SampleRate, FightSeconds + 1f);
        AudioSystem.Current.Backend = mix;
        SoundContent.Register();
        var manager = SoundContent.CreateAudioManager();
        if (withMusic) SoundHelper.ChangeBackgroundMusic(SoundConstants.BGM_GAME, 1f, isFadeIn: true);
        var fight = new BusyFightSoundScript();
        int frames = (int)(FightSeconds * 60);
        for (int frame = 0; frame < frames; frame++)
        {
            fight.Step(frame);
            host.Step(1f / 60f);
        }
        Log.Info($"busy fight: {fight.Requests} sound requests in {frames} frames");
        EngineObject.Destroy(manager.SceneObject);
        host.Step(); // lets the manager go, so its listeners leave the game bus
        return new AudioClip(withMusic ? "busy fight with music" : "busy fight", mix.Mixed.ToArray(), mix.SampleRate);
    }

    private static void Write(string folder, string file, AudioClip clip)
    {
        var samples = clip.Samples ?? Array.Empty<float>();
        var path = Path.Combine(folder, file);
        File.WriteAllBytes(path, PcmEncoding.ToWav(samples, clip.SampleRate));
        float peak = 0f;
        double sum = 0;
        int clipped = 0;
        foreach (float s in samples)
        {
            float a = MathF.Abs(s);
            peak = MathF.Max(peak, a);
            sum += s * (double)s;
            if (a >= 1f) clipped++;
        }
        double rms = samples.Length > 0 ? Math.Sqrt(sum / samples.Length) : 0;
        Console.WriteLine($"{file}: {clip.Length:0.00} s, peak {Db(peak):0.0} dBFS, RMS {Db((float)rms):0.0} dBFS{(clipped > 0 ? $", {clipped} samples at full scale" : "")}");
    }

    private static double Db(float v) => v > 0 ? 20 * Math.Log10(v) : double.NegativeInfinity;
}
