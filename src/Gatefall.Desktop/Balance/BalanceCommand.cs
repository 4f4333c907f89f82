using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Gatefall.Engine;
using Gatefall.Game.Balance;
using Model;
using TableConfig;

namespace Gatefall.Desktop.Balance;

/// <summary>
/// The balance report: plays a number of headless autopiloted runs of each chapter at each talent
/// level and prints a table of how they went. Every run plays in a process of its own (the game keeps
/// its state in the process), several at once; each hands back one outcome line. No window opens.
/// </summary>
public static class BalanceCommand
{
    /// <summary>The worker's side: one run, its outcome line on the standard output, only errors in the log.</summary>
    public static int RunOne(int chapter, TalentLevel talents, int seed)
    {
        Log.SetSinks(new ConsoleLogSink { MinimumLevel = LogLevel.Error });
        var outcome = BalanceRun.Play(chapter, talents, seed);
        Console.Out.WriteLine(outcome.ToLine());
        return 0;
    }

    public static int Report(DesktopOptions options)
    {
        Log.SetSinks(new ConsoleLogSink { MinimumLevel = LogLevel.Warning });
        var chapters = options.BalanceChapters ?? TableChapters();
        var talents = options.BalanceTalents ?? Enum.GetValues<TalentLevel>();
        int jobs = options.Jobs > 0 ? options.Jobs : Math.Clamp(Environment.ProcessorCount / 4, 1, 4);
        var specs = new List<(int Chapter, TalentLevel Talents, int Seed)>();
        foreach (int chapter in chapters)
        foreach (var level in talents)
        for (int i = 0; i < options.BalanceRuns; i++)
            specs.Add((chapter, level, chapter * 1000 + (int)level * 100 + i));

        Console.Error.WriteLine($"balance report: {specs.Count} runs ({options.BalanceRuns} per chapter and talent level), {jobs} at a time");
        var clock = Stopwatch.StartNew();
        var outcomes = new List<BalanceOutcome>();
        int done = 0, failed = 0;
        var gate = new object();
        Parallel.ForEach(specs, new ParallelOptions { MaxDegreeOfParallelism = jobs }, spec =>
        {
            var outcome = PlayInWorker(spec.Chapter, spec.Talents, spec.Seed, out string problem);
            lock (gate)
            {
                done++;
                if (outcome is null)
                {
                    failed++;
                    Console.Error.WriteLine($"[{done}/{specs.Count}] chapter {spec.Chapter}, {TalentLevels.Name(spec.Talents)}, seed {spec.Seed}: no outcome ({problem})");
                    return;
                }
                outcomes.Add(outcome);
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"[{done}/{specs.Count}] chapter {outcome.Chapter}, {TalentLevels.Name(outcome.Talents)}, seed {outcome.Seed}: " +
                    $"{(outcome.Won ? "won" : outcome.Stuck ? "stuck" : "lost")} in room {outcome.RoomReached} of {outcome.Rooms}, " +
                    $"{outcome.GameMinutes:0.0} min, {outcome.Coins} coins{(outcome.EndRoom.Length > 0 ? ", in " + outcome.EndRoom : "")}" +
                    $"{(outcome.Errors > 0 ? $", {outcome.Errors} errors" : "")}"));
            }
        });

        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Balance report: {options.BalanceRuns} autopiloted runs per chapter and talent level ({clock.Elapsed.TotalMinutes:0.0} minutes to play)."));
        Console.Out.WriteLine();
        Console.Out.Write(BalanceTable.Format(BalanceTable.Rows(outcomes)));
        string lost = BalanceTable.LostRooms(outcomes);
        if (lost.Length > 0) Console.Out.Write("\nRooms where lost runs ended (chapter:degree:room, runs):\n" + lost);
        if (failed > 0) Console.Out.WriteLine($"\n{failed} runs gave no outcome (see above).");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Plays one run in a new process of this program and reads its outcome line; null with the reason when none came.</summary>
    private static BalanceOutcome? PlayInWorker(int chapter, TalentLevel talents, int seed, out string problem)
    {
        var start = WorkerStart();
        start.ArgumentList.Add("--balance-run");
        start.ArgumentList.Add(string.Create(CultureInfo.InvariantCulture, $"{chapter}:{TalentLevels.Name(talents)}:{seed}"));
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        try
        {
            using var worker = Process.Start(start)!;
            var errors = worker.StandardError.ReadToEndAsync();
            string output = worker.StandardOutput.ReadToEnd();
            worker.WaitForExit();
            foreach (var line in output.Split('\n'))
                if (BalanceOutcome.TryParse(line.Trim(), out var outcome))
                {
                    problem = string.Empty;
                    return outcome;
                }
            string said = errors.Result.Trim();
            problem = $"exit code {worker.ExitCode}" + (said.Length > 0 ? ": " + said.Split('\n')[^1] : string.Empty);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            problem = e.Message;
        }
        return null;
    }

    /// <summary>This program again: its own executable, or the runtime with its assembly when it was started that way.</summary>
    private static ProcessStartInfo WorkerStart()
    {
        string process = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(process);
        if (string.Equals(Path.GetFileNameWithoutExtension(process), "dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        return start;
    }

    private static List<int> TableChapters()
    {
        new HeadlessHost(); // the tables are read through the engine's resources
        return TableParser.Parse<ChapterModel>(nameof(ChapterModel)).Select(c => c.index).Where(c => c >= 1).Distinct().Order().ToList();
    }
}
