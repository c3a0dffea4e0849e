namespace Separ.Desktop.Tests;

/// <summary>
/// A script that cannot go on fails its run with exit code 1, in the window as headless: tests and the balance
/// sheet read the exit code, and closing the window resets the world's input source before it is read.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScriptFailureTests
{
    [WindowFact]
    public void A_click_on_nothing_fails_the_run_in_the_window_and_headless()
    {
        string folder = Directory.CreateTempSubdirectory("separ-script-failure-").FullName;
        string script = Path.Combine(folder, "nothing.txt");
        File.WriteAllText(script, "5 click \"nothing of this name\"\n");
        using var display = VirtualDisplay.Open();
        foreach (bool headless in new[] { false, true })
        {
            var args = new List<string> { "--scene", "Level1", "--frames", "20", "--fixed-delta", "0.02", "--mute",
                "--data-dir", Path.Combine(folder, headless ? "headless" : "window"), "--input-script", script };
            if (headless)
                args.Add("--headless");
            var result = DesktopProcess.Run(args, display.Name);
            Assert.True(result.ExitCode == 1, $"headless {headless}: exit {result.ExitCode}: {result.Output}{result.Error}");
            Assert.Contains("click found no \"nothing of this name\"", result.Output + result.Error, StringComparison.Ordinal);
        }
    }
}
