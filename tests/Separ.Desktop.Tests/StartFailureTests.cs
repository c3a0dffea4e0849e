/*
 * Starts the game executable headless under conditions it must refuse, such as a bad data folder,
 * no home, an unwritable output file or damaged assets, and checks the exit code and the error
 * text. Start supplies the common arguments and AssertFailsWith holds the checks shared by the
 * refusals. Two tests also need starts that succeed: one after a lock is released, one to see what
 * a second run does with the first run's leftovers.
 */
using System.Text.RegularExpressions;
using Separ.Engine.Storage;

namespace Separ.Desktop.Tests;

/// <summary>What keeps the game from starting ends it with one clear line and exit code 1, never a stack trace.</summary>
public sealed class StartFailureTests : IDisposable
{
    /// <summary>
    /// xUnit builds an instance per test and per theory row, so each row gets an empty folder of
    /// its own and Dispose removes it with all that was copied there.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("separ-start-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    static string ShippedAssets => Path.Combine(AppContext.BaseDirectory, "assets");

    static void AssertFailsWith(DesktopProcess.Result result, string message)
    {
        Assert.True(result.ExitCode == 1, $"exit {result.ExitCode}: {result.Output}{result.Error}");
        Assert.Contains(message, result.Error, StringComparison.Ordinal);
        // Multiline lets ^ match at each line's start, so an indented "at " line of a .NET stack
        // trace is caught anywhere in the output.
        Assert.DoesNotMatch(new Regex(@"^\s+at ", RegexOptions.Multiline), result.Error);
    }

    DesktopProcess.Result Start(params string[] args) =>
        DesktopProcess.Run(["--headless", "--frames", "2", "--fixed-delta", "0.02", "--mute", .. args]);

    // Root may write anywhere a mode allows, so the unusable folders are ones the system itself refuses.
    [Theory]
    [InlineData("file", "cannot be made")]
    [InlineData("/proc/separ-start-test", "cannot be made")]
    [InlineData("/proc/sys", "cannot be written")]
    public void AnUnusableDataFolderIsNamedWithWhatToDo(string folder, string problem)
    {
        // An attribute can't hold a path made at run time, so the row "file" stands for one. The
        // assignment inside the call also changes folder, so the message below is expected to name
        // the full path of an existing file, where no folder can be made.
        if (folder == "file")
            File.WriteAllText(folder = Path.Combine(_folder, "file"), "");
        AssertFailsWith(Start("--data-dir", folder), $"Separ cannot start: The data folder {folder} {problem}");
    }

    [Fact]
    public void WithoutAHomeTheStartAsksForOne()
    {
        // Calls DesktopProcess directly because Start takes no environment, and passes no
        // --data-dir, so the game has to find a folder by itself.
        var result = DesktopProcess.Run(["--headless", "--frames", "2"], environment: new Dictionary<string, string> { ["HOME"] = "", ["XDG_DATA_HOME"] = "" });
        AssertFailsWith(result, "HOME is not set");
    }

    [Theory]
    [InlineData("--record-input", "/proc/separ-missing/input.txt")]
    [InlineData("--screenshot", "1:/proc/separ-missing/shot.png")]
    public void AnUnwritableOutputFileIsNamed(string option, string value)
    {
        // The data folder is usable here, which leaves the output path as the cause. Only its
        // directory is looked for, as the screenshot value carries a frame number in front.
        AssertFailsWith(Start("--data-dir", _folder, option, value), "/proc/separ-missing/");
    }

    [Fact]
    public void ASecondGameOnTheSameDataFolderSaysTheGameIsRunning()
    {
        // The test process itself holds the lock, and only for this one statement; the start after
        // it shows that the same folder works again once the lock is released.
        using (DataFolderLock.Acquire(_folder))
            AssertFailsWith(Start("--data-dir", _folder), $"Separ is already running with the data folder {_folder}");
        Assert.Equal(0, Start("--data-dir", _folder).ExitCode);
    }

