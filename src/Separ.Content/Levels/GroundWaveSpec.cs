namespace Separ.Content.Levels;

/// <summary>A wave of ground units; with <see cref="TimeToNextWave"/> it is a timed wave.</summary>
public sealed class GroundWaveSpec
{
    public float? TimeToNextWave { get; init; }
    public required List<SpawnSpec> Spawns { get; init; }
}
