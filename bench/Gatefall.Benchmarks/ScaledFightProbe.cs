namespace Gatefall.Benchmarks;

/// <summary>
/// The scaled fight's grid without the benchmark harness, for quick before/after looks: mean and
/// median time per frame, bytes per frame and hits per frame for each size.
/// Run: <c>dotnet run -c Release --project bench/Gatefall.Benchmarks -- probe-scaled [frames] [monsters bullets [warm-up frames [monster share]]]</c>
/// (a share of 0: hero bullets only, the shooters firing on their own).
/// </summary>
public static class ScaledFightProbe
{
    public static void Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out int n) ? n : 600;
        int warmUp = args.Length > 4 && int.TryParse(args[4], out int w) ? w : 600;
        float share = args.Length > 5 && float.TryParse(args[5], System.Globalization.CultureInfo.InvariantCulture, out float f) ? f : ScaledFight.MonsterShare;
        var sizes = new List<(int, int)>();
        if (args.Length > 3 && int.TryParse(args[2], out int m) && int.TryParse(args[3], out int b)) sizes.Add((m, b));
        else
            foreach (int monsters in new[] { 10, 20, 40, 80 })
            foreach (int bullets in new[] { 100, 400, 1000 }) sizes.Add((monsters, bullets));
        Console.WriteLine($"kinds placed in turn: {ScaledFight.ShippedKinds()}");
        Console.WriteLine("monsters bullets   mean ms  median ms   B/frame  hits/frame  on the hero  monster shots");
        foreach (var (monsters, bullets) in sizes)
        {
            using var fight = new ScaledFight(monsters, bullets, monsterShare: share);
            fight.SettleIn(warmUp);
            long hits = fight.Hits, heroHits = fight.HeroHits;
            var t = FrameTimes.Measure(frames, fight.Frame);
            hits = fight.Hits - hits;
            heroHits = fight.HeroHits - heroHits;
            Console.WriteLine($"{monsters,8} {bullets,7} {t.MeanMs,9:0.000} {t.MedianMs,10:0.000} {t.BytesPerFrame,9:0.0} {(double)hits / frames,11:0.0} {(double)heroHits / frames,12:0.0} {fight.MonsterShotsInFlight(),14}");
        }
    }
}
