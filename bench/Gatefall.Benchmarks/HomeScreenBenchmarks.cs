using BenchmarkDotNet.Attributes;
using Gatefall.Engine;
using Gatefall.Engine.Storage;

namespace Gatefall.Benchmarks;

/// <summary>
/// The home screen as the game shows it: booted from the start-up with its five pages made. One frame
/// standing on the battle page, and one with the keyboard's ring on a control of the settings page (the
/// ring follows its control every frame). Both must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class HomeScreenBenchmarks
{
    private HeadlessHost _host = null!;
    private string _folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        _folder = Path.Combine(Path.GetTempPath(), "gatefall-bench-home-" + Guid.NewGuid().ToString("N"));
        DataFolder.Override(_folder);
        _host = new HeadlessHost();
        _host.Input.ScreenWidth = 540;
        _host.Input.ScreenHeight = 960;
        GameBoot.Start();
        _host.StepSeconds(2f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Prefs.Use(null);
        DataFolder.Override(null);
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public void StandingFrame() => _host.Step();

    [IterationSetup(Target = nameof(KeyboardRingFrame))]
    public void PickASetting()
    {
        if (TabBarController.Instance?.SelectedIndex == HomePages.Settings) return;
        Press("Right");
        _host.StepSeconds(0.5f);
        Press("Down");
    }

    [Benchmark]
    public void KeyboardRingFrame() => _host.Step();

    private void Press(string key)
    {
        _host.Input.Press(key);
        _host.Step();
        _host.Input.Release(key);
        _host.Step();
    }
}
