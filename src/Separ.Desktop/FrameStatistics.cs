namespace Separ.Desktop;

/// <summary>Frame times of a run, summarised as median and 95th percentile.</summary>
public sealed class FrameStatistics
{
    private readonly List<double> _milliseconds = new();

    /// <summary>Frames recorded.</summary>
    public int Count => _milliseconds.Count;

    /// <summary>Records one frame's duration.</summary>
    public void Add(double milliseconds) => _milliseconds.Add(milliseconds);

    /// <summary>The time at or below which <paramref name="percent"/> of the frames took (nearest rank); 0 without frames.</summary>
    public double Percentile(double percent)
    {
        if (_milliseconds.Count == 0)
            return 0;
        var sorted = _milliseconds.Order().ToArray();
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>A one-line summary for the log.</summary>
    public string Summary() =>
        FormattableString.Invariant($"Frame statistics: {Count} frames, median {Percentile(50):0.00} ms, 95th percentile {Percentile(95):0.00} ms");
}
