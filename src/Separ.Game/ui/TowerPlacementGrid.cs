/*
 * Keeps a table of occupied cells and converts between world points and the lowest-index corner
 * cell of a footprint. Creation sizes the collider and the table, then lays out one optional tile
 * per cell, and must run before the other methods give useful results. A caller typically turns a
 * point into a cell with WorldToGrid, tests it with Fits, then calls Occupy, and later Clear with
 * the same position and size.
 */
using System.Numerics;
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Physics;

namespace TowerDefense.Towers.Placement;

/// <summary>
/// A rectangular grid of tower cells whose origin is its corner; cells run along its local x and z. A footprint is
/// centred on the point it is placed at.
/// </summary>
public class TowerPlacementGrid : Component, IPlacementArea
{
    public PlacementTile? placementTileTemplate;
    public PlacementTile? placementTileTemplateMobile;

    /// <summary>Cell counts along local x and local z.</summary>
    public IntVector2 dimensions = IntVector2.one;

    /// <summary>Edge of a cell in world units.</summary>
    public float gridSize = 1f;

    /// <summary>
    /// Cached at creation from gridSize; a later change to gridSize would reach GridToWorld but not
    /// WorldToGrid.
    /// </summary>
    private float m_InvGridSize;

    // True where a cell is occupied.
    private bool[,] m_AvailableCells = new bool[0, 0];

    /// <summary>
    /// Indexed like the occupancy table, but stays empty when there is no mobile template.
    /// </summary>
    private PlacementTile?[,] m_Tiles = new PlacementTile?[0, 0];

    public Transform transform => Transform;

    public IntVector2 WorldToGrid(Vector3 worldPosition, IntVector2 sizeOffset)
    {
        var local = Transform.InverseTransformPoint(worldPosition);
        // Subtracting half the footprint turns its centre into its corner cell. With gridSize 1
        // and width 2, local x 3.2 gives 2.2, so cell 2, and GridToWorld returns the centre 3. The
        // result is not clamped; points off the grid are left for Fits to reject.
        int x = (int)Math.Round(local.X * m_InvGridSize - sizeOffset.x * 0.5f, MidpointRounding.ToEven);
        int y = (int)Math.Round(local.Z * m_InvGridSize - sizeOffset.y * 0.5f, MidpointRounding.ToEven);
        return new IntVector2(x, y);
    }

    public Vector3 GridToWorld(IntVector2 gridPosition, IntVector2 sizeOffset) =>
        Transform.TransformPoint(new Vector3(
            (gridPosition.x + sizeOffset.x * 0.5f) * gridSize,
            0f,
            (gridPosition.y + sizeOffset.y * 0.5f) * gridSize));

    public TowerFitStatus Fits(IntVector2 gridPos, IntVector2 size)
    {
        // Bounds come first so the loop below cannot index outside the table. On a grid 4 wide, a
        // footprint of width 2 passes at x 2 but not at x 3, as 3 + 2 exceeds 4.
        if (size.x > dimensions.x || size.y > dimensions.y || gridPos.x < 0 || gridPos.y < 0 ||
            gridPos.x + size.x > dimensions.x || gridPos.y + size.y > dimensions.y)
            return TowerFitStatus.OutOfBounds;
        for (int y = gridPos.y; y < gridPos.y + size.y; y++)
            for (int x = gridPos.x; x < gridPos.x + size.x; x++)
                if (m_AvailableCells[x, y])
                    return TowerFitStatus.Overlaps;
        return TowerFitStatus.Fits;
    }

    public void Occupy(IntVector2 gridPos, IntVector2 size) => SetCells(gridPos, size, occupied: true);

    public void Clear(IntVector2 gridPos, IntVector2 size) => SetCells(gridPos, size, occupied: false);

    protected override void OnCreated()
    {
        var box = GetComponent<BoxCollider>();
        if (box != null)
        {
            var size = new Vector3(dimensions.x * gridSize, 0f, dimensions.y * gridSize);
            // The origin is a corner, so the centre is half the size: 4 by 3 cells of edge 2 give
            // size (8, 0, 6) and centre (4, 0, 3).
            box.Size = size;
            box.Center = size * 0.5f;
        }
        m_AvailableCells = new bool[dimensions.x, dimensions.y];
        m_InvGridSize = 1f / gridSize;
        SetUpGrid();
    }

    private void SetUpGrid()
    {
        if (placementTileTemplateMobile == null)
            return;
        var container = new SceneObject("Container", Transform);
        container.Transform.LocalPosition = Vector3.Zero;
        container.Transform.LocalRotation = Quaternion.Identity;
        m_Tiles = new PlacementTile?[dimensions.x, dimensions.y];
        for (int y = 0; y < dimensions.y; y++)
        {
            for (int x = 0; x < dimensions.x; x++)
            {
                var tile = Template.Copy(placementTileTemplateMobile, container.Transform);
                // A size of one makes GridToWorld return the middle of the cell; the small lift is
                // along world y.
                tile.Transform.Position = GridToWorld(new IntVector2(x, y), IntVector2.one) + new Vector3(0f, 0.01f, 0f);
                tile.Transform.LocalRotation = Quaternion.Identity;
                m_Tiles[x, y] = tile;
                tile.SetState(PlacementTile.PlacementTileState.Empty);
            }
        }
    }

    private void SetCells(IntVector2 gridPos, IntVector2 size, bool occupied)
    {
        // Both checks run before any write, so a rejected footprint leaves the grid unchanged.
        // Cells already in the requested state are not reported; overlap is only detected by Fits.
        if (size.x > dimensions.x || size.y > dimensions.y)
            throw new ArgumentOutOfRangeException(nameof(size), "Given dimensions do not fit in our grid");
        if (gridPos.x < 0 || gridPos.y < 0 || gridPos.x + size.x > dimensions.x || gridPos.y + size.y > dimensions.y)
            throw new ArgumentOutOfRangeException(nameof(gridPos), "Given footprint is out of range of our grid");
        var state = occupied ? PlacementTile.PlacementTileState.Filled : PlacementTile.PlacementTileState.Empty;
        for (int y = gridPos.y; y < gridPos.y + size.y; y++)
        {
            for (int x = gridPos.x; x < gridPos.x + size.x; x++)
            {
                m_AvailableCells[x, y] = occupied;
                if (m_Tiles.Length > 0)
                    m_Tiles[x, y]?.SetState(state);
            }
        }
    }
}
