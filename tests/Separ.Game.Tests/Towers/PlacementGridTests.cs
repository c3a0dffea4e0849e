/*
 * Checks the tower placement grid: which footprints fit, how world points map to cells and back,
 * and which errors Occupy raises. Each test makes a grid of 4 by 3 cells, each 2 units wide, and
 * asks it directly without stepping time.
 */
using System.Numerics;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Hosting;
using TowerDefense.Towers.Placement;

namespace Separ.Game.Tests.Towers;

public class PlacementGridTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a new host exists before any
    /// grid is built.
    /// </summary>
    private readonly HeadlessHost _host = new();

    private static TowerPlacementGrid Grid() =>
        new SceneObject("Grid").AddComponent<TowerPlacementGrid>(g =>
        {
            g.dimensions = new IntVector2(4, 3);
            g.gridSize = 2f;
        });

    [Theory]
    [InlineData(0, 0, 2, 2, TowerFitStatus.Fits)]
    [InlineData(1, 1, 2, 2, TowerFitStatus.Overlaps)]
    [InlineData(2, 1, 2, 2, TowerFitStatus.Fits)]
    [InlineData(3, 0, 2, 1, TowerFitStatus.OutOfBounds)]
    [InlineData(-1, 0, 1, 1, TowerFitStatus.OutOfBounds)]
    [InlineData(0, 0, 5, 1, TowerFitStatus.OutOfBounds)]
    public void AFootprintFitsOnFreeCellsInsideTheGrid(int x, int y, int width, int depth, TowerFitStatus status)
    {
        var grid = Grid();
        // Fills cells (0, 2) and (1, 2). A 2 by 2 footprint at (1, 1) covers (1, 2) and overlaps,
        // while one at (2, 1) covers columns 2 and 3 and just fits against the edge.
        grid.Occupy(new IntVector2(0, 2), IntVector2.one);
        grid.Occupy(new IntVector2(1, 2), IntVector2.one);

        Assert.Equal(status, grid.Fits(new IntVector2(x, y), new IntVector2(width, depth)));
    }

    [Fact]
    public void AFootprintIsCentredOnThePointItIsPlacedAt()
    {
        var grid = Grid();
        grid.Transform.Position = new Vector3(10f, 0f, 0f);
        var size = new IntVector2(2, 2);

        // The point is 4.2 and 2.1 units from the grid's origin. Taking off half the 4-unit
        // footprint leaves 2.2 and 0.1, which is cell (1, 0); the way back gives that footprint's
        // centre, 10 + 4 = 14 and 2.
        var cell = grid.WorldToGrid(new Vector3(14.2f, 0f, 2.1f), size);

        Assert.Equal(new IntVector2(1, 0), cell);
        Assert.Equal(new Vector3(14f, 0f, 2f), grid.GridToWorld(cell, size));
    }

    /// <summary>
    /// A width of 5 at (0, 0) also runs past the edge, yet the error names the size, so the size is
    /// checked before the position.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 1, "size", "Given dimensions do not fit in our grid")]
    [InlineData(3, 0, 2, 1, "gridPos", "Given footprint is out of range of our grid")]
    public void OccupyingOutsideTheGridIsAnError(int x, int y, int width, int depth, string parameter, string message)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Grid().Occupy(new IntVector2(x, y), new IntVector2(width, depth)));

        Assert.Equal(parameter, error.ParamName);
        // Only the start is compared, because .NET appends the parameter name to the message.
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }
}
