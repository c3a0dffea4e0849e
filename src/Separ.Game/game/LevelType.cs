namespace Core.Game;

/// <summary>What the player must do to win a level.</summary>
public enum LevelType
{
    /// <summary>Destroy the enemy's bases before the countdown ends.</summary>
    Attack = 0,

    /// <summary>Keep the own bases alive through the enemy's raids.</summary>
    Defend = 1,
}
