using BenchmarkDotNet.Attributes;
using Gatefall.Engine;
using Gatefall.Engine.Audio;
using Gatefall.Engine.Rendering;

namespace Gatefall.Benchmarks;

/// <summary>
/// A busy fight's sound and camera feedback: 40 sources each firing a one-shot every few frames over a
/// looping track, and a camera shake started on every shot. Both must allocate nothing per frame.
/// </summary>
[MemoryDiagnoser]
public class AudioAndShakeBenchmarks
{
    private HeadlessHost _host = null!;

    private sealed class Gun : Component
    {
        public static readonly AudioClip Shot = new("shot", 0.15f);
        public CameraShaker? Shaker;
        public int Phase;
        private AudioSource _source = null!;

        protected override void OnStart() => _source = GetComponent<AudioSource>()!;

        protected override void OnUpdate()
        {
            if ((Time.FrameCount + Phase) % 6 != 0) return;
            _source.PlayOneShot(Shot, 0.8f);
            Shaker?.Shake(0.4f, 7.7f, 0.2f, 0.2f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        _host = new HeadlessHost();
        var camera = new SceneObject("Shake").AddComponent<CameraShaker>();
        var music = new SceneObject("Music").AddComponent<AudioSource>();
        music.Clip = new AudioClip("track", 60f);
        music.Loop = true;
        music.IgnoreListenerVolume = true;
        music.Play();
        for (int i = 0; i < 40; i++)
        {
            var gun = new SceneObject("gun" + i);
            gun.AddComponent<AudioSource>();
            var g = gun.AddComponent<Gun>();
            g.Phase = i;
            if (i == 0) g.Shaker = camera;
        }
        _host.StepFrames(120); // reach steady state: pools and lists at their working size
    }

    [Benchmark]
    public void Frame() => _host.Step();
}
