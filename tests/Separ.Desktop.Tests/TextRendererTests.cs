/*
 * Checks shaping, wrapping and rasterising of text through a TextRenderer, with Persian strings so
 * that joined letters and right-to-left placement are exercised. xUnit builds a new instance of
 * the class for each test, so no renderer is shared between tests and Dispose releases it after
 * each one. Layout tests compare the lines, widths, offsets and baselines that Measure returns,
 * while pixel tests call Render and walk the bitmap through Pixels. Many expectations relate two
 * measurements to each other instead of naming fixed sizes.
 */
using Separ.Desktop.Text;
using SkiaSharp;

namespace Separ.Desktop.Tests;

public sealed class TextRendererTests : IDisposable
{
    /// <summary>
    /// Words are parted by single spaces, because the wrapping test rebuilds the sentence by
    /// joining the lines with one space; a double space or a line feed here would break that
    /// comparison.
    /// </summary>
    private const string LongSentence =
        "برای ساختن برج روی یکی از نقطه‌های خالی نقشه بزنید و سپس نوع برج را از نوار پایین صفحه انتخاب کنید تا موج بعدی 3 برابر سخت‌تر نشود";

    private readonly TextRenderer _renderer = new();

    public void Dispose() => _renderer.Dispose();

    [Fact]
    public void PersianTextRendersVisibleWhiteGlyphsOfTheMeasuredSize()
    {
        var style = new TextStyle(32);
        var bitmap = _renderer.Render("سلام دنیا", style);
        var layout = _renderer.Measure("سلام دنیا", style);

        Assert.Equal((layout.Width, layout.Height), (bitmap.Width, bitmap.Height));
        Assert.True(bitmap.Width > 50 && bitmap.Height >= 32, $"{bitmap.Width}×{bitmap.Height}");
        // Partly covered edge pixels are left out. NotEmpty has to come first, since Assert.All
        // passes on an empty list.
        var inked = Pixels(bitmap).Where(p => p.A == 255).ToList();
        Assert.NotEmpty(inked);
        Assert.All(inked, p => Assert.Equal((255, 255, 255), (p.R, p.G, p.B)));
    }

    [Fact]
    public void RedComesOutInRgbaByteOrderWithStraightAlpha()
    {
        // Red tells the byte orders apart: in BGRA it would read back as (0, 0, 255), whereas
        // white looks the same either way.
        var bitmap = _renderer.Render("سلام", new TextStyle(32) { Color = SKColors.Red });
        var pixels = Pixels(bitmap).ToList();

        var solid = pixels.Where(p => p.A == 255).ToList();
        Assert.NotEmpty(solid);
        Assert.All(solid, p => Assert.Equal((255, 0, 0), (p.R, p.G, p.B)));
        // Straight alpha: the anti-aliased edge keeps the full colour instead of fading it with alpha.
        var edge = pixels.Where(p => p.A is > 30 and < 200).ToList();
        Assert.NotEmpty(edge);
        // At alpha 100 a premultiplied red would be stored as about 100 and fail here; the small
        // margin leaves room for rounding.
        Assert.All(edge, p => Assert.True(p.R > 240 && p.G < 10 && p.B < 10, $"{p}"));
    }

    [Fact]
    public void LettersJoinIntoNarrowerConnectedForms()
    {
        var style = new TextStyle(40);
        float joined = _renderer.Measure("سلام", style).Lines[0].Width;
        // Measured alone, each letter takes its isolated form, so the sum is the word's width
        // without joining.
        float isolated = "سلام".Sum(letter => _renderer.Measure(letter.ToString(), style).Lines[0].Width);
        Assert.True(joined < isolated * 0.9f, $"joined {joined}, isolated letters {isolated}");
    }

    [Fact]
    public void BoldUsesItsOwnFace()
    {
        float regular = _renderer.Measure(LongSentence, new TextStyle(24)).Width;
        float bold = _renderer.Measure(LongSentence, new TextStyle(24) { Bold = true }).Width;
        Assert.True(bold > regular, $"bold {bold}, regular {regular}");
    }

