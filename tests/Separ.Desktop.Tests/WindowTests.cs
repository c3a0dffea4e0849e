/*
 * Checks what the game's executable draws, prints and returns. The picture tests share one run
 * through the collection fixture and only read from it, sampling pixels at the places and against
 * the colours its Expected data gives, with tolerances or brightness differences instead of exact
 * matches. The other tests each start their own processes and look at exit codes, output and log
 * files. Only the picture tests are skipped where no X display can be had.
 */
using System.Numerics;
using Separ.Engine;
using SkiaSharp;

namespace Separ.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowTests(ShowcaseRun run)
{
    /// <summary>
    /// Largest difference allowed in each channel on the 0 to 255 scale; the channels are checked
    /// separately, so being 14 off in all three still passes.
    /// </summary>
    private const int ColourTolerance = 14;

    [WindowFact]
    public void SkyAndLitGroundHaveTheirColours()
    {
        var shot = run.Picture;
        // The size is checked first because the fixed coordinates below fit only a picture of that
        // size and the showcase's camera; changing either may call for new points.
        Assert.Equal((ShowcaseRun.Width, ShowcaseRun.Height), (shot.Pixels.Width, shot.Pixels.Height));
        foreach (var (x, y) in new[] { (80, 12), (500, 12) })
            AssertNear(shot.Expected.Sky, shot.Pixels.GetPixel(x, y), $"sky at ({x}, {y})");
        foreach (var (x, y) in new[] { (60, 690), (1220, 690), (60, 560) })
            AssertNear(shot.Expected.LitGround, shot.Pixels.GetPixel(x, y), $"ground at ({x}, {y})");
    }

    // The recipe that mirrors z into GL must keep +X on the right: the red ghost stands at +X.
    [WindowFact]
    public void TheModelAtPlusXIsDrawnRightOfCentre()
    {
        var shot = run.Picture;
        var ghost = shot.Expected.Ghost;
        // Keeps the ghost well away from its mirrored point. At a width of 1280, for example, a
        // ghost at x = 900 has its mirror at 380; near the centre the two samples would overlap.
        Assert.True(ghost.X > ShowcaseRun.Width / 2f + 100, $"the camera puts +X at {ghost.X}");
        Assert.True(IsRed(Average(shot.Pixels, ghost)), $"no red ghost at {ghost}: {Average(shot.Pixels, ghost)}");
        var mirrored = new Vector2(ShowcaseRun.Width - ghost.X, ghost.Y);
        Assert.False(IsRed(Average(shot.Pixels, mirrored)), $"red at the mirrored place {mirrored}");
    }

    [WindowFact]
    public void SeeThroughCopyIsLighterThanTheOpaqueModelAndTheBurntBaseIsDark()
    {
        var shot = run.Picture;
        float opaque = Luminance(Average(shot.Pixels, shot.Expected.OpaqueTower));
        float seeThrough = Luminance(Average(shot.Pixels, shot.Expected.SeeThroughTower));
        Assert.True(seeThrough > opaque + 40f, $"see-through {seeThrough} vs opaque {opaque}");
        // The upper bound matters as much as the lower: had the copy not been drawn at all, the
        // sample would be bare lit ground and the check above could still pass.
        Assert.True(seeThrough < Luminance(shot.Expected.LitGround.ToBytes()) - 10f, "the see-through copy still shows");
        Assert.True(Luminance(Average(shot.Pixels, shot.Expected.BurntBase)) < 45f, "burnt base is not dark");
    }

    // Light comes from one side: the block's side turned from the sun gets the ambient light alone.
    [WindowFact]
    public void TheSideOfABlockTurnedFromTheSunIsDrawnDarker()
    {
        var shot = run.Picture;
        float sunlit = Luminance(Average(shot.Pixels, shot.Expected.SunlitSide));
        float shaded = Luminance(Average(shot.Pixels, shot.Expected.ShadedSide));
        Assert.True(shaded < sunlit - 40f, $"shaded side {shaded} vs sunlit side {sunlit}");
        // A side drawn black would pass the comparison above, so this floor is what proves that
        // ambient light reaches it.
        Assert.True(shaded > 20f, $"the shaded side {shaded} lost its ambient light");
    }

    [WindowFact]
    public void PanelShowsTextAlignedRightAndTheHealthBarIsGreen()
    {
        var shot = run.Picture;
        var panel = shot.Expected.Panel;
        int left = 0, right = 0;
        // Pixels brighter than 200 count as text, and the panel's centre splits them into halves.
        // Lines that end short leave the left half emptier when they are aligned right.
        ForEachPixel(shot.Pixels, panel, (x, color) =>
        {
            if (Luminance((color.Red, color.Green, color.Blue, color.Alpha)) > 200f)
            {
                if (x < panel.Center.X)
                    left++;
                else
                    right++;
            }
        });
        Assert.True(left + right > 400, $"only {left + right} text pixels in the panel");
        Assert.True(right > left, $"right-to-left lines end at the right edge: {left} left, {right} right");

        int green = 0;
        // Green must lead both other channels by more than 60, so white and grey do not count:
        // (80, 200, 80) does, (200, 230, 200) does not.
        ForEachPixel(shot.Pixels, shot.Expected.HealthBar, (_, c) => green += c.Green > c.Red + 60 && c.Green > c.Blue + 60 ? 1 : 0);
        Assert.True(green > 100, $"only {green} green pixels in the health bar");
    }

