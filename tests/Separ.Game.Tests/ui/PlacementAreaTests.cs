/*
 * Checks two kinds of tower placement area: a grid of cells and a spot that holds one tower. The
 * helpers build an area in a scene, and the tests then call it directly without stepping frames,
 * so its results must be ready as soon as the component is added. They cover the mapping from
 * world points to cells and back, the fit answers, and the state left by Occupy and Clear, which
 * also shows in the tile materials. Positions in the grid count from its origin corner, while a
 * footprint is placed by its lowest cell.
 */
using System.Numerics;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Physics;
using Separ.Engine.Rendering;
using TowerDefense.Towers.Placement;

namespace Separ.Game.Tests.ui;

public class PlacementAreaTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so occupied cells and scene
    /// objects are built anew for each one. As the first field, the host is constructed before the
    /// materials and before anything a test adds.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Material _empty = new("Empty");
    private readonly Material _filled = new("Filled");

    private TowerPlacementGrid Grid(int width = 4, int depth = 4, float gridSize = 1f, bool tiles = false)
    {
        var gridObject = new SceneObject("Grid");
        // The collider is on the object before the grid component is added, because the grid sizes
        // it; the tile test reads that size back.
        gridObject.AddComponent<BoxCollider>();
        // Settings go in through the callback because tiles and collider size depend on them, and
        // the tile test reads both right after this call returns.
        return gridObject.AddComponent<TowerPlacementGrid>(g =>
        {
            g.dimensions = new IntVector2(width, depth);
            g.gridSize = gridSize;
            if (tiles)
                g.placementTileTemplateMobile = TileTemplate();
        });
    }

    private PlacementTile TileTemplate()
    {
        // The inactive holder keeps the template itself inactive in the hierarchy, so only the
        // copies made by an area act as tiles.
        var holder = new SceneObject("Templates", active: false);
        var tile = new SceneObject("Tile", holder.Transform);
        var renderer = tile.AddComponent<MeshRenderer>();
        return tile.AddComponent<PlacementTile>(t =>
        {
            t.emptyMaterial = _empty;
            t.filledMaterial = _filled;
            t.tileRenderer = renderer;
        });
    }

    // Exact halves go to the even neighbour, so a footprint is centred on the touched point.
    [Theory]
    [InlineData(2.0f, 2.0f, 2, 1, 1, 2f, 2f)]
    [InlineData(2.5f, 2.5f, 2, 2, 2, 3f, 3f)]
    [InlineData(1.5f, 1.5f, 2, 0, 0, 1f, 1f)]
    [InlineData(1.0f, 2.0f, 1, 0, 2, 0.5f, 2.5f)]
    [InlineData(1.49f, 2.51f, 1, 1, 2, 1.5f, 2.5f)]
    public void APointMapsToTheFootprintCentredOnIt(float x, float z, int size, int cellX, int cellY, float centreX, float centreZ)
    {
        var grid = Grid();
        var footprint = new IntVector2(size, size);

        // Half the footprint is taken off the point before rounding. With size 2, x = 2.5 gives
        // 1.5, which rounds to cell 2, while x = 1.5 gives 0.5, which rounds to cell 0. With size
        // 1, 1.49 gives 0.99 and so cell 1.
        var cell = grid.WorldToGrid(new Vector3(x, 0f, z), footprint);

        Assert.Equal(new IntVector2(cellX, cellY), cell);
        // The way back gives the footprint's centre, not its corner: cell 2 with size 2 gives 2 +
        // 1 = 3, and cell 0 with size 1 gives 0.5.
        Assert.Equal(new Vector3(centreX, 0f, centreZ), grid.GridToWorld(cell, footprint));
    }

    [Fact]
    public void ATurnedGridMapsInItsOwnAxes()
    {
        var grid = Grid(gridSize: 2f);
        grid.Transform.Position = new Vector3(10f, 0f, 5f);
        grid.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // Local +x runs along world -z after a quarter turn.
        var world = grid.Transform.TransformPoint(new Vector3(3f, 0f, 5f));

        // In local units the point is (3, 5) and cells are 2 wide, so 3 / 2 - 0.5 = 1 and 5 / 2 -
        // 0.5 = 2.
        var cell = grid.WorldToGrid(world, IntVector2.one);

        Assert.Equal(new IntVector2(1, 2), cell);
        var centre = grid.GridToWorld(cell, IntVector2.one);
        // The point was the exact centre of its cell, so it must come back: local z = 5 adds to
        // world x and local x = 3 is taken from world z. Three decimals absorb the rounding of the
        // rotation.
        Assert.Equal(10f + 5f, centre.X, 3);
        Assert.Equal(5f - 3f, centre.Z, 3);
    }

    /// <summary>
    /// The grid is 4 × 4 with only cell (1, 1) taken. A 2 × 2 footprint at (3, 3) would reach 5 and
    /// is out of bounds, while at (2, 2) it ends exactly at 4 and fits. The 4 × 1 strip at (0, 1)
    /// is inside but crosses the taken cell.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 2, 2, TowerFitStatus.OutOfBounds)]
    [InlineData(-1, 0, 2, 2, TowerFitStatus.OutOfBounds)]
    [InlineData(0, -1, 1, 1, TowerFitStatus.OutOfBounds)]
    [InlineData(0, 0, 5, 1, TowerFitStatus.OutOfBounds)]
    [InlineData(0, 0, 1, 5, TowerFitStatus.OutOfBounds)]
    [InlineData(2, 2, 2, 2, TowerFitStatus.Fits)]
    [InlineData(0, 0, 4, 1, TowerFitStatus.Fits)]
    [InlineData(0, 0, 2, 2, TowerFitStatus.Overlaps)]
    [InlineData(1, 1, 1, 1, TowerFitStatus.Overlaps)]
    [InlineData(0, 1, 4, 1, TowerFitStatus.Overlaps)]
    public void AFootprintFitsOnFreeCellsInsideTheGrid(int x, int y, int width, int depth, TowerFitStatus status)
    {
        var grid = Grid();
        grid.Occupy(new IntVector2(1, 1), IntVector2.one);

        Assert.Equal(status, grid.Fits(new IntVector2(x, y), new IntVector2(width, depth)));
    }

    [Fact]
    public void TilesShowWhichCellsAreFilledAndTheColliderCoversTheGrid()
    {
        var grid = Grid(width: 3, depth: 2, gridSize: 2f, tiles: true);
        var tiles = grid.SceneObject.GetComponentsInChildren<PlacementTile>();
        Assert.Equal(6, tiles.Count);
        Assert.All(tiles, t => Assert.Same(_empty, t.tileRenderer!.SharedMaterial));
        // The first tile is centred in cell (0, 0), half of the 2-unit cell from the origin, and
        // lies 0.01 above the grid's plane.
        Assert.Equal(new Vector3(1f, 0.01f, 1f), tiles[0].Transform.Position);

        grid.Occupy(new IntVector2(1, 0), new IntVector2(2, 2));
        var filled = tiles.Where(t => t.tileRenderer!.SharedMaterial == _filled).Select(t => t.Transform.Position).ToList();
        // The comparison is ordered, so it also fixes the order of the tiles: x runs fastest, then
        // the next row. Cells (1, 0), (2, 0), (1, 1) and (2, 1) have their centres at 3 and 5
        // along x and at 1 and 3 along z.
        Assert.Equal(new[] { new Vector3(3f, 0.01f, 1f), new Vector3(5f, 0.01f, 1f), new Vector3(3f, 0.01f, 3f), new Vector3(5f, 0.01f, 3f) }, filled);

        grid.Clear(new IntVector2(1, 0), new IntVector2(2, 2));
        Assert.All(tiles, t => Assert.Same(_empty, t.tileRenderer!.SharedMaterial));

        var box = grid.GetComponent<BoxCollider>()!;
        // 3 cells by 2 cells of 2 units make 6 by 4. The centre is half of that, so the box starts
        // at the grid's origin instead of straddling it.
        Assert.Equal(new Vector3(6f, 0f, 4f), box.Size);
        Assert.Equal(new Vector3(3f, 0f, 2f), box.Center);
    }

    [Fact]
    public void ASingleAreaTakesOneTowerOfAnySizeAtItsOwnPosition()
    {
        var spot = new SceneObject("Spot");
        spot.Transform.Position = new Vector3(7f, 0f, -3f);
        var area = spot.AddComponent<SingleTowerPlacementArea>(a => a.placementTileTemplateMobile = TileTemplate());
        var tile = spot.GetComponentInChildren<PlacementTile>()!;
        Assert.Equal(new Vector3(7f, 0.05f, -3f), tile.Transform.Position);

        // The point, the cell and the footprint size make no difference to a single area: a far
        // point still gives cell zero, and any cell gives the spot's own position.
        Assert.Equal(IntVector2.zero, area.WorldToGrid(new Vector3(100f, 0f, 100f), new IntVector2(3, 3)));
        Assert.Equal(spot.Transform.Position, area.GridToWorld(new IntVector2(5, 5), new IntVector2(2, 2)));
        Assert.Equal(TowerFitStatus.Fits, area.Fits(IntVector2.zero, new IntVector2(9, 9)));
        Assert.Equal(TowerFitStatus.Fits, area.Fits(new IntVector2(-4, 2), IntVector2.one));

        area.Occupy(IntVector2.zero, new IntVector2(2, 2));
        // One tower fills the whole area, so even a 1 × 1 footprint is refused until Clear.
        Assert.Equal(TowerFitStatus.Overlaps, area.Fits(IntVector2.zero, IntVector2.one));
        Assert.Same(_filled, tile.tileRenderer!.SharedMaterial);

        area.Clear(IntVector2.zero, new IntVector2(2, 2));
        Assert.Equal(TowerFitStatus.Fits, area.Fits(IntVector2.zero, new IntVector2(2, 2)));
        Assert.Same(_empty, tile.tileRenderer.SharedMaterial);
    }
}
