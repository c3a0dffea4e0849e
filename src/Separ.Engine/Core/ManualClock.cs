namespace Separ.Engine;

/// <summary>A clock that only moves when told to; the headless host advances it by each frame's time.</summary>
public sealed class ManualClock : IClock
{
    /// <inheritdoc />
    public double Now { get; set; }

    /// <summary>Moves the clock forward.</summary>
    public void Advance(double seconds) => Now += seconds;
}
