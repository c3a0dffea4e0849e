using System.Text.RegularExpressions;

namespace Separ.Desktop.Tests;

/// <summary>
/// A frame whose picture did not change hands nothing new to the graphics card: Level1 is played in the window to
/// its pause page, and from a little after the pause (the page's own texts and pictures are new) to the end of the
/// run no frame may upload a picture, a text or a mesh, or lay a text out anew.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class SteadyFrameUploadTests
{
    const int Frames = 900, SteadyFrom = 650;

    // The opening skipped, the tutorial's first panel dismissed, then the pause button (about frame 450).
    const string Script = """
        150 key-down Escape
        151 key-up Escape
        wait-until shown "رد کردن آموزش" 600
        +5 click "رد کردن آموزش"
        +60 click "توقف"
        """;

    [WindowFact]
    public void APausedLevelUploadsNothing()
    {
        string folder = Directory.CreateTempSubdirectory("separ-uploads-").FullName;
        string script = Path.Combine(folder, "pause.txt");
        File.WriteAllText(script, Script);
        using var display = VirtualDisplay.Open();
        var result = DesktopProcess.Run(
            ["--scene", "Level1", "--frames", $"{Frames}", "--fixed-delta", "0.02", "--mute", "--width", "1280", "--height", "720",
             "--data-dir", folder, "--input-script", script],
            display.Name);
        Directory.Delete(folder, recursive: true);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        var uploads = LastUpload().Match(result.Output);
        Assert.True(uploads.Success, $"no upload summary in {result.Output}");
        int last = int.Parse(uploads.Groups[2].Value);
        Assert.True(last < SteadyFrom, $"a steady frame uploaded: {uploads.Groups[1].Value}");
    }

    [GeneratedRegex(@"(Uploads: .* the last in frame (\d+))")]
    private static partial Regex LastUpload();
}
