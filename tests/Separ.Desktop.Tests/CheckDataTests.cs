/*
 * Runs the built game with --check-data and requires both exit code 0 and the success line in its
 * output.
 */
namespace Separ.Desktop.Tests;

public sealed class CheckDataTests
{
    [Fact]
    public void TheShippedContentPassesTheCheck()
    {
        var result = DesktopProcess.Run(["--check-data"]);

        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        Assert.Contains("files checked, no errors", result.Output, StringComparison.Ordinal);
    }
}
