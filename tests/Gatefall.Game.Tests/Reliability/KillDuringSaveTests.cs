using System.Diagnostics;
using Gatefall.Engine;
using Gatefall.Engine.Storage;
using Gatefall.Game.Data;
using Gatefall.Game.Tests.Core;
using Xunit.Abstractions;

namespace Gatefall.Game.Tests.Reliability;

/// <summary>
/// A child process saves the preferences store and the talent levels file over and over and says after
/// each save that succeeded; it is killed outright at a random moment, fifty times. After every kill
/// both files must still hold at least what the child was told was saved. Some rounds start the child
/// over a damaged talent file, so kills also land in the middle of its recovery.
/// </summary>
[Trait("Category", "Kill")]
public sealed class KillDuringSaveTests : IDisposable
{
    public const int KILLS = 50;
    public const int DAMAGE_EVERY = 4;
    /// <summary>A kill among saves lands this long after the child is ready; one in its start-up this long after launch.</summary>
    private const int LATEST_KILL_MS = 250, LATEST_START_UP_KILL_MS = 60;
    private static readonly TimeSpan ChildStartLimit = TimeSpan.FromSeconds(20);

    private readonly CoreSession _s = new();
    private readonly ITestOutputHelper _out;

    public KillDuringSaveTests(ITestOutputHelper output) => _out = output;

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Fifty_kills_while_saving_lose_no_acknowledged_value()
    {
        string folder = DataFolder.Path;
        Prefs.Use(null);
        var random = new Random(21);
        int storeAcked = 0, talentsAcked = 0, storeLosses = 0, talentLosses = 0, damagedStarts = 0, killsInStartUp = 0;
        var lost = new List<string>();

        for (int kill = 1; kill <= KILLS; kill++)
        {
            string talentBackup = AtomicFile.BackupPathFor(TalentLevelsFile.FullPath);
            bool damagedRound = kill % DAMAGE_EVERY == 0 && File.Exists(TalentLevelsFile.FullPath) && File.Exists(talentBackup);
            if (damagedRound)
            {
                // A damaged live file beside a good backup: what the backup holds must survive the repair
                // (the damage itself takes the latest level; it is ours, not the game's).
                talentsAcked = ReadTalentLevel(talentBackup);
                File.WriteAllText(TalentLevelsFile.FullPath, "{\"1\":");
                damagedStarts++;
            }

            // Rounds over a damaged file, and one in four others, kill during the start-up (the repair runs there).
            bool startUp = damagedRound || random.Next(4) == 0;
            var (store, talents, ready) = RunAndKill(folder, startUp, random.Next(startUp ? LATEST_START_UP_KILL_MS : LATEST_KILL_MS));
            if (!ready) killsInStartUp++;
            storeAcked = Math.Max(storeAcked, store);
            talentsAcked = Math.Max(talentsAcked, talents);

            int storeRead = new KeyValueStore(Path.Combine(folder, Prefs.FileName)).GetInt(SaveWorkerKeys.Counter);
            int talentRead = TalentLevelsFile.Read().GetValueOrDefault(SaveWorkerKeys.TalentId);
            if (storeRead < storeAcked) { storeLosses++; lost.Add($"kill {kill}: store {storeRead} < acknowledged {storeAcked}"); }
            if (talentRead < talentsAcked) { talentLosses++; lost.Add($"kill {kill}: talents {talentRead} < acknowledged {talentsAcked}"); }
            // What was read back is the floor for the next round: it is on disk now.
            storeAcked = Math.Max(storeAcked, storeRead);
            talentsAcked = Math.Max(talentsAcked, talentRead);
        }

        _out.WriteLine($"{KILLS} kills ({killsInStartUp} before the child was ready, {damagedStarts} over a damaged talent file): " +
                       $"store reached {storeAcked} saves, talents {talentsAcked}; losses: store {storeLosses}, talents {talentLosses}");
        Assert.True(lost.Count == 0, string.Join("\n", lost));
        Assert.True(storeAcked > KILLS, $"the child saved too little to tell ({storeAcked} store saves)");
    }

    /// <summary>
    /// Starts the child and kills it <paramref name="killAfterMs"/> after its launch (<paramref name="inStartUp"/>)
    /// or after it is ready; returns the last values it acknowledged and whether it got ready.
    /// </summary>
    private static (int Store, int Talents, bool Ready) RunAndKill(string folder, bool inStartUp, int killAfterMs)
    {
        int store = 0, talents = 0;
        bool ready = false;
        var errors = new System.Text.StringBuilder();
        var gate = new object();
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Gatefall.SaveWorker.dll"));
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Resources"));
        using var child = Process.Start(start)!;
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            lock (gate)
            {
                if (line == "ready") ready = true;
                else if (line.StartsWith("store ", StringComparison.Ordinal)) store = int.Parse(line[6..]);
                else if (line.StartsWith("talents ", StringComparison.Ordinal)) talents = int.Parse(line[8..]);
            }
        };
        child.ErrorDataReceived += (_, e) => { lock (gate) errors.AppendLine(e.Data); };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();

        var launched = Stopwatch.StartNew();
        while (!inStartUp && !child.HasExited && launched.Elapsed < ChildStartLimit && !IsReady()) Thread.Sleep(1);
        Thread.Sleep(killAfterMs);
        if (child.HasExited) Assert.Fail($"the save worker ended by itself (exit code {child.ExitCode}): {errors}");
        child.Kill(); // SIGKILL: no finally blocks, no flushes
        child.WaitForExit();
        lock (gate) return (store, talents, ready);

        bool IsReady() { lock (gate) return ready; }
    }

    private static int ReadTalentLevel(string file)
        => TalentLevelsFile.TryParse(string.Concat(File.ReadAllLines(file)), out var levels, out _) ? levels.GetValueOrDefault(SaveWorkerKeys.TalentId) : 0;

    /// <summary>The dotnet that runs these tests, to run the worker the same way.</summary>
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
