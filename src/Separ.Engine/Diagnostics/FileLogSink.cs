namespace Separ.Engine;

/// <summary>
/// Writes the log to a file (the host uses <c>separ.log</c> in the data folder), started afresh on each run with
/// the previous run's file kept as <c>separ.log.1</c>, and flushed after every message so that a crash keeps
/// what came before it, also after the restart.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    /// <summary>The log file's name in the data folder.</summary>
    public const string DefaultFileName = "separ.log";

    /// <summary>Added to the file's name for the previous run's log.</summary>
    public const string PreviousSuffix = ".1";

    private readonly object _gate = new();
    private readonly StreamWriter _writer;
    private readonly Action<LogLevel, string, string?> _listener;
    private bool _disposed;

    private FileLogSink(string path)
    {
        Path = path;
        if (File.Exists(path))
            File.Move(path, path + PreviousSuffix, overwrite: true);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        _listener = Write;
        Log.AddListener(_listener);
    }

    /// <summary>The file written to.</summary>
    public string Path { get; }

    /// <summary>Starts writing every later log message to <paramref name="path"/>; the file of the earlier run is
    /// kept beside it with <see cref="PreviousSuffix"/>.</summary>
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
