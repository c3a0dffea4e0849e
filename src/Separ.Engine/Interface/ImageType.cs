namespace Separ.Engine.Interface;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,
    /// <summary>Only the part given by the fill amount and method is drawn.</summary>
    Filled,
}
