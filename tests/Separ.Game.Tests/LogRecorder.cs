/*
 * Listens to the engine log from construction to disposal and keeps each line's level and message,
 * without the stack trace. Writing and reading lock the same list, and Lines returns a copy, so
 * callers can enumerate it while more lines arrive.
 */
using Separ.Engine;

namespace Separ.Game.Tests;

/// <summary>Collects the log lines written while it is alive.</summary>
public sealed class LogRecorder : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public LogRecorder() => Log.AddListener(OnLog);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_lines)
                return _lines.ToArray();
        }
    }

    public int Count(LogLevel level, string message) => Lines.Count(line => line.Level == level && line.Message == message);

    public void Dispose() => Log.RemoveListener(OnLog);

    private void OnLog(LogLevel level, string message, string? stackTrace)
    {
        lock (_lines)
            _lines.Add((level, message));
    }
}
