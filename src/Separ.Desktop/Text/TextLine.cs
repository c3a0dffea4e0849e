namespace Separ.Desktop.Text;

/// <summary>One laid-out line of a paragraph.</summary>
public sealed class TextLine
{
    internal TextLine(string text, IReadOnlyList<ShapedRun> runs, float width)
    {
        Text = text;
        Runs = runs;
        Width = width;
    }

    /// <summary>The line's characters in logical order, without the spaces it was broken at.</summary>
    public string Text { get; }

    /// <summary>Advance width of the shaped line in pixels.</summary>
    public float Width { get; }

    /// <summary>Distance of the line's left edge from the paragraph's left edge, after alignment.</summary>
    public float X { get; internal set; }

    /// <summary>Distance of the line's baseline from the paragraph's top edge.</summary>
    public float Baseline { get; internal set; }

    internal IReadOnlyList<ShapedRun> Runs { get; }
}
