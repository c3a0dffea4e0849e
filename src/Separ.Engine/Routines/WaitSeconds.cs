namespace Separ.Engine;

/// <summary>Waits a number of scaled seconds, counted from the frame the routine yields it (halts while time scale is 0).</summary>
public sealed class WaitSeconds : IWaitCondition, ITimedWait
{
    private readonly double _seconds;
    private double _end = double.NaN;

    /// <summary>Waits <paramref name="seconds"/> of scaled time.</summary>
    public WaitSeconds(float seconds) => _seconds = seconds;

    void ITimedWait.Begin() => _end = Time.TimeAsDouble + _seconds;

    /// <inheritdoc />
    public bool KeepWaiting
    {
        get
        {
            if (double.IsNaN(_end))
                _end = Time.TimeAsDouble + _seconds;
            return Time.TimeAsDouble < _end - RoutineRunner.TimeTolerance;
        }
    }
}
