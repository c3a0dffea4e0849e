namespace Separ.Desktop.Text;

/// <summary>
/// A rasterised paragraph: <see cref="Width"/> × <see cref="Height"/> pixels, four bytes each in the order
/// R, G, B, A with straight (not premultiplied) alpha, rows top to bottom without padding. That is the layout
/// of an uncompressed R8G8B8A8 texture and suits ordinary alpha blending.
/// </summary>
public sealed class TextBitmap
{
    /// <summary>Wraps pixels already in the documented layout.</summary>
    public TextBitmap(int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"{width}×{height} needs {width * height * 4} bytes, got {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>Width in pixels; zero for a paragraph with no visible width, which has nothing to upload.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, straight alpha.</summary>
    public byte[] Pixels { get; }

    /// <summary>The pixel at (<paramref name="x"/>, <paramref name="y"/>) as R, G, B, A.</summary>
    public (byte R, byte G, byte B, byte A) PixelAt(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width}×{Height}.");
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
