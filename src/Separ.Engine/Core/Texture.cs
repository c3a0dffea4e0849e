namespace Separ.Engine;

/// <summary>
/// A picture in memory: RGBA bytes, four per pixel, rows from the top. Content paints its pictures when they are
/// first needed (or ahead, on a worker thread); the desktop uploads the pixels to the graphics card and uploads again
/// whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    private readonly Lock? _painting;
    private byte[]? _pixels;
    private Func<byte[]>? _paint;

    /// <summary>Creates a transparent texture.</summary>
    public Texture(int width, int height, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>
    /// Creates a texture whose pixels <paramref name="paint"/> makes the first time they are read, so a picture that
    /// is never shown is never painted. <paramref name="paint"/> returns the RGBA bytes and may run on any thread.
    /// </summary>
    public Texture(int width, int height, string name, Func<byte[]> paint)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(paint);
        Width = width;
        Height = height;
        Name = name;
        _paint = paint;
        _painting = new Lock();
    }

    /// <summary>A name for diagnostics.</summary>
    public string Name { get; set; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>
    /// RGBA bytes, row by row from the top, painted first if they are not yet. Call <see cref="MarkChanged"/> after
    /// writing to them directly.
    /// </summary>
    public byte[] Pixels => PaintNow();

    /// <summary>Whether the pixels exist yet (a texture made with a painter has none until they are first read).</summary>
    public bool IsPainted => Volatile.Read(ref _pixels) is not null;

    /// <summary>Changes on every edit, so a renderer knows when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Paints the pixels now if they are not yet and returns them; a worker thread may call it ahead of first use,
    /// and a reader at the same time waits for the one painting.
    /// </summary>
    public byte[] PaintNow()
    {
        if (Volatile.Read(ref _pixels) is { } ready)
            return ready;
        lock (_painting!)
        {
            if (_pixels is { } painted)
                return painted;
            var pixels = _paint!();
            if (pixels.Length != Width * Height * 4)
                throw new InvalidOperationException($"The painter of {Name} gave {pixels.Length} bytes for {Width}x{Height} pixels.");
            _paint = null;
            Volatile.Write(ref _pixels, pixels);
            return pixels;
        }
    }

    /// <summary>Tells renderers that <see cref="Pixels"/> changed.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Replaces every pixel with a copy of <paramref name="rgba"/>.</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != Pixels.Length)
            throw new ArgumentException($"Expected {Pixels.Length} bytes, got {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(Pixels);
        MarkChanged();
    }

    /// <summary>Sets one pixel; x from the left, y from the top.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        int offset = Offset(x, y);
        var (r, g, b, a) = color.ToBytes();
        Pixels[offset] = r;
        Pixels[offset + 1] = g;
        Pixels[offset + 2] = b;
        Pixels[offset + 3] = a;
        MarkChanged();
    }

    /// <summary>Reads one pixel; x from the left, y from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        int offset = Offset(x, y);
        return Color.FromBytes(Pixels[offset], Pixels[offset + 1], Pixels[offset + 2], Pixels[offset + 3]);
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width}x{Height}.");
        return (y * Width + x) * 4;
    }
}
