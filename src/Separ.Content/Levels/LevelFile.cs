namespace Separ.Content.Levels;

/// <summary>
/// Everything a level scene is built from; the format is described in docs/levels.md. The level's menu values
/// and type are its entry in the level list, found by scene name.
/// </summary>
public sealed class LevelFile
{
    public required SidesLayout Sides { get; init; }
    public required List<GroundAreaLayout> GroundAreas { get; init; }
    public List<ObstacleLayout> Obstacles { get; init; } = new();

    /// <summary>Sea on either side: looks only, since it lies off the ground areas.</summary>
    public List<WaterLayout> Water { get; init; } = new();
    public List<RoadLayout> Roads { get; init; } = new();
    public List<PlacementGridLayout> PlacementGrids { get; init; } = new();
    public List<PrebuiltTowerLayout> PrebuiltTowers { get; init; } = new();
    public List<SingleSpotLayout> SingleSpots { get; init; } = new();
    public List<EnemyBaseLayout> EnemyBases { get; init; } = new();
    public List<PlayerBaseLayout> PlayerBases { get; init; } = new();
    public HomeBaseLayout? HomeBase { get; init; }
    public List<NodeLayout> Nodes { get; init; } = new();
    public List<GroundWaveLayout> GroundWaves { get; init; } = new();

    /// <summary>Seconds of the countdown after which the ground waves start by themselves; none leaves them to the player.</summary>
    public float? WavesStartAt { get; init; }
    public AirRaidLayout? AirRaid { get; init; }
    public CameraSettings Camera { get; init; } = new();

    /// <summary>The land, sky, palette, sun and wind round the level.</summary>
    public LevelSetting Setting { get; init; } = new();
    public IncomeLayout? Income { get; init; }
    public SpyLayout? Spy { get; init; }
    public OpeningLayout? Opening { get; init; }

    /// <summary>The rocket site the "airMissile" power-up brings in, where it comes in; none leaves that power-up out.</summary>
    public PrebuiltTowerLayout? HelpForce { get; init; }

    /// <summary>The towers of towers.json the player may build here, by name, in the order of the build keys.</summary>
    public List<string> TowerLibrary { get; init; } = new();

    /// <summary>The tutorial's steps in the order they are shown; none leaves the level without a tutorial.</summary>
    public List<TutorialStepLayout> Tutorial { get; init; } = new();
}
