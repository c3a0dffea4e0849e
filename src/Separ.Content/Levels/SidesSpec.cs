namespace Separ.Content.Levels;

/// <summary>The player's own side and the enemy's side.</summary>
public sealed class SidesSpec
{
    public required SideSpec Opponent { get; init; }
    public required SideSpec Enemy { get; init; }

    public SideSpec this[MapSide side] => side == MapSide.Opponent ? Opponent : Enemy;
}
