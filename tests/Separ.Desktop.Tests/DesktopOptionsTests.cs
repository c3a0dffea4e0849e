/*
 * Pins the command line contract of DesktopOptions.Parse: what each option sets, what holds when
 * nothing is given, and how bad input is reported. Parse is called directly with argument arrays,
 * so no game process starts. Errors must come as an OptionsException whose message names the
 * option and the problem.
 */
namespace Separ.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        // All options go in together, so one that swallowed its neighbour would upset the values
        // checked below. --screenshot is given twice and must add up in order, not overwrite.
        var options = DesktopOptions.Parse(
        [
            "--scene", "Showcase", "--data-dir", "/tmp/d", "--width", "800", "--height", "600", "--fullscreen", "--mute",
            "--console", "--frames", "30", "--fixed-delta", "0.02", "--screenshot", "20:/tmp/a.png", "--screenshot", "5:b:c.png",
            "--input-script", "in.txt", "--record-input", "out.txt", "--headless", "--check-data", "--profile",
        ]);

        Assert.Equal("Showcase", options.Scene);
        Assert.Equal("/tmp/d", options.DataDirectory);
        Assert.Equal((800, 600), (options.Width, options.Height));
        Assert.True(options.Fullscreen && options.Mute && options.Console && options.Headless);
        Assert.Equal(30, options.Frames);
        Assert.Equal(0.02f, options.FixedDelta);
        // The file part may itself hold a colon; only the first one splits.
        Assert.Equal([new ScreenshotRequest(20, "/tmp/a.png"), new ScreenshotRequest(5, "b:c.png")], options.Screenshots);
        Assert.Equal(("in.txt", "out.txt"), (options.InputScript, options.RecordInput));
        Assert.True(options.CheckData && options.Profile);
        Assert.False(options.ShowHelp);
    }

    [Fact]
    public void DefaultsAreAWindowOf1280By720RunningUntilClosed()
    {
        var options = DesktopOptions.Parse([]);
        // Width and height have real defaults, while scene, frames and fixed delta stay null so
        // that "not given" can be told from a value.
        Assert.Equal((1280, 720), (options.Width, options.Height));
        Assert.Null(options.Scene);
        Assert.Null(options.Frames);
        Assert.Null(options.FixedDelta);
        Assert.Empty(options.Screenshots);
        Assert.False(options.Headless || options.Console || options.Profile);
        Assert.True(DesktopOptions.Parse(["--help"]).ShowHelp);
    }

    /// <summary>
    /// Each case gives the option to be named, a piece of the message, then the arguments.
    /// "--frames --mute" shows that a following option is not taken as the value, NaN that parsing
    /// as a number is not enough, and "./a.txt" against "a.txt" that two spellings of one path
    /// count as the same file.
    /// </summary>
    [Theory]
    [InlineData("--frames", "Unknown option --frames-x", "--frames-x")]
    [InlineData("--frames", "--frames needs a value.", "--frames")]
    [InlineData("--frames", "--frames needs a value.", "--frames", "--mute")]
    [InlineData("--frames", "positive whole number, not \"0\"", "--frames", "0")]
    [InlineData("--width", "positive whole number, not \"-5\"", "--width", "-5")]
    [InlineData("--fixed-delta", "positive number of seconds, not \"fast\"", "--fixed-delta", "fast")]
    [InlineData("--fixed-delta", "positive number of seconds, not \"NaN\"", "--fixed-delta", "NaN")]
    [InlineData("--screenshot", "FRAME:FILE, not \"shot.png\"", "--screenshot", "shot.png")]
    [InlineData("--screenshot", "FRAME:FILE, not \"20:\"", "--screenshot", "20:")]
    [InlineData("--screenshot", "positive whole number, not \"x\"", "--screenshot", "x:shot.png")]
    [InlineData("--record-input", "must not overwrite", "--input-script", "a.txt", "--record-input", "./a.txt")]
    public void BadOptionsSayWhatIsWrong(string option, string message, params string[] args)
    {
        // Assert.Throws accepts only this exact exception type, so a stray FormatException from
        // number parsing would fail the case.
        var error = Assert.Throws<OptionsException>(() => DesktopOptions.Parse(args));
        Assert.Contains(option, error.Message);
        Assert.Contains(message, error.Message);
    }
}
