using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Separ.Desktop.Text;

/// <summary>One font file loaded for drawing (Skia) and shaping (HarfBuzz).</summary>
internal sealed class TextFont : IDisposable
{
    private TextFont(SKTypeface typeface)
    {
        Typeface = typeface;
        Shaper = new SKShaper(typeface);
    }

    public SKTypeface Typeface { get; }

    public SKShaper Shaper { get; }

    public static TextFont Load(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"Font file {path} is missing.", path);
        var typeface = SKTypeface.FromFile(path)
            ?? throw new InvalidDataException($"Font file {path} could not be read as a font.");
        return new TextFont(typeface);
    }

    public SKFont CreateFont(float size) => new(Typeface, size)
    {
        // Grey-scale coverage: the bitmap becomes a texture, so per-channel (LCD) smoothing would fringe.
        Edging = SKFontEdging.Antialias,
        Subpixel = true,
        Hinting = SKFontHinting.Slight,
    };

    public void Dispose()
    {
        Shaper.Dispose();
        Typeface.Dispose();
    }
}
