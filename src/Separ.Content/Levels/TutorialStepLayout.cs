namespace Separ.Content.Levels;

/// <summary>One panel of the level's tutorial: what it tells the player and where its arrow points.</summary>
public sealed class TutorialStepLayout
{
    /// <summary>The panel's Persian text: the one thing the player should do next.</summary>
    public required string Text { get; init; }

    public TutorialPointer PointAt { get; init; }

    /// <summary>For <see cref="TutorialPointer.TowerButton"/>: the tower's place in the level's library, from 0.</summary>
    public int Index { get; init; }

    /// <summary>For a placement grid or an enemy base: its id.</summary>
    public string? Target { get; init; }
}
