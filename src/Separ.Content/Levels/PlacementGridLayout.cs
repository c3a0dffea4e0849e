using System.Numerics;
using Separ.Engine;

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

    Quaternion Turn => MathX.Euler(new Vector3(0f, Rotation, 0f));

    /// <summary>The world centre of cell (<paramref name="column"/>, <paramref name="row"/>).</summary>
    public Vector3 CellCentre(int column, int row) =>
        Position + Vector3.Transform(new Vector3((column + 0.5f) * GridSize, 0f, (row + 0.5f) * GridSize), Turn);

    /// <summary>The cell under a world point, or null when the point lies off the grid.</summary>
    public (int Column, int Row)? CellAt(Vector3 point)
    {
        var local = Vector3.Transform(point - Position, Quaternion.Inverse(Turn));
        int column = (int)MathF.Floor(local.X / GridSize);
        int row = (int)MathF.Floor(local.Z / GridSize);
        return column >= 0 && column < Columns && row >= 0 && row < Rows ? (column, row) : null;
    }
}
