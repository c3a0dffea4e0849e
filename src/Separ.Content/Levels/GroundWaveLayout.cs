namespace Separ.Content.Levels;

/// <summary>A wave of ground units; with <see cref="TimeToNextWave"/> it is a timed wave.</summary>
public sealed class GroundWaveLayout
{
    public float? TimeToNextWave { get; init; }
    public required List<SpawnLayout> Spawns { get; init; }
}
