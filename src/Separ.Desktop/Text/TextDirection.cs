namespace Separ.Desktop.Text;

/// <summary>Reading direction of a paragraph or of one bidirectional run.</summary>
public enum TextDirection
{
    /// <summary>Left to right: Latin words, digits.</summary>
    LeftToRight,

    /// <summary>Right to left: Persian.</summary>
    RightToLeft,
}
