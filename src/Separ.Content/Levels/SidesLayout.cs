namespace Separ.Content.Levels;

/// <summary>The player's own side and the enemy's side.</summary>
public sealed class SidesLayout
{
    public required SideLayout Opponent { get; init; }
    public required SideLayout Enemy { get; init; }

    public SideLayout this[MapSide side] => side == MapSide.Opponent ? Opponent : Enemy;
}