    [Fact]
    public void TheLastRunsLogIsKeptAndStrayTemporaryFilesAreRemoved()
    {
        string stray = Path.Combine(_folder, ".preferences.json.99.0123.tmp");
        Assert.Equal(0, Start("--data-dir", _folder, "--seed", "111").ExitCode);
        // Written between the two runs, so it is the second start that has to remove it.
        File.WriteAllText(stray, "left by a crash");
        Assert.Equal(0, Start("--data-dir", _folder, "--seed", "222").ExitCode);

        // The seeds tell the runs apart: the second start must have moved the first log to
        // separ.log.1 before writing its own.
        Assert.Contains("Seed: 111", File.ReadAllText(Path.Combine(_folder, "separ.log.1")));
        Assert.Contains("Seed: 222", File.ReadAllText(Path.Combine(_folder, "separ.log")));
        Assert.False(File.Exists(stray));
    }

    // Each row damages one shipped file in a copy of the assets: the check and the start both fail on it.
    [Theory]
    [InlineData("data/store.json", null, "data/store.json: $: the file is missing")]
    [InlineData("data/powerups.json", null, "data/powerups.json: $: the file is missing")]
    [InlineData("data/sounds.json", null, "data/sounds.json: $: the file is missing")]
    [InlineData("data/sounds.json", "\"duration\": 6,|\"duration\": -1,", ".parameters.duration: expected seconds above 0 and at most 60")]
    [InlineData("data/sounds.json", "\"duration\": 6,|\"duration\": 1e7,", ".parameters.duration: expected seconds above 0 and at most 60")]
    [InlineData("levels/Level1.json", "\"columns\": 10, \"rows\": 8|\"columns\": 100000, \"rows\": 100000", "columns and rows must be from 1 to 256")]
    [InlineData("fonts/Vazirmatn-Regular.ttf", null, "fonts/Vazirmatn-Regular.ttf: $: the file is missing")]
    [InlineData("fonts/Vazirmatn-Bold.ttf", "", "fonts/Vazirmatn-Bold.ttf: $:")]
    public void ADamagedShippedFileFailsTheCheckAndTheStart(string file, string? change, string fault)
    {
        string assets = Path.Combine(_folder, "assets");
        // The damage is done to a copy, since the other tests start the game from the shipped
        // assets.
        foreach (var source in Directory.GetFiles(ShippedAssets, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(assets, Path.GetRelativePath(ShippedAssets, source));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(source, copy);
        }
        string damaged = Path.Combine(assets, file);
        // A null change deletes the file, an empty one overwrites it with 100 zero bytes, and
        // "from|to" replaces text.
        if (change is null)
            File.Delete(damaged);
        else if (change.Length == 0)
            File.WriteAllBytes(damaged, new byte[100]);
        else
        {
            var (from, to) = (change.Split('|')[0], change.Split('|')[1]);
            string text = File.ReadAllText(damaged);
            // Without this check, a reworded shipped file would be left undamaged and the test
            // would fail further on with a misleading message.
            Assert.Contains(from, text);
            // Only the first occurrence is replaced, for instance one "duration": 6, turned into
            // -1. Escape makes the search text literal, but a $ in the new text would still be
            // read as a substitution.
            File.WriteAllText(damaged, new Regex(Regex.Escape(from)).Replace(text, to, 1));
        }

        // The check reports its faults on standard output, whereas a failed start writes them to
        // standard error.
        var check = DesktopProcess.Run(["--check-data", "--assets", assets]);
        Assert.True(check.ExitCode == 1, check.Output);
        Assert.Contains(fault, check.Output, StringComparison.Ordinal);

        var start = Start("--data-dir", Path.Combine(_folder, "data"), "--assets", assets);
        AssertFailsWith(start, fault);
        Assert.Contains("Separ cannot start: files it ships with", start.Error, StringComparison.Ordinal);
    }
}
