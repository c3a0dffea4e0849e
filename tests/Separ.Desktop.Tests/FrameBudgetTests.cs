using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Separ.Desktop.Tests;

/// <summary>
/// Every level played in the window at 1280×720 by its script (or left at its default view where it has none) keeps
/// to the frame budget: a median frame of at most 1/60 s and a 95th percentile of at most 20 ms, as the game's own
/// frame statistics count them. The figures of each level are written to the test's output.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class FrameBudgetTests(ITestOutputHelper output)
{
    const int Frames = 1500;
    const double MedianBudget = 1000.0 / 60.0;
    const double PercentileBudget = 20.0;

    // Another process can only add time to a frame, so each attempt waits for the machine to calm down (other test
    // assemblies may still be running), a level past the budget is measured again, and its best attempt counts;
    // every attempt's figures go to the output. The waits of the whole test are capped.
    const int Attempts = 3;
    static readonly TimeSpan CalmWaits = TimeSpan.FromMinutes(6);

    [QuietWindowFact]
    public void EveryLevelKeepsToTheFrameBudget()
    {
        using var display = VirtualDisplay.Open();
        var levels = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "levels"), "*.json")
            .Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToList();
        Assert.NotEmpty(levels);
        var over = new List<string>();
        var calmDeadline = DateTime.UtcNow + CalmWaits;
        foreach (var level in levels)
        {
            (double median, double percentile) best = (double.MaxValue, double.MaxValue);
            for (int attempt = 1; attempt <= Attempts && !WithinBudget(best); attempt++)
            {
                WaitForCalm(calmDeadline);
                var figures = Measure(level!, display.Name);
                output.WriteLine(FormattableString.Invariant(
                    $"{level}: median {figures.median:0.00} ms, 95th percentile {figures.percentile:0.00} ms over {Frames} frames (attempt {attempt}, load after it {MachineLoad.OneMinute():0.0})"));
                if (figures.percentile < best.percentile)
                    best = figures;
            }
            if (!WithinBudget(best))
                over.Add(FormattableString.Invariant($"{level} (median {best.median:0.00} ms, 95th percentile {best.percentile:0.00} ms)"));
        }
        Assert.True(over.Count == 0, "past the budget: " + string.Join(", ", over));
    }

    static bool WithinBudget((double median, double percentile) figures) =>
        figures.median <= MedianBudget && figures.percentile <= PercentileBudget;

    static (double median, double percentile) Measure(string level, string display)
    {
        string folder = Directory.CreateTempSubdirectory($"separ-budget-{level}-").FullName;
        var args = new List<string> { "--scene", level, "--frames", $"{Frames}", "--fixed-delta", "0.02", "--mute",
            "--width", "1280", "--height", "720", "--data-dir", folder };
        if (ScriptOf(level) is { } script)
            args.AddRange(["--input-script", script]);
        var result = DesktopProcess.Run(args, display);
        Directory.Delete(folder, recursive: true);
        Assert.True(result.ExitCode == 0, $"{level}: exit {result.ExitCode}: {result.Error}");
        var figures = Statistics().Match(result.Output);
        Assert.True(figures.Success, $"{level}: no frame statistics in {result.Output}");
        return (double.Parse(figures.Groups[1].Value, CultureInfo.InvariantCulture),
            double.Parse(figures.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    // Waits, at most until the deadline, for the machine's one-minute load to fall under half its cores.
    static void WaitForCalm(DateTime until)
    {
        while (MachineLoad.OneMinute() > Environment.ProcessorCount / 2.0 && DateTime.UtcNow < until)
            Thread.Sleep(TimeSpan.FromSeconds(5));
    }

    // The level's first script that plays it, so the figures include building, strikes and explosions.
    static string? ScriptOf(string level) =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "scripts"), level.ToLowerInvariant() + "-*.txt")
            .Order(StringComparer.Ordinal).FirstOrDefault();

    [GeneratedRegex(@"Frame statistics: \d+ frames, median ([\d.]+) ms, 95th percentile ([\d.]+) ms")]
    private static partial Regex Statistics();
}
