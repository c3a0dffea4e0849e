using System.Globalization;
using System.Text;

namespace Separ.Engine;

/// <summary>The one line format of the log sinks: time, level, message, then the stack trace indented.</summary>
internal static class LogFormat
{
    internal static string Line(DateTime time, LogLevel level, string message, string? stackTrace)
    {
        var text = new StringBuilder();
        text.Append(time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture))
            .Append(" [").Append(level).Append("] ").Append(message);
        if (!string.IsNullOrEmpty(stackTrace))
            foreach (var line in stackTrace.Split('\n'))
                text.Append("\n    ").Append(line.TrimEnd('\r').TrimStart());
        return text.ToString();
    }
}