    [Theory]
    [InlineData(TextAlignment.Right)]
    [InlineData(TextAlignment.Left)]
    [InlineData(TextAlignment.Center)]
    public void WrappingKeepsEveryWordAndEveryLineWithinTheMaximum(TextAlignment alignment)
    {
        const float maxWidth = 260;
        var style = new TextStyle(24) { MaxWidth = maxWidth, Alignment = alignment };
        var layout = _renderer.Measure(LongSentence, style);

        Assert.True(layout.Lines.Count >= 3, $"{layout.Lines.Count} lines");
        Assert.Equal(LongSentence, string.Join(' ', layout.Lines.Select(line => line.Text)));
        Assert.InRange(layout.Width, 1, maxWidth);
        foreach (var line in layout.Lines)
        {
            Assert.InRange(line.Width, 1, maxWidth);
            // Offsets count from the widest line, not from maxWidth: in a layout 250 wide, a line
            // of 200 starts at 0 for Left, 25 for Center and 50 for Right.
            float expectedX = alignment switch
            {
                TextAlignment.Left => 0,
                TextAlignment.Center => (layout.Width - line.Width) / 2,
                _ => layout.Width - line.Width,
            };
            Assert.Equal(expectedX, line.X, 3);
        }
        // Greedy breaking: the next line's first word would not have fitted on the line before it.
        for (int i = 0; i + 1 < layout.Lines.Count; i++)
        {
            // Measured with no MaxWidth, so the candidate stays on one line and its full width can
            // be compared with the limit.
            string longer = layout.Lines[i].Text + " " + layout.Lines[i + 1].Text.Split(' ')[0];
            Assert.True(_renderer.Measure(longer, new TextStyle(24)).Width > maxWidth, $"'{longer}' would fit");
        }
    }

    [Fact]
    public void WordWiderThanTheMaximumGetsALineOfItsOwn()
    {
        // The middle word holds zero-width non-joiners instead of spaces, so it offers no place to
        // break and must stay whole.
        var layout = _renderer.Measure("برج سخت‌افزارهای‌بسیار‌بلند آماده", new TextStyle(24) { MaxWidth = 60 });
        Assert.Equal(new[] { "برج", "سخت‌افزارهای‌بسیار‌بلند", "آماده" }, layout.Lines.Select(line => line.Text));
    }

    [Fact]
    public void LineFeedsBreakLinesSpacedByLineSpacing()
    {
        // Both kinds of line ending are mixed; a carriage return left in would show in the second
        // line's text.
        var single = _renderer.Measure("یک\nدو\r\nسه", new TextStyle(20));
        var doubled = _renderer.Measure("یک\nدو\r\nسه", new TextStyle(20) { LineSpacing = 2 });

        Assert.Equal(new[] { "یک", "دو", "سه" }, single.Lines.Select(line => line.Text));
        Assert.Equal(single.LineHeight * 2, doubled.LineHeight, 3);
        // Three lines have two gaps, and doubling the spacing adds one single line height to each.
        Assert.Equal(single.Height + 2 * single.LineHeight, doubled.Height, 1.0);
        Assert.Equal(single.LineHeight, single.Lines[1].Baseline - single.Lines[0].Baseline, 3);
    }

    [Fact]
    public void EmptyTextHasOneLineOfHeightAndNoWidth()
    {
        var bitmap = _renderer.Render("", new TextStyle(20));
        Assert.Equal(0, bitmap.Width);
        Assert.True(bitmap.Height > 0);
        Assert.Empty(bitmap.Pixels);
    }

    [Fact]
    public void BadInputIsRefusedClearly()
    {
        Assert.Throws<FileNotFoundException>(() => new TextRenderer(Path.Combine(Path.GetTempPath(), "no-fonts-here")));
        Assert.Throws<ArgumentOutOfRangeException>(() => _renderer.Measure("سلام", new TextStyle(0)));
        // A defaulted style never ran the constructor with a size, yet must be refused just as a
        // size of 0 is.
        Assert.Throws<ArgumentOutOfRangeException>(() => _renderer.Measure("سلام", default));
    }

    /// <summary>
    /// Yields lazily, row by row, so callers that look more than once take a list first.
    /// </summary>
    private static IEnumerable<(byte R, byte G, byte B, byte A)> Pixels(TextBitmap bitmap)
    {
        for (int y = 0; y < bitmap.Height; y++)
            for (int x = 0; x < bitmap.Width; x++)
                yield return bitmap.PixelAt(x, y);
    }
}
