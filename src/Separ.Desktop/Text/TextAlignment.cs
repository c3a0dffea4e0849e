namespace Separ.Desktop.Text;

/// <summary>Horizontal placement of each line within the paragraph's width.</summary>
public enum TextAlignment
{
    /// <summary>Lines start at the left edge.</summary>
    Left,

    /// <summary>Lines are centred.</summary>
    Center,

    /// <summary>Lines end at the right edge; the usual choice for Persian.</summary>
    Right,
}
