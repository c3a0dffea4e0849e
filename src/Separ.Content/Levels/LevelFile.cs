namespace Separ.Content.Levels;

/// <summary>Everything a level scene is built from; the format is described in docs/levels.md.</summary>
public sealed class LevelFile
{
    public required LevelItemSpec Level { get; init; }
    public required SidesSpec Sides { get; init; }
    public required List<GroundAreaSpec> GroundAreas { get; init; }
    public List<ObstacleSpec> Obstacles { get; init; } = new();
    public List<PlacementGridSpec> PlacementGrids { get; init; } = new();
    public List<EnemyBaseSpec> EnemyBases { get; init; } = new();
    public List<PlayerBaseSpec> PlayerBases { get; init; } = new();
    public HomeBaseSpec? HomeBase { get; init; }
    public List<NodeSpec> Nodes { get; init; } = new();
    public List<GroundWaveSpec> GroundWaves { get; init; } = new();
    public AirRaidSpec? AirRaid { get; init; }
}
