namespace Separ.Engine;

/// <summary>Writes the log to the console: information to standard output, the rest to standard error.</summary>
public sealed class ConsoleLogSink : IDisposable
{
    private readonly Action<LogLevel, string, string?> _listener;

    private ConsoleLogSink()
    {
        _listener = Write;
        Log.AddListener(_listener);
    }

    /// <summary>Starts writing every later log message to the console.</summary>
    public static ConsoleLogSink Attach() => new();

    /// <summary>Stops writing.</summary>
    public void Dispose() => Log.RemoveListener(_listener);

    private static void Write(LogLevel level, string message, string? stackTrace)
    {
        var line = LogFormat.Line(DateTime.Now, level, message, stackTrace);
        // Console writers are synchronised, so lines from several threads do not interleave.
        if (level == LogLevel.Info)
            Console.Out.WriteLine(line);
        else
            Console.Error.WriteLine(line);
    }
}
