namespace Separ.Engine.Interface;

/// <summary>The weight of a text's font.</summary>
public enum FontStyle
{
    /// <summary>Regular weight.</summary>
    Normal,
    /// <summary>Bold weight.</summary>
    Bold,
}
