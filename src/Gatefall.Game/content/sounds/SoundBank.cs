using Gatefall.Engine;
using Gatefall.Engine.Audio;

namespace Gatefall.Game.Content.Sounds;

/// <summary>
/// Every clip of the game, made by our own synthesis once per process and kept. Rendering starts in
/// the background at start-up (effects first, then each music track on its own worker, the home
/// track first), so the first screen never waits; a clip asked for before its turn is made on the spot.
/// Clips are looked up by name ("Coin") or by resource path ("Sound/Effect/Coin").
/// </summary>
public static class SoundBank
{
    public const string MusicFolder = "Sound/Music/";
    public const string EffectFolder = "Sound/Effect/";
    public const int SampleRate = 44100;

    private sealed class Entry
    {
        public required string Name;
        public required string Path;
        public required bool IsMusic;
        public required float DeclaredSeconds;
        public required Lazy<AudioClip> Clip;
    }

    private static readonly Dictionary<string, Entry> ByKey = new(StringComparer.Ordinal);
    private static readonly List<Entry> Effects = new();
    private static readonly List<Entry> Music = new();
    private static int _started;

    static SoundBank()
    {
        foreach (var recipe in EffectSounds.All)
        {
            var r = recipe;
            Add(new Entry
            {
                Name = r.Name, Path = EffectFolder + r.Name, IsMusic = false, DeclaredSeconds = r.Seconds,
                Clip = new Lazy<AudioClip>(() => Make(r.Name, r.Seconds, () => r.Render(new float[(int)Math.Round(r.Seconds * SampleRate)], SampleRate))),
            }, Effects);
        }
        foreach (var (name, write) in MusicTracks.All)
        {
            var score = WriteScore(name, write);
            float seconds = score is null ? FallbackMusicSeconds : (float)score.LengthSeconds;
            Func<float[]> render = score is null ? () => throw new InvalidOperationException("its score could not be written") : score.Render;
            Add(new Entry
            {
                Name = name, Path = MusicFolder + name, IsMusic = true, DeclaredSeconds = seconds,
                Clip = new Lazy<AudioClip>(() => Make(name, seconds, render)),
            }, Music);
        }
    }

    private const float FallbackMusicSeconds = 30f;

    private static Score? WriteScore(string name, Func<int, Score> write)
    {
        try { return write(SampleRate); }
        catch (Exception e)
        {
            Log.Error($"Music \"{name}\": its score has a fault ({e.Message}); it plays as silence.");
            return null;
        }
    }

    private static void Add(Entry entry, List<Entry> list)
    {
        list.Add(entry);
        ByKey.Add(entry.Name, entry);
        ByKey.Add(entry.Path, entry);
    }

    public static IEnumerable<string> EffectNames => Effects.Select(e => e.Name);
    public static IEnumerable<string> MusicNames => Music.Select(e => e.Name);

    public static bool Contains(string nameOrPath) => ByKey.ContainsKey(nameOrPath);

    /// <summary>The length a clip is written to have, in seconds; 0 for unknown names.</summary>
    public static float DeclaredSeconds(string nameOrPath) => ByKey.TryGetValue(nameOrPath, out var e) ? e.DeclaredSeconds : 0f;

    /// <summary>
    /// Starts making every clip on background workers; later calls do nothing. The effects are made
    /// first (they are short), the music tracks each on a worker of its own.
    /// </summary>
    public static void StartRendering()
    {
        if (Interlocked.Exchange(ref _started, 1) == 1) return;
        Task.Run(() => { foreach (var e in Effects) _ = e.Clip.Value; });
        foreach (var e in Music)
        {
            var entry = e;
            Task.Run(() => _ = entry.Clip.Value);
        }
    }

    /// <summary>True once the clip is made (and for names the bank does not make, which never will be).</summary>
    public static bool IsReady(string nameOrPath) => !ByKey.TryGetValue(nameOrPath, out var e) || e.Clip.IsValueCreated;

    /// <summary>The clip when it is already made; never waits.</summary>
    public static bool TryGet(string nameOrPath, out AudioClip clip)
    {
        if (ByKey.TryGetValue(nameOrPath, out var e) && e.Clip.IsValueCreated)
        {
            clip = e.Clip.Value;
            return true;
        }
        clip = null!;
        return false;
    }

    /// <summary>The clip, made now (or waited for, when a worker is making it); null for unknown names.</summary>
    public static AudioClip? Get(string nameOrPath) => ByKey.TryGetValue(nameOrPath, out var e) ? e.Clip.Value : null;

    /// <summary>Makes a clip; a recipe that fails gives silence of its length and one error line, never a crash.</summary>
    private static AudioClip Make(string name, float seconds, Func<float[]> render)
    {
        try
        {
            return new AudioClip(name, render(), SampleRate);
        }
        catch (Exception e)
        {
            Log.Error($"Sound \"{name}\" could not be made ({e.GetType().Name}: {e.Message}); it plays as silence.");
            return new AudioClip(name, new float[Math.Max(1, (int)(seconds * SampleRate))], SampleRate);
        }
    }
}
