namespace Separ.Desktop.Text;

/// <summary>A paragraph broken into lines and placed; its size is the size of the bitmap it renders to.</summary>
public sealed class TextLayout
{
    internal TextLayout(IReadOnlyList<TextLine> lines, int width, int height, float lineHeight)
    {
        Lines = lines;
        Width = width;
        Height = height;
        LineHeight = lineHeight;
    }

    /// <summary>Lines from top to bottom; an empty paragraph has one empty line.</summary>
    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>Width in whole pixels: the widest line, rounded up.</summary>
    public int Width { get; }

    /// <summary>Height in whole pixels: from the first line's ascent to the last line's descent.</summary>
    public int Height { get; }

    /// <summary>Distance between consecutive baselines, line spacing included.</summary>
    public float LineHeight { get; }
}
