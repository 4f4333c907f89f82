/*
 * Checks the balance report at two levels: one test parses switches in-process and compares the
 * resulting options, the other launches the built program through dotnet and reads its streams,
 * with progress expected on standard error and the table on standard output.
 */
using System.Diagnostics;
using Gatefall.Game.Balance;

namespace Gatefall.Desktop.Tests;

/// <summary>The balance report: its switches, and a whole (small) report played by workers without any display.</summary>
public class BalanceCommandTests
{
    [Fact]
    public void The_report_switches_are_read_and_bad_ones_left_out()
    {
        // The repeated 3 is dropped and first-seen order kept, so 3,1,3 gives 3 then 1.
        var o = DesktopOptions.Parse(new[] { "--balance", "12", "--balance-chapters", "3,1,3", "--balance-talents", "full,None", "--jobs", "2" });
        Assert.Equal((12, 2), (o.BalanceRuns, o.Jobs));
        Assert.Equal(new[] { 3, 1 }, o.BalanceChapters);
        Assert.Equal(new[] { TalentLevel.Full, TalentLevel.None }, o.BalanceTalents);
        Assert.Equal((2, TalentLevel.Half, 7), DesktopOptions.Parse(new[] { "--balance-run", "2:half:7" }).BalanceRun);

        // Unusable values end as 0 or null rather than an exception; 2:half lacks the third field
        // that 2:half:7 has.
        var bad = DesktopOptions.Parse(new[] { "--balance", "0", "--balance-chapters", "0,x", "--balance-talents", "most", "--jobs", "99", "--balance-run", "2:half" });
        Assert.Equal((0, 0), (bad.BalanceRuns, bad.Jobs));
        Assert.Null(bad.BalanceChapters);
        Assert.Null(bad.BalanceTalents);
        Assert.Null(bad.BalanceRun);
    }

    [Fact]
    public async Task A_report_of_one_run_plays_it_in_a_worker_and_prints_its_row_without_a_display()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var arg in new[] { "--balance", "1", "--balance-chapters", "1", "--balance-talents", "full", "--jobs", "1" }) start.ArgumentList.Add(arg);
        // The child inherits this environment, so both variables go, leaving it no X11 or Wayland
        // display to find.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        // Started before standard output is awaited, since a child blocked on a full error pipe
        // would never close its output.
        var progressRead = process.StandardError.ReadToEndAsync();
        string table = await process.StandardOutput.ReadToEndAsync();
        string progress = await progressRead;
        Assert.True(process.WaitForExit(300_000), "the report did not finish");

        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {progress}");
        Assert.Contains("[1/1] chapter 1, full, seed 1200:", progress);
        // Single also fails the test when the row is missing or printed twice.
        var row = table.Split('\n').Single(l => l.StartsWith("| 1 | full | 1 |", StringComparison.Ordinal));
        Assert.EndsWith("| 0 | 0 |", row.Trim()); // neither stuck nor any error line
    }
}
