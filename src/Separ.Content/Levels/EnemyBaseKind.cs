namespace Separ.Content.Levels;

/// <summary>What an enemy base is: a plain building or one that also shoots at missiles and drones.</summary>
public enum EnemyBaseKind
{
    Base,
    AirDefence,
}
