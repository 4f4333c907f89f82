using Gatefall.Desktop;
using Gatefall.Engine;
using Gatefall.Game.Content;

namespace Gatefall.Benchmarks;

/// <summary>
/// The scaled fight (<see cref="ScaledFight"/>) played in the real window: the game step with its
/// bullets topped up, then the frame drawn and presented. Needs a display (xvfb-run on a server).
/// </summary>
public sealed class WindowFight : IDisposable
{
    public WindowFight(int monsters, int bullets, int width = 540, int height = 960)
    {
        Log.SetSinks();
        App = new DesktopApp(new DesktopOptions { Width = width, Height = height, VSync = false });
        if (!App.Open()) throw new InvalidOperationException("The window did not open; run under a display (xvfb-run).");
        Fight = new ScaledFight(monsters, bullets, content => App.Start(static () => { }, content));
        // Seen through the room's own camera rig, as in the game, instead of the fixture's fixed camera.
        SceneObject.Find("Main Camera")?.SetActive(false);
        EngineObject.Instantiate(Assets.LoadTemplate(HeroContent.CameraRigPath)!);
        App.BeforeStep = _ => Fight.TopUp();
    }

    public DesktopApp App { get; }
    public ScaledFight Fight { get; }

    public void Frame() => App.RunOneFrame(fixedStep: true);

    public string Describe()
    {
        var s = App.LastStats;
        var t = App.Timing;
        return $"step {t.Step.TotalMilliseconds:0.00} ms, draw {t.Draw.TotalMilliseconds:0.00} ms (gather {s.Gather.TotalMilliseconds:0.00}, " +
               $"world {s.World.TotalMilliseconds:0.00}, ui {s.Ui.TotalMilliseconds:0.00}), present {t.Present.TotalMilliseconds:0.00} ms; " +
               $"{s.DrawCalls} draw calls ({s.Meshes} meshes in {s.InstancedBatches} instanced batches, {s.Quads} quads, {s.Texts} texts, {s.Vertices} mesh vertices), " +
               $"canvas {App.CanvasWidth}x{App.CanvasHeight}";
    }

    /// <summary>
    /// Quick look without the benchmark harness: mean and median frame time of a window fight.
    /// Run: <c>xvfb-run -a dotnet run -c Release --project bench/Gatefall.Benchmarks -- probe-window [frames] [monsters bullets] [shot.png]</c>.
    /// </summary>
    public static void Probe(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out int n) ? n : 300;
        int monsters = args.Length > 2 && int.TryParse(args[2], out int m) ? m : 40;
        int bullets = args.Length > 3 && int.TryParse(args[3], out int b) ? b : 400;
        using var fight = new WindowFight(monsters, bullets);
        for (int i = 0; i < 120; i++) fight.Frame();
        var sampler = new AllocationProbe.AllocationSampler();
        var t = FrameTimes.Measure(frames, fight.Frame);
        sampler.Dispose();
        foreach (var (type, count) in sampler.Samples.OrderByDescending(p => p.Value).Take(8))
            Console.WriteLine($"  {count,6} allocation samples  {type}");
        if (args.Length > 4) fight.App.SaveCanvas(args[4]);
        Console.WriteLine($"{monsters} monsters x {bullets} bullets in the window: mean {t.MeanMs:0.00} ms, median {t.MedianMs:0.00} ms, " +
                          $"{t.BytesPerFrame:0} B/frame");
        Console.WriteLine("last frame: " + fight.Describe());
        var layer = EngineObject.FindFirstOfType<DamageLableUIView>();
        if (layer is not null)
        {
            int yielding = 0, standing = 0;
            for (int i = 0; i < layer.Count; i++) { if (layer.Label(i).givingWay) yielding++; else standing++; }
            Console.WriteLine($"numbers: {layer.Count} live ({standing} standing, {yielding} giving way), {layer.numbers!.Count} drawn");
        }
    }

    public void Dispose()
    {
        Fight.Dispose();
        App.Dispose();
    }
}
