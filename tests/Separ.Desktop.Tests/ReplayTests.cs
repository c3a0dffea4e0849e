using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Separ.Desktop.Tests;

/// <summary>
/// A recorded level replays to the same state checksums in every build of the game — the test's own, the same
/// compiled fully from the first call, and a Release build — and a recording with one input changed is caught
/// at the first checksum after the change.
/// </summary>
public sealed partial class ReplayTests
{
    private static string Record(string script, int frames)
    {
        string folder = Directory.CreateTempSubdirectory("separ-replay-").FullName;
        string recording = Path.Combine(folder, "run.rec");
        var run = DesktopProcess.Run(["--headless", "--scene", "Level3", "--frames", $"{frames}", "--fixed-delta", "0.02", "--mute",
            "--input-script", LevelEndToEndTests.PlanPath(script), "--data-dir", folder, "--record-input", recording, "--seed", "12345"]);
        Assert.True(run.ExitCode == 0, run.Error);
        return recording;
    }

    [Fact]
    public void A_recording_replays_to_the_same_final_checksum_in_every_build()
    {
        string recording = Record("Level3.good.txt", 3000);
        // A build of the game is over half a gigabyte: it goes with the test, or every run would leave one behind.
        string release = BuildRelease();
        var finals = new List<string>();
        try
        {
            string executable = Path.Combine(release, OperatingSystem.IsWindows() ? "Separ.Desktop.exe" : "Separ.Desktop");
            var builds = new (string Name, string? Executable, Dictionary<string, string>? Environment)[]
            {
                ("debug", null, null),
                ("debug, fully optimised from the start", null, new() { ["DOTNET_TieredCompilation"] = "0" }),
                ("release, fully optimised from the start", executable, new() { ["DOTNET_TieredCompilation"] = "0" }),
                ("release", executable, null),
            };
            foreach (var (name, run, environment) in builds)
            {
                var replay = DesktopProcess.Run(["--verify-replay", recording], executable: run, environment: environment);
                var match = Matches().Match(replay.Output);
                Assert.True(replay.ExitCode == 0 && match.Success, $"{name}: {replay.Output}{replay.Error}");
                finals.Add(match.Groups["final"].Value);
            }
        }
        finally
        {
            Directory.Delete(release, recursive: true);
        }

        Assert.Single(finals.Distinct());
        Assert.Contains("seed 12345", File.ReadAllText(recording));
    }

    [Fact]
    public void A_recording_with_one_changed_input_reports_the_first_checksum_frame_after_the_change()
    {
        string recording = Record("Level3.good.txt", 1500);
        var lines = File.ReadAllLines(recording).ToList();
        // The cursor's move to the first tower's cell (after the sidebar's button at the window's right edge):
        // moved 160 pixels west, the tower is built elsewhere.
        int sidebar = lines.FindIndex(line => line.Contains(" mouse-move 1187 "));
        int move = lines.FindIndex(sidebar + 1, line => line.Contains(" mouse-move "));
        Assert.True(move >= 0, "the recording has the tower's cell");
        var words = lines[move].Split(' ');
        int frame = int.Parse(words[0]);
        lines[move] = $"{frame} mouse-move {float.Parse(words[2], CultureInfo.InvariantCulture) - 160f} {words[3]}";
        int firstCheckAfter = lines.Select(line => line.Split(' ')).Where(words => words.Length == 3 && words[1] == "checksum")
            .Select(words => int.Parse(words[0])).First(check => check >= frame);
        string changed = Path.Combine(Path.GetDirectoryName(recording)!, "changed.rec");
        File.WriteAllLines(changed, lines);

        var replay = DesktopProcess.Run(["--verify-replay", changed]);

        Assert.Equal(1, replay.ExitCode);
        Assert.StartsWith($"replay differs at frame {firstCheckAfter}:", replay.Output.Trim().Split('\n').Last());
        Assert.Equal(0, DesktopProcess.Run(["--verify-replay", recording]).ExitCode);
    }

    [GeneratedRegex(@"replay matches: \d+ frames, (?<checks>[1-9]\d*) checksums, final checksum (?<final>[0-9a-f]{16})")]
    private static partial Regex Matches();

    // The game as players get it, built into a folder of its own; returns the folder.
    private static string BuildRelease()
    {
        var project = new DirectoryInfo(AppContext.BaseDirectory);
        while (project is not null && !File.Exists(Path.Combine(project.FullName, "src", "Separ.Desktop", "Separ.Desktop.csproj")))
            project = project.Parent;
        Assert.NotNull(project);
        string output = Directory.CreateTempSubdirectory("separ-release-").FullName;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { "build", Path.Combine(project.FullName, "src", "Separ.Desktop"), "-c", "Release", "-o", output, "--nologo", "-v", "q" })
            start.ArgumentList.Add(arg);
        using var build = Process.Start(start)!;
        string log = build.StandardOutput.ReadToEnd() + build.StandardError.ReadToEnd();
        build.WaitForExit();
        Assert.True(build.ExitCode == 0, log);
        return output;
    }
}
