namespace Separ.Content.Levels;

/// <summary>A building on the enemy's side.</summary>
public sealed class EnemyBaseSpec : BuildingSpec
{
    public EnemyBaseKind Kind { get; init; } = EnemyBaseKind.Base;
}
