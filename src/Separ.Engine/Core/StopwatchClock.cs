using System.Diagnostics;

namespace Separ.Engine;

/// <summary>Wall-clock time from a monotonic stopwatch.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly Stopwatch _stopwatch = Stopwatch.StartNew();

    /// <inheritdoc />
    public double Now => _stopwatch.Elapsed.TotalSeconds;
}
