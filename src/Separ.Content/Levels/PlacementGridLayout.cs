using System.Numerics;

namespace Separ.Content.Levels;

/// <summary>A rectangular grid of tower cells; its corner is at <see cref="Position"/>, cells run along its local x and z.</summary>
public sealed class PlacementGridLayout
{
    public required string Id { get; init; }
    public required MapSide Side { get; init; }
    public required Vector3 Position { get; init; }

    /// <summary>Turn about the vertical axis, in degrees.</summary>
    public float Rotation { get; init; }

    public required int Columns { get; init; }
    public required int Rows { get; init; }
    public float GridSize { get; init; } = 1f;
}
