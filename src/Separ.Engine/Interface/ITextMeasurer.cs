using System.Numerics;

namespace Separ.Engine.Interface;

/// <summary>Measures laid-out text. The desktop supplies one backed by its text shaper; headless a plain estimate is used.</summary>
public interface ITextMeasurer
{
    /// <summary>The width and height of the text's block, in the same units as the font size.</summary>
    /// <param name="text">The text; "\n" breaks lines.</param>
    /// <param name="fontSize">Font size (line height is about 1.25 times it).</param>
    /// <param name="style">Font weight.</param>
    /// <param name="maxWidth">Wrap width, or 0 or less for no wrapping.</param>
    Vector2 Measure(string text, float fontSize, FontStyle style, float maxWidth);
}
