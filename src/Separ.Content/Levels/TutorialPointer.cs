namespace Separ.Content.Levels;

/// <summary>What a tutorial step's arrow points at.</summary>
public enum TutorialPointer
{
    /// <summary>No arrow: the step only tells.</summary>
    None,

    /// <summary>The build sidebar's button of the level library's tower at the step's index.</summary>
    TowerButton,

    /// <summary>The first action-bar row shown.</summary>
    ActionRow,

    PowerUps,
    Map,
    Spy,

    /// <summary>The centre of the placement grid named by the step's target.</summary>
    PlacementGrid,

    /// <summary>The enemy base named by the step's target.</summary>
    EnemyBase,
}
