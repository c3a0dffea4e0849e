namespace Separ.Content.Levels;

/// <summary>A building on the enemy's side.</summary>
public sealed class EnemyBaseLayout : BuildingLayout
{
    public EnemyBaseKind Kind { get; init; } = EnemyBaseKind.Base;
}
