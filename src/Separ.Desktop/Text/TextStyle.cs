using SkiaSharp;

namespace Separ.Desktop.Text;

/// <summary>Everything besides the characters that decides how a paragraph looks; part of the cache key.</summary>
/// <param name="Size">Font size in pixels.</param>
public readonly record struct TextStyle(float Size)
{
    /// <summary>Use the bold face.</summary>
    public bool Bold { get; init; }

    /// <summary>Lines wrap at spaces to stay within this many pixels; zero or less means no wrapping.</summary>
    public float MaxWidth { get; init; }

    /// <summary>Placement of each line within the widest one.</summary>
    public TextAlignment Alignment { get; init; } = TextAlignment.Right;

    /// <summary>Multiplier on the font's natural distance between baselines.</summary>
    public float LineSpacing { get; init; } = 1f;

    /// <summary>Paragraph direction, which decides where neutral characters and mixed runs go.</summary>
    public TextDirection BaseDirection { get; init; } = TextDirection.RightToLeft;

    /// <summary>
    /// Glyph colour. Keep it white and tint when drawing to share one texture between colours.
    /// </summary>
    public SKColor Color { get; init; } = SKColors.White;

    internal void Validate()
    {
        if (!(Size > 0) || float.IsInfinity(Size))
            throw new ArgumentOutOfRangeException(nameof(Size), Size, "Font size must be a positive number of pixels.");
        if (!(LineSpacing > 0) || float.IsInfinity(LineSpacing))
            throw new ArgumentOutOfRangeException(nameof(LineSpacing), LineSpacing, "Line spacing must be positive.");
    }
}
