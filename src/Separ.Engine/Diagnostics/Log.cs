namespace Separ.Engine;

/// <summary>
/// The log stream. Safe to call from any thread; listeners are called on the calling thread, in the order
/// they were added, outside the internal lock.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static Action<LogLevel, string, string?>[] _listeners = Array.Empty<Action<LogLevel, string, string?>>();

    /// <summary>Adds a listener that receives the level, the message and a stack trace (for exceptions).</summary>
    public static void AddListener(Action<LogLevel, string, string?> listener)
    {
        lock (Gate)
            _listeners = _listeners.Append(listener).ToArray();
    }

    /// <summary>Removes a listener added before.</summary>
    public static void RemoveListener(Action<LogLevel, string, string?> listener)
    {
        lock (Gate)
            _listeners = _listeners.Where(l => l != listener).ToArray();
    }

    /// <summary>Writes an information message.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message, null);

    /// <summary>Writes a warning.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message, null);

    /// <summary>Writes an error.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message, null);

    /// <summary>Writes an exception with its stack trace.</summary>
    public static void Exception(Exception exception) =>
        Write(LogLevel.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? exception.ToString());

    /// <summary>Writes a message at a level.</summary>
    public static void Write(LogLevel level, string message, string? stackTrace)
    {
        Action<LogLevel, string, string?>[] listeners;
        lock (Gate)
            listeners = _listeners;
        foreach (var listener in listeners)
        {
            try { listener(level, message, stackTrace); }
            catch (Exception) { /* a broken listener must not break logging */ }
        }
    }
}
