namespace Separ.Engine;

/// <summary>Waits a number of scaled seconds, counted from the frame the routine yields it (halts while time scale is 0).</summary>
public sealed class WaitSeconds : TimedWait
{
    /// <summary>Waits <paramref name="seconds"/> of scaled time.</summary>
    public WaitSeconds(float seconds) : base(seconds) { }

    /// <inheritdoc />
    protected override double Now => Time.TimeAsDouble;
}
