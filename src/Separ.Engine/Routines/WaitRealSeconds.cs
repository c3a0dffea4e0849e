namespace Separ.Engine;

/// <summary>Waits a number of real-time seconds; goes on while the game is paused.</summary>
public sealed class WaitRealSeconds : IWaitCondition, ITimedWait
{
    private readonly double _seconds;
    private double _end = double.NaN;

    /// <summary>Waits <paramref name="seconds"/> of real time.</summary>
    public WaitRealSeconds(float seconds) => _seconds = seconds;

    void ITimedWait.Begin() => _end = Time.RealTime + _seconds;

    /// <inheritdoc />
    public bool KeepWaiting
    {
        get
        {
            if (double.IsNaN(_end))
                _end = Time.RealTime + _seconds;
            return Time.RealTime < _end - RoutineRunner.TimeTolerance;
        }
    }
}
