namespace Separ.Engine;

/// <summary>
/// A wait of a number of seconds on one clock. Its clock starts when a routine yields it, so that the frame of the
/// yield counts; read before that, it starts on the first read.
/// </summary>
public abstract class TimedWait : IWaitCondition
{
    private readonly double _seconds;
    private double _end = double.NaN;

    /// <summary>Waits <paramref name="seconds"/> on the clock of <see cref="Now"/>.</summary>
    protected TimedWait(float seconds) => _seconds = seconds;

    /// <summary>The current reading of the clock this wait counts on.</summary>
    protected abstract double Now { get; }

    internal void Begin() => _end = Now + _seconds;

    /// <inheritdoc />
    public bool KeepWaiting
    {
        get
        {
            if (double.IsNaN(_end))
                Begin();
            return Now < _end - RoutineRunner.TimeTolerance;
        }
    }
}
