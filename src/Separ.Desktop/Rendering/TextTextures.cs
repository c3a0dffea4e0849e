using System.Numerics;
using Raylib_cs;
using Separ.Desktop.Text;
using Separ.Engine.Interface;

namespace Separ.Desktop.Rendering;

/// <summary>
/// Paragraphs rasterised by the text pipeline and kept as white GL textures (tinted when drawn), bounded by
/// count and bytes; also the interface toolkit's measurer, so layout uses the real shaped widths.
/// </summary>
internal sealed class TextTextures : ITextMeasurer, IDisposable
{
    private const int MaxTextures = 512;
    private const long MaxBytes = 64L * 1024 * 1024;
    private const int MaxMeasurements = 4096;

    private readonly TextRenderer _renderer;
    private readonly UploadCounter _uploads;
    private readonly LruCache<TextKey, Texture2D> _textures;
    private readonly LruCache<(TextKey Key, float Size), Vector2> _measurements = new(MaxMeasurements);

    public TextTextures(TextRenderer renderer, UploadCounter uploads)
    {
        _renderer = renderer;
        _uploads = uploads;
        _textures = new LruCache<TextKey, Texture2D>(MaxTextures, MaxBytes, t => (long)t.Width * t.Height * 4,
            (_, texture) => Raylib.UnloadTexture(texture));
    }

    /// <summary>The style for a font size in pixels, weight, direction and wrap width in pixels (0 for none).</summary>
    public static TextStyle StyleFor(float pixelSize, bool bold, bool rightToLeft, float maxWidth, TextAlignment alignment) =>
        new(MathF.Max(1f, MathF.Round(pixelSize * 2f) / 2f))
        {
            Bold = bold,
            MaxWidth = maxWidth > 0f ? MathF.Ceiling(maxWidth) : 0f,
            Alignment = alignment,
            BaseDirection = rightToLeft ? TextDirection.RightToLeft : TextDirection.LeftToRight,
        };

    /// <summary>The texture of a paragraph, or null when it has no visible pixels.</summary>
    public Texture2D? Get(string text, TextStyle style)
    {
        if (text.Length == 0)
            return null;
        var texture = _textures.GetOrAdd(new TextKey(text, style), key =>
        {
            _uploads.Text();
            var bitmap = _renderer.Render(key.Text, key.Style);
            return bitmap.Width == 0 || bitmap.Height == 0 ? default : TextureCache.Upload(bitmap.Pixels, bitmap.Width, bitmap.Height);
        });
        return texture.Id == 0 ? null : texture;
    }

    /// <inheritdoc />
    public Vector2 Measure(string text, float fontSize, FontStyle style, float maxWidth)
    {
        if (text.Length == 0 || fontSize <= 0f)
            return Vector2.Zero;
        var key = new TextKey(text, StyleFor(fontSize, style == FontStyle.Bold, true, maxWidth, TextAlignment.Right));
        return _measurements.GetOrAdd((key, fontSize), k =>
        {
            _uploads.Layout();
            var layout = _renderer.Measure(k.Key.Text, k.Key.Style);
            return new Vector2(layout.Width, layout.Height);
        });
    }

    public void Dispose() => _textures.Clear();
}
