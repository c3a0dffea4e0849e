/*
 * Pins how BidiRuns.Split cuts Persian text mixed with Latin words and digits into runs, and the
 * order in which it returns them; Describe flattens the runs to strings so that a whole split
 * compares at once.
 */
using Separ.Desktop.Text;

namespace Separ.Desktop.Tests;

public class BidiRunsTests
{
    // Expected runs in visual order, left to right on screen: "R:" right-to-left, "L:" left-to-right,
    // each followed by the run's characters in logical order.
    [Theory]
    [InlineData("سلام دنیا", new[] { "R:سلام دنیا" })]
    [InlineData("شروع موج 3", new[] { "L:3", "R:شروع موج " })]
    [InlineData("سلامتی : 110", new[] { "L:110", "R:سلامتی : " })]
    [InlineData("برج Laser آماده", new[] { "R: آماده", "L:Laser", "R:برج " })]
    [InlineData("آماده‌ای؟ ", new[] { "R:آماده‌ای؟ " })]
    [InlineData("HP 100 سلام", new[] { "R: سلام", "L:HP 100" })]
    public void RightToLeftParagraph(string text, string[] expected)
    {
        // No direction is passed, so these cases also pin the default: "HP 100" is typed first yet
        // comes last, at the right edge.
        Assert.Equal(expected, Describe(text, BidiRuns.Split(text)));
    }

    [Fact]
    public void LeftToRightBaseKeepsLogicalOrderOfLatinAndDigits()
    {
        // With a left-to-right base the digit and the space after it stay in the Latin run.
        const string text = "Wave 3 سلام";
        Assert.Equal(new[] { "L:Wave 3 ", "R:سلام" }, Describe(text, BidiRuns.Split(text, TextDirection.LeftToRight)));
    }

    [Fact]
    public void EmptyParagraphHasNoRuns() => Assert.Empty(BidiRuns.Split(""));

    private static IEnumerable<string> Describe(string text, IEnumerable<BidiRun> runs) =>
        runs.Select(r => (r.Direction == TextDirection.RightToLeft ? "R:" : "L:") + r.TextOf(text));
}
