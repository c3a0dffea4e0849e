using HarfBuzzSharp;
using SkiaSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Separ.Desktop.Text;

/// <summary>
/// Lays out and rasterises Persian (and mixed) paragraphs: bidirectional runs from ICU, each shaped by
/// HarfBuzz in its own direction, drawn by Skia. Safe to share between threads; calls run one at a time.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    /// <summary>File name of the regular face inside the font directory.</summary>
    public const string RegularFontFile = "Vazirmatn-Regular.ttf";

    /// <summary>File name of the bold face inside the font directory.</summary>
    public const string BoldFontFile = "Vazirmatn-Bold.ttf";

    private static readonly Language s_persian = new("fa");

    private readonly Lock _lock = new();
    private readonly TextFont _regular;
    private readonly TextFont _bold;

    /// <summary>Loads the fonts shipped next to the executable, under assets/fonts.</summary>
    public TextRenderer()
        : this(DefaultFontDirectory)
    {
    }

    /// <summary>Loads <see cref="RegularFontFile"/> and <see cref="BoldFontFile"/> from <paramref name="fontDirectory"/>.</summary>
    public TextRenderer(string fontDirectory)
    {
        _regular = TextFont.Load(Path.Combine(fontDirectory, RegularFontFile));
        try
        {
            _bold = TextFont.Load(Path.Combine(fontDirectory, BoldFontFile));
        }
        catch
        {
            _regular.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Loads the fonts on a worker thread and lays out and draws a line in each weight there, so the text libraries
    /// are loaded and their first calls made while the rest of the start goes on.
    /// </summary>
    public static Task<TextRenderer> LoadInBackground(string fontDirectory) => Task.Run(() =>
    {
        var renderer = new TextRenderer(fontDirectory);
        foreach (bool bold in (ReadOnlySpan<bool>)[false, true])
            renderer.Render("سپر ۱۲۳ Separ 123", new TextStyle(24f) { Bold = bold });
        return renderer;
    });

    /// <summary>assets/fonts beside the running executable.</summary>
    public static string DefaultFontDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>
    /// Breaks <paramref name="text"/> into lines (at line feeds, and at spaces where <see cref="TextStyle.MaxWidth"/>
    /// is set) and places them. A single word wider than the maximum keeps a line of its own and overflows it.
    /// </summary>
    public TextLayout Measure(string text, TextStyle style)
    {
        ArgumentNullException.ThrowIfNull(text);
        style.Validate();
        lock (_lock)
        {
            using var font = FontFor(style).CreateFont(style.Size);
            return Layout(text, style, font);
        }
    }

    /// <summary>
    /// Rasterises <paramref name="text"/> into a bitmap exactly the size <see cref="Measure"/> reports, glyphs in
    /// <see cref="TextStyle.Color"/> on transparent pixels.
    /// </summary>
    public TextBitmap Render(string text, TextStyle style)
    {
        ArgumentNullException.ThrowIfNull(text);
        style.Validate();
        lock (_lock)
        {
            using var font = FontFor(style).CreateFont(style.Size);
            var layout = Layout(text, style, font);
            return Rasterise(layout, style, font);
        }
    }

    /// <summary>Releases the fonts.</summary>
    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }

    private TextFont FontFor(TextStyle style) => style.Bold ? _bold : _regular;

    private TextLayout Layout(string text, TextStyle style, SKFont font)
    {
        var shaper = FontFor(style);
        var lines = new List<TextLine>();
        foreach (string paragraph in text.ReplaceLineEndings("\n").Split('\n'))
            BreakParagraph(paragraph, style, font, shaper, lines);

        var metrics = font.Metrics;
        float ascent = -metrics.Ascent;
        float lineHeight = (metrics.Descent - metrics.Ascent + metrics.Leading) * style.LineSpacing;
        int width = (int)MathF.Ceiling(lines.Max(line => line.Width));
        int height = (int)MathF.Ceiling(ascent + metrics.Descent + (lines.Count - 1) * lineHeight);

        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            line.Baseline = ascent + i * lineHeight;
            line.X = style.Alignment switch
            {
                TextAlignment.Left => 0,
                TextAlignment.Center => (width - line.Width) / 2,
                _ => width - line.Width,
            };
        }
        return new TextLayout(lines, width, height, lineHeight);
    }

    // Greedy breaking in logical order: each line takes as many whole words as fit, then gets bidi runs of
    // its own, so a Persian line reads right to left from its own right edge.
    private static void BreakParagraph(string paragraph, TextStyle style, SKFont font, TextFont shaper, List<TextLine> lines)
    {
        var whole = ShapeLine(paragraph, style, font, shaper);
        if (style.MaxWidth <= 0 || whole.Width <= style.MaxWidth)
        {
            lines.Add(whole);
            return;
        }

        int start = 0;
        while (start < paragraph.Length)
        {
            TextLine? fitting = null;
            int fittingEnd = -1;
            for (int end = NextBreak(paragraph, start); end >= 0; end = NextBreak(paragraph, end))
            {
                var candidate = ShapeLine(paragraph[start..end].TrimEnd(' '), style, font, shaper);
                if (fitting is not null && candidate.Width > style.MaxWidth)
                    break;
                fitting = candidate;
                fittingEnd = end;
                if (candidate.Width > style.MaxWidth)
                    break;
            }
            lines.Add(fitting!);
            start = fittingEnd;
            while (start < paragraph.Length && paragraph[start] == ' ')
                start++;
        }
    }

    // End of the word that follows position from (exclusive end, at a space or the paragraph's end); -1 past the end.
    private static int NextBreak(string paragraph, int from)
    {
        if (from >= paragraph.Length)
            return -1;
        int i = from;
        while (i < paragraph.Length && paragraph[i] == ' ')
            i++;
        while (i < paragraph.Length && paragraph[i] != ' ')
            i++;
        return i;
    }

    private static TextLine ShapeLine(string line, TextStyle style, SKFont font, TextFont shaper)
    {
        var runs = BidiRuns.Split(line, style.BaseDirection);
        var shaped = new ShapedRun[runs.Count];
        float width = 0;
        for (int i = 0; i < runs.Count; i++)
        {
            shaped[i] = ShapeRun(line, runs[i], font, shaper);
            width += shaped[i].Width;
        }
        return new TextLine(line, shaped, width);
    }

    private static ShapedRun ShapeRun(string line, BidiRun run, SKFont font, TextFont shaper)
    {
        using var buffer = new Buffer();
        // The whole line goes in as context so joining at the run's edges sees its neighbours.
        buffer.AddUtf16(line, run.Start, run.Length);
        buffer.Direction = run.Direction == TextDirection.RightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.Language = s_persian;
        buffer.GuessSegmentProperties();
        var result = shaper.Shaper.Shape(buffer, 0, 0, font);
        var glyphs = Array.ConvertAll(result.Codepoints, glyph => (ushort)glyph);
        return new ShapedRun(glyphs, result.Points, result.Width);
    }

    private static TextBitmap Rasterise(TextLayout layout, TextStyle style, SKFont font)
    {
        if (layout.Width == 0 || layout.Height == 0)
            return new TextBitmap(layout.Width, layout.Height, new byte[layout.Width * layout.Height * 4]);

        // Skia draws into premultiplied pixels; the copy below converts to straight alpha. Rgba8888 is
        // named explicitly because the platform default is BGRA.
        var drawInfo = new SKImageInfo(layout.Width, layout.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(drawInfo);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = style.Color, IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            foreach (var line in layout.Lines)
            {
                float x = line.X;
                foreach (var run in line.Runs)
                {
                    if (run.Glyphs.Length > 0)
                    {
                        using var builder = new SKTextBlobBuilder();
                        builder.AddPositionedRun(run.Glyphs, font, run.Positions);
                        using var blob = builder.Build();
                        canvas.DrawText(blob, x, line.Baseline, paint);
                    }
                    x += run.Width;
                }
            }
        }

        var outInfo = drawInfo.WithAlphaType(SKAlphaType.Unpremul);
        var pixels = new byte[outInfo.BytesSize];
        using var pixmap = bitmap.PeekPixels();
        unsafe
        {
            fixed (byte* destination = pixels)
            {
                if (!pixmap.ReadPixels(outInfo, (IntPtr)destination, outInfo.RowBytes, 0, 0))
                    throw new InvalidOperationException("Skia could not convert the text bitmap to straight alpha.");
            }
        }
        return new TextBitmap(layout.Width, layout.Height, pixels);
    }
}
