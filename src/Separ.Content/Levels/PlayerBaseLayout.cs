namespace Separ.Content.Levels;

/// <summary>A building on the player's own side.</summary>
public sealed class PlayerBaseLayout : BuildingLayout
{
}
