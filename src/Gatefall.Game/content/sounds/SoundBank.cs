using Gatefall.Engine;
using Gatefall.Engine.Audio;

namespace Gatefall.Game.Content.Sounds;

/// <summary>
/// Every clip of the game, made by our own synthesis once per process and kept. Rendering runs in the
/// background once the first screen is up (<see cref="StartRendering"/>), so start-up never waits for it.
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
        public required Func<float> Seconds;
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
                Name = r.Name, Path = EffectFolder + r.Name, Seconds = () => r.Seconds,
                Clip = new Lazy<AudioClip>(() => Make(r.Name, r.Seconds, () => r.Render(new float[(int)Math.Round(r.Seconds * SampleRate)], SampleRate))),
            }, Effects);
        }
        foreach (var (name, write) in MusicTracks.All)
        {
            // Scores are written when first needed, on the worker that renders them.
            var score = new Lazy<Score?>(() => WriteScore(name, write));
            float Seconds() => score.Value is { } s ? (float)s.LengthSeconds : FallbackMusicSeconds;
            Add(new Entry
            {
                Name = name, Path = MusicFolder + name, Seconds = Seconds,
                Clip = new Lazy<AudioClip>(() => Make(name, Seconds(), () => (score.Value ?? throw new InvalidOperationException("its score could not be written")).Render())),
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
    public static float DeclaredSeconds(string nameOrPath) => ByKey.TryGetValue(nameOrPath, out var e) ? e.Seconds() : 0f;

    /// <summary>
    /// Starts making every clip on one background worker; later calls do nothing. The effects come first
    /// (they are short), then the music, the home track first. One worker keeps the machine free for the
    /// game while it starts; a clip needed before its turn is made on the spot by whoever asks.
    /// </summary>
    public static void StartRendering()
    {
        if (Interlocked.Exchange(ref _started, 1) == 1) return;
        var worker = new Thread(RenderAll) { IsBackground = true, Name = "Sound synthesis", Priority = ThreadPriority.BelowNormal };
        worker.Start();
    }

    public static bool RenderingStarted => Volatile.Read(ref _started) == 1;

    private static void RenderAll()
    {
        foreach (var e in Effects) _ = e.Clip.Value;
        foreach (var e in Music) _ = e.Clip.Value;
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
