namespace Separ.Engine;

/// <summary>Waits a number of real-time seconds; goes on while the game is paused.</summary>
public sealed class WaitRealSeconds : TimedWait
{
    /// <summary>Waits <paramref name="seconds"/> of real time.</summary>
    public WaitRealSeconds(float seconds) : base(seconds) { }

    /// <inheritdoc />
    protected override double Now => Time.RealTime;
}
