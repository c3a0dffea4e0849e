namespace Separ.Content.Levels;

/// <summary>A walkable rectangle of ground on one side; the navigation grid is built from these minus the obstacles.</summary>
public sealed class GroundAreaLayout
{
    public required MapSide Side { get; init; }
    public required FloorRect Rect { get; init; }
}
