using System.Numerics;

namespace Separ.Content.Levels;

/// <summary>A navigation node: a trigger sphere, an optional convex area of target points and an optional selector.</summary>
public sealed class NodeLayout
{
    public required string Id { get; init; }
    public required MapSide Side { get; init; }
    public required Vector3 Position { get; init; }
    public float Radius { get; init; } = 2f;
    public int Weight { get; init; } = 1;

    /// <summary>Outline of the area in world x and z, in order around it; units pick random points inside.</summary>
    public List<Vector2>? Area { get; init; }

    /// <summary>Missing at a path end.</summary>
    public NodeSelectorLayout? Selector { get; init; }
}