    [Fact]
    public void OptionErrorsExitWithCode2AndSayWhy()
    {
        var result = DesktopProcess.Run(["--scene", "Showcase", "--width", "wide"]);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--width needs a positive whole number, not \"wide\"", result.Error);

        string folder = Directory.CreateTempSubdirectory("separ-options-").FullName;
        // Running headless keeps a missing display from being the cause of the exit, which leaves
        // the scene name to explain it.
        var unknown = DesktopProcess.Run(["--scene", "Nowhere", "--headless", "--frames", "1", "--data-dir", folder]);
        Assert.Equal(2, unknown.ExitCode);
        Assert.Contains("Unknown scene \"Nowhere\"", unknown.Error);
    }

    [Fact]
    public void WithoutADisplayTheGameSaysSoInTheLogAndExitsWith1()
    {
        string folder = Directory.CreateTempSubdirectory("separ-nodisplay-").FullName;
        var result = DesktopProcess.Run(["--data-dir", folder, "--frames", "5"], display: "");
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("No display could be opened", result.Error);
        Assert.Contains("--headless", result.Error);
        Assert.Contains("neither DISPLAY nor WAYLAND_DISPLAY is set", result.Error);
        // The message is looked for in the log as well as on the error stream, since either could
        // be written without the other.
        Assert.Contains("No display could be opened", File.ReadAllText(Path.Combine(folder, "separ.log")));
    }

    [Fact]
    public void HeadlessRunsTheLoopWithoutAWindowAndReportsFrameTimes()
    {
        string folder = Directory.CreateTempSubdirectory("separ-headless-").FullName;
        var result = DesktopProcess.Run(["--scene", "Showcase", "--headless", "--frames", "50", "--data-dir", folder]);
        Assert.True(result.ExitCode == 0, result.Error);
        Assert.Contains("Frame statistics: 50 frames", result.Output);
        Assert.True(File.Exists(Path.Combine(folder, "separ.log")));
    }

    /// <summary>
    /// Averages the 9×9 block around the point, 81 pixels, so that a single odd pixel does not
    /// decide a test. The point is cut to whole pixels and should lie at least 4 inside the
    /// picture. Alpha is not measured but returned as 255.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) Average(SKBitmap pixels, Vector2 at)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (int dy = -4; dy <= 4; dy++)
            for (int dx = -4; dx <= 4; dx++)
            {
                var c = pixels.GetPixel((int)at.X + dx, (int)at.Y + dy);
                (r, g, b, n) = (r + c.Red, g + c.Green, b + c.Blue, n + 1);
            }
        return ((byte)(r / n), (byte)(g / n), (byte)(b / n), 255);
    }

    /// <summary>
    /// Edges are cut to whole pixels and the far ones are left out: from 10.7 to 20.3 the columns
    /// visited are 10 to 19. An empty rectangle visits nothing.
    /// </summary>
    private static void ForEachPixel(SKBitmap pixels, Rect rect, Action<int, SKColor> visit)
    {
        for (int y = (int)rect.Y; y < (int)rect.YMax; y++)
            for (int x = (int)rect.X; x < (int)rect.XMax; x++)
                visit(x, pixels.GetPixel(x, y));
    }

    /// <summary>
    /// Red must lead by more than 80, so bright neutral colours fail: (200, 100, 90) is red, (200,
    /// 130, 90) is not.
    /// </summary>
    private static bool IsRed((byte R, byte G, byte B, byte A) c) => c.R > c.G + 80 && c.R > c.B + 80;

    /// <summary>
    /// The weights add up to 1, so the result stays on the 0 to 255 scale the thresholds use. They
    /// are applied to the stored bytes without undoing gamma: pure green gives about 182, pure red
    /// about 54.
    /// </summary>
    private static float Luminance((byte R, byte G, byte B, byte A) c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    private static void AssertNear(Color expected, SKColor actual, string what)
    {
        var (r, g, b, _) = expected.ToBytes();
        bool near = Math.Abs(r - actual.Red) <= ColourTolerance && Math.Abs(g - actual.Green) <= ColourTolerance && Math.Abs(b - actual.Blue) <= ColourTolerance;
        Assert.True(near, $"{what}: expected about ({r}, {g}, {b}), got ({actual.Red}, {actual.Green}, {actual.Blue})");
    }
}
