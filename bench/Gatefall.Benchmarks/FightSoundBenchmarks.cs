using BenchmarkDotNet.Attributes;
using Gatefall.Engine;
using Gatefall.Engine.Audio;
using Gatefall.Engine.Storage;
using Gatefall.Game.Content.Sounds;

namespace Gatefall.Benchmarks;

/// <summary>
/// The audio's cost per frame in a busy fight: 400 bullets' hits (their damage numbers on the game bus,
/// answered with hit effects by kind), 40 monsters' shots, the hero's fire, hurts, deaths and coins, all
/// through the game's audio manager with its caps, over the run's music. <see cref="HitChance"/> 1 has every
/// bullet hit every frame (the worst case), 0.033 a bullet about every half second (a heavy real fight).
/// The empty frame is the engine's own step without any sound, for comparison.
/// </summary>
[MemoryDiagnoser]
public class FightSoundBenchmarks
{
    private HeadlessHost _host = null!;
    private BusyFightSoundScript _fight = null!;
    private KeyValueStore _store = null!;
    private string _folder = null!;
    private int _frame;

    [Params(1f, 0.033f)]
    public float HitChance { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        _folder = Path.Combine(Path.GetTempPath(), "gatefall-fight-sound-" + Guid.NewGuid().ToString("N"));
        _store = new KeyValueStore(Path.Combine(_folder, Prefs.FileName));
        Prefs.Use(_store);
        _host = new HeadlessHost();
        AudioSystem.Current.Backend = new SilentAudioBackend();
        foreach (var name in SoundBank.EffectNames) SoundBank.Get(name);
        SoundBank.Get(SoundConstants.BGM_GAME);
        SoundContent.Register();
        SoundContent.CreateAudioManager();
        SoundHelper.ChangeBackgroundMusic(SoundConstants.BGM_GAME, 1f, isFadeIn: true);
        _fight = new BusyFightSoundScript(monsters: 40, bullets: 400, hitChance: HitChance, shotChance: HitChance);
        for (int i = 0; i < 600; i++) Frame(); // voices, pools and lists at their working size
    }

    [Benchmark]
    public void Frame()
    {
        _fight.Step(_frame++);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Prefs.Use(null);
        _store.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}

/// <summary>The same engine frame with no sound at all: what the fight's sound adds is the difference.</summary>
[MemoryDiagnoser]
public class SilentFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        _host = new HeadlessHost();
        for (int i = 0; i < 40; i++) new SceneObject("Monster " + i);
        _host.StepFrames(120);
    }

    [Benchmark]
    public void Frame() => _host.Step();
}
