namespace Separ.Content.Levels;

/// <summary>One wave of an air raid.</summary>
public sealed class AirWaveLayout
{
    /// <summary>Ids of the air unit types, chosen from at random per spawn.</summary>
    public required List<string> Units { get; init; }

    public int PlaneCount { get; init; } = 5;
    public float TimeBetweenPlanes { get; init; } = 1.5f;
    public float DelayAfterWave { get; init; } = 5f;
}
