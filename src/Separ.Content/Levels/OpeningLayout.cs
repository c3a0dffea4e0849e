namespace Separ.Content.Levels;

/// <summary>
/// A level's opening: camera moves over the enemy's side and then the own side, shown before the level starts.
/// Left out, the builder derives one sweep over each side from their camera areas.
/// </summary>
public sealed class OpeningLayout
{
    public List<OpeningShot> Shots { get; init; } = new();
}
