using System.Numerics;

namespace Separ.Content.Levels;

/// <summary>A static box that units walk around: its centre on the floor and its size.</summary>
public sealed class ObstacleLayout
{
    public required MapSide Side { get; init; }
    public required Vector3 Position { get; init; }
    public required Vector3 Size { get; init; }

    public FloorRect Footprint => new()
    {
        X = Position.X - Size.X / 2f,
        Z = Position.Z - Size.Z / 2f,
        Width = Size.X,
        Depth = Size.Z,
    };
}
