namespace Separ.Content.Levels;

/// <summary>The enemy's air raid against the player's side.</summary>
public sealed class AirRaidLayout
{
    /// <summary>Ids of the nodes the units fly along; the first is the spawn point.</summary>
    public required List<string> FlightPath { get; init; }

    public bool WaitForEnemyDestruction { get; init; }
    public float SpawnJitter { get; init; } = 15f;
    public required List<AirWaveLayout> Waves { get; init; }
}
