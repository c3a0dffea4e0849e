namespace Separ.Content.Levels;

/// <summary>The enemy's air raid against the player's side.</summary>
public sealed class AirRaidLayout
{
    /// <summary>Ids of the nodes the units fly along; the first is the spawn point.</summary>
    public required List<string> FlightPath { get; init; }

    public bool WaitForEnemyDestruction { get; init; }
    public float SpawnJitter { get; init; } = 15f;

    /// <summary>Units per second of the jets: slow enough for the eye to follow one across the view.</summary>
    public float JetSpeed { get; init; } = 14f;

    /// <summary>Units per second of the kamikaze drones until they dive.</summary>
    public float DroneSpeed { get; init; } = 18f;
    public required List<AirWaveLayout> Waves { get; init; }
}
