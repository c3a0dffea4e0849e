namespace Separ.Engine;

/// <summary>Severity of a log message.</summary>
public enum LogLevel
{
    /// <summary>Ordinary information.</summary>
    Info,
    /// <summary>Something unexpected that the game copes with.</summary>
    Warning,
    /// <summary>Something failed.</summary>
    Error,
    /// <summary>An exception escaped.</summary>
    Exception,
}
