using System.Numerics;

namespace Separ.Engine.Interface;

/// <summary>A headless estimate: every character is 0.55 font sizes wide, lines are 1.25 font sizes high, wrapping at spaces.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    /// <summary>Width of one character as a fraction of the font size.</summary>
    public const float CharacterWidth = 0.55f;

    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineHeight = 1.25f;

    /// <summary>The shared instance.</summary>
    public static EstimatedTextMeasurer Instance { get; } = new();

    /// <inheritdoc/>
    public Vector2 Measure(string text, float fontSize, FontStyle style, float maxWidth)
    {
        float charWidth = CharacterWidth * fontSize;
        int maxColumns = maxWidth > 0 ? Math.Max(1, (int)(maxWidth / charWidth)) : int.MaxValue;
        int lines = 0, widest = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            int column = 0;
            lines++;
            foreach (var word in paragraph.Split(' '))
            {
                int needed = column == 0 ? word.Length : column + 1 + word.Length;
                if (column > 0 && needed > maxColumns)
                {
                    widest = Math.Max(widest, column);
                    lines++;
                    column = word.Length;
                }
                else
                    column = needed;
            }
            widest = Math.Max(widest, column);
        }
        return new Vector2(widest * charWidth, lines * LineHeight * fontSize);
    }
}
