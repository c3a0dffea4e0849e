using System.Diagnostics;
using System.Text.Json;
using Separ.Content.Balance;
using TowerDefense.Level;

namespace Separ.Desktop;

/// <summary>
/// The --balance mode: each scripted player's run in its own process of this program, several at once (the world
/// is one per process); the rows come back as JSON lines and are printed in the sheet's order.
/// </summary>
internal static class BalanceRuns
{
    public const string RunOption = "--balance-run";

    /// <summary>Plays every scripted player and prints the sheet; the exit code is 1 when a row is not as expected.</summary>
    public static int Run(string assets, TextWriter output)
    {
        var players = BalanceSheet.Players(assets);
        var rows = new BalanceRow[players.Count];
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 6) };
        Parallel.For(0, players.Count, parallel, i => rows[i] = RunChild(assets, players[i].Scene, players[i].Player, players[i].Path));
        return BalanceSheet.Report(rows, output);
    }

    /// <summary>One run, in this process: its row as one JSON line.</summary>
    public static int RunOne(string assets, string script, TextWriter output)
    {
        var (scene, player) = BalanceSheet.SceneAndPlayer(script);
        var row = BalanceSheet.Play(assets, scene, player, script);
        output.WriteLine(JsonSerializer.Serialize(row));
        return 0;
    }

    static BalanceRow RunChild(string assets, string scene, string player, string script)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Started as "dotnet Separ.Desktop.dll", the program is the runtime's first argument.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
            start.ArgumentList.Add(typeof(BalanceRuns).Assembly.Location);
        start.ArgumentList.Add("--assets");
        start.ArgumentList.Add(assets);
        start.ArgumentList.Add(RunOption);
        start.ArgumentList.Add(script);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("A balance run did not start.");
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        string? line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => l.StartsWith('{'));
        if (process.ExitCode == 0 && line is not null && JsonSerializer.Deserialize<BalanceRow>(line) is { } row)
            return row;
        string reason = $"the run exited with {process.ExitCode}: {error.Result.Trim()}";
        return new BalanceRow(scene, player, LevelState.Intro, 0, false, 0f, 0f, null, 0, new[] { reason });
    }
}
