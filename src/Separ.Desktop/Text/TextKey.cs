namespace Separ.Desktop.Text;

/// <summary>Cache key of a rendered paragraph: the same text in the same style gives the same bitmap.</summary>
/// <param name="Text">The paragraph's characters.</param>
/// <param name="Style">Size, face, wrapping width, alignment, spacing, direction and colour.</param>
public readonly record struct TextKey(string Text, TextStyle Style);
