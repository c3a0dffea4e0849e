using System.Numerics;

namespace Separ.Content.Levels;

/// <summary>A road drawn on a side's floor through the given points, besides those along the units' paths; it does not change where units walk.</summary>
public sealed class RoadLayout
{
    public required MapSide Side { get; init; }

    /// <summary>The road's course in world x and z, two points or more.</summary>
    public required List<Vector2> Points { get; init; }
}
