namespace Separ.Content.Levels;

/// <summary>The two playable sides of a level's map.</summary>
public enum MapSide
{
    Opponent,
    Enemy,
}
