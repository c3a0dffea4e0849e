namespace Separ.Engine;

/// <summary>
/// Writes the log to a file (the host uses <c>separ.log</c> in the data folder), started afresh on each run and
/// flushed after every message so that a crash keeps what came before it.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    /// <summary>The log file's name in the data folder.</summary>
    public const string DefaultFileName = "separ.log";

    private readonly object _gate = new();
    private readonly StreamWriter _writer;
    private readonly Action<LogLevel, string, string?> _listener;
    private bool _disposed;

    private FileLogSink(string path)
    {
        Path = path;
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        _listener = Write;
        Log.AddListener(_listener);
    }

    /// <summary>The file written to.</summary>
    public string Path { get; }

    /// <summary>Starts writing every later log message to <paramref name="path"/>, replacing the file of an earlier run.</summary>
    public static FileLogSink Attach(string path) => new(path);

    /// <summary>Stops writing and closes the file.</summary>
    public void Dispose()
    {
        Log.RemoveListener(_listener);
        lock (_gate)
        {
            if (_disposed)
                return;
            _disposed = true;
            _writer.Dispose();
        }
    }

    private void Write(LogLevel level, string message, string? stackTrace)
    {
        var line = LogFormat.Line(DateTime.Now, level, message, stackTrace);
        lock (_gate)
        {
            if (!_disposed)
                _writer.WriteLine(line);
        }
    }
}
